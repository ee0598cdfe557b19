using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Shows a level-end screen once per scene load, <c>delay</c> engine seconds after it is asked
/// for. The reveal routine is made on first use and kept: once it has run to its end, asking
/// again does nothing, and asking while it still waits does not start a second one.
/// <see cref="Prepare"/> makes the routine ahead, when the level starts, so the level's end
/// does not allocate it.
/// </summary>
internal sealed class ScreenReveal
{
    private IEnumerator<Wait>? _isCalled;
    private GameObject? _panel;
    private float _delay;
    private bool _started;
    private RoutineHandle _running;

    /// <summary>Makes the reveal of <paramref name="panel"/> after <paramref name="delay"/> seconds now; a later <see cref="Reveal"/> of the same uses it.</summary>
    public void Prepare(GameObject? panel, float delay)
    {
        if (panel is null || _isCalled is not null) return;
        _isCalled = GameEnd(panel, delay, null);
        _panel = panel;
        _delay = delay;
    }

    public void Reveal(Component owner, GameObject? panel, float delay)
    {
        if (panel is null) return;
        // A routine prepared for another panel or delay that has not run is replaced.
        if (!_started && _isCalled is not null && (!ReferenceEquals(panel, _panel) || delay != _delay)) _isCalled = null;
        _isCalled ??= GameEnd(panel, delay, null);
        if (_running.IsRunning) return;
        _started = true;
        _running = owner.StartRoutine(_isCalled);
    }

    public static IEnumerator<Wait> GameEnd(GameObject gameEnd, float time, Action? OnComplete)
    {
        yield return Wait.Seconds(time);
        gameEnd.SetActive(true);
        OnComplete?.Invoke();
    }
}
