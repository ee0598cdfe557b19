namespace Courtline.Engine.Core;

/// <summary>The per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum FrameCallbackKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
