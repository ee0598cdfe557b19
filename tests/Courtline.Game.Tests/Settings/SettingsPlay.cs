using Courtline.Engine.Core;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Settings;

/// <summary>Finds the settings screen's parts in a harness's game scene and taps them where they are drawn.</summary>
internal static class SettingsPlay
{
    /// <summary>A harness on <paramref name="folder"/> with the game scene loaded at <paramref name="level"/> and one frame run.</summary>
    public static PlayHarness Start(DataDirectory folder, int? level = null)
    {
        var play = new PlayHarness(7, folder);
        play.RegisterGame();
        if (level is { } l) StartLevelOption.Apply(play.World, l);
        play.Load(GameScenes.GameScene);
        play.Step();
        return play;
    }

    public static T Named<T>(PlayHarness play, string objectName) where T : class
    {
        T? found = null;
        play.Scene.Walk(go =>
        {
            if (found is null && go.Name == objectName) found = go.GetComponent<T>();
        }, includeInactive: true);
        return found ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");
    }

    public static T One<T>(PlayHarness play) where T : class
    {
        var all = new List<T>();
        play.Scene.FindObjectsOfType(all, includeInactive: true);
        return Assert.Single(all);
    }

    /// <summary>Taps the middle of <paramref name="element"/>; returns after the frame that sees the lift.</summary>
    public static void Tap(PlayHarness play, UIElement element)
    {
        var r = element.GetCanvasRect();
        play.Tap(PointerPoint.Screen(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
    }

    public static void TapButton(PlayHarness play, string objectName) => Tap(play, Named<UIButton>(play, objectName));

    /// <summary>Drags <paramref name="slider"/>'s handle to the point <paramref name="fraction"/> of the way along it.</summary>
    public static void DragSlider(PlayHarness play, UISlider slider, float fraction)
    {
        var r = slider.GetCanvasRect();
        var y = r.Y + (r.Height / 2f);
        // Grabbed just inside the track's ends, which are its edges.
        var from = Math.Clamp(slider.NormalizedValue, 0.01f, 0.99f);
        play.Drag(PointerPoint.Screen(r.X + (r.Width * from), y), PointerPoint.Screen(r.X + (r.Width * fraction), y), 3);
    }

    public static bool Open(PlayHarness play) => One<Courtline.Game.Settings>(play).IsOpen;

    public static List<string> Values(PlayHarness play, string eventName) =>
        play.TraceEvents(eventName).Select(e => e.GetProperty("value").ToString()).ToList();
}
