using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// Shows a level-end screen once per scene load, <c>delay</c> engine seconds after it is asked
/// for. The reveal routine is made on first use and kept: once it has run to its end, asking
/// again does nothing, and asking while it still waits does not start a second one.
/// </summary>
internal sealed class ScreenReveal
{
    private IEnumerator<Wait>? _isCalled;
    private RoutineHandle _running;

    public void Reveal(Component owner, GameObject? panel, float delay)
    {
        if (panel is null) return;
        _isCalled ??= GameEnd(panel, delay, null);
        if (_running.IsRunning) return;
        _running = owner.StartRoutine(_isCalled);
    }

    public static IEnumerator<Wait> GameEnd(GameObject gameEnd, float time, Action? OnComplete)
    {
        yield return Wait.Seconds(time);
        gameEnd.SetActive(true);
        OnComplete?.Invoke();
    }
}
