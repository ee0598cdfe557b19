using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.UI;

/// <summary>
/// Something the canvas draws and may hit-test. It is laid out by the <see cref="UIRect"/> on its
/// own object (added on first use when missing, so one added by hand keeps its values) and is drawn and hit only while it is enabled
/// and its object is active in the hierarchy.
/// </summary>
public abstract class UIElement : Component
{
    private UIRect? _rect;

    /// <summary>Whether a touch on this element is taken by the interface instead of reaching game code.</summary>
    public bool RaycastTarget { get; set; }

    public UIRect Rect
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
            return _rect;
        }
    }

    public Canvas Canvas => Scene.Canvas;

    /// <summary>Where the element is, in canvas units, as of now.</summary>
    public CanvasRect GetCanvasRect() => Rect.GetCanvasRect();

    /// <summary>Elements that act on a finger themselves (buttons, sliders, fields) rather than only blocking it.</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>A finger went down on the element. Returns false when the element does not take this finger (it stays blocked from the game).</summary>
    internal virtual bool PointerDown(Vector2 canvasPoint) => false;

    internal virtual void PointerMove(Vector2 canvasPoint)
    {
    }

    /// <summary>The finger taken by <see cref="PointerDown"/> lifted at <paramref name="canvasPoint"/>.</summary>
    internal virtual void PointerUp(Vector2 canvasPoint)
    {
    }

    /// <summary>The finger was cancelled, or the element stopped being active while it was down.</summary>
    internal virtual void PointerCancel()
    {
    }
}
