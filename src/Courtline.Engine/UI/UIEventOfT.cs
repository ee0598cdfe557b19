using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.UI;

/// <summary>An element's event with one argument (a slider's new value); see <see cref="UIListenerList{TListener}"/>.</summary>
public sealed class UIEvent<T> : UIListenerList<Action<T>>
{
    /// <summary>Calls every listener with <paramref name="value"/>; exceptions are written to <paramref name="log"/>.</summary>
    public void Invoke(T value, Log log) => InvokeAll(value, log, static (listener, v) => listener(v));
}
