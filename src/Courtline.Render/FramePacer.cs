using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Holds the loop to its target frame rate in place of raylib's own wait, and polls the
/// window's events every <see cref="PollInterval"/> seconds while it waits: raylib reports the
/// mouse as a state per poll, so a click that began and ended within one long wait would be
/// invisible. Frame time is measured here, from the start of one frame to the next.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Seconds between two polls while waiting for the next frame.</summary>
    public const double PollInterval = 0.002;

    private double _frameStart = Raylib.GetTime();

    /// <summary>Starts a frame; returns the seconds since the previous one started.</summary>
    public float BeginFrame()
    {
        var now = Raylib.GetTime();
        var elapsed = now - _frameStart;
        _frameStart = now;
        return (float)elapsed;
    }

    /// <summary>Waits until the next frame is due (at once when <paramref name="fps"/> is 0), sampling input after every poll.</summary>
    public void WaitForNextFrame(int fps, RaylibInput input, InputLatch latch)
    {
        if (fps <= 0) return;
        var due = _frameStart + 1.0 / fps;
        for (var left = due - Raylib.GetTime(); left > 0; left = due - Raylib.GetTime())
        {
            Raylib.WaitTime(Math.Min(left, PollInterval));
            Raylib.PollInputEvents();
            input.Sample(latch);
        }
    }
}
