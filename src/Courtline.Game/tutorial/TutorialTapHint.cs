using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>A hint that asks for the tap on the timing bar: it hides itself as soon as the bar is stopped.</summary>
public sealed class TutorialTapHint : Component
{
    private TimingBar? _bar;

    protected override void OnEnable()
    {
        _bar = MainManager.Find(World)?.timingBar;
        if (_bar is not null) _bar.Stopped += OnStopped;
    }

    protected override void OnDisable()
    {
        if (_bar is not null) _bar.Stopped -= OnStopped;
        _bar = null;
    }

    private void OnStopped(int band, float green, float yellow, float orange, float marker) => GameObject.SetActive(false);
}
