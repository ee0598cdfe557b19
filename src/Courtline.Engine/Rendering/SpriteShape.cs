namespace Courtline.Engine.Rendering;

/// <summary>Shapes a sprite draws when it has no texture. The arrow points along the sprite's up (FacingCamera) or forward (FlatOnFloor).</summary>
public enum SpriteShape
{
    Square,
    Circle,
    Ring,
    Arrow,
}
