namespace Courtline.Engine.Physics;

/// <summary>
/// A reusable list of world shapes for one mover's nearby solids. Room for a usual crowd is
/// there from the start, so the first contact of a play never grows it in the middle of a frame.
/// </summary>
internal sealed class ShapeBuffer
{
    private const int StartCapacity = 32;

    private WorldShape[] _items = new WorldShape[StartCapacity];

    public int Count { get; private set; }

    public ref readonly WorldShape this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in WorldShape shape)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = shape;
    }
}
