using Courtline.Engine;
using Courtline.Render;

namespace Courtline;

/// <summary>
/// Lets the window open on the main thread, where it must, while the world, its outputs and
/// its first scene are made on another: the window takes a few hundred milliseconds to open,
/// and the making no longer waits for it, nor it for the making. The other thread hands its
/// world over with <see cref="Run"/>, which plays it in the window on the main thread and gives
/// back the window run's exit code, or rethrows what went wrong there, as a window run made on
/// the spot would. A run that ends without asking (a file it cannot write) closes the window unused.
/// </summary>
internal sealed class WindowHandoff
{
    private readonly TaskCompletionSource<(World World, WindowOptions Options)> _asked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> _played = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WindowHandoff(StartTimeline? timeline = null) => Timeline = timeline;

    /// <summary>Where the start's moments are recorded, by both threads; none when null.</summary>
    public StartTimeline? Timeline { get; }

    /// <summary>On the world's thread: plays <paramref name="world"/> in the window and returns the window run's exit code.</summary>
    public int Run(World world, WindowOptions options)
    {
        _asked.SetResult((world, options));
        return _played.Task.GetAwaiter().GetResult();
    }

    /// <summary>On the main thread: opens the window with <paramref name="opening"/>'s size and title, then serves <see cref="Run"/> until <paramref name="worker"/> ends.</summary>
    public void Serve(WindowOptions opening, Task worker)
    {
        OpenedWindow? window = null;
        Exception? openFailure = null;
        try
        {
            try
            {
                window = WindowHost.Open(opening);
            }
#pragma warning disable CA1031 // Given to the world's thread, whose run reports it as any window failure.
            catch (Exception e)
#pragma warning restore CA1031
            {
                openFailure = e;
            }

            Task.WaitAny(_asked.Task, worker);
            if (!_asked.Task.IsCompleted) return;
            var (world, options) = _asked.Task.Result;
            if (openFailure is not null) _played.SetException(openFailure);
            else _played.SetResult(window!.Run(world, options));
        }
#pragma warning disable CA1031 // Given to the world's thread, whose run reports it as any window failure.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _played.TrySetException(e);
        }
        finally
        {
            window?.Dispose();
        }
    }
}
