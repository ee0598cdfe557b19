using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>
/// Where a query met a collider. For a sphere cast, <see cref="Point"/> is the contact on the
/// collider's surface and <see cref="Distance"/> how far the sphere's centre travelled.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Core.Transform Transform => Collider.Transform;
    public Core.GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
