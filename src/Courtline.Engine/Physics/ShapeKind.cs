namespace Courtline.Engine.Physics;

/// <summary>A sphere is a capsule whose segment has no length.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
}
