using System.Globalization;
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>One labelled slider row: the slider, its name and its shown value, and what a change of value does.</summary>
public sealed class SliderBinder : Component
{
    public UISlider? slider;
    public UIText? nameText;
    public UIText? valueText;
    public Action<float>? changeValue;

    private Action<float>? _listener;

    /// <summary>Names the row, sets the range, then the value, without running <paramref name="changeValue"/>: only the user's moves (and <see cref="UpdateGivenValue"/>) run it.</summary>
    public void Init(string name, float initValue, Vector2 range, Action<float>? changeValue)
    {
        slider ??= GetComponentInChildren<UISlider>(includeInactive: true);
        this.changeValue = null;
        if (nameText is not null) nameText.Text = name;
        if (valueText is not null) valueText.Text = initValue.ToString("F1", CultureInfo.InvariantCulture);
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
        if (valueText is not null) valueText.Text = value.ToString("00.00", CultureInfo.InvariantCulture);
        changeValue?.Invoke(value);
    }

    /// <summary>Sets the slider without its notification, shows the value and runs the change.</summary>
    public void UpdateGivenValue(float value)
    {
        slider?.SetValueWithoutNotify(value);
        ValueChange(value);
    }
}
