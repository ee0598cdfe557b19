using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Engine.UI;

/// <summary>
/// The scene's interface canvas: a portrait reference surface of 1080 × 1920 canvas units
/// (origin top-left, y down) scaled uniformly to fit inside the window and centred, with the
/// rest of the window beside it on two sides. Layout against the column never depends on the
/// window; only <see cref="Scale"/> and <see cref="Offset"/> do. A rectangle that lays out against
/// <see cref="Window"/> instead (<see cref="LayoutFrame.Window"/>) reaches the window's edges,
/// whatever its shape.
/// <para>
/// Elements are drawn in tree order (parents before children, siblings in order, components
/// of one object in the order they were added) and hit in the reverse order, topmost first.
/// </para>
/// </summary>
public sealed class Canvas
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The whole reference surface in canvas units: the root every layout starts from.</summary>
    public static CanvasRect Surface => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    private readonly Scene _scene;
    // Room for a finger on each of a hand's worth of elements, so the first press on the canvas grows nothing.
    private readonly List<Binding> _bindings = new(Input.InputFrame.Room);
    private UIButton? _hovered;

    internal Canvas(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Window pixels per canvas unit: the smaller of the width and height ratios.</summary>
    public float Scale
    {
        get
        {
            var (w, h) = WindowSize;
            return MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        }
    }

    /// <summary>
    /// Pixels from the window's top-left corner to the surface's top-left corner. The surface is
    /// centred, so this is also the distance from the bottom-left corner to its bottom-left.
    /// </summary>
    public Vector2 Offset
    {
        get
        {
            var (w, h) = WindowSize;
            var s = Scale;
            return new Vector2((w - (ReferenceWidth * s)) * 0.5f, (h - (ReferenceHeight * s)) * 0.5f);
        }
    }

    /// <summary>
    /// The whole window in canvas units: the column's coordinates extended to the window's edges,
    /// so its left and top are negative when the window is wider or taller than 9:16.
    /// </summary>
    public CanvasRect Window
    {
        get
        {
            var (w, h) = WindowSize;
            var s = Scale;
            var o = Offset;
            return new CanvasRect(-o.X / s, -o.Y / s, w / s, h / s);
        }
    }

    /// <summary>The field that receives typed digits, if any.</summary>
    public UIDigitField? FocusedField { get; private set; }

    /// <summary>Screen point (pixels, origin bottom-left, y up) to canvas units (origin top-left, y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var (_, h) = WindowSize;
        var s = Scale;
        var o = Offset;
        return new Vector2((screen.X - o.X) / s, (h - screen.Y - o.Y) / s);
    }

    /// <summary>Canvas units to a screen point (pixels, origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var (_, h) = WindowSize;
        var s = Scale;
        var o = Offset;
        return new Vector2(o.X + (canvas.X * s), h - (o.Y + (canvas.Y * s)));
    }

    /// <summary>A canvas rectangle in window pixels with the origin at the window's top-left and y down, as a 2D drawer wants it.</summary>
    public CanvasRect CanvasToPixels(CanvasRect rect)
    {
        var s = Scale;
        var o = Offset;
        return new CanvasRect(o.X + (rect.X * s), o.Y + (rect.Y * s), rect.Width * s, rect.Height * s);
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the elements to draw this frame, in draw order.</summary>
    public void CollectDrawables(List<UIElement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], into);
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with every interface element of the scene,
    /// shown or not, in draw order: what a renderer prepares ahead of the screens that open later.
    /// </summary>
    public void CollectAll(List<UIElement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectAll(roots[i], into);
    }

    /// <summary>The topmost active element with <see cref="UIElement.RaycastTarget"/> under a screen point, or null.</summary>
    public UIElement? Raycast(Vector2 screen)
    {
        var point = ScreenToCanvas(screen);
        UIElement? top = null;
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++) HitIn(roots[i], point, ref top);
        return top;
    }

    /// <summary>True when a touch at the screen point would be taken by the interface instead of reaching game code.</summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>Gives <paramref name="field"/> the keyboard focus (null clears it).</summary>
    public void Focus(UIDigitField? field) => FocusedField = field;

    public void ClearFocus() => FocusedField = null;

    /// <summary>
    /// Runs each frame right after input is read, before any per-frame callback. A finger that
    /// begins on an element that takes touches is captured, so game code never sees it, and its
    /// later phases go to that element (or to the button, slider or field it belongs to). Fingers
    /// that begin elsewhere pass through. Then the focused field takes the frame's typing, and the
    /// button under a resting mouse is marked hovered.
    /// </summary>
    internal void ProcessInput(InputState input)
    {
        DropInactiveBindings();
        var touches = input.AllTouches;
        var anyDown = false;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    anyDown = true;
                    Begin(input, touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    anyDown = true;
                    if (TryFindBinding(touch.FingerId, out var moving)) moving.Element?.PointerMove(ScreenToCanvas(touch.Position));
                    break;
                case TouchPhase.Ended:
                    if (TryTakeBinding(touch.FingerId, out var ended)) ended.Element?.PointerUp(ScreenToCanvas(touch.Position));
                    break;
                case TouchPhase.Canceled:
                    if (TryTakeBinding(touch.FingerId, out var canceled)) canceled.Element?.PointerCancel();
                    break;
            }
        }

        TypeIntoFocusedField(input);
        UpdateHover(input, anyDown);
    }

    private void Begin(InputState input, Touch touch)
    {
        if (input.IsCaptured(touch.FingerId)) return;
        var hit = Raycast(touch.Position);
        var handler = hit is null ? null : FindHandler(hit);
        if (FocusedField is not null && !ReferenceEquals(handler, FocusedField)) FocusedField = null;
        if (hit is null) return;

        input.Capture(touch.FingerId);
        var taken = handler is not null && handler.PointerDown(ScreenToCanvas(touch.Position));
        // A finger the element does not take stays bound to nothing: still kept from the game.
        _bindings.Add(new Binding(touch.FingerId, taken ? handler : null));
    }

    /// <summary>The element itself when it acts on fingers, else the first such element on its object or an ancestor.</summary>
    private static UIElement? FindHandler(UIElement hit)
    {
        if (hit.HandlesPointer) return hit;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIElement { HandlesPointer: true, IsActiveAndEnabled: true } e) return e;
            }
        }

        return null;
    }

    private void DropInactiveBindings()
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Element is null || b.Element.IsActiveAndEnabled) continue;
            b.Element.PointerCancel();
            _bindings[i] = b with { Element = null };
        }

        if (FocusedField is { } field && (!field.IsActiveAndEnabled || !field.Interactable)) FocusedField = null;
    }

    private void TypeIntoFocusedField(InputState input)
    {
        var field = FocusedField;
        if (field is null) return;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            FocusedField = null;
            return;
        }

        field.Type(input.GetKeyDown(Key.Backspace), input.Characters);
    }

    private void UpdateHover(InputState input, bool anyDown)
    {
        UIButton? now = null;
        if (!anyDown && Raycast(input.PointerPosition) is { } hit && FindHandler(hit) is UIButton button) now = button;
        if (ReferenceEquals(now, _hovered)) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private bool TryFindBinding(int fingerId, out Binding binding)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].FingerId != fingerId) continue;
            binding = _bindings[i];
            return true;
        }

        binding = default;
        return false;
    }

    private bool TryTakeBinding(int fingerId, out Binding binding)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].FingerId != fingerId) continue;
            binding = _bindings[i];
            _bindings.RemoveAt(i);
            return true;
        }

        binding = default;
        return false;
    }

    private static void Collect(GameObject go, List<UIElement> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed || go.Transform.CanvasElementsBelow == 0) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { IsActiveAndEnabled: true } e) into.Add(e);
        }

        for (var i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, into);
    }

    private static void CollectAll(GameObject go, List<UIElement> into)
    {
        if (go.IsDestroyed || go.Transform.CanvasElementsBelow == 0) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement e) into.Add(e);
        }

        for (var i = 0; i < go.Transform.ChildCount; i++) CollectAll(go.Transform.GetChild(i).GameObject, into);
    }

    // Walks in draw order and keeps the last hit, which is the one drawn on top. Subtrees
    // without interface elements (scenery, characters) are skipped whole.
    private static void HitIn(GameObject go, Vector2 point, ref UIElement? top)
    {
        if (!go.ActiveSelf || go.IsDestroyed || go.Transform.CanvasElementsBelow == 0) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { RaycastTarget: true, IsActiveAndEnabled: true } e && e.GetCanvasRect().Contains(point)) top = e;
        }

        for (var i = 0; i < go.Transform.ChildCount; i++) HitIn(go.Transform.GetChild(i).GameObject, point, ref top);
    }

    private (float Width, float Height) WindowSize
    {
        get
        {
            // A minimised window may report zero; keep the mapping finite.
            var screen = _scene.World.Screen;
            return (MathF.Max(1f, screen.Width), MathF.Max(1f, screen.Height));
        }
    }

    private readonly record struct Binding(int FingerId, UIElement? Element);
}
