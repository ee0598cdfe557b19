using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.Rendering;

/// <summary>A flat picture at its object's position: a named texture, or a built-in shape.</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Texture asset name; when null the <see cref="Shape"/> is drawn.</summary>
    public string? SpriteName { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.Circle;

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteMode Mode { get; set; } = SpriteMode.FlatOnFloor;

    /// <summary>Ring thickness as a fraction of its outer radius.</summary>
    public float RingThickness { get; set; } = 0.15f;

    /// <summary>Size with the object's scale applied (X scales width; Z for flat sprites, Y otherwise, scales height).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * s.X, Size.Y * (Mode == SpriteMode.FlatOnFloor ? s.Z : s.Y));
        }
    }

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
