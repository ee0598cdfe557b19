using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Courtline.Render;

/// <summary>
/// Uploads engine meshes to the GPU once (again after a custom mesh's version changes) and
/// hands out the raylib meshes, one per submesh. Engine triangles are clockwise from their
/// front; with the engine's projection on the GPU that is clockwise on screen, so the index
/// order is reversed for OpenGL's counter-clockwise front faces.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _released = new();
    private readonly Log _log;

    public GpuMeshCache(Log log) => _log = log;

    /// <summary>The uploaded submeshes of <paramref name="mesh"/>; empty when it cannot be drawn.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Submeshes;
        if (entry is not null) Unload(entry.Submeshes);
        var uploaded = Upload(mesh);
        _entries[mesh] = new Entry(mesh.Version, uploaded);
        return uploaded;
    }

    /// <summary>
    /// Frees every custom mesh; they are uploaded again when next drawn. Called when the scene
    /// changes, since a replaced scene's custom meshes would otherwise stay on the GPU.
    /// </summary>
    public void ReleaseCustom()
    {
        _released.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (mesh.Kind != PrimitiveKind.Custom) continue;
            Unload(entry.Submeshes);
            _released.Add(mesh);
        }

        foreach (var mesh in _released) _entries.Remove(mesh);
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e.Submeshes);
        _entries.Clear();
    }

    private RlMesh[] Upload(Mesh mesh)
    {
        var data = mesh.GetData();
        if (data.Vertices.Length > ushort.MaxValue + 1)
        {
            _log.Error($"A mesh of {data.Vertices.Length} vertices is too large to draw (the limit is {ushort.MaxValue + 1}); it is skipped.");
            return [];
        }

        var result = new RlMesh[data.SubmeshCount];
        for (var s = 0; s < result.Length; s++)
        {
            var (start, count) = data.GetSubmesh(s);
            result[s] = UploadOne(data, start, count);
        }

        return result;
    }

    private static RlMesh UploadOne(MeshData data, int start, int count)
    {
        var n = data.Vertices.Length;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = count / 3,
            // raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(count, 3) * sizeof(ushort))),
        };

        for (var i = 0; i < n; i++)
        {
            Write3(m.Vertices, i, data.Vertices[i]);
            Write3(m.Normals, i, data.Normals[i]);
            m.TexCoords[i * 2] = data.Uvs[i].X;
            m.TexCoords[i * 2 + 1] = 1f - data.Uvs[i].Y;
        }

        for (var t = 0; t < count; t += 3)
        {
            m.Indices[t] = (ushort)data.Indices[start + t];
            m.Indices[t + 1] = (ushort)data.Indices[start + t + 2];
            m.Indices[t + 2] = (ushort)data.Indices[start + t + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Write3(float* dst, int i, Vector3 v)
    {
        dst[i * 3] = v.X;
        dst[i * 3 + 1] = v.Y;
        dst[i * 3 + 2] = v.Z;
    }

    private static void Unload(RlMesh[] meshes)
    {
        foreach (var m in meshes) Raylib_cs.Raylib.UnloadMesh(m);
    }

    private sealed record Entry(int Version, RlMesh[] Submeshes);
}
