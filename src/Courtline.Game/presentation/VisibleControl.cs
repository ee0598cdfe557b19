using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Tracks whether a rival or teammate is on screen, for the off-screen indicators. It registers
/// with the scene's <see cref="OffscreenManager"/> once, on creation; the manager switches its
/// <see cref="indicator"/> on and off.
/// </summary>
public sealed class VisibleControl : Component
{
    public OffscreenIndicator? indicator;
    public bool isVisible;
    public bool isRival;
    public Camera? mainCamera;

    /// <summary>Set by the manager while it chooses this frame's marks.</summary>
    internal bool Chosen;

    protected override void Awake()
    {
        indicator ??= GetComponent<OffscreenIndicator>();
        mainCamera = Scene.MainCamera;
        if (indicator is not null) indicator.Enabled = false;
        // A figure spawned after the registry exists registers at once; the scene's own wait for the manager's start.
        MainManager.Find(World)?.offscreenManager?.AddTargetToList(this);
    }

    protected override void Start() => MainManager.Find(World)?.offscreenManager?.AddTargetToList(this);

    protected override void Update()
    {
        mainCamera ??= Scene.MainCamera;
        if (mainCamera is null) return;
        isVisible = mainCamera.IsOnScreen(indicator?.TrackedPoint ?? Transform.Position);
    }

    public void EnableTarget()
    {
        if (indicator is not null) indicator.Enabled = true;
    }

    public void DisableTarget()
    {
        if (indicator is not null) indicator.Enabled = false;
    }
}
