namespace Courtline.Engine.Rendering;

/// <summary>
/// The drawable components of one scene, in the order they were enabled. Components join in
/// <c>OnEnable</c> and leave in <c>OnDisable</c>, so the lists hold exactly what is active and
/// enabled; the renderer walks them by index every frame without allocating. Room is made in
/// the lists for each drawable as it is attached, so one built asleep (a level's celebration)
/// does not grow them on the frame it first shows.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleEffect> _particles = new();
    // Indicators switch on during play, not at load: room for a screenful up front keeps those frames from allocating.
    private readonly List<OffscreenIndicator> _indicators = new(16);

    // Drawables attached but not yet awake, by kind (see KindOf).
    private readonly int[] _asleep = new int[5];

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<ParticleEffect> Particles => _particles;
    public IReadOnlyList<OffscreenIndicator> Indicators => _indicators;

    /// <summary>Makes room for a drawable just attached, before it wakes.</summary>
    internal void NoteAttached(Core.Component c)
    {
        var kind = KindOf(c);
        if (kind < 0) return;
        var asleep = ++_asleep[kind];
        _ = kind switch
        {
            0 => _meshes.EnsureCapacity(_meshes.Count + asleep),
            1 => _lines.EnsureCapacity(_lines.Count + asleep),
            2 => _sprites.EnsureCapacity(_sprites.Count + asleep),
            3 => _trails.EnsureCapacity(_trails.Count + asleep),
            _ => _particles.EnsureCapacity(_particles.Count + asleep),
        };
    }

    /// <summary>Forgets a drawable counted by <see cref="NoteAttached"/>: it woke, or was destroyed asleep.</summary>
    internal void NoteAwake(Core.Component c)
    {
        var kind = KindOf(c);
        if (kind >= 0) _asleep[kind]--;
    }

    internal void Add(MeshRenderer r) => _meshes.Add(r);
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);
    internal void Add(LineRenderer r) => _lines.Add(r);
    internal void Remove(LineRenderer r) => _lines.Remove(r);
    internal void Add(SpriteRenderer r) => _sprites.Add(r);
    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);
    internal void Add(TrailRenderer r) => _trails.Add(r);
    internal void Remove(TrailRenderer r) => _trails.Remove(r);
    internal void Add(ParticleEffect r) => _particles.Add(r);
    internal void Remove(ParticleEffect r) => _particles.Remove(r);
    internal void Add(OffscreenIndicator r) => _indicators.Add(r);
    internal void Remove(OffscreenIndicator r) => _indicators.Remove(r);

    private static int KindOf(Core.Component c) => c switch
    {
        MeshRenderer => 0,
        LineRenderer => 1,
        SpriteRenderer => 2,
        TrailRenderer => 3,
        ParticleEffect => 4,
        _ => -1,
    };
}
