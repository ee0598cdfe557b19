using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Settings;

/// <summary>Finds the settings screen's parts in a harness's game scene, taps them where they are drawn and drags its sliders.</summary>
internal static class SettingsPlay
{
    /// <summary>The game booted on <paramref name="folder"/>, at <paramref name="level"/> when given.</summary>
    public static PlayHarness Start(DataDirectory folder, int? level = null) =>
        PlayHarness.Game(new PlayOptions { Seed = 7, DataFolder = folder, SavedLevel = level });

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

    public static void TapButton(PlayHarness play, string objectName) => play.Click(Named<UIButton>(play, objectName));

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
