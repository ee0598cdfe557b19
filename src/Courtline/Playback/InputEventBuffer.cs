namespace Courtline.Playback;

/// <summary>
/// Collects the events of a replay being read in chunks small enough for the ordinary heap, and
/// makes one array of exactly their number at the end. A growing list would leave behind,
/// on a long replay, copies of half, a quarter... of its size among the large objects, which
/// stay resident until a full collection, long after the run has started.
/// </summary>
internal sealed class InputEventBuffer
{
    // 512 events of under 100 bytes each: below the large-object threshold of 85,000 bytes.
    private const int ChunkLength = 512;

    private readonly List<InputEvent[]> _full = new();
    private InputEvent[] _current = new InputEvent[ChunkLength];
    private int _used;

    public int Count => _full.Count * ChunkLength + _used;

    public void Add(in InputEvent e)
    {
        if (_used == ChunkLength)
        {
            _full.Add(_current);
            _current = new InputEvent[ChunkLength];
            _used = 0;
        }

        _current[_used++] = e;
    }

    public InputEvent[] ToArray()
    {
        var all = new InputEvent[Count];
        for (var i = 0; i < _full.Count; i++) _full[i].CopyTo(all, i * ChunkLength);
        Array.Copy(_current, 0, all, _full.Count * ChunkLength, _used);
        return all;
    }
}
