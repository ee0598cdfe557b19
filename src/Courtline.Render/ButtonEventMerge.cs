using System.Numerics;

namespace Courtline.Render;

/// <summary>
/// Hands the latch the button as raylib samples it, plus every click that the samples missed:
/// raylib keeps only the button's state at each poll, so a press and release that reach the
/// window in one poll (a touchpad's tap, a synthetic click) leave no trace in it. A click the
/// platform's events report counts only when no sample showed the button down from the poll
/// before its press to its release; otherwise the samples already hold it. Without events
/// (another platform, or none reported) the samples alone decide, as before.
/// </summary>
internal sealed class ButtonEventMerge
{
    private bool _eventOpen;
    private Vector2 _eventAt;
    private bool _sampledDuringEvent;
    private bool _sampledLastPoll;

    /// <summary>One poll: the sampled state and position, and the events read in the same poll.</summary>
    public void Poll(bool sampledDown, Vector2 sampledAt, ReadOnlySpan<ButtonEvent> events, InputLatch latch)
    {
        ArgumentNullException.ThrowIfNull(latch);
        foreach (var e in events)
        {
            if (e.Pressed)
            {
                _eventOpen = true;
                _eventAt = e.At;
                // Each connection reads the server on its own, so the samples may be a poll ahead.
                _sampledDuringEvent = _sampledLastPoll || sampledDown;
            }
            else if (_eventOpen)
            {
                _eventOpen = false;
                if (_sampledDuringEvent) continue;
                latch.SampleButton(true, _eventAt);
                latch.SampleButton(false, _eventAt);
            }
        }

        if (_eventOpen && sampledDown) _sampledDuringEvent = true;
        latch.SampleButton(sampledDown, sampledAt);
        _sampledLastPoll = sampledDown;
    }
}
