using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>A hint that asks for the tap on the timing bar: it hides itself as soon as the bar is stopped.</summary>
public sealed class TutorialTapHint : Component
{
    private readonly Action<int, float, float, float, float> _onStopped;
    private TimingBar? _bar;

    public TutorialTapHint() => _onStopped = OnStopped;

    /// <summary>
    /// The bar whose stop hides the hint. Given as the scene is built, the hint listens from then
    /// on, so showing it in play subscribes nothing; without one, the registry's bar is taken the
    /// first time the hint shows. A stop while the hint is hidden does nothing.
    /// </summary>
    public TimingBar? Bar
    {
        get => _bar;
        set
        {
            if (_bar is not null) _bar.Stopped -= _onStopped;
            _bar = value;
            if (_bar is not null) _bar.Stopped += _onStopped;
        }
    }

    protected override void OnEnable() => Bar ??= MainManager.Find(World)?.timingBar;

    protected override void OnDestroy() => Bar = null;

    private void OnStopped(int band, float green, float yellow, float orange, float marker)
    {
        if (IsActiveAndEnabled) GameObject.SetActive(false);
    }
}
