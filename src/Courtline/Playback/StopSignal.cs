using System.Runtime.InteropServices;

namespace Courtline.Playback;

/// <summary>
/// Turns SIGINT and SIGTERM into a request to stop: the process is not ended at once, the main
/// loop sees <see cref="Requested"/> at the next frame boundary and the run ends as after its
/// last frame, so the trace gets its final line and every file is closed. A second signal
/// ends the process the usual way, and so does the first one when the run has not ended
/// within <see cref="Grace"/> of it (a frame that never ends cannot hold the process).
/// </summary>
public sealed class StopSignal : IDisposable
{
    /// <summary>How long a run may take to reach its next frame boundary and close after the first signal.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly PosixSignalRegistration[] _registrations;
    private readonly TextWriter? _stderr;
    private volatile string? _signal;
    private Timer? _deadline;

    /// <param name="stderr">Where the line goes when the grace runs out; the process then ends with 128 plus the signal's number.</param>
    public StopSignal(TextWriter? stderr = null)
    {
        _stderr = stderr;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>True once a stop signal has arrived.</summary>
    public bool Requested => _signal is not null;

    /// <summary>Name of the signal that asked to stop, or null.</summary>
    public string? Signal => _signal;

    public void Dispose()
    {
        _deadline?.Dispose();
        foreach (var registration in _registrations) registration.Dispose();
    }

    // A second signal is not held back: a run that does not reach its next frame can still be ended.
    private void OnSignal(PosixSignalContext context)
    {
        if (_signal is not null) return;
        context.Cancel = true;
        var name = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
        _signal = name;
        var code = 128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15);
        _deadline = new Timer(_ => EndNow(name, code), null, Grace, Timeout.InfiniteTimeSpan);
    }

    private void EndNow(string name, int code)
    {
        _stderr?.WriteLine($"courtline: {name} was not answered within {Grace.TotalSeconds:0} s; the run ends now.");
        Environment.Exit(code);
    }
}
