using System.Numerics;
using Courtline.Engine.Rendering;
using Material = Courtline.Engine.Rendering.Material;
using Mesh = Courtline.Engine.Rendering.Mesh;

namespace Courtline.Render;

/// <summary>
/// The submeshes a frame draws, in draw order, and the runs that can go out as one instanced
/// draw. Opaque submeshes come first, ordered by shading state (the per-vertex shaded first), then by mesh and submesh, then
/// smallest first (a floor drawn after what stands on it, or a court after the smaller key
/// painted on it, is left unshaded wherever they cover it), with the registry's order among
/// equals; then the late slots (see-through and above) in slot order
/// and the registry's order within a slot, never reordered. A run is a stretch of neighbours
/// with the same mesh, submesh and shading state, and never crosses from opaque to late, so
/// drawing each run's instances in turn draws exactly the order above. Renderers wholly outside
/// the camera's view are left out. A lit submesh that is flat (each triangle has one normal at
/// all three corners) is drawn with the per-vertex light, which for it is the same picture for
/// less work per fragment; flatness belongs to the mesh and submesh, so it leaves the order and
/// the runs as they are. A round primitive (sphere, capsule, cylinder) whose radius is at most
/// <see cref="CoarsePixels"/> pixels on screen is drawn with a coarser copy of half its
/// segments: its outline then departs from the fine one's by under half a pixel, while it has
/// a quarter of the triangles; a custom mesh with a coarse copy of its own (<see cref="Mesh.Coarse"/>)
/// is drawn with it by the rule that copy came with. Touches no GPU state, so it can be checked without a window.
/// </summary>
internal sealed class MeshQueue
{
    private const int IndexBits = 24;
    private const int SizeBits = 8;
    private const int SubmeshBits = 8;
    private const int MeshBits = 12;
    private const int TextureBits = 7;
    private const int StateShift = IndexBits + SizeBits;
    private const long IndexMask = (1L << IndexBits) - 1;

    /// <summary>The largest on-screen radius, in pixels, at which a round primitive is drawn coarse.</summary>
    public const float CoarsePixels = 14f;

    private readonly Dictionary<Mesh, MeshInfo> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Mesh _coarseSphere = Mesh.Custom(MeshBuilder.Sphere(0.5f, 8, 12));
    private readonly Mesh _coarseCylinder = Mesh.Custom(MeshBuilder.Cylinder(0.5f, 1f, 12));
    private readonly Mesh _coarseCapsule = Mesh.Custom(MeshBuilder.Capsule(0.5f, 2f, 4, 12));
    private readonly Mesh[] _coarse;
    private readonly Dictionary<string, int> _textureIds = new(StringComparer.Ordinal);
    private readonly List<MeshRenderer> _late = new();
    private ViewVolume _view;
    private Matrix4x4 _viewMatrix;
    private float _pixelsAtOneMetre;
    private float _scale;
    private Vector3 _centre;
    private float _radius;

    // One slot per queued submesh; the arrays grow while the scene does and are then reused.
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private Mesh[] _drawn = new Mesh[256];
    private int[] _submeshes = new int[256];
    private long[] _keys = new long[256];
    private int _count;

    public MeshQueue() => _coarse = [_coarseSphere, _coarseCylinder, _coarseCapsule];

    /// <summary>The coarser copies of the round primitives that small ones are drawn with.</summary>
    public IReadOnlyList<Mesh> CoarseMeshes => _coarse;

    /// <summary>Learns the coarse copies' bounds and ids ahead, so their first use adds nothing.</summary>
    public void Ready()
    {
        foreach (var mesh in _coarse) Info(mesh);
    }

    /// <summary>Submeshes queued in the last <see cref="Build"/>.</summary>
    public int Count => _count;

    /// <summary>Queued submeshes that are opaque; they come first in the order.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>Renderers skipped in the last frame because they lie wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Fills the queue from <paramref name="registry"/> for <paramref name="camera"/>'s view, on a
    /// target <paramref name="heightPixels"/> high (0: size unknown, every mesh drawn fine).
    /// </summary>
    public void Build(RenderRegistry registry, Camera camera, float aspect, int heightPixels = 0)
    {
        Clear();
        _view = new ViewVolume(camera, aspect);
        _viewMatrix = camera.ViewMatrix;
        _pixelsAtOneMetre = heightPixels <= 0 ? 0f : heightPixels * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Engine.Mathx.Rotations.Deg2Rad);
        var list = registry.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!InView(r, out var submeshes))
            {
                Culled++;
                continue;
            }

            if (r.Materials.Length == 0) continue;
            if (IsLate(r))
            {
                InsertByQueue(r);
                continue;
            }

            var size = SizeClass(_radius);
            var drawn = Detail(r.Mesh);
            for (var s = 0; s < submeshes; s++) Add(r, drawn, s, size);
        }

        // Each key ends in its slot, so sorting the keys alone gives the order, ties by slot.
        OpaqueCount = _count;
        Array.Sort(_keys, 0, _count);
        for (var i = 0; i < _late.Count; i++)
        {
            var r = _late[i];
            var submeshes = _meshes[r.Mesh].Submeshes;
            for (var s = 0; s < submeshes; s++) Add(r, r.Mesh, s, 0);
        }

        _late.Clear();
    }

    /// <summary>The renderer drawn at <paramref name="position"/> in the draw order.</summary>
    public MeshRenderer RendererAt(int position) => _renderers[SlotAt(position)];

    /// <summary>The mesh drawn at <paramref name="position"/>: the renderer's own, or a coarser copy of it.</summary>
    public Mesh MeshAt(int position) => _drawn[SlotAt(position)];

    /// <summary>The submesh drawn at <paramref name="position"/> in the draw order.</summary>
    public int SubmeshAt(int position) => _submeshes[SlotAt(position)];

    /// <summary>How many submeshes from <paramref name="start"/> on form one run (at least one).</summary>
    public int RunLength(int start)
    {
        var end = start < OpaqueCount ? OpaqueCount : _count;
        var state = _keys[start] >> StateShift;
        var mesh = MeshAt(start);
        var submesh = SubmeshAt(start);
        var i = start + 1;
        // Keys compare the packed ids; the mesh and submesh are checked too, so ids that ran
        // past their bits could only cost a split run, never a wrong mesh.
        while (i < end && _keys[i] >> StateShift == state && ReferenceEquals(MeshAt(i), mesh) && SubmeshAt(i) == submesh) i++;

        return i - start;
    }

    /// <summary>Lets go of the frame's renderers, so a replaced scene can be collected.</summary>
    public void Release()
    {
        Array.Clear(_renderers, 0, _count);
        Array.Clear(_drawn, 0, _count);
    }

    /// <summary>Forgets the ids and bounds of meshes, for a new scene whose meshes are new objects.</summary>
    public void Forget()
    {
        Release();
        _count = 0;
        _meshes.Clear();
        _textureIds.Clear();
    }

    /// <summary>The shading a material's submeshes are drawn with, before a flat submesh's lit becomes <see cref="LitShader.LitPerVertex"/>.</summary>
    public static int ShadingOf(Material m) => m.Emissive ? LitShader.Emissive : m.Unlit ? LitShader.Unlit : m.ShadeVertices ? LitShader.VertexShaded : LitShader.Lit;

    /// <summary>The shading the submesh at <paramref name="position"/> is drawn with.</summary>
    public int ShadingAt(int position)
    {
        var slot = SlotAt(position);
        var r = _renderers[slot];
        return ShadingOf(r.GetMaterial(_submeshes[slot])!, _submeshes[slot], _meshes[_drawn[slot]].Flat);
    }

    private static int ShadingOf(Material m, int submesh, ulong flat)
    {
        var shading = ShadingOf(m);
        return shading == LitShader.Lit && submesh < 64 && (flat & (1UL << submesh)) != 0 ? LitShader.LitPerVertex : shading;
    }

    private void Clear()
    {
        Release();
        _count = 0;
        OpaqueCount = 0;
        Culled = 0;
        _late.Clear();
    }

    // Opaque keys are sorted and carry their slot; late ones stay in their own slot.
    private int SlotAt(int position) => position < OpaqueCount ? (int)(_keys[position] & IndexMask) : position;

    private bool InView(MeshRenderer r, out int submeshes)
    {
        var info = Info(r.Mesh);
        submeshes = info.Submeshes;
        var world = r.Transform.LocalToWorld;
        var centre = Vector3.Transform(info.Centre, world);
        // The longest axis of the world matrix bounds how far the mesh's points can reach.
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        // Kept for the size order of the renderer's submeshes.
        _radius = info.Radius * scale;
        _scale = scale;
        _centre = centre;
        return _view.Intersects(centre, _radius);
    }

    private MeshInfo Info(Mesh mesh)
    {
        var known = _meshes.TryGetValue(mesh, out var info);
        if (known && info.Version == mesh.Version) return info;
        var data = mesh.GetData();
        var sphere = data.BoundingSphere;
        // Ids follow first sight, so the order is the same on every run.
        var id = known ? info.Id : _meshes.Count;
        info = new MeshInfo(mesh.Version, sphere.Centre, sphere.Radius, data.SubmeshCount, id, FlatSubmeshes(data));
        _meshes[mesh] = info;
        // A mesh's own coarse copy takes the next id, so the two draw side by side in the order.
        if (mesh.Coarse is { } coarse) Info(coarse);
        return info;
    }

    // The coarse copy of a mesh that is small on screen, seen from the nearest depth its bounds
    // reach: a round primitive's by its radius (0.5 before scaling, along the widest axis), a
    // custom mesh's own copy by the length and pixels it was given; that copy may have a
    // coarser one of its own, and the coarsest that qualifies is drawn.
    private Mesh Detail(Mesh mesh)
    {
        if (_pixelsAtOneMetre <= 0f) return mesh;
        var round = ReferenceEquals(mesh, Mesh.Sphere) ? _coarseSphere
            : ReferenceEquals(mesh, Mesh.Capsule) ? _coarseCapsule
            : ReferenceEquals(mesh, Mesh.Cylinder) ? _coarseCylinder
            : null;
        if (round is null && mesh.Coarse is null) return mesh;
        var depth = Vector3.Transform(_centre, _viewMatrix).Z - _radius;
        if (depth <= 0f) return mesh;
        var pixelsPerUnit = _scale * _pixelsAtOneMetre / depth;
        var drawn = mesh;
        if (round is not null)
        {
            if (0.5f * pixelsPerUnit <= CoarsePixels) drawn = round;
        }
        else
        {
            while (drawn.Coarse is { } own && drawn.CoarseLength * pixelsPerUnit <= drawn.CoarsePixels) drawn = own;
        }

        if (!ReferenceEquals(drawn, mesh)) Info(drawn);
        return drawn;
    }

    private static int QueueOf(MeshRenderer r)
    {
        var m = r.SharedMaterial;
        if (m?.RenderQueue is { } fixedQueue) return fixedQueue;
        var transparent = r.ColorOverride is { } c ? c.A < 0.999f : m?.IsTransparent ?? false;
        return transparent ? Material.TransparentQueue : Material.GeometryQueue;
    }

    private static bool IsLate(MeshRenderer r) => QueueOf(r) > Material.LateQueueStart;

    // Keeps the late list in slot order, and in registration order within a slot.
    private void InsertByQueue(MeshRenderer r)
    {
        var q = QueueOf(r);
        var i = _late.Count;
        while (i > 0 && QueueOf(_late[i - 1]) > q) i--;
        _late.Insert(i, r);
    }

    private void Add(MeshRenderer r, Mesh drawn, int submesh, long size)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _drawn, _count * 2);
            Array.Resize(ref _submeshes, _count * 2);
        }

        var material = r.GetMaterial(submesh)!;
        var textured = material.TextureName is null ? 0L : 1L;
        var texture = textured == 0 ? 0L : TextureId(material.TextureName!) & ((1L << TextureBits) - 1);
        var mesh = _meshes[drawn].Id & ((1L << MeshBits) - 1);
        var state = textured << (3 + TextureBits + MeshBits + SubmeshBits)
                    | (long)ShadingRank(material) << (TextureBits + MeshBits + SubmeshBits)
                    | texture << (MeshBits + SubmeshBits)
                    | mesh << SubmeshBits
                    | (long)(submesh & ((1 << SubmeshBits) - 1));
        _renderers[_count] = r;
        _drawn[_count] = drawn;
        _submeshes[_count] = submesh;
        _keys[_count] = state << StateShift | size << IndexBits | (_count & IndexMask);
        _count++;
    }

    // Vertex-shaded submeshes (small things, such as a crowd in front of its stands) go first,
    // so the larger faces behind them are drawn after and left unshaded where they are covered;
    // the other shadings keep their order.
    private static long ShadingRank(Material m)
    {
        var shading = ShadingOf(m);
        return shading == LitShader.VertexShaded ? 0 : shading + 1;
    }

    // Eight classes per doubling of the world radius, from about 1 mm to beyond a kilometre.
    private static long SizeClass(float radius) =>
        radius > 0f ? Math.Clamp((long)MathF.Floor(MathF.Log2(radius) * 8f) + 80, 0, (1 << SizeBits) - 1) : 0;

    private int TextureId(string name)
    {
        if (_textureIds.TryGetValue(name, out var id)) return id;
        id = _textureIds.Count + 1;
        _textureIds[name] = id;
        return id;
    }

    /// <summary>One bit per submesh (the first 64): set where every triangle has the same normal at its three corners.</summary>
    public static ulong FlatSubmeshes(MeshData data)
    {
        ulong flat = 0;
        var normals = data.Normals;
        var indices = data.Indices;
        for (var s = 0; s < Math.Min(data.SubmeshCount, 64); s++)
        {
            var (start, count) = data.GetSubmesh(s);
            var same = count > 0;
            for (var t = start; same && t + 2 < start + count; t += 3)
            {
                var n = normals[indices[t]];
                same = normals[indices[t + 1]] == n && normals[indices[t + 2]] == n;
            }

            if (same) flat |= 1UL << s;
        }

        return flat;
    }

    private readonly record struct MeshInfo(int Version, Vector3 Centre, float Radius, int Submeshes, int Id, ulong Flat);
}
