using Courtline.Engine.Core;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>
/// The player's frame rate: 30 frames a second (the game's own rate, and the default), 60, or
/// the display's rate, kept in the preferences under <see cref="Key"/>. A stored value that is
/// none of the three counts as the default. Headless runs step at their fixed rate whatever it says.
/// </summary>
public static class FrameRateChoice
{
    public const string Key = "FrameRate";
    public const int Default = 30;

    /// <summary>The stored value that means the display's own rate.</summary>
    public const int Display = 0;

    /// <summary>The rate taken for the display when the window does not know it.</summary>
    public const int UnknownDisplayRate = 60;

    /// <summary>The choices in the order a press steps through them.</summary>
    public static ReadOnlySpan<int> Choices => [30, 60, Display];

    public static int Stored(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(Key, Default);
        return Choices.Contains(value) ? value : Default;
    }

    /// <summary>Frames a second that <paramref name="choice"/> asks for on <paramref name="screen"/>.</summary>
    public static int FramesPerSecond(int choice, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (choice != Display) return choice;
        return screen.RefreshRate > 0 ? screen.RefreshRate : UnknownDisplayRate;
    }

    /// <summary>The choice after <paramref name="choice"/>, round again after the last.</summary>
    public static int Next(int choice)
    {
        var choices = Choices;
        var i = choices.IndexOf(choice);
        return choices[(i + 1) % choices.Length];
    }

    /// <summary>The choice as the settings show it: "30 FPS", "60 FPS" or "DISPLAY".</summary>
    public static string Label(int choice) => choice switch
    {
        Display => "DISPLAY",
        60 => "60 FPS",
        _ => "30 FPS",
    };
}
