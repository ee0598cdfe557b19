/*
 * Checks the opening view of three levels and the size of a full-width swipe, both as the player
 * would see them on the screen. The first test projects the hoop to a screen point, then converts
 * that to canvas points to compare it with the overlay's rectangles. The second drags one finger
 * from edge to edge and measures the rig's yaw.
 */
using System.Numerics;
using Courtline.Engine.Mathx;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Game.Tests.Camera;

/// <summary>What the player sees: the basket in the portrait view and clear of the overlay, and a swipe that turns by a sensible amount.</summary>
public sealed class ViewFramingTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void At_level_start_the_basket_is_in_view_and_no_overlay_element_covers_it(int level)
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = level });
        play.Step(30);
        var screen = play.World.Screen;
        var hoop = play.Scene.MainCamera!.WorldToScreenPoint(CourtLayout.Hoop);
        // Depth comes first, because a point behind the camera can still project to coordinates
        // inside the screen.
        Assert.True(hoop.Z > 0f, "the basket is behind the camera");
        // A margin of 5 percent on each side keeps the basket from passing while it touches the
        // very edge.
        Assert.InRange(hoop.X, 0.05f * screen.Width, 0.95f * screen.Width);
        Assert.InRange(hoop.Y, 0.05f * screen.Height, 0.95f * screen.Height);

        // Canvas points run from the top-left corner; the engine's screen points from the bottom left.
        var atCanvas = play.Scene.Canvas.ScreenToCanvas(new Vector2(hoop.X, hoop.Y));
        foreach (var name in new[] { "LevelPill", "SettingsButton" })
        {
            var rect = play.Get(name).GetComponent<UIRect>()!.GetCanvasRect();
            Assert.False(rect.Contains(atCanvas), $"{name} covers the basket on level {level}");
        }
    }

    [Fact]
    public void A_swipe_across_the_whole_width_turns_the_view_by_at_most_about_a_quarter_turn()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var before = rig.EulerAngles.Y;
        var width = play.World.Screen.Width;
        var y = play.World.Screen.Height * 0.5f;
        const int Steps = 12;

        play.Hand.Down(0, new Vector2(width - 1f, y));
        play.Step();
        for (var i = 1; i <= Steps; i++)
        {
            // Runs from width - 1 down to 1: at the last step the subtraction takes off the whole
            // width - 2.
            play.Hand.Move(0, new Vector2(width - 1f - (width - 2f) * i / Steps, y));
            play.Step();
        }

        play.Hand.Up(0);
        play.Step();
        var turned = MathF.Abs(Rotations.DeltaAngle(before, rig.EulerAngles.Y));
        // The lower bound rejects a swipe that hardly turns the view, and the upper one allows 2
        // degrees over a quarter turn.
        Assert.InRange(turned, 45f, 92f);
    }
}
