using System.Numerics;
using Courtline.Game;
using Courtline.Playback;

namespace Courtline.Testing;

/// <summary>
/// Whether a layout's first view shows what the player needs: the carrier, each teammate, the
/// shooting spot and the rim, projected through the scene's camera after the first second, each
/// inside the portrait screen with a margin and below the menu's title band.
/// </summary>
public static class FramingCheck
{
    private const int Frames = 30;
    private const double Margin = 50;

    /// <summary>Top of the area left free by the menu's title, in reference pixels.</summary>
    private const double TitleBottom = 330;

    /// <summary>What lies out of view, empty when everything shows; <paramref name="assets"/> null reads the program's own assets.</summary>
    public static List<string> OutOfView(int level, ulong seed, string? assets = null)
    {
        using var play = new PlayHarness(new PlayOptions { Seed = seed, SavedLevel = level, AssetFolder = assets });
        play.RegisterGame();
        play.Load(GameScenes.GameScene);
        play.Step(Frames);
        var camera = play.Scene.MainCamera!;
        var missing = new List<string>();

        void Check(string what, Vector3 at)
        {
            var s = camera.WorldToScreenPoint(at);
            var (px, py) = ReferenceScreen.FromEngine(new Vector2(s.X, s.Y), play.World.Screen);
            if (s.Z <= 0 || px < Margin || px > ReferenceScreen.Width - Margin || py < TitleBottom || py > ReferenceScreen.Height - Margin)
                missing.Add(FormattableString.Invariant($"{what} at [{at.X:F1}, {at.Z:F1}] shows at [{px:F0}, {py:F0}]"));
        }

        Check("carrier", MainManager.Of(play.World).playerController!.Transform.Position);
        var teammates = new List<TeammateController>();
        play.Scene.FindObjectsOfType(teammates);
        foreach (var t in teammates) Check("teammate", (t.Transform.Parent ?? t.Transform).Position);
        Check("shooting spot", CourtAreasBuilder.ShootSpot);
        Check("rim", CourtLayout.Hoop);
        return missing;
    }

    /// <summary>
    /// What of the rim and the <paramref name="teammates"/> teammates nearest the carrier lies
    /// outside the middle 90 % of <paramref name="play"/>'s view as it is now, empty when all show.
    /// </summary>
    public static List<string> OutOfViewNow(PlayHarness play, int teammates = 0)
    {
        ArgumentNullException.ThrowIfNull(play);
        var camera = play.Scene.MainCamera!;
        var missing = new List<string>();

        void Check(string what, Vector3 at)
        {
            var s = camera.WorldToScreenPoint(at);
            var (px, py) = ReferenceScreen.FromEngine(new Vector2(s.X, s.Y), play.World.Screen);
            const double W = ReferenceScreen.Width, H = ReferenceScreen.Height;
            if (s.Z <= 0 || px < 0.05 * W || px > 0.95 * W || py < 0.05 * H || py > 0.95 * H)
                missing.Add(FormattableString.Invariant($"{what} at [{at.X:F1}, {at.Z:F1}] shows at [{px:F0}, {py:F0}]"));
        }

        Check("rim", CourtLayout.Hoop);
        var carrier = MainManager.Of(play.World).playerController!.Transform.Position;
        var found = new List<TeammateController>();
        play.Scene.FindObjectsOfType(found);
        var places = found.Select(t => (t.Transform.Parent ?? t.Transform).Position).OrderBy(p => Vector3.DistanceSquared(p, carrier));
        foreach (var place in places.Take(teammates)) Check("teammate", place);
        return missing;
    }
}
