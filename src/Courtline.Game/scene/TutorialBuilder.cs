using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The two tutorial levels' part of the scene: on the first layout a <see cref="Tutorial1Script"/>
/// (turn the view, run to the marked spot, shoot), on the second a <see cref="Tutorial2Script"/>
/// (pass to the teammate, dunk), each with its pointing hand, its hints on the in-game overlay
/// and the objects of each step. Everything of a tutorial sits under its layout's object, so it
/// lives only when that layout is shown; the hints start hidden and only the script shows them.
/// A layout that lacks what its tutorial points at (the marked spot, the teammate) gets no
/// script, with a warning, rather than a lesson that could not be finished. The second lesson's
/// pass is a near one, thrown without the timing bar, so only the first lesson asks for the tap.
/// </summary>
public static class TutorialBuilder
{
    public const string SwipeHint = "Swipe right to turn the view";
    public const string DrawHint = "Draw from your player to the blue spot";
    public const string ShootHint = "Now draw to the shooting spot";
    public const string TapHint = "Tap when the marker is on green";
    public const string PassHint = "Draw to your teammate to pass";
    public const string DunkHint = "Draw into the orange ring to dunk";

    /// <summary>Where the step hints sit: across the top, over the stands, clear of the carrier, the basket and the bottom row of the overlay.</summary>
    public const float HintY = 150f;

    /// <summary>Where the tap hint sits: just above the timing bar.</summary>
    public const float TapHintY = 1590f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        if (TutorialOption.IsOff(scene.World)) return;
        var levels = scene.Find(LevelAreasBuilder.LevelsName)?.Transform ?? throw new InvalidOperationException("The level layouts are not built yet.");
        var library = LevelLibrary.Of(scene.World);
        var layouts = library.Layouts;
        // A lesson is built only under the layout that is shown; a layout that cannot hold its
        // lesson is reported whichever level is played, as the player may reach it later.
        var shown = LevelAreasBuilder.ShownLayout(scene, levels.ChildCount);
        if (layouts.Count > 0 && levels.ChildCount > 0)
        {
            if (layouts[0].TutorialTargets.Count == 0) scene.World.Log.Warning($"{library.PlaceName(0)}: the first tutorial needs a tutorial target to run to; the level plays without its lesson.");
            else if (shown == 0) BuildFirst(context, levels.GetChild(0), layouts[0]);
        }

        if (layouts.Count > 1 && levels.ChildCount > 1)
        {
            if (layouts[1].teammates.Count == 0) scene.World.Log.Warning($"{library.PlaceName(1)}: the second tutorial needs a teammate to pass to; the level plays without its lesson.");
            else if (shown == 1) BuildSecond(context, levels.GetChild(1));
        }
    }

    private static void BuildFirst(GameSceneContext context, Transform level, LevelLayout layout)
    {
        var scene = context.Scene;
        var spot = level.Find("TutorialTarget0") ?? throw new InvalidOperationException("The first lesson's layout has no tutorial target object.");

        var rig = context.Require(context.CameraRig, "the camera point").Transform;
        var shoot = context.Require(context.ShootArea, "the shooting spot").Transform;
        var screens = context.Require(context.Screens, "the screens");
        var host = scene.CreateObject("Tutorial1", level);
        host.AddComponent<TutorialStartPrompt>(p => p.MenuHint = screens.MainMenu.Hint);
        var hand = TutorialHandBuilder.Build(scene, host.Transform, "TutorialHand", rig);

        var hints = ScreenStyle.Group(scene, "Tutorial1Hints", screens.Gameplay.Panel.Transform, r => r.SetFull());
        var swipeText = Hint(scene, hints.Transform, "SwipeText", SwipeHint, HintY);
        var drawText = Hint(scene, hints.Transform, "DrawText", DrawHint, HintY);
        var shootText = Hint(scene, hints.Transform, "ShootText", ShootHint, HintY);
        var tapText = Hint(scene, hints.Transform, "TapText", TapHint, TapHintY);
        tapText.AddComponent<TutorialTapHint>(h => h.Bar = context.TimingBar);

        // A swipe to the right, shown just ahead of the carrier with a hand of its own.
        var swipe = scene.CreateObject("SwipeHint", host.Transform);
        var swipeHand = TutorialHandBuilder.Build(scene, swipe.Transform, "SwipeHand", rig);
        var carrier = layout.Carrier.position;
        swipe.AddComponent<TutorialSwipeHint>(s =>
        {
            s.hand = swipeHand;
            s.from = carrier + new Vector3(-1.6f, 0f, 3f);
            s.to = carrier + new Vector3(1.6f, 0f, 3f);
        });
        swipe.SetActive(false);

        host.AddComponent<Tutorial1Script>(t =>
        {
            t.camTransform = rig;
            t.tutorialHand = hand;
            t.TargetLoc1 = spot;
            t.TargetLoc2 = shoot;
            t.DrawText = drawText;
            t.ShootText = shootText;
            t.tutClasses =
            [
                Step([swipeText, swipe], []),
                Step([drawText], [swipeText, swipe]),
                Step([shootText], []),
                Step([tapText], []),
            ];
        });
    }

    private static void BuildSecond(GameSceneContext context, Transform level)
    {
        var scene = context.Scene;
        var mate = level.Find("TeammateSpawner")?.Find("TeammateSpawn0") ?? throw new InvalidOperationException("The second lesson's layout has no teammate spawn object.");

        var rig = context.Require(context.CameraRig, "the camera point").Transform;
        var dunk = context.Require(context.DunkArea, "the dunk area").Transform;
        var screens = context.Require(context.Screens, "the screens");
        var host = scene.CreateObject("Tutorial2", level);
        host.AddComponent<TutorialStartPrompt>(p => p.MenuHint = screens.MainMenu.Hint);
        var hand = TutorialHandBuilder.Build(scene, host.Transform, "TutorialHand", rig);

        var hints = ScreenStyle.Group(scene, "Tutorial2Hints", screens.Gameplay.Panel.Transform, r => r.SetFull());
        var passText = Hint(scene, hints.Transform, "PassText", PassHint, HintY);
        var dunkText = Hint(scene, hints.Transform, "DunkText", DunkHint, HintY);

        host.AddComponent<Tutorial2Script>(t =>
        {
            t.camTransform = rig;
            t.tutorialHand = hand;
            t.TargetLoc1 = mate;
            t.TargetLoc2 = dunk;
            t.DunkText = dunkText;
            t.tutClasses =
            [
                Step([], []),
                Step([passText], []),
                Step([], [passText]),
                Step([dunkText], []),
                Step([], []),
            ];
        });
    }

    private static TutClass Step(List<GameObject> on, List<GameObject> off) => new() { objectsToGetActivate = on, objectsToGetDeactivate = off };

    private static GameObject Hint(Scene scene, Transform parent, string name, string text, float y)
    {
        var group = ScreenStyle.Group(scene, name, parent, r => r.SetCentered(540f, y, 960f, 104f));
        ScreenStyle.Panel(scene, name + "Pill", group.Transform, ScreenStyle.NavyGlass, 52f, blocksTouches: false, r => r.SetFull());
        ScreenStyle.Text(scene, name + "Label", group.Transform, text, ScreenStyle.BodySize, ScreenStyle.Chalk, bold: true, r => r.SetFull());
        group.SetActive(false);
        return group;
    }
}
