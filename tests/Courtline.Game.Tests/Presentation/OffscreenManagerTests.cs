/*
 * Checks how the off-screen manager picks which targets to mark, in a small scene with known
 * distances. Load places a camera, a carrier at the origin and targets along the z axis, and
 * Target registers each one with the manager. Tests step the world and compare the names of the
 * shown indicators, where a name such as R-3 holds the kind and the starting z.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel with each other.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class OffscreenManagerTests
{
    [Fact]
    public void Only_the_nearest_off_screen_targets_up_to_the_maximum_show_and_visible_ones_never()
    {
        // Off screen (behind the camera) at 9, 3, 7 and 5 from the carrier; one in view at 1.
        using var play = Load(maxRivals: 2, maxTeammates: 1, rivals: [-9f, -3f, -7f, -5f, 1f], teammates: [-4f, -2f]);
        play.Step();

        // With two marks allowed, distances 3 and 5 win over 7 and 9. The rival in view at 1 is
        // nearest of all but takes up no mark.
        Assert.Equal(["R-3", "R-5"], Shown(play, "R"));
        Assert.Equal(["T-2"], Shown(play, "T"));
        Assert.True(play.Get("R1").GetComponent<VisibleControl>()!.isVisible);
    }

    [Fact]
    public void A_target_that_comes_into_view_loses_its_mark_and_the_next_nearest_takes_it()
    {
        using var play = Load(maxRivals: 1, maxTeammates: 0, rivals: [-3f, -5f], teammates: [-2f]);
        play.Step();
        Assert.Equal(["R-3"], Shown(play, "R"));
        // The teammate is off screen at distance 2, but a maximum of zero shows none.
        Assert.Empty(Shown(play, "T"));

        // Moves the target in front of the camera. Its name stays R-3, since names are fixed when
        // the target is created.
        play.Get("R-3").Transform.Position = new Vector3(0f, 0f, 3f);
        play.Step();
        Assert.Equal(["R-5"], Shown(play, "R"));

        play.Get("R-5").SetActive(false);
        play.Step();
        Assert.Empty(Shown(play, "R"));
        play.Scene.Destroy(play.Get("R-3"));
        play.Step(2);
        // The destroyed R-3 has left the list, while R-5, merely inactive, is still registered.
        Assert.Single(Manager(play).targetsRival);
    }

    [Fact]
    public void A_target_registers_once_by_its_kind()
    {
        using var play = Load(maxRivals: 2, maxTeammates: 2, rivals: [-3f], teammates: [-2f]);
        var manager = Manager(play);
        var rival = play.Get("R-3").GetComponent<VisibleControl>()!;
        // Load has already registered this target, so both calls are repeats and must add nothing.
        manager.AddTargetToList(rival);
        manager.AddTargetToList(rival);

        Assert.Same(rival, Assert.Single(manager.targetsRival));
        Assert.Single(manager.targetsTeammate);
        Assert.Equal(3f, manager.GetDistWithPlayer(rival), 4);
    }

    [Fact]
    public void Choosing_the_marks_allocates_nothing_once_running()
    {
        using var play = Load(maxRivals: 2, maxTeammates: 2, rivals: [-9f, -3f, -7f, -5f, 1f, 2f], teammates: [-4f, -2f, 3f]);
        // The first steps let one-time work such as compilation and list growth finish before
        // measuring.
        play.Step(5);
        // The counter covers the current thread only, so the check sees allocations made by steps
        // running on the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<string> Shown(PlayHarness play, string prefix)
    {
        var shown = new List<string>();
        foreach (var i in play.Scene.Renderers.Indicators)
        {
            if (i.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) shown.Add(i.GameObject.Name);
        }

        // The order of the renderers' list is not part of what is tested, so names are sorted to
        // give a stable comparison.
        shown.Sort(StringComparer.Ordinal);
        return shown;
    }

    private static OffscreenManager Manager(PlayHarness play) => play.Get("Offscreen").GetComponent<OffscreenManager>()!;

    // The carrier stands at the origin; the camera, just above him, looks along +Z, so a
    // target at negative z is behind it (off screen) and one at positive z is in view.
    private static PlayHarness Load(int maxRivals, int maxTeammates, float[] rivals, float[] teammates) => PlayHarness.Bare(s =>
    {
        var camera = s.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, IndicatorLooks.ChestHeight, -0.01f);
        camera.AddComponent<Courtline.Engine.Rendering.Camera>();
        var carrier = s.CreateObject("Carrier");
        s.CreateObject("Offscreen").AddComponent<OffscreenManager>(m =>
        {
            m.playerTrans = carrier.Transform;
            m.maxRivalIndicatorCount = maxRivals;
            m.maxTeammateIndicatorCount = maxTeammates;
        });
        // Targets come after the manager has been created, because each one looks it up by name to
        // register.
        foreach (var z in rivals) Target(s, "R", z, isRival: true);
        foreach (var z in teammates) Target(s, "T", z, isRival: false);
    });

    private static void Target(Scene s, string prefix, float z, bool isRival)
    {
        // The invariant culture makes -3 give "R-3" and 1 give "R1" on every machine, and tests
        // look targets up by these names.
        var go = s.CreateObject(prefix + z.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.Transform.Position = new Vector3(0f, 0f, z);
        var control = IndicatorLooks.Add(go, isRival);
        s.Find("Offscreen")!.GetComponent<OffscreenManager>()!.AddTargetToList(control);
    }
}
