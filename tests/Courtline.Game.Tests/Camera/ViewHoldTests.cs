using System.Numerics;
using Courtline.Game.Tests.Rivals;
using Courtline.Testing;

namespace Courtline.Game.Tests.Camera;

/// <summary>The view holds still while a stroke is drawn, so the court under a still finger stays put.</summary>
public sealed class ViewHoldTests
{
    // A run first leaves the view still easing after the carrier when the next stroke begins.
    [Theory]
    [InlineData(19, -3f, 1.5f)]
    [InlineData(19, 4.5f, 2.5f)]
    [InlineData(19, 0f, 0f)]
    [InlineData(3, 3f, 0f)]
    [InlineData(25, 3f, 1f)]
    public void A_finger_held_still_for_two_seconds_of_drawing_stays_on_the_same_court_point(int level, float runX, float runZ)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = level });
        // Rivals stand, so no steal ends the stroke or shakes the view.
        play.HoldRivals();
        if (runX != 0f || runZ != 0f)
        {
            var from = play.FromCarrier(0.2f, 0.3f);
            play.Stroke([from, .. GamePlay.Along(from, play.FromCarrier(runX, runZ), 8)]);
            Assert.True(play.WaitFor(() => !play.Controller.splineFollower!.Follow, 200), "the carrier never stopped");
        }

        var camera = play.Scene.MainCamera!;
        var rig = play.Registry.smoothCamera!.Transform;
        play.TouchDown(play.FromCarrier(0.2f, 0.3f));
        var aim = play.FromCarrier(-1f, 3f);
        play.MoveThrough(GamePlay.Along(play.FromCarrier(0.2f, 0.3f), aim, 4));
        Assert.True(play.Globals.isDrawing);
        var s = camera.WorldToScreenPoint(aim);
        var finger = new Vector2(s.X, s.Y);
        var under = FloorUnder(camera, finger);
        var rigAt = rig.Position;

        var drift = 0f;
        for (var i = 0; i < 60; i++)
        {
            play.Step();
            drift = MathF.Max(drift, Vector3.Distance(under, FloorUnder(camera, finger)));
        }

        Assert.True(drift < 0.1f, $"the court point under the finger moved {drift:F2} m on level {level}");
        Assert.True(play.Globals.isDrawing, "the stroke ended by itself");
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);

        // After the release the view follows the carrier along his run again.
        play.TouchUp();
        Assert.True(play.Controller.splineFollower!.Follow, "the stroke was not a plain run");
        play.Step(30);
        Assert.NotEqual(rigAt, rig.Position);
    }

    [Fact]
    public void A_level_that_ends_under_a_held_stroke_lets_the_view_go_on()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 3 });
        play.HoldRivals();
        play.TouchDown(play.FromCarrier(0.2f, 0.3f));
        play.MoveThrough(GamePlay.Along(play.FromCarrier(0.2f, 0.3f), play.FromCarrier(1f, 3f), 4));
        var lens = play.Scene.MainCamera!.Transform;
        var (at, turned) = (lens.Position, lens.Rotation);

        // The debug key completes the level while the finger is still down.
        play.PressKey(Engine.Input.Key.S);
        play.Step(60);

        Assert.True(play.Globals.isDrawing, "the finger was lifted");
        Assert.Equal(GlobalVariables.GameState.LevelEnd, play.Globals.gameState);
        Assert.True(lens.Position != at || lens.Rotation != turned, "the view stayed frozen after the level ended");
    }

    private static Vector3 FloorUnder(Engine.Rendering.Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var t = (CourtLayout.FloorHeight - ray.Origin.Y) / ray.Direction.Y;
        return ray.GetPoint(t);
    }
}
