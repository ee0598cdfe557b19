using Courtline.Engine;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The game window, opened by <see cref="WindowHost.Open"/> before its world is made, or the
/// reason no window could open. <see cref="Run"/> plays a world in it once; disposing closes
/// the window and lets the display go.
/// </summary>
public sealed class OpenedWindow : IDisposable
{
    private readonly DisplayHold _hold;
    private readonly string? _failure;
    private readonly EarlyRaylibLog? _early;
    private bool _open;
    private bool _ran;

    internal OpenedWindow(DisplayHold hold, string? failure, EarlyRaylibLog? early = null)
    {
        _hold = hold;
        _failure = failure;
        _early = early;
        _open = failure is null;
    }

    /// <summary>
    /// Runs <paramref name="world"/> in the window until it closes or the run ends, then closes
    /// the window. Returns the process exit code: 0 after a normal close, 1 when no window could
    /// be opened (the reason is logged) or the asked-for screenshot could not be saved. The
    /// window keeps the size and title it was opened with.
    /// </summary>
    public int Run(World world, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (_ran) throw new InvalidOperationException("A window plays one world.");
        _ran = true;
        _early?.HandTo(world.Log);
        if (_failure is not null)
        {
            WindowHost.AwaitPreparation(options);
            // Logged, so that a program without a console (Windows) still leaves the reason in its log file.
            world.Log.Error(_failure);
            return 1;
        }

        bool saved;
        try
        {
            saved = WindowHost.Play(world, options, _hold);
        }
        finally
        {
            Close();
        }

        return saved ? 0 : 1;
    }

    public void Dispose()
    {
        Close();
        _early?.Dispose();
        _hold.Dispose();
    }

    private void Close()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
