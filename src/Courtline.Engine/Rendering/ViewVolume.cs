using System.Numerics;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Rendering;

/// <summary>
/// The space a camera sees, for skipping what lies wholly outside it: the four side planes
/// and the near plane, in camera space. Built once per frame; tests allocate nothing.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _view;
    private readonly Vector2 _side;
    private readonly Vector2 _vertical;
    private readonly float _near;

    public ViewVolume(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _view = camera.ViewMatrix;
        var tanV = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        var tanH = tanV * (aspect <= 0f ? 1f : aspect);
        // Unit normals (cos, -sin) of the planes through the eye at the half angles.
        _side = Vector2.Normalize(new Vector2(1f, -tanH));
        _vertical = Vector2.Normalize(new Vector2(1f, -tanV));
        _near = camera.NearClipPlane;
    }

    /// <summary>False only when the sphere lies wholly outside; a sphere near a corner may count as inside.</summary>
    public bool Intersects(Vector3 worldCentre, float radius)
    {
        var p = Vector3.Transform(worldCentre, _view);
        if (p.Z + radius < _near) return false;
        if (MathF.Abs(p.X) * _side.X + p.Z * _side.Y > radius) return false;
        return MathF.Abs(p.Y) * _vertical.X + p.Z * _vertical.Y <= radius;
    }
}
