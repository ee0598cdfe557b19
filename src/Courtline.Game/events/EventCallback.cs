namespace Courtline.Game;

/// <summary>
/// An ordered list of callbacks taking an event's argument list. The scene builder binds the
/// callbacks; <see cref="Invoke"/> calls them in the order they were added.
/// </summary>
public sealed class EventCallback
{
    private readonly List<Action<object[]>> _callbacks = new();

    public int Count => _callbacks.Count;

    public void AddListener(Action<object[]> callback) => _callbacks.Add(callback);

    public void AddListener(IGenericCallback callback) => _callbacks.Add(callback.OnEventRaisedCallback);

    /// <summary>Removes the first entry equal to <paramref name="callback"/>; a delegate made from the same method and target counts as equal.</summary>
    public bool RemoveListener(Action<object[]> callback) => _callbacks.Remove(callback);

    public void RemoveAllListeners() => _callbacks.Clear();

    /// <summary>
    /// Calls every callback in list order with the same <paramref name="obj"/>. A callback
    /// added during the call is not called by it; one removed during the call ends the walk
    /// early rather than running past the end of the list.
    /// </summary>
    public void Invoke(object[] obj)
    {
        var count = _callbacks.Count;
        for (var i = 0; i < count && i < _callbacks.Count; i++) _callbacks[i](obj);
    }
}
