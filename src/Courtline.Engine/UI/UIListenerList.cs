using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.UI;

/// <summary>
/// The listeners of a UI event, called in the order they were added. Adding or removing
/// during a call takes effect from the next call (the list is copied on write, so a call
/// walks a snapshot without allocating). A listener that throws is logged and the remaining
/// listeners still run.
/// </summary>
public abstract class UIListenerList<TListener> where TListener : Delegate
{
    private TListener[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TListener[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls <paramref name="call"/> with each listener and <paramref name="argument"/>; exceptions go to <paramref name="log"/>.</summary>
    protected void InvokeAll<TArgument>(TArgument argument, Log log, Action<TListener, TArgument> call)
    {
        ArgumentNullException.ThrowIfNull(log);
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                call(listeners[i], argument);
            }
#pragma warning disable CA1031 // A failing listener is reported and the others still run.
            catch (Exception e)
#pragma warning restore CA1031
            {
                log.Error($"UI listener failed: {e}");
            }
        }
    }
}
