using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.UI;

/// <summary>
/// A list of listeners taking one argument, called in the order they were added. Adding or
/// removing during a call takes effect from the next call. A listener that throws is logged
/// and the remaining listeners still run.
/// </summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener with <paramref name="value"/>; exceptions are written to <paramref name="log"/>.</summary>
    public void Invoke(T value, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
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
