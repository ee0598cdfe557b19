using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Courtline.Engine.Diagnostics;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Sends raylib's own messages (a window system error, a driver without a feature, a shader
/// that failed) to the game's log instead of raylib's console output, so that a program
/// without a console (the Windows build) still keeps them in courtline.log. raylib calls a
/// static native callback with no context, so the log is held in a static field while routed.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _log;

    /// <summary>Routes raylib's messages to <paramref name="log"/> until the returned scope is disposed.</summary>
    public static Scope Route(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        Raylib.SetTraceLogCallback(&Write);
        return default;
    }

    /// <summary>raylib's levels (trace 1 … fatal 6) as the log's.</summary>
    public static LogLevel LevelOf(int raylibLevel) => raylibLevel switch
    {
        <= (int)TraceLogLevel.Debug => LogLevel.Debug,
        (int)TraceLogLevel.Info => LogLevel.Info,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code: a message that cannot be read is dropped.
        try
        {
            if (_log is not { } log) return;
            log.Write(LevelOf(level), "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
#pragma warning disable CA1031
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>Ends the routing: raylib prints to the console again.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogCallback(null);
            _log = null;
        }
    }
}
