using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Physics;

/// <summary>
/// Base of the sphere, box and capsule colliders. A collider takes part in queries and contacts
/// while it is enabled and its object is active: it joins the scene's <see cref="PhysicsWorld"/>
/// in <c>OnEnable</c> and leaves it in <c>OnDisable</c>. Its world shape follows the transform's
/// position, rotation and scale at the moment of each query or step; it is worked out again only
/// after the transform, an ancestor or the collider's own values have changed.
/// </summary>
public abstract class Collider : Component
{
    private WorldShape _shape;
    private long _shapeStamp = -1;
    private int _values;
    private int _shapeValues = -1;
    private Rigidbody? _rigidbody;
    private long _rigidbodyVersion = -1;

    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Identity of the current registration; 0 while not registered. Each enable gets a new one.</summary>
    internal int ContactId { get; set; }

    /// <summary>True while the collider takes part in queries and contacts.</summary>
    public bool IsRegistered => ContactId != 0;

    /// <summary>Whether the shape counts as a trigger; a character controller is always solid.</summary>
    internal virtual bool IsTriggerShape => IsTrigger;

    /// <summary>The rigid body on this object or its nearest ancestor that has one; looked up again only after the tree's components or parents changed.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var version = Scene.StructureVersion;
            if (version != _rigidbodyVersion)
            {
                _rigidbody = GetComponentInParent<Rigidbody>();
                _rigidbodyVersion = version;
            }

            return _rigidbody;
        }
    }

    /// <summary>Nearest point of the collider to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var shape = Shape;
        if (shape.Kind == ShapeKind.Box) return ClosestPoints.OnBox(shape, position);
        var axis = ClosestPoints.OnSegment(position, shape.A, shape.B);
        var offset = position - axis;
        var len = offset.Length();
        return len <= shape.Radius ? position : axis + offset * (shape.Radius / len);
    }

    /// <summary>World-aligned bounds of the shape as it is now.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var shape = Shape;
        min = shape.Min;
        max = shape.Max;
    }

    /// <summary>The shape in world space as it is now.</summary>
    internal WorldShape Shape
    {
        get
        {
            var stamp = Transform.ChainStamp;
            if (stamp != _shapeStamp || _values != _shapeValues)
            {
                _shape = ComputeWorldShape();
                _shapeStamp = stamp;
                _shapeValues = _values;
                ShapeVersion++;
            }

            return _shape;
        }
    }

    /// <summary>Bumped each time the world shape is worked out again; an equal number means the very same shape.</summary>
    internal long ShapeVersion { get; private set; }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Stores a value the shape depends on, so the cached world shape is worked out again.</summary>
    private protected void SetShapeValue<T>(ref T field, T value)
    {
        field = value;
        _values++;
    }

    protected sealed override void OnEnable() => Scene.Physics.Register(this);

    protected sealed override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>Absolute world scale; mirrored axes do not turn shapes inside out.</summary>
    private protected Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);

    private protected static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
