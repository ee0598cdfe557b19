using System.Runtime.InteropServices;

namespace Courtline.Playback;

/// <summary>
/// Turns SIGINT and SIGTERM into a request to stop: the process is not ended at once, the main
/// loop sees <see cref="Requested"/> at the next frame boundary and the run ends as after its
/// last frame, so the trace gets its final line and every file is closed. A second signal
/// ends the process the usual way.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _signal;

    public StopSignal()
    {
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
        foreach (var registration in _registrations) registration.Dispose();
    }

    // A second signal is not held back: a run that does not reach its next frame can still be ended.
    private void OnSignal(PosixSignalContext context)
    {
        if (_signal is not null) return;
        context.Cancel = true;
        _signal = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
    }
}
