using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>The frame-rate button: each press steps to the next choice, puts it in force at once and keeps it for the next start.</summary>
public sealed class FrameRateSetting : Component
{
    public UIText? _text;

    public int Choice { get; private set; } = FrameRateChoice.Default;

    public void Next()
    {
        Choice = FrameRateChoice.Next(Choice);
        World.Preferences.SetInt(FrameRateChoice.Key, Choice);
        Time.TargetFrameRate = FrameRateChoice.FramesPerSecond(Choice, World.Screen);
        Show();
    }

    protected override void Awake()
    {
        Choice = FrameRateChoice.Stored(World.Preferences);
        Show();
    }

    private void Show()
    {
        if (_text is not null) _text.Text = FrameRateChoice.Label(Choice);
    }
}
