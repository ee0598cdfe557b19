namespace Courtline.Engine.Rendering;

/// <summary>
/// Built-in shapes, all centred on the origin: Cube 1 × 1 × 1; Sphere diameter 1; Cylinder
/// diameter 1 and height 1 along Y; Capsule diameter 1 and height 2 along Y; Plane 1 × 1 in XZ
/// facing +Y; Quad 1 × 1 in XY facing −Z; Disc diameter 1 in XZ facing +Y; Torus around Y with
/// a centre-line diameter of 1 and a tube radius of 0.05.
/// </summary>
public enum PrimitiveKind
{
    Custom,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Disc,
    Torus,
}
