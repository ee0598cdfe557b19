using System.Globalization;
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// One labelled slider row: the slider, its name and its shown value, and what a change of value
/// does. The value shows in one format, <see cref="ValueFormat"/>, from the first frame on.
/// </summary>
public sealed class SliderBinder : Component
{
    public const string DefaultFormat = "0.00";

    public UISlider? slider;
    public UIText? nameText;
    public UIText? valueText;
    public Action<float>? changeValue;

    /// <summary>How the value is written: two decimals unless the row says otherwise.</summary>
    public string ValueFormat { get; set; } = DefaultFormat;

    private Action<float>? _listener;

    /// <summary>Names the row, sets the range, then the value, without running <paramref name="changeValue"/>: only the user's moves (and <see cref="UpdateGivenValue"/>) run it.</summary>
    public void Init(string name, float initValue, Vector2 range, Action<float>? changeValue)
    {
        slider ??= GetComponentInChildren<UISlider>(includeInactive: true);
        this.changeValue = null;
        if (nameText is not null) nameText.Text = name;
        Show(initValue);
        if (slider is null) return;
        slider.MinValue = range.X;
        slider.MaxValue = range.Y;
        if (_listener is null)
        {
            _listener = ValueChange;
            slider.OnValueChanged.AddListener(_listener);
        }

        slider.SetValueWithoutNotify(initValue);
        this.changeValue = changeValue;
    }

    public void ValueChange(float value)
    {
        Show(value);
        changeValue?.Invoke(value);
    }

    /// <summary>Sets the slider without its notification, shows the value and runs the change.</summary>
    public void UpdateGivenValue(float value)
    {
        slider?.SetValueWithoutNotify(value);
        ValueChange(value);
    }

    private void Show(float value)
    {
        if (valueText is not null) valueText.Text = value.ToString(ValueFormat, CultureInfo.InvariantCulture);
    }
}
