using System.Numerics;
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Core;

/// <summary>
/// Placement of a scene object relative to its parent. Axes: +X right, +Y up, +Z forward;
/// Euler angles are degrees applied Z, then X, then Y. World values are derived from the
/// parent chain; the world matrix and rotation are kept until this transform or an ancestor
/// changes, so they are never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _stamp;
    private long _worldStamp = -1;
    private Matrix4x4 _localToWorld;
    private long _rotationStamp = -1;
    private long _localMatrixStamp = -1;
    private Matrix4x4 _localMatrix;
    private Quaternion _rotation;
    private int _canvasElements;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, for a point that objects are parented to in play (a hand the ball goes into).</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public Transform GetChild(int index) => _children[index];

    /// <summary>Interface elements on this object and its descendants, destroyed ones included until they are removed; lets canvas walks skip the rest of the scene.</summary>
    internal int CanvasElementsBelow => _canvasElements;

    /// <summary>Bumped on every change of this transform or its parent link; lets readers cache.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>
    /// The latest change stamp of this transform and its ancestors. Stamps come from one counter
    /// per scene, so any change on the chain, a new parent included, makes this larger: a value
    /// cached with an equal stamp is still current.
    /// </summary>
    internal long ChainStamp
    {
        get
        {
            var stamp = _stamp;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                if (p._stamp > stamp) stamp = p._stamp;
            }

            return stamp;
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>Kept until this transform's own values change: a child that only follows its parent keeps it.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_localMatrixStamp != _stamp)
            {
                _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixStamp = _stamp;
            }

            return _localMatrix;
        }
    }

    /// <summary>Row-vector matrix: a local point p maps to the world as Vector3.Transform(p, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var stamp = ChainStamp;
            if (stamp != _worldStamp)
            {
                _localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _worldStamp = stamp;
            }

            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            var stamp = ChainStamp;
            if (stamp != _rotationStamp)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationStamp = stamp;
            }

            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World-to-local matrix of position and rotation only (scale ignored), as a camera's view uses.</summary>
    public Matrix4x4 WorldToLocalRigid()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        return Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns forward toward <paramref name="target"/>; nothing happens when the target is this position.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept and the local values
    /// change; otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent.DetachChild(this);
        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(GameObject);
        else parent.AttachChild(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        Changed();
        GameObject.Scene.StructureChanged();
        GameObject.OnHierarchyActiveMaybeChanged();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>First direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
        }

        return null;
    }

    internal void DetachChild(Transform child)
    {
        if (_children.Remove(child)) AddCanvasElements(-child._canvasElements);
        GameObject.Scene.StructureChanged();
    }

    /// <summary>Counts interface elements added to (positive) or removed from (negative) this object.</summary>
    internal void AddCanvasElements(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t is not null; t = t.Parent) t._canvasElements += delta;
    }

    private void AttachChild(Transform child)
    {
        _children.Add(child);
        AddCanvasElements(child._canvasElements);
    }

    /// <summary>Places a newly created object under its first parent without any callbacks.</summary>
    internal void InitParent(Transform? parent)
    {
        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(GameObject);
        else parent.AttachChild(this);
        _stamp = GameObject.Scene.NextTransformStamp();
    }

    private void Changed()
    {
        Version++;
        _stamp = GameObject.Scene.NextTransformStamp();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
