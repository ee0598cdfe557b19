using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis. Screen points are pixels
/// of <see cref="World.Screen"/> with the origin at the bottom-left and y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>Colour the frame is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    public float Aspect => World.Screen.Height <= 0 ? 1f : World.Screen.Width / (float)World.Screen.Height;

    /// <summary>View matrix in the engine's frame: camera space has +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalRigid();

    /// <summary>
    /// Perspective projection for row vectors: a camera-space point (x right, y up, z forward)
    /// times this matrix gives clip coordinates whose x/w and y/w run −1..1 across the screen
    /// (left to right, bottom to top) and whose z/w is −1 at the near plane and 1 at the far one.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var n = NearClipPlane;
        var far = MathF.Max(FarClipPlane, n + 1e-3f);
        var a = aspect <= 0 ? 1f : aspect;
        return new Matrix4x4(
            f / a, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2f * far * n / (far - n), 0);
    }

    /// <summary>Projection for the current screen's aspect.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>World to clip coordinates: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = (World.Screen.Width, World.Screen.Height);
        var ndcX = w <= 0 ? 0 : screen.X / w * 2f - 1f;
        var ndcY = h <= 0 ? 0 : screen.Y / h * 2f - 1f;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var dir = Transform.TransformDirection(local);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixels of a world point; z is the depth along the camera's forward (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var z = local.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = local.X / (safeZ * tanHalf * Aspect);
        var ndcY = local.Y / (safeZ * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * World.Screen.Width, (ndcY + 1f) * 0.5f * World.Screen.Height, z);
    }

    /// <summary>True when the point is in front of the camera and strictly inside the screen.</summary>
    public bool IsOnScreen(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return s.Z > 0 && s.X > 0 && s.X < World.Screen.Width && s.Y > 0 && s.Y < World.Screen.Height;
    }

    protected override void OnEnable()
    {
        Scene.MainCamera ??= this;
    }

    protected override void OnDisable()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }
}
