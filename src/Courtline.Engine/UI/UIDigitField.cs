using System.Numerics;
using System.Text;

namespace Courtline.Engine.UI;

/// <summary>
/// A one-line field that holds digits only. A tap on it gives it the keyboard focus; while
/// focused, typed digits are appended (up to <see cref="CharacterLimit"/>), other characters
/// are ignored, Backspace removes the last digit, and Enter, Escape or a touch elsewhere ends
/// the focus. <see cref="OnValueChanged"/> fires with the new text whenever it changes.
/// </summary>
public sealed class UIDigitField : UIElement
{
    public UIEvent<string> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Most digits the field holds; 0 or less means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Colours: red, green, blue, alpha, each 0 to 1.</summary>
    public Vector4 TextColor { get; set; } = new(0f, 0f, 0f, 1f);
    public Vector4 PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public Vector4 BackgroundColor { get; set; } = Vector4.One;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    private string _text = "";
    private bool _held;

    public UIDigitField() => RaycastTarget = true;

    /// <summary>Setting it keeps only the digits, cuts to the limit, and notifies when the result differs.</summary>
    public string Text
    {
        get => _text;
        set => Apply(Sanitize(value));
    }

    public bool IsFocused => ReferenceEquals(Canvas.FocusedField, this);

    public void SetTextWithoutNotify(string value) => _text = Sanitize(value);

    internal override bool HandlesPointer => true;

    internal override bool PointerDown(Vector2 canvasPoint)
    {
        if (_held) return false;
        _held = true;
        return true;
    }

    internal override void PointerUp(Vector2 canvasPoint)
    {
        _held = false;
        if (Interactable && IsActiveAndEnabled && GetCanvasRect().Contains(canvasPoint)) Canvas.Focus(this);
    }

    internal override void PointerCancel() => _held = false;

    /// <summary>Applies one frame of typing: a Backspace first, then the typed characters in order.</summary>
    internal void Type(bool backspace, IReadOnlyList<char> characters)
    {
        var length = _text.Length;
        if (backspace && length > 0) length--;
        var accepted = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            if (char.IsAsciiDigit(characters[i]) && !Full(length + accepted)) accepted++;
        }

        if (length == _text.Length && accepted == 0) return;
        var next = new StringBuilder(_text, 0, length, length + accepted);
        for (var i = 0; i < characters.Count && accepted > 0; i++)
        {
            if (!char.IsAsciiDigit(characters[i])) continue;
            next.Append(characters[i]);
            accepted--;
        }

        Apply(next.ToString());
    }

    private bool Full(int length) => CharacterLimit > 0 && length >= CharacterLimit;

    private void Apply(string next)
    {
        if (next == _text) return;
        _text = next;
        OnValueChanged.Invoke(next, Log);
    }

    private string Sanitize(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var builder = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (char.IsAsciiDigit(c) && !Full(builder.Length)) builder.Append(c);
        }

        return builder.Length == value.Length ? value : builder.ToString();
    }
}
