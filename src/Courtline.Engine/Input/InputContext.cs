using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Engine.Input;

/// <summary>
/// What an input source may know of the frame it fills: the frame's number (counting from 0),
/// the screen's size, and the camera that projects world points to the screen this frame
/// (null while the active scene has none).
/// </summary>
public readonly record struct InputContext(int Frame, ScreenInfo Screen, Camera? Camera);
