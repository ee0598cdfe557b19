using System.Numerics;
using Courtline.Engine.Input;
using Courtline.Engine.UI;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Screens;

/// <summary>The overlay, the screens and the settings at the window shapes desktop players use.</summary>
public sealed class WindowShapeTests
{
    private static CanvasRect Pixels(PlayHarness play, UIElement element) => play.Scene.Canvas.CanvasToPixels(element.GetCanvasRect());

    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Inside(CanvasRect inner, int width, int height) =>
        inner.X >= -0.5f && inner.Y >= -0.5f && inner.Right <= width + 0.5f && inner.Bottom <= height + 0.5f;

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(300, 500)]
    [InlineData(1080, 1920)]
    public void The_overlay_keeps_to_the_windows_corners_and_the_settings_dim_the_whole_window_over_a_centred_card(int width, int height)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 3, ScreenWidth = width, ScreenHeight = height });
        var scale = play.Scene.Canvas.Scale;
        var pill = Pixels(play, Named<UIPanel>(play, "LevelPill"));
        var button = Pixels(play, Named<UIButton>(play, "SettingsButton"));
        Assert.True(Inside(pill, width, height) && Inside(button, width, height), $"pill {pill}, button {button}");
        // The same margins from the window's own corners as on the reference screen.
        Assert.Equal(35f * scale, pill.X, 1);
        Assert.Equal(height - (43f * scale), pill.Bottom, 1);
        Assert.Equal(width - (45f * scale), button.Right, 1);
        Assert.Equal(height - (35f * scale), button.Bottom, 1);
        Assert.False(Overlap(pill, button));

        // The button is where a player sees it: a tap there opens the settings.
        play.TapAt(new Vector2(button.Center.X, height - button.Center.Y));
        Assert.True(Open(play));
        var dim = Pixels(play, Named<UIPanel>(play, SettingsBuilder.RootName + "Dim"));
        Assert.Equal((0f, 0f, (float)width, (float)height), (MathF.Round(dim.X, 1), MathF.Round(dim.Y, 1), MathF.Round(dim.Width, 1), MathF.Round(dim.Height, 1)));
        var card = Pixels(play, Named<UIPanel>(play, "SettingsPage"));
        Assert.True(Inside(card, width, height), $"card {card}");
        Assert.Equal(width / 2f, card.Center.X, 1);
        Assert.False(Overlap(card, pill) || Overlap(card, button), $"card {card}, pill {pill}, button {button}");
        // Readable: the card is at least three quarters of the window's height or width.
        Assert.True(card.Height >= height * 0.74f || card.Width >= width * 0.85f, $"card {card}");
        play.PressKey(Key.Escape);

        // The end screens dim the whole window too.
        play.PressKey(Key.S);
        Assert.True(play.StepUntil(() => play.Scene.Find("LevelComplete")!.ActiveSelf, 120));
        var endDim = Pixels(play, Named<UIPanel>(play, "LevelCompleteDim"));
        Assert.Equal(((float)width, (float)height), (MathF.Round(endDim.Width, 1), MathF.Round(endDim.Height, 1)));
    }
}
