using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>An ON/OFF button: each press flips the state, recolours the button, shows the state's word and runs the state's action.</summary>
public abstract class ButtonToggleBase : Component
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public bool isOn = true;
    public Vector4 OnColor;
    public Vector4 OffColor;
    public UIButton? image;
    public UIText? _text;

    public void Toggle()
    {
        if (isOn)
        {
            Show(false);
            OnOffSelected();
        }
        else
        {
            Show(true);
            OnOnSelected();
        }

        isOn = !isOn;
    }

    /// <summary>Shows <paramref name="on"/>'s colour and word without running an action.</summary>
    public void Show(bool on)
    {
        if (image is not null)
        {
            image.NormalColor = on ? OnColor : OffColor;
            image.HighlightedColor = image.NormalColor;
        }

        if (_text is not null) _text.Text = on ? OnText : OffText;
    }

    public abstract void OnOnSelected();

    public abstract void OnOffSelected();
}
