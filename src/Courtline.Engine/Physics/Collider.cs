using Courtline.Engine.Core;

namespace Courtline.Engine.Physics;

/// <summary>Base of the sphere, box and capsule colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool isTrigger;
}
