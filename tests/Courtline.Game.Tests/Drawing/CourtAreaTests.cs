/*
 * Tests the areas on the court that a drawn path can pick: teammates' pass areas, the shooting
 * spot and the dunk area. Each test starts a seeded game, changes an area, a global or the
 * carrier's position, and usually steps frames before looking at radius, sprites and canSelect.
 * The stepping matters because several of these states are worked out again each frame, so a value
 * set by hand may last only until the next step.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Game.Tests.Play;
using Courtline.Testing;

namespace Courtline.Game.Tests.Drawing;

public sealed class CourtAreaTests
{
    /// <summary>
    /// Builds a fresh teammate from the template in the running scene, so a test can set the
    /// manager's pass area size first and see how a new area meets it.
    /// </summary>
    private static SelectableArea TeammateArea(PlayHarness play) =>
        play.World.ActiveScene!.Instantiate(TeammateTemplate.Of(play.World), CourtLayout.Floor(5f, 5f), Quaternion.Identity).GetComponent<SelectableArea>()!;

    [Fact]
    public void Resizing_a_pass_area_from_2_to_3_scales_both_looks_by_one_and_a_half()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var area = TeammateArea(play);
        // The looks scale by new radius over old, so the old radius is fixed at 2 first; going to
        // 3 then gives 3 / 2 = 1.5.
        area.ChangeSphereColliderRadius(2f);
        // Three different axis values show that the whole vector is scaled: (2, 1, 4) becomes (3,
        // 1.5, 6). Only the red sprite is set here, yet the green one must end with the same
        // scale.
        area.RedSprite!.Transform.LocalScale = new Vector3(2f, 1f, 4f);

        area.ChangeSphereColliderRadius(3f);

        Assert.Equal(3f, area.collider!.Radius);
        Assert.Equal(new Vector3(3f, 1.5f, 6f), area.RedSprite.Transform.LocalScale);
        Assert.Equal(area.RedSprite.Transform.LocalScale, area.GreenSprite!.Transform.LocalScale);
    }

    [Fact]
    public void Resizing_the_shooting_spot_or_the_dunk_area_changes_only_the_radius()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        foreach (var area in new[] { play.Globals.selectedShootArea!.GetComponent<SelectableArea>()!, play.World.ActiveScene!.FindObjectOfType<DunkArea>()!.GetComponent<SelectableArea>()! })
        {
            var looks = new List<Vector3>();
            // Scales are noted before the resize and compared by child index afterwards, which
            // relies on the children keeping their order.
            foreach (var child in Children(area.Transform)) looks.Add(child.LocalScale);

            area.ChangeSphereColliderRadius(2.5f);

            Assert.Equal(2.5f, area.collider!.Radius);
            var i = 0;
            foreach (var child in Children(area.Transform)) Assert.Equal(looks[i++], child.LocalScale);
        }
    }

    [Fact]
    public void A_pass_area_handed_size_0_keeps_its_radius_and_asks_again_at_the_end_of_each_frame()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var manager = play.Registry.teammateManager!;
        // Size 0 has to be in place before the teammate is created, or the new area would take the
        // tuned size at once and stop asking.
        manager.SetTeammatePassAreaSize(0f);
        var area = TeammateArea(play);
        Assert.Equal(TeammateTemplate.BuiltRadius, area.collider!.Radius);
        var scale = area.RedSprite!.Transform.LocalScale;

        play.Step(3);
        Assert.Equal(TeammateTemplate.BuiltRadius, area.collider.Radius);

        manager.SetTeammatePassAreaSize(2.5f);
        play.Step();
        Assert.Equal(2.5f, area.collider.Radius);
        // Nothing was scaled while the size was 0, so the first real size applies to the untouched
        // scale. The factor is new radius over built radius, and 2.5 fits a built radius of 1.
        Assert.Equal(scale * 2.5f, area.RedSprite.Transform.LocalScale);

        // Once sized, a later change does not reach it.
        manager.SetTeammatePassAreaSize(4f);
        play.Step(2);
        Assert.Equal(2.5f, area.collider.Radius);
    }

    [Fact]
    public void Teammates_take_the_pass_area_size_from_the_tuning_file_and_their_looks_match_it()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var teammates = new List<TeammateController>();
        play.World.ActiveScene!.FindObjectsOfType(teammates);

        Assert.NotEmpty(teammates);
        foreach (var teammate in teammates)
        {
            var area = teammate.selectableArea!;
            Assert.Equal(Tuning.Of(play.World).TeammatePassAreaSize, area.collider!.Radius);
            var sprite = area.RedSprite!.GetComponent<Engine.Rendering.SpriteRenderer>()!;
            // The sprite's world width must be the diameter, twice the collider radius, so that
            // what the player sees is what a path can hit.
            Assert.Equal(area.collider.Radius * 2f, sprite.WorldSize.X, 4);
        }
    }

    [Fact]
    public void An_unselected_shooting_spot_turned_off_is_on_again_the_next_frame()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var spot = play.Globals.selectedShootArea!;

        spot.TurnOffShootArea();
        Assert.False(spot.canSelect);
        Assert.True(spot.passiveSprite!.ActiveSelf);

        play.Step();
        Assert.True(spot.canSelect);
        Assert.True(spot.unselectedSprite!.ActiveSelf);
        Assert.False(spot.passiveSprite.ActiveSelf);

        // Selecting first makes the difference: a selected spot that is turned off is not switched
        // on again by the next frame.
        spot.SelectShootArea();
        spot.TurnOffShootArea();
        play.Step();
        Assert.False(spot.canSelect);
    }

    /// <summary>
    /// Level 0 stands for no tutorial. Step 1 of the first tutorial and step 2 of the second keep
    /// the unselected look, while step 2 of the first already shows the selected one. The path
    /// counts as a shot in all four rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    public void A_path_onto_the_shooting_spot_is_a_shot_but_shows_the_selected_look_only_outside_the_early_tutorial_steps(int tutorialLevel, int step, bool looksSelected)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var scene = play.World.ActiveScene!;
        play.Globals.TutorialLevel = tutorialLevel;
        play.Globals.isInTutorial = tutorialLevel != 0;
        // The step is read from a tutorial script in the scene, so one is created with its
        // TutLevel already set; the globals alone carry only the tutorial's number.
        if (tutorialLevel == 1) scene.CreateObject("Tutorial1").AddComponent<Tutorial1Script>(t => t.TutLevel = step);
        else if (tutorialLevel == 2) scene.CreateObject("Tutorial2").AddComponent<Tutorial2Script>(t => t.TutLevel = step);
        var spot = play.Globals.selectedShootArea!;
        var start = play.FromCarrier(0f, 0.6f);

        play.TouchDown(start);
        play.MoveThrough(GamePlay.Along(start, spot.Transform.Position, 16));

        Assert.True(play.Draw.willShoot);
        Assert.Equal(looksSelected, spot.selected);
        Assert.Equal(looksSelected, spot.selectedSprite!.ActiveSelf);
        Assert.Equal(!looksSelected, spot.unselectedSprite!.ActiveSelf);
    }

    /// <summary>
    /// Tutorial 1 keeps the dunk off, tutorial 3 and normal play keep it on. Tutorial 2 depends on
    /// play: off with the carrier at its start, on when willDunk is set.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, true)]
    [InlineData(true, 1, false, false)]
    [InlineData(true, 2, false, false)]
    [InlineData(true, 2, true, true)]
    [InlineData(true, 3, false, true)]
    public void The_dunk_area_switches_by_tutorial_every_frame(bool inTutorial, int tutorialLevel, bool willDunk, bool on)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var dunk = play.World.ActiveScene!.FindObjectOfType<DunkArea>()!;
        play.Globals.isInTutorial = inTutorial;
        play.Globals.TutorialLevel = tutorialLevel;
        play.Globals.willDunk = willDunk;

        play.Step();

        Assert.Equal(on, dunk.canSelect);
        Assert.Equal(on, dunk.sphereCollider!.Enabled);
        Assert.Equal(on, dunk.activeSprite!.ActiveSelf);
        Assert.Equal(!on, dunk.passiveSprite!.ActiveSelf);
    }

    [Fact]
    public void In_the_second_tutorial_the_dunk_turns_on_once_the_carrier_passes_the_middle_line()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var dunk = play.World.ActiveScene!.FindObjectOfType<DunkArea>()!;
        play.Globals.isInTutorial = true;
        play.Globals.TutorialLevel = 2;
        // The line lies halfway in depth between the two corners. Standing exactly on it leaves
        // the dunk off and 0.01 beyond turns it on, so the comparison is strict.
        var middle = (dunk.topCorner!.Position.Z + dunk.bottomCorner!.Position.Z) / 2f;

        play.Controller.Transform.Position = CourtLayout.Floor(5f, middle);
        play.Step();
        Assert.False(dunk.canSelect);

        play.Controller.Transform.Position = CourtLayout.Floor(5f, middle + 0.01f);
        play.Step();
        Assert.True(dunk.canSelect);

        // After selection the carrier's position no longer decides: moved to depth 0, the selected
        // look must still be showing after a frame.
        dunk.SelectDunk();
        play.Controller.Transform.Position = CourtLayout.Floor(5f, 0f);
        play.Step();
        Assert.True(dunk.selectedSprite!.ActiveSelf);
    }

    /// <summary>
    /// Yields direct children only, in index order; grandchildren are not visited.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }
}
