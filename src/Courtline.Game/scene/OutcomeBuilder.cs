using System.Globalization;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// What the screens say about the level: the layout's name on the main menu, why a level failed
/// on the fail card, the stars on the complete card (and the end of the set on the last
/// layout), and the one-line introductions. Every text is written here, while the scene is
/// built; the level's end only picks among them. Runs after the level flow's builder.
/// </summary>
public static class OutcomeBuilder
{
    /// <summary>Where the introductions sit: on the floor behind the carrier, clear of the basket and just above the timing bar.</summary>
    public const float IntroY = 1540f;

    /// <summary>The introductions, indexed by <see cref="IntroTopic"/>.</summary>
    public static readonly string[] IntroTexts =
    [
        "Defenders steal the ball. Draw round them.",
        "A path into a dark striped zone is wiped.",
        "Far pass: tap when the marker is on green.",
        "Run close past a defender to dribble by.",
    ];

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var world = scene.World;
        var screens = context.Require(context.Screens, "the screens");
        var host = scene.Find(LevelFlowBuilder.ListenerName) ?? throw new InvalidOperationException("The game-state listener object was not built first.");
        var layouts = LevelLibrary.Of(world).Layouts;

        var outcome = host.AddComponent<LevelOutcome>(o =>
        {
            o.Functions = context.Functions;
            o.LevelManager = context.LevelManager;
            o.ball = context.Ball;
            o.rivals = context.Rivals;
            o.Carrier = context.Controller;
        });
        host.AddComponent<FailWords>(w =>
        {
            w.Outcome = outcome;
            w.Reveal = host.GetComponent<UMLevelFail>();
            w.Title = screens.Fail.Title;
            w.Line = screens.Fail.Line;
        });

        var card = screens.Complete.Emblem.Transform.Parent ?? throw new InvalidOperationException("The complete card's emblem has no card.");
        screens.Complete.Emblem.SetActive(false);
        StarsReveal.Build(scene, card, 440f, outcome);
        host.AddComponent<SetEndWords>(w =>
        {
            w.Outcome = outcome;
            w.LevelManager = context.LevelManager;
            w.LayoutCount = layouts.Count;
            w.Title = screens.Complete.Title;
            w.Line = screens.Complete.Line;
        });

        BuildLevelLabels(context, host, screens, layouts);
        // The introductions belong with the lessons: a world that plays without lessons plays without them too.
        if (!TutorialOption.IsOff(world)) BuildIntroductions(context, host, screens);
    }

    private static void BuildLevelLabels(GameSceneContext context, GameObject host, GameScreens screens, IReadOnlyList<LevelLayout> layouts)
    {
        var band = screens.MainMenu.Panel.Transform.Find("TitleBand") ?? screens.MainMenu.Panel.Transform;
        var text = ScreenStyle.Text(context.Scene, "LayoutName", band, "", 56f, ScreenStyle.BallOrange, bold: true, r => ScreenStyle.Row(r, 445f, 80f));
        text.OutlineColor = ScreenStyle.Navy;
        text.OutlineWidth = 3f;
        var names = new string[layouts.Count];
        for (var i = 0; i < names.Length; i++) names[i] = layouts[i].name.ToUpperInvariant();
        var kickers = new List<UIText>(2);
        foreach (var screen in new[] { screens.Complete, screens.Fail })
        {
            if (screen.Emblem.Transform.Parent?.Find(LevelEndScreen.KickerName)?.GameObject.GetComponent<UIText>() is { } kicker) kickers.Add(kicker);
        }

        host.AddComponent<LevelLabels>(l =>
        {
            l.LevelManager = context.LevelManager;
            l.LayoutName = text;
            l.Names = names;
            l.Kickers = [.. kickers];
        });
    }

    private static void BuildIntroductions(GameSceneContext context, GameObject host, GameScreens screens)
    {
        var scene = context.Scene;
        var pill = ScreenStyle.Panel(scene, "Introduction", screens.Root.Transform, ScreenStyle.NavyGlass, 40f, blocksTouches: false, r => r.SetCentered(540f, IntroY, 1000f, 110f));
        ScreenStyle.Panel(scene, "IntroductionStripe", pill.Transform, ScreenStyle.BallOrange, 0f, blocksTouches: false, r =>
        {
            r.AnchorMin = new System.Numerics.Vector2(0f, 0f);
            r.AnchorMax = new System.Numerics.Vector2(0f, 1f);
            r.Pivot = new System.Numerics.Vector2(0f, 0.5f);
            r.AnchoredPosition = new System.Numerics.Vector2(20f, 0f);
            r.SizeDelta = new System.Numerics.Vector2(12f, -40f);
        });
        var text = ScreenStyle.Text(scene, "IntroductionText", pill.Transform, "", 42f, ScreenStyle.Chalk, bold: true, r => r.SetFull());
        pill.GameObject.SetActive(false);
        host.AddComponent<Introductions>(i =>
        {
            i.LevelManager = context.LevelManager;
            i.timingBar = context.TimingBar;
            i.Carrier = context.Controller;
            i.Banner = pill.GameObject;
            i.text = text;
            i.Texts = (string[])IntroTexts.Clone();
        });
    }
}
