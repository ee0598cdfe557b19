using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The per-instance data of a frame's mesh draws, a world matrix and a colour each, in one GPU
/// buffer that is written once a frame and kept (it grows when a frame needs more). A draw
/// points a mesh's vertex array at a stretch of it, one step per instance, and puts the
/// vertex array back as it was afterwards, so single draws of the same mesh are unaffected.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FloatType = 0x1406;
    private static readonly int Stride = sizeof(Instance);

    private Instance[] _data = new Instance[256];
    private int _capacity;
    private uint _vbo;

    /// <summary>Instances written since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance: its world matrix as the engine stores it and its colour as raylib's 0–255 bytes.</summary>
    public void Add(in Matrix4x4 engineWorld, Raylib_cs.Color color)
    {
        if (Count == _data.Length) Array.Resize(ref _data, Count * 2);
        // The engine's row-vector matrix, row by row, is the column-vector matrix column by
        // column: exactly the four columns a mat4 attribute reads.
        _data[Count++] = new Instance(engineWorld, new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f));
    }

    /// <summary>Sends the instances to the GPU; call once after the last <see cref="Add"/> and before any draw.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (Count > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = _data.Length;
            fixed (Instance* p = _data) _vbo = Rlgl.LoadVertexBuffer(p, _capacity * Stride, true);
            return;
        }

        fixed (Instance* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, Count * Stride, 0);
    }

    /// <summary>Issues one instanced draw of <paramref name="mesh"/> with the bound shader, whose instance attributes sit at the given locations.</summary>
    public void Draw(Raylib_cs.Mesh mesh, int modelLocation, int colorLocation, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++) Point((uint)(modelLocation + column), offset + column * sizeof(Vector4));
        Point((uint)colorLocation, offset + sizeof(Matrix4x4));
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        for (var column = 0; column < 4; column++) Unpoint((uint)(modelLocation + column));
        Unpoint((uint)colorLocation);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }

    private static void Point(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, FloatType, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private static void Unpoint(uint location)
    {
        Rlgl.SetVertexAttributeDivisor(location, 0);
        Rlgl.DisableVertexAttribute(location);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Instance(Matrix4x4 Model, Vector4 Color);
}
