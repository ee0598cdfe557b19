namespace Courtline.Engine.Core;

/// <summary>
/// Named objects that outlive scene loads: shared data assets and process-wide singletons.
/// One registry per <see cref="World"/>.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    /// <summary>The asset of that name, created by <paramref name="create"/> on first use.</summary>
    public T GetOrCreate<T>(string name, Func<T> create) where T : class => GetOrCreate(name, create, static c => c());

    public T GetOrCreate<T>() where T : class, new() => GetOrCreate(KeyOf<T>.Name, static () => new T());

    /// <summary>
    /// The registry's one <typeparamref name="T"/>, kept under its type's full name and made by
    /// <paramref name="create"/> from <paramref name="state"/> on first use. The state lets the
    /// caller pass a static lambda, so a lookup after the first allocates nothing.
    /// </summary>
    public T GetOrCreate<T, TState>(TState state, Func<TState, T> create) where T : class => GetOrCreate(KeyOf<T>.Name, state, create);

    private T GetOrCreate<T, TState>(string name, TState state, Func<TState, T> create) where T : class
    {
        if (_items.TryGetValue(name, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException($"Asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }

        var made = create(state);
        _items[name] = made;
        return made;
    }

    public bool TryGet<T>(string name, out T? value) where T : class
    {
        value = _items.TryGetValue(name, out var o) ? o as T : null;
        return value is not null;
    }

    public void Set(string name, object value) => _items[name] = value;

    // A type's full name, read once: the runtime keeps the name it works out only as long as
    // its type cache lives, and a collection can drop that cache, so reading it again in a
    // frame could allocate.
    private static class KeyOf<T>
    {
        public static readonly string Name = typeof(T).FullName!;
    }

    public bool Remove(string name) => _items.Remove(name);
}
