using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The pieces the settings screen is laid out from, in the game's screen style: a card with a
/// title, a labelled row, small buttons, ON/OFF toggles, the level field and slider rows.
/// Positions are canvas units from the card's top-left corner.
/// </summary>
public static class SettingsLayout
{
    public const float CardWidth = 940f;
    public const float LabelSize = 46f;
    public const float SmallButtonText = 44f;

    public static readonly Vector4 ToggleOn = ScreenStyle.Win;
    public static readonly Vector4 ToggleOff = ScreenStyle.Rgb(0x5a, 0x64, 0x78);

    /// <summary>A navy card centred on the screen, <paramref name="height"/> tall, with a title at the top.</summary>
    public static GameObject Card(Scene scene, string name, Transform parent, string title, float height)
    {
        var card = ScreenStyle.Panel(scene, name, parent, ScreenStyle.Navy, 40f, blocksTouches: true, r => r.SetCentered(540f, 960f, CardWidth, height)).GameObject;
        ScreenStyle.Text(scene, "Title", card.Transform, title, 80f, ScreenStyle.Chalk, bold: true, r => ScreenStyle.Row(r, 90f, 110f));
        ScreenStyle.Panel(scene, "TitleRule", card.Transform, ScreenStyle.BallOrange, 0f, blocksTouches: false, r => ScreenStyle.Row(r, 160f, 8f, 60f));
        return card;
    }

    /// <summary>A text at the left of a row centred at <paramref name="y"/>.</summary>
    public static UIText Label(Scene scene, Transform card, string text, float y)
    {
        var label = ScreenStyle.Text(scene, text + "Label", card, text, LabelSize, ScreenStyle.Chalk, bold: true, r => r.SetCentered(260f, y, 420f, 90f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }

    public static UIButton Button(Scene scene, Transform parent, string name, string label, float x, float y, float width, float height = 110f)
    {
        var button = ScreenStyle.Button(scene, name, parent, label, r => r.SetCentered(x, y, width, height));
        button.CornerRadius = height / 2f;
        if (button.GetComponentInChildren<UIText>() is { } text) text.FontSize = SmallButtonText;
        return button;
    }

    /// <summary>A full-width button centred at <paramref name="y"/>.</summary>
    public static UIButton WideButton(Scene scene, Transform card, string name, string label, float y) =>
        Button(scene, card, name, label, CardWidth / 2f, y, CardWidth - 160f);

    /// <summary>An ON/OFF button at the right of a row; its label is the first text below it.</summary>
    public static (UIButton Button, UIText Text) Toggle(Scene scene, Transform card, string name, float y)
    {
        var button = Button(scene, card, name, ButtonToggleBase.OnText, 730f, y, 260f);
        return (button, button.GetComponentInChildren<UIText>()!);
    }

    public static UIDigitField DigitField(Scene scene, Transform card, string name, float y)
    {
        var go = ScreenStyle.Group(scene, name, card, r => r.SetCentered(730f, y, 260f, 100f));
        var field = go.AddComponent<UIDigitField>();
        field.CharacterLimit = 4;
        field.FontSize = 56f;
        field.Placeholder = "no.";
        field.TextColor = ScreenStyle.Navy;
        field.BackgroundColor = ScreenStyle.Chalk;
        return field;
    }

    /// <summary>A slider row: the name at the left, the value at the right, the slider under both.</summary>
    public static SliderBinder SliderRow(Scene scene, Transform card, string name, float y)
    {
        var row = ScreenStyle.Group(scene, name + "Row", card, r => r.SetCentered(CardWidth / 2f, y, CardWidth - 120f, 120f));
        var binder = row.AddComponent<SliderBinder>();
        var label = ScreenStyle.Text(scene, "Name", row.Transform, name, 40f, ScreenStyle.Chalk, bold: true, r => r.SetCentered(250f, 28f, 500f, 56f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        var value = ScreenStyle.Text(scene, "Value", row.Transform, "", 40f, ScreenStyle.Hardwood, bold: true, r => r.SetCentered(660f, 28f, 320f, 56f));
        value.HorizontalAlignment = HorizontalAlignment.Right;
        var track = ScreenStyle.Group(scene, "Slider", row.Transform, r => r.SetCentered((CardWidth - 120f) / 2f, 88f, CardWidth - 120f, 44f));
        var slider = track.AddComponent<UISlider>();
        slider.TrackColor = ScreenStyle.Rgb(0x2a, 0x38, 0x58);
        slider.FillColor = ScreenStyle.BallOrange;
        slider.HandleColor = ScreenStyle.Chalk;
        slider.HandleWidth = 36f;
        binder.slider = slider;
        binder.nameText = label;
        binder.valueText = value;
        return binder;
    }
}
