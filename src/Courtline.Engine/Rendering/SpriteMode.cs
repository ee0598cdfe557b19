namespace Courtline.Engine.Rendering;

/// <summary>
/// How a sprite is placed: lying in its object's local XZ plane (width along the object's
/// right, height along its forward), or upright facing the camera.
/// </summary>
public enum SpriteMode
{
    FlatOnFloor,
    FacingCamera,
}
