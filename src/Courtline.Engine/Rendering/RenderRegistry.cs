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

    private int _asleepMeshes;
    private int _asleepLines;
    private int _asleepSprites;
    private int _asleepTrails;
    private int _asleepParticles;

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<ParticleEffect> Particles => _particles;
    public IReadOnlyList<OffscreenIndicator> Indicators => _indicators;

    /// <summary>Makes room for a drawable just attached, before it wakes.</summary>
    internal void NoteAttached(Core.Component c)
    {
        switch (c)
        {
            case MeshRenderer:
                _meshes.EnsureCapacity(_meshes.Count + ++_asleepMeshes);
                break;
            case LineRenderer:
                _lines.EnsureCapacity(_lines.Count + ++_asleepLines);
                break;
            case SpriteRenderer:
                _sprites.EnsureCapacity(_sprites.Count + ++_asleepSprites);
                break;
            case TrailRenderer:
                _trails.EnsureCapacity(_trails.Count + ++_asleepTrails);
                break;
            case ParticleEffect:
                _particles.EnsureCapacity(_particles.Count + ++_asleepParticles);
                break;
        }
    }

    /// <summary>Forgets a drawable counted by <see cref="NoteAttached"/>: it woke, or was destroyed asleep.</summary>
    internal void NoteAwake(Core.Component c)
    {
        switch (c)
        {
            case MeshRenderer:
                _asleepMeshes--;
                break;
            case LineRenderer:
                _asleepLines--;
                break;
            case SpriteRenderer:
                _asleepSprites--;
                break;
            case TrailRenderer:
                _asleepTrails--;
                break;
            case ParticleEffect:
                _asleepParticles--;
                break;
        }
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
}
