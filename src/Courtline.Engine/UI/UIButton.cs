using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>
/// A pressable rectangle. <see cref="OnClick"/> fires once when a finger that went down on the
/// button lifts inside it while the button is interactable. A button takes one finger at a
/// time; further fingers on it are still kept from the game.
/// </summary>
public sealed class UIButton : UIElement
{
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Colours per state (red, green, blue, alpha, each 0 to 1); see <see cref="CurrentColor"/>.</summary>
    public Vector4 NormalColor { get; set; } = Vector4.One;
    public Vector4 HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    private bool _held;
    private bool _inside;

    public UIButton() => RaycastTarget = true;

    /// <summary>A finger that went down on the button is still down and over it.</summary>
    public bool IsPressed => _held && _inside;

    /// <summary>The mouse rests over the button with no finger down.</summary>
    public bool IsHovered { get; internal set; }

    public UIButtonState State =>
        !Interactable ? UIButtonState.Disabled
        : IsPressed ? UIButtonState.Pressed
        : IsHovered ? UIButtonState.Highlighted
        : UIButtonState.Normal;

    public Vector4 CurrentColor => State switch
    {
        UIButtonState.Disabled => DisabledColor,
        UIButtonState.Pressed => PressedColor,
        UIButtonState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    internal override bool HandlesPointer => true;

    internal override bool PointerDown(Vector2 canvasPoint)
    {
        if (_held) return false;
        _held = true;
        _inside = true;
        return true;
    }

    internal override void PointerMove(Vector2 canvasPoint) => _inside = GetCanvasRect().Contains(canvasPoint);

    internal override void PointerUp(Vector2 canvasPoint)
    {
        var inside = GetCanvasRect().Contains(canvasPoint);
        _held = false;
        _inside = false;
        if (inside && Interactable && IsActiveAndEnabled) OnClick.Invoke(Log);
    }

    internal override void PointerCancel()
    {
        _held = false;
        _inside = false;
    }

    protected override void OnDisable() => IsHovered = false;
}
