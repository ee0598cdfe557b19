/*
 * Builds camera-facing ribbons, sprites and particle discs from the registry and leaves a count of
 * their triangles. Draw first stores the fog settings, camera axes and time in fields; the helpers
 * read those fields, so they are only meaningful when called from within Draw. Each kind of effect
 * works out its corners in world space and passes them through Quad, FlatQuad or Fan down to
 * single vertices, while named sprites send one textured quad directly. Depth is not written, so
 * where effects overlap, the later kind blends over the earlier: lines, trails, sprites, then
 * particles.
 */
using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;
using Color = Courtline.Engine.Rendering.Color;

namespace Courtline.Render;

/// <summary>
/// Lines, trails, sprites and particles: flat coloured geometry built on the CPU each frame and
/// sent through raylib's immediate batch in world coordinates. They blend over the meshes
/// without writing depth, two-sided, and take the scene's fog per vertex.
/// </summary>
internal sealed class EffectsPass
{
    private const int CircleSegments = 32;
    private const int ParticleSegments = 8;

    private readonly TextureCache _textures;
    /// <summary>
    /// Both rings hold one point more than their segment count, so entry s + 1 exists for the last
    /// segment too.
    /// </summary>
    private readonly Vector2[] _circle = UnitCircle(CircleSegments);
    private readonly Vector2[] _particleCircle = UnitCircle(ParticleSegments);
    private RenderSettings _settings = new();
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight = Vector3.UnitX;
    private Vector3 _cameraUp = Vector3.UnitY;
    private float _now;

    public EffectsPass(TextureCache textures) => _textures = textures;

    /// <summary>Triangles of the lines, trails, sprites and particles of the last frame.</summary>
    public long Triangles { get; private set; }

    public void Draw(RenderRegistry registry, RenderSettings settings, Camera camera, float now)
    {
        _settings = settings;
        _cameraPosition = camera.Transform.Position;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        _now = now;
        Triangles = 0;

        // The mesh pass draws around raylib's batch, so it is still empty from the scene's start.
        Rlgl.DisableBackfaceCulling();
        // Depth testing is left as it was; only writing stops, so one translucent effect cannot
        // hide another drawn after it.
        Rlgl.DisableDepthMask();

        var lines = registry.Lines;
        for (var i = 0; i < lines.Count; i++) DrawLine(lines[i]);
        var trails = registry.Trails;
        for (var i = 0; i < trails.Count; i++) DrawTrail(trails[i]);
        var sprites = registry.Sprites;
        for (var i = 0; i < sprites.Count; i++) DrawSprite(sprites[i]);
        var particles = registry.Particles;
        for (var i = 0; i < particles.Count; i++) DrawParticles(particles[i]);

        // Drawn before culling and depth writes come back, and before the caller restores its matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        // A loop has one extra segment from the last point back to the first: 4 points give 4
        // segments when looped, otherwise 3.
        var segments = line.Loop ? n : n - 1;
        var half = line.Width * 0.5f;
        Rlgl.Begin(DrawMode.Triangles);
        for (var s = 0; s < segments; s++)
        {
            var i0 = s;
            var i1 = (s + 1) % n;
            var a = line.GetPosition(i0);
            var b = line.GetPosition(i1);
            // Each end takes the direction through its neighbours so joints meet without gaps.
            var sa = Side(line.Alignment, Direction(line, i0), a) * half;
            var sb = Side(line.Alignment, Direction(line, i1), b) * half;
            Quad(a - sa, a + sa, b + sb, b - sb, line.Color, line.Color);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Takes the vector from the previous point to the next. At an open end the point itself
    /// replaces the missing neighbour: for points at x = 0, 1 and 3 the results are 1, 3 and 2. The
    /// length does not matter, because Side normalises.
    /// </summary>
    private Vector3 Direction(LineRenderer line, int i)
    {
        var n = line.PositionCount;
        var prev = i > 0 ? line.GetPosition(i - 1) : line.Loop ? line.GetPosition(n - 1) : line.GetPosition(i);
        var next = i < n - 1 ? line.GetPosition(i + 1) : line.Loop ? line.GetPosition(0) : line.GetPosition(i);
        return next - prev;
    }

    /// <summary>
    /// A trail of n stored points has up to n segments, the last one ending at the object, so a
    /// single point is enough to draw.
    /// </summary>
    private void DrawTrail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        if (count == 0) return;
        var head = trail.Transform.Position;
        var tail = trail.TailColor;
        Rlgl.Begin(DrawMode.Triangles);
        // Points run oldest to newest, then the object's current position closes the ribbon.
        var prevPos = trail.GetPoint(0).Position;
        // One minus the age fraction: 1 gives the full Width and Color, 0 gives EndWidth and
        // TailColor. With EndWidth 0, Width 0.4 and a value of 0.25, the ribbon is 0.1 wide there.
        var prevT = 1f - trail.AgeFraction(trail.GetPoint(0), _now);
        for (var i = 1; i <= count; i++)
        {
            var last = i == count;
            var pos = last ? head : trail.GetPoint(i).Position;
            var t = last ? 1f : 1f - trail.AgeFraction(trail.GetPoint(i), _now);
            var dir = pos - prevPos;
            // Steps shorter than 0.00001 units have no dependable direction. Skipping leaves
            // prevPos and prevT unchanged, so the next segment starts from the last point used and
            // no gap opens.
            if (dir.LengthSquared() < 1e-10f) continue;
            var side = Side(LineAlignment.View, dir, pos);
            var wa = Lerp(trail.EndWidth, trail.Width, prevT) * 0.5f;
            var wb = Lerp(trail.EndWidth, trail.Width, t) * 0.5f;
            Quad(prevPos - side * wa, prevPos + side * wa, pos + side * wb, pos - side * wb,
                Color.Lerp(tail, trail.Color, prevT), Color.Lerp(tail, trail.Color, t));
            prevPos = pos;
            prevT = t;
        }

        Rlgl.End();
    }

    private void DrawSprite(SpriteRenderer sprite)
    {
        // Half the size, since corners lie at centre ± right ± up.
        var size = sprite.WorldSize * 0.5f;
        var t = sprite.Transform;
        var centre = t.Position;
        Vector3 right, up;
        if (sprite.Mode == SpriteMode.FlatOnFloor)
        {
            right = t.Right * size.X;
            up = t.Forward * size.Y;
        }
        else
        {
            right = _cameraRight * size.X;
            up = _cameraUp * size.Y;
        }

        var color = Fogged(sprite.Color, centre);
        if (sprite.SpriteName is not null)
        {
            var tex = _textures.Get(sprite.SpriteName);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            // This path bypasses Triangle, so it counts its quad as two triangles itself.
            Triangles += 2;
            Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
            // V runs downwards: the lower corners take 1 and the upper ones 0, which keeps the
            // image upright.
            TexVertex(centre - right - up, 0, 1);
            TexVertex(centre + right - up, 1, 1);
            TexVertex(centre + right + up, 1, 0);
            TexVertex(centre - right + up, 0, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        switch (sprite.Shape)
        {
            case SpriteShape.Square:
                FlatQuad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, color);
                break;
            case SpriteShape.Circle:
                Fan(centre, right, up, _circle, color);
                break;
            case SpriteShape.Ring:
                // Inner radius as a share of the outer: thickness 0.25 gives 0.75, and 1 gives 0,
                // a full disc. The lower clamp keeps a sliver visible at zero or negative
                // thickness.
                var inner = 1f - Math.Clamp(sprite.RingThickness, 0.01f, 1f);
                for (var s = 0; s < CircleSegments; s++)
                {
                    var a = _circle[s];
                    var b = _circle[s + 1];
                    FlatQuad(At(centre, right, up, a * inner), At(centre, right, up, a), At(centre, right, up, b), At(centre, right, up, b * inner), color);
                }

                break;
            // Every other shape becomes an arrow pointing along up, in half-size units from -1 to
            // 1.
            default:
                // Shaft from the tail to the head's base, then the head.
                FlatQuad(At(centre, right, up, new(-0.35f, -1f)), At(centre, right, up, new(0.35f, -1f)),
                    At(centre, right, up, new(0.35f, 0.2f)), At(centre, right, up, new(-0.35f, 0.2f)), color);
                Triangle(At(centre, right, up, new(-1f, 0.2f)), At(centre, right, up, new(1f, 0.2f)), At(centre, right, up, new(0f, 1f)), color);
                break;
        }

        Rlgl.End();
    }

    private void DrawParticles(ParticleEffect fx)
    {
        var n = fx.AliveCount;
        if (n == 0) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref fx.GetParticle(i);
            var half = fx.SizeOf(p) * 0.5f;
            // Makes room for the whole fan, 24 vertices, before its first triangle.
            Rlgl.CheckRenderBatchLimit(ParticleSegments * 3);
            Fan(p.Position, _cameraRight * half, _cameraUp * half, _particleCircle, Fogged(fx.ColorOf(p), p.Position));
        }

        Rlgl.End();
    }

    /// <summary>
    /// Unit vector across a ribbon. Floor alignment keeps it horizontal: direction (0, 0, 1) gives
    /// (1, 0, 0). View alignment makes it perpendicular to the line of sight. When the direction is
    /// vertical or points at the camera respectively, the cross product vanishes; returning zero
    /// narrows the ribbon to nothing there, where normalising would give NaN.
    /// </summary>
    private Vector3 Side(LineAlignment alignment, Vector3 direction, Vector3 at)
    {
        var side = alignment == LineAlignment.Floor
            ? Vector3.Cross(Vector3.UnitY, direction)
            : Vector3.Cross(direction, _cameraPosition - at);
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side);
    }

    private Color Fogged(Color c, Vector3 at)
    {
        var f = _settings.FogFactor(Vector3.Distance(at, _cameraPosition));
        if (f <= 0f) return c;
        var fogged = Color.Lerp(c, _settings.FogColor, f);
        // Fog changes the tint only; the original alpha stays, so a distant effect is as
        // transparent as a near one.
        return fogged with { A = c.A };
    }

    /// <summary>
    /// Corners go round the outline, with a0 and a1 at one end and b1 and b0 at the other. Fog is
    /// evaluated once per end, so colour varies only along the length.
    /// </summary>
    private void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, Color ca, Color cb)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Triangles += 2;
        var fa = Fogged(ca, a0);
        var fb = Fogged(cb, b0);
        Vertex(a0, fa);
        Vertex(a1, fa);
        Vertex(b1, fb);
        Vertex(a0, fa);
        Vertex(b1, fb);
        Vertex(b0, fb);
    }

    /// <summary>
    /// Corners must follow the outline in order, because the split runs along the diagonal from a
    /// to c.
    /// </summary>
    private void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    private void Fan(Vector3 centre, Vector3 right, Vector3 up, Vector2[] ring, Color color)
    {
        for (var s = 0; s < ring.Length - 1; s++) Triangle(centre, At(centre, right, up, ring[s]), At(centre, right, up, ring[s + 1]), color);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // Checked before the first vertex, because a full batch is flushed here and a triangle
        // must not be divided between two batches.
        Rlgl.CheckRenderBatchLimit(3);
        Triangles++;
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
    }

    private static Vector3 At(Vector3 centre, Vector3 right, Vector3 up, Vector2 uv) => centre + right * uv.X + up * uv.Y;

    private static void Vertex(Vector3 p, Color c)
    {
        // The colour applies to vertices sent after it, so it has to come first.
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Sets no colour; the one set before the quad's first corner holds for all four.
    /// </summary>
    private static void TexVertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The closing point repeats the first, up to rounding, so callers can join neighbours without
    /// wrapping the index.
    /// </summary>
    private static Vector2[] UnitCircle(int segments)
    {
        var ring = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return ring;
    }
}
