using System.Runtime.ExceptionServices;
using Courtline.Engine;
using Courtline.Render;

namespace Courtline;

/// <summary>
/// Lets the window open on the main thread, where it must, while the world, its outputs and
/// its first scene are made on another: the window takes a few hundred milliseconds to open,
/// and the making no longer waits for it, nor it for the making. <see cref="Serve"/> starts the
/// making on a thread of its own and opens the window meanwhile; the making hands its world
/// over with <see cref="Run"/>, which plays it in the window on the main thread and gives back
/// the window run's exit code, or rethrows what went wrong there, as a window run made on the
/// spot would. A making that ends without asking (a file it cannot write) closes the window
/// unused. Plain monitor waits and a plain thread: the hand-over runs before the window opens,
/// where generic task types would first have to be compiled.
/// </summary>
internal sealed class WindowHandoff
{
    private readonly object _gate = new();
    private World? _world;
    private WindowOptions? _options;
    private bool _asked;
    private bool _makingEnded;
    private bool _played;
    private int _playedCode;
    private Exception? _playFailure;

    public WindowHandoff(StartTimeline? timeline = null) => Timeline = timeline;

    /// <summary>Where the start's moments are recorded, by both threads; none when null.</summary>
    public StartTimeline? Timeline { get; }

    /// <summary>On the making's thread: plays <paramref name="world"/> in the window and returns the window run's exit code.</summary>
    public int Run(World world, WindowOptions options)
    {
        lock (_gate)
        {
            (_world, _options, _asked) = (world, options, true);
            Monitor.PulseAll(_gate);
            while (!_played) Monitor.Wait(_gate);
            if (_playFailure is not null) ExceptionDispatchInfo.Throw(_playFailure);
            return _playedCode;
        }
    }

    /// <summary>
    /// On the main thread: runs <paramref name="making"/> on a thread of its own, opens the window
    /// with <paramref name="opening"/>'s size and title meanwhile and serves <see cref="Run"/>;
    /// returns what <paramref name="making"/> returned, or rethrows what it threw.
    /// </summary>
    public int Serve(WindowOptions opening, Func<int> making)
    {
        var code = 0;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                code = making();
            }
#pragma warning disable CA1031 // Rethrown on the main thread once the window is closed.
            catch (Exception e)
#pragma warning restore CA1031
            {
                failure = e;
            }
            finally
            {
                lock (_gate)
                {
                    _makingEnded = true;
                    Monitor.PulseAll(_gate);
                }
            }
        })
        {
            // A process whose main thread has ended is not kept alive by it.
            IsBackground = true,
            Name = "Courtline world",
        };
        worker.Start();
        ServeWindow(opening);
        worker.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
        return code;
    }

    private void ServeWindow(WindowOptions opening)
    {
        OpenedWindow? window = null;
        Exception? openFailure = null;
        var (code, failure, asked) = (0, (Exception?)null, false);
        try
        {
            try
            {
                window = WindowHost.Open(opening);
            }
#pragma warning disable CA1031 // Given to the making's thread, whose run reports it as any window failure.
            catch (Exception e)
#pragma warning restore CA1031
            {
                openFailure = e;
            }

            World world;
            WindowOptions options;
            lock (_gate)
            {
                while (!_asked && !_makingEnded) Monitor.Wait(_gate);
                if (!_asked) return;
                (world, options, asked) = (_world!, _options!, true);
            }

            if (openFailure is not null) failure = openFailure;
            else code = window!.Run(world, options);
        }
#pragma warning disable CA1031 // Given to the making's thread, whose run reports it as any window failure.
        catch (Exception e)
#pragma warning restore CA1031
        {
            failure = e;
        }
        finally
        {
            window?.Dispose();
            if (asked)
            {
                lock (_gate)
                {
                    (_playedCode, _playFailure, _played) = (code, failure, true);
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
