/*
 * Steps a game world without a window, flattens what its scene would draw into plain lists, and
 * stores those lists in a binary file that can be read back. FromLevel builds and steps the world,
 * then hands the active scene to Capture, which fills a new instance; Save and Load carry such an
 * instance through a file. The file has no field names, so the writes in Save and the reads in
 * Load must keep the same order. Draws refer to Meshes by position, so that list must keep its
 * order as well.
 */
using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Rendering;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Game;

namespace Courtline.FrameCompare;

/// <summary>
/// What a level's frame draws, taken from the level's own scene after some headless frames:
/// every mesh (the geometry once, then each draw with its matrix and colour), the camera, the
/// line segments, trail points, sprites and particles, and the canvas's panels and texts.
/// The bare program draws exactly these.
/// </summary>
internal sealed class SceneCapture
{
    /// <summary>
    /// Save writes this first and Load checks it first, so a file of another kind is refused before
    /// any count is read from it.
    /// </summary>
    private const int Magic = 0x43464331;

    public List<MeshData> Meshes { get; } = new();
    public List<MeshDraw> Draws { get; } = new();
    public List<Quad> Quads { get; } = new();
    public List<Disc> Discs { get; } = new();
    public int Panels { get; set; }
    public List<string> Texts { get; } = new();
    public Matrix4x4 View { get; set; }
    public Matrix4x4 Projection { get; set; }
    public Vector4 Background { get; set; }

    public long Triangles
    {
        // Counts two triangles for each quad and Disc.Segments for each disc. Draws of 36 indices
        // in total, 3 quads and 2 discs give 12 + 6 + 16 = 34.
        get
        {
            long n = 0;
            foreach (var d in Draws) n += d.IndexCount / 3;
            return n + Quads.Count * 2L + Discs.Count * (long)Disc.Segments;
        }
    }

    /// <summary>Builds the game scene at <paramref name="level"/>, runs <paramref name="frames"/> headless frames and records what it draws.</summary>
    public static SceneCapture FromLevel(int level, int frames, int width, int height)
    {
        var world = new World(1, DataDirectory.CreateTemporary());
        world.Screen.Width = width;
        world.Screen.Height = height;
        using var trace = new Trace(world);
        GameScenes.Register(world, trace);
        StartLevelOption.Apply(world, level);
        world.Scenes.LoadNow(GameScenes.GameScene);
        // The step is fixed, not measured, so simulated time depends only on the frame count: 60
        // frames are 2 seconds.
        for (var i = 0; i < frames; i++) world.Step(1f / 30f);
        var scene = world.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        // The cast keeps this from being an integer division, which would turn 1280 by 720 into 1
        // instead of about 1.78.
        return Capture(scene, width / (float)height);
    }

    private static SceneCapture Capture(Engine.Core.Scene scene, float aspect)
    {
        var capture = new SceneCapture();
        var camera = scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        capture.View = camera.ViewMatrix;
        capture.Projection = camera.GetProjectionMatrix(aspect);
        var bg = camera.BackgroundColor;
        capture.Background = new Vector4(bg.R, bg.G, bg.B, bg.A);
        // Keyed by instance: renderers sharing one Mesh object share one entry in Meshes, while
        // two separate objects with equal content are stored twice.
        var meshIndex = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
        var registry = scene.Renderers;
        foreach (var r in registry.Meshes)
        {
            if (!meshIndex.TryGetValue(r.Mesh, out var index))
            {
                index = capture.Meshes.Count;
                capture.Meshes.Add(r.Mesh.GetData());
                meshIndex[r.Mesh] = index;
            }

            var data = capture.Meshes[index];
            // Without materials nothing is drawn, but the geometry was already added above, so
            // Meshes can hold an entry that no draw refers to.
            if (r.Materials.Length == 0) continue;
            // Each submesh becomes its own draw, because its index range and colour differ while
            // the mesh index and matrix stay the same.
            for (var s = 0; s < data.SubmeshCount; s++)
            {
                var (start, count) = data.GetSubmesh(s);
                var c = r.GetColor(s);
                capture.Draws.Add(new MeshDraw(index, start, count, r.Transform.LocalToWorld, new Vector4(c.R, c.G, c.B, c.A)));
            }
        }

        foreach (var line in registry.Lines)
        {
            // Four points make 3 segments when open and 4 when looped; fewer than two points make
            // none.
            var segments = line.PositionCount < 2 ? 0 : line.Loop ? line.PositionCount : line.PositionCount - 1;
            for (var s = 0; s < segments; s++)
            {
                // The remainder matters only for a loop's last segment: with four points, s = 3
                // joins point 3 back to point 0.
                capture.Quads.Add(new Quad(line.GetPosition(s), line.GetPosition((s + 1) % line.PositionCount), line.Width, ToVector(line.Color)));
            }
        }

        foreach (var trail in registry.Trails)
        {
            // Runs one past the last recorded point, so the final segment reaches from there to
            // the object's current position. Three points give three quads: 0 to 1, 1 to 2, and 2
            // to the object. A trail without points gives none.
            for (var i = 1; i <= trail.PointCount; i++)
            {
                var to = i == trail.PointCount ? trail.Transform.Position : trail.GetPoint(i).Position;
                capture.Quads.Add(new Quad(trail.GetPoint(i - 1).Position, to, trail.Width, ToVector(trail.Color)));
            }
        }

        foreach (var sprite in registry.Sprites)
        {
            // The longer side is taken as the diameter, so a 2 by 1 sprite becomes a disc of
            // radius 1.
            capture.Discs.Add(new Disc(sprite.Transform.Position, MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y) * 0.5f, ToVector(sprite.Color)));
        }

        foreach (var fx in registry.Particles)
        {
            for (var i = 0; i < fx.AliveCount; i++)
            {
                ref readonly var p = ref fx.GetParticle(i);
                capture.Discs.Add(new Disc(p.Position, fx.SizeOf(p) * 0.5f, ToVector(fx.ColorOf(p))));
            }
        }

        var elements = new List<UIElement>();
        scene.Canvas.CollectDrawables(elements);
        foreach (var e in elements)
        {
            // Only non-empty texts are recorded. Panels is a combined count of panels, buttons and
            // images, not of UIPanel alone.
            if (e is UIText t && t.Text.Length > 0) capture.Texts.Add(t.Text);
            else if (e is UIPanel or UIButton or UIImage) capture.Panels++;
        }

        return capture;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Writes every list as a count followed by its items, replacing a file already at the path. A
    /// field added here needs its read at the same place in Load.
    /// </summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        WriteMatrix(w, View);
        WriteMatrix(w, Projection);
        WriteVector(w, Background);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.Vertices.Length);
            foreach (var v in m.Vertices) WriteVector(w, v);
            // Normals get no count of their own. Load reads as many as there are vertices, so the
            // two arrays must be equally long or everything after them is misread.
            foreach (var n in m.Normals) WriteVector(w, n);
            w.Write(m.Indices.Length);
            foreach (var i in m.Indices) w.Write(i);
        }

        w.Write(Draws.Count);
        foreach (var d in Draws)
        {
            w.Write(d.Mesh);
            w.Write(d.IndexStart);
            w.Write(d.IndexCount);
            WriteMatrix(w, d.Model);
            WriteVector(w, d.Color);
        }

        w.Write(Quads.Count);
        foreach (var q in Quads)
        {
            WriteVector(w, q.From);
            WriteVector(w, q.To);
            w.Write(q.Width);
            WriteVector(w, q.Color);
        }

        w.Write(Discs.Count);
        foreach (var d in Discs)
        {
            WriteVector(w, d.Centre);
            w.Write(d.Radius);
            WriteVector(w, d.Color);
        }

        w.Write(Panels);
        w.Write(Texts.Count);
        foreach (var t in Texts) w.Write(t);
    }

    /// <summary>
    /// Rebuilds a capture from Save's layout. A wrong first number throws InvalidDataException, and
    /// a file cut short throws EndOfStreamException.
    /// </summary>
    public static SceneCapture Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic) throw new InvalidDataException($"{path} is not a scene capture");
        // Initialisers run in the order written, so these three reads must stay in Save's order.
        var c = new SceneCapture { View = ReadMatrix(r), Projection = ReadMatrix(r), Background = ReadVector4(r) };
        var meshes = r.ReadInt32();
        for (var m = 0; m < meshes; m++)
        {
            var n = r.ReadInt32();
            var vertices = new Vector3[n];
            var normals = new Vector3[n];
            for (var i = 0; i < n; i++) vertices[i] = ReadVector3(r);
            for (var i = 0; i < n; i++) normals[i] = ReadVector3(r);
            var indices = new int[r.ReadInt32()];
            for (var i = 0; i < indices.Length; i++) indices[i] = r.ReadInt32();
            // The Vector2 array is not stored, so it comes back as zeros. No submesh ranges are
            // passed either; the draws carry their own start and count.
            c.Meshes.Add(new MeshData(vertices, normals, new Vector2[n], indices));
        }

        var draws = r.ReadInt32();
        // Arguments are evaluated left to right, so the reads follow the record's parameter order,
        // which has to match the order Save writes. The quads and discs below rely on the same
        // rule.
        for (var i = 0; i < draws; i++) c.Draws.Add(new MeshDraw(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadMatrix(r), ReadVector4(r)));
        var quads = r.ReadInt32();
        for (var i = 0; i < quads; i++) c.Quads.Add(new Quad(ReadVector3(r), ReadVector3(r), r.ReadSingle(), ReadVector4(r)));
        var discs = r.ReadInt32();
        for (var i = 0; i < discs; i++) c.Discs.Add(new Disc(ReadVector3(r), r.ReadSingle(), ReadVector4(r)));
        c.Panels = r.ReadInt32();
        var texts = r.ReadInt32();
        for (var i = 0; i < texts; i++) c.Texts.Add(r.ReadString());
        return c;
    }

    /// <summary>
    /// Goes row by row through the indexer, as ReadMatrix does; swapping the loops in only one of
    /// them would transpose each matrix.
    /// </summary>
    private static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++) w.Write(m[row, col]);
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        }

        return m;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteVector(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 ReadVector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>One submesh drawn with a world matrix and a colour.</summary>
internal readonly record struct MeshDraw(int Mesh, int IndexStart, int IndexCount, Matrix4x4 Model, Vector4 Color);

/// <summary>A flat ribbon segment: a line's or a trail's.</summary>
internal readonly record struct Quad(Vector3 From, Vector3 To, float Width, Vector4 Color);

/// <summary>A camera-facing disc: a sprite or a particle.</summary>
internal readonly record struct Disc(Vector3 Centre, float Radius, Vector4 Color)
{
    /// <summary>
    /// Triangles multiplies by this, so a renderer that builds discs from another number of
    /// triangles would no longer match that total.
    /// </summary>
    public const int Segments = 8;
}
