using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left edge to <see cref="MaxValue"/> at
/// the right. A finger that goes down on it sets the value under the finger and drags it along
/// the width. The value is always held within the range (rounded when <see cref="WholeNumbers"/>),
/// and <see cref="OnValueChanged"/> fires only when the stored value actually changes.
/// </summary>
public sealed class UISlider : UIElement
{
    public UIEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Colours (red, green, blue, alpha, each 0 to 1) of the track, the part left of the handle, and the handle.</summary>
    public Vector4 TrackColor { get; set; } = new(0.25f, 0.25f, 0.25f, 1f);
    public Vector4 FillColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);
    public Vector4 HandleColor { get; set; } = Vector4.One;

    /// <summary>Handle width in canvas units; it spans the slider's height.</summary>
    public float HandleWidth { get; set; } = 40f;

    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private bool _dragging;

    public UISlider() => RaycastTarget = true;

    /// <summary>Changing the range re-holds the value within it, notifying when that moves it.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Only whole values; switching it on rounds the current value.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Setting it holds the value in range and raises <see cref="OnValueChanged"/> when the held value differs from the current one.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var next = Hold(value);
            if (next == _value) return;
            _value = next;
            OnValueChanged.Invoke(next, Log);
        }
    }

    /// <summary>Where the value lies in the range, 0 at the left end and 1 at the right.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _max - _min;
            return span == 0f ? 0f : Math.Clamp((_value - _min) / span, 0f, 1f);
        }
        set => Value = _min + ((_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)));
    }

    public bool IsDragging => _dragging;

    public void SetValueWithoutNotify(float value) => _value = Hold(value);

    internal override bool HandlesPointer => true;

    internal override bool PointerDown(Vector2 canvasPoint)
    {
        if (_dragging) return false;
        _dragging = true;
        DragTo(canvasPoint);
        return true;
    }

    internal override void PointerMove(Vector2 canvasPoint) => DragTo(canvasPoint);

    internal override void PointerUp(Vector2 canvasPoint)
    {
        DragTo(canvasPoint);
        _dragging = false;
    }

    internal override void PointerCancel() => _dragging = false;

    private void DragTo(Vector2 canvasPoint)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var r = GetCanvasRect();
        if (r.Width <= 0f) return;
        NormalizedValue = (canvasPoint.X - r.X) / r.Width;
    }

    private float Hold(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (!_wholeNumbers) return value;
        var whole = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (whole < lo) whole = MathF.Ceiling(lo);
        if (whole > hi) whole = MathF.Floor(hi);
        // A range holding no whole number keeps the plain clamped value.
        return whole >= lo && whole <= hi ? whole : value;
    }
}
