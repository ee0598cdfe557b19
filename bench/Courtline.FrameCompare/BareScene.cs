/*
 * Replays one captured frame in its own window and writes the timings to a statistics file. Run
 * loads the capture, opens the window, then uploads meshes and converts matrices, colours and
 * texts before the timed loop, so that work stays out of the frame times. Upload, LoadFont and the
 * shader calls need the OpenGL context, so they belong between InitWindow and CloseWindow. The
 * loop draws meshes, then ribbons and discs as one triangle list, then panels and texts in screen
 * coordinates.
 */
using System.Diagnostics;
using System.Numerics;
using Courtline.Engine.Diagnostics;
using Raylib_cs;

namespace Courtline.FrameCompare;

/// <summary>
/// The bare program: raylib and nothing else, drawing a captured frame over and over. Meshes go
/// through one lit shader (hemisphere ambient, one light, linear fog) with a colour each;
/// ribbons and discs through raylib's batch; then the panels and the texts. Its figures are
/// written in the same statistics object as the game's.
/// </summary>
internal static unsafe class BareScene
{
    /// <summary>
    /// The attribute and uniform names here, and colDiffuse below, are the ones raylib looks up
    /// when it loads a shader; under another name they would stay unset.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog starts 30 units from the camera and is full at 90, so a point at 60 is mixed half and
    /// half. Ambient runs from 0.45 on vertical or downward faces to 0.7 on upward ones.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(vec3(0.45), vec3(0.7), clamp(n.y, 0.0, 1.0));
            vec3 c = colDiffuse.rgb * (ambient + vec3(0.6) * max(dot(n, normalize(vec3(0.3, 1.0, 0.2))), 0.0));
            float f = clamp((length(fragPosition - viewPos) - 30.0) / 60.0, 0.0, 1.0);
            finalColor = vec4(mix(c, vec3(0.5, 0.55, 0.6), f), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Closing the window ends the loop early, and the statistics then cover the frames drawn so
    /// far.
    /// </summary>
    public static int Run(string capturePath, int frames, string statsPath)
    {
        var capture = SceneCapture.Load(capturePath);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare");
        var monitor = Raylib.GetCurrentMonitor();
        // A monitor 1280 high gives 1088 by 612, the size the level is captured at.
        var h = (int)MathF.Round(Raylib.GetMonitorHeight(monitor) * 0.85f);
        Raylib.SetWindowSize((int)MathF.Round(h * 9f / 16f), h);
        // Zero lifts the frame cap; with a cap, EndDrawing would wait and the wait would count as
        // frame time.
        Raylib.SetTargetFPS(0);

        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Draws of the same mesh and start index share one upload. The index count is not in the
        // key, so such draws must agree on it.
        var uploaded = new Dictionary<(int, int), Mesh>();
        var meshes = new Mesh[capture.Draws.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            var d = capture.Draws[i];
            if (!uploaded.TryGetValue((d.Mesh, d.IndexStart), out var m))
            {
                m = Upload(capture.Meshes[d.Mesh], d.IndexStart, d.IndexCount);
                uploaded[(d.Mesh, d.IndexStart)] = m;
            }

            meshes[i] = m;
        }

        var models = new Matrix4x4[meshes.Length];
        var colors = new Color[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            // System.Numerics keeps translation in the fourth row, raylib's matrix in the fourth
            // column, hence the transpose here and for projection and view.
            models[i] = Matrix4x4.Transpose(capture.Draws[i].Model);
            colors[i] = ToColor(capture.Draws[i].Color);
        }

        // The rows of the inverted view are the camera's axes in world space; right and up turn
        // the discs to face the camera.
        Matrix4x4.Invert(capture.View, out var cameraToWorld);
        var cameraPos = cameraToWorld.Translation;
        var right = Vector3.Normalize(new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13));
        var up = Vector3.Normalize(new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
        var font = LoadFont();
        var texts = capture.Texts.Select(t => System.Text.Encoding.UTF8.GetBytes(t + "\0")).ToArray();
        // One extra point repeats the first, so segment s can read s + 1 without wrapping.
        var ring = new Vector2[Disc.Segments + 1];
        for (var i = 0; i <= Disc.Segments; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / Disc.Segments), MathF.Sin(i * MathF.Tau / Disc.Segments));
        var projection = Matrix4x4.Transpose(capture.Projection);
        var view = Matrix4x4.Transpose(capture.View);
        var background = ToColor(capture.Background);
        var triangles = capture.Triangles;

        var stats = new RunStatistics(frames + 1);
        var frameStart = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            var drawStart = Stopwatch.GetTimestamp();
            var w = Raylib.GetRenderWidth();
            var hh = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            // Batched vertices take the matrices in force when they are flushed, so pending ones
            // go out before the matrices change.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(view);
            Rlgl.EnableDepthTest();
            Raylib.SetShaderValue(shader, viewPosLoc, cameraPos, ShaderUniformDataType.Vec3);
            for (var i = 0; i < meshes.Length; i++)
            {
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = colors[i];
                Raylib.DrawMesh(meshes[i], material, models[i]);
            }

            // Flat shapes must show from both sides. They are still depth-tested against the
            // meshes, but write no depth and so cannot hide one another.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Triangles);
            foreach (var q in capture.Quads)
            {
                // A segment along Z with width 0.2 gets a side of (0.1, 0, 0). A vertical or
                // zero-length one has no cross product to normalize, so it collapses to zero width
                // instead of yielding NaN.
                var side = Vector3.Cross(Vector3.UnitY, q.To - q.From);
                side = side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side) * (q.Width * 0.5f);
                // Flushes first if six more vertices would not fit, so no triangle is split
                // between batches.
                Rlgl.CheckRenderBatchLimit(6);
                var c = ToColor(q.Color);
                Vertex(q.From - side, c);
                Vertex(q.From + side, c);
                Vertex(q.To + side, c);
                Vertex(q.From - side, c);
                Vertex(q.To + side, c);
                Vertex(q.To - side, c);
            }

            foreach (var d in capture.Discs)
            {
                var c = ToColor(d.Color);
                Rlgl.CheckRenderBatchLimit(Disc.Segments * 3);
                for (var s = 0; s < Disc.Segments; s++)
                {
                    Vertex(d.Centre, c);
                    Vertex(d.Centre + (right * ring[s].X + up * ring[s].Y) * d.Radius, c);
                    Vertex(d.Centre + (right * ring[s + 1].X + up * ring[s + 1].Y) * d.Radius, c);
                }
            }

            Rlgl.End();
            // The flush must precede the state changes below, or the remaining ribbons and discs
            // would be drawn with culling and depth writes on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();

            for (var p = 0; p < capture.Panels; p++) Raylib.DrawRectangle(w / 8, hh / 3 + p * 8, w * 3 / 4, hh / 6, new Color(0, 0, 0, 60));
            for (var t = 0; t < texts.Length; t++)
            {
                fixed (byte* s = texts[t]) Raylib.DrawTextEx(font, (sbyte*)s, new Vector2(w / 10f, hh / 5f + t * 60), 48, 0, Color.White);
            }

            // Taken before EndDrawing, so the draw figure leaves out the final batch flush and
            // buffer swap, which the frame time includes.
            var drawEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var frameEnd = Stopwatch.GetTimestamp();
            stats.FirstFrameMilliseconds ??= ProcessUptime();
            stats.Add(Ms(frameStart, frameEnd), 0, Ms(drawStart, drawEnd), meshes.Length, triangles);
            // Reusing the end stamp makes frame times adjoin, with no gap left unmeasured.
            frameStart = frameEnd;
        }

        stats.Finish();
        Raylib.CloseWindow();
        using var file = File.Create(statsPath);
        stats.Write(file);
        return 0;
    }

    private static Font LoadFont()
    {
        string[] candidates = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"];
        foreach (var path in candidates)
        {
            if (File.Exists(path)) return Raylib.LoadFontEx(path, 48, null, 0);
        }

        // Without either file the texts still draw, in raylib's built-in font.
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// Copies all the mesh's vertices but only the given index range, so indices need no rebasing.
    /// They are stored in 16 bits, which limits a mesh to 65,536 vertices, and count must be a
    /// multiple of 3.
    /// </summary>
    private static Mesh Upload(Engine.Rendering.MeshData data, int start, int count)
    {
        var n = data.Vertices.Length;
        var m = new Mesh
        {
            VertexCount = n,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(count, 3) * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = data.Vertices[i].X;
            m.Vertices[i * 3 + 1] = data.Vertices[i].Y;
            m.Vertices[i * 3 + 2] = data.Vertices[i].Z;
            m.Normals[i * 3] = data.Normals[i].X;
            m.Normals[i * 3 + 1] = data.Normals[i].Y;
            m.Normals[i * 3 + 2] = data.Normals[i].Z;
        }

        // The engine's triangles are clockwise from the front; OpenGL's front faces are counter-clockwise.
        for (var t = 0; t < count; t += 3)
        {
            // Swapping the last two corners reverses the winding: 5, 6, 7 becomes 5, 7, 6.
            m.Indices[t] = (ushort)data.Indices[start + t];
            m.Indices[t + 1] = (ushort)data.Indices[start + t + 2];
            m.Indices[t + 2] = (ushort)data.Indices[start + t + 1];
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Vertex(Vector3 p, Color c)
    {
        // The colour applies to vertices issued after it, so it has to come first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Out-of-range channels are clamped and fractions cut off: 1.2 gives 255, 0.5 gives 127.
    /// </summary>
    private static Color ToColor(Vector4 c) =>
        new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)Math.Clamp(c.W * 255f, 0f, 255f));

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Uses the wall clock, since Stopwatch stamps cannot be related to the process's start time;
    /// runtime startup and loading are therefore included.
    /// </summary>
    private static double ProcessUptime()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}
