namespace Courtline.Game;

/// <summary>A record holding one array, so that an array can be written as a JSON object.</summary>
public sealed class Wrapper<T>
{
    public T[] Value = Array.Empty<T>();
}
