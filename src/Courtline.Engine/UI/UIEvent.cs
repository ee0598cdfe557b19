using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.UI;

/// <summary>An element's event without an argument (a button's click); see <see cref="UIListenerList{TListener}"/>.</summary>
public sealed class UIEvent : UIListenerList<Action>
{
    /// <summary>Calls every listener; exceptions are written to <paramref name="log"/>.</summary>
    public void Invoke(Log log) => InvokeAll(0, log, static (listener, _) => listener());
}
