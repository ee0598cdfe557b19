using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Engine.UI;

/// <summary>
/// An anchored rectangle on the canvas. All values are in canvas units with y growing downward.
/// The parent rectangle is that of the nearest ancestor object with a <see cref="UIRect"/>, or
/// the full reference surface when there is none. The anchors are fractions of the parent
/// (0,0 its top-left corner, 1,1 its bottom-right); <see cref="SizeDelta"/> is added to the span
/// between the anchors, and <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away
/// from the point the pivot takes between the anchors. The object's transform plays no part.
/// <see cref="Frame"/> lets a rectangle lay out against the reference column or the whole window
/// instead of its parent: a backdrop that covers the window, a button held to a window corner.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as a fraction of its size (0,0 top-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>What the anchors are fractions of; children lay out against this rectangle as usual.</summary>
    public LayoutFrame Frame { get; set; }

    /// <summary>Stretches over the whole parent.</summary>
    public UIRect SetFull()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size rectangle of <paramref name="width"/> × <paramref name="height"/> whose centre is at (<paramref name="x"/>, <paramref name="y"/>), measured from the parent's top-left corner.</summary>
    public UIRect SetCentered(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>
    /// A fixed-size rectangle of <paramref name="width"/> × <paramref name="height"/> whose centre
    /// sits <paramref name="offset"/> away from the point <paramref name="anchor"/> of the parent
    /// (0,0 its top-left corner, 1,1 its bottom-right): (1,1) with a negative offset keeps it a
    /// fixed distance from the bottom-right corner however the parent grows.
    /// </summary>
    public UIRect SetAnchored(Vector2 anchor, Vector2 offset, float width, float height)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = offset;
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>The nearest ancestor's rectangle, or null when this one is laid against the full surface.</summary>
    public UIRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rect = t.GameObject.GetComponent<UIRect>();
                if (rect is not null) return rect;
            }

            return null;
        }
    }

    /// <summary>The rectangle in canvas units, computed now from the whole parent chain. Negative sizes collapse to zero.</summary>
    public CanvasRect GetCanvasRect()
    {
        var parent = Frame switch
        {
            LayoutFrame.Window => Scene.Canvas.Window,
            LayoutFrame.Column => Canvas.Surface,
            _ => ParentRect?.GetCanvasRect() ?? Canvas.Surface,
        };
        return Layout(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    /// <summary>The anchoring arithmetic on its own, for a given parent rectangle.</summary>
    public static CanvasRect Layout(CanvasRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var min = parent.Position + (anchorMin * parent.Size);
        var max = parent.Position + (anchorMax * parent.Size);
        var span = max - min;
        var size = Vector2.Max(span + sizeDelta, Vector2.Zero);
        var pivotPoint = min + (span * pivot) + anchoredPosition;
        var topLeft = pivotPoint - (size * pivot);
        return new CanvasRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
