using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Platform;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The level flow's part of the game scene: the level layouts under "Levels" and the
/// <see cref="LevelManager"/> that shows one, the slow-motion curve from the tuning file, the
/// celebration and confetti effects, the camera shake that stands in for vibration, and the
/// screens with the listener that binds every game-state reaction. <see cref="BuildListener"/>
/// runs before the other builders so that the listener is enabled before the main menu
/// announces itself; <see cref="Build"/> runs after the camera exists.
/// </summary>
public static class LevelFlowBuilder
{
    public const string ListenerName = "GameStateListener";

    /// <summary>The object that will carry the game-state listener and the reactions.</summary>
    public static void BuildListener(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Scene.CreateObject(ListenerName);
    }

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var world = scene.World;
        var assets = GameAssets.Of(world);

        var globals = context.Require(context.Globals, "the shared state");
        var functions = context.Require(context.Functions, "the level functions");
        functions.SlowSpeedCurve = Tuning.Of(world).SlowSpeedCurve;
        functions._gameStateEvent = assets.GameStateEvent;
        // Gameplay readers stay idle until the level flow starts play.
        globals.gameState = GlobalVariables.GameState.MainMenu;
        globals.levelEndParticles = BuildCelebration(scene, context.Require(context.Hoop, "the hoop"));

        BuildLevels(context);

        var lens = context.Require(context.Camera, "the camera").GameObject.GetComponentInChildren<Camera>(includeInactive: true)
            ?? throw new InvalidOperationException("The camera rig has no lens.");
        lens.GameObject.AddComponent<CameraShake>();
        var confetti = BuildConfetti(scene, lens.Transform);

        var screens = GameScreens.Build(scene);
        context.Screens = screens;
        BindReactions(context, screens, confetti);
    }

    private static void BuildLevels(GameSceneContext context)
    {
        var scene = context.Scene;
        var library = LevelLibrary.Of(scene.World);
        var levels = scene.CreateObject("Levels");
        foreach (var layout in library.Layouts)
        {
            var level = scene.CreateObject(layout.name, levels.Transform);
            var spawn = scene.CreateObject("SpawnPlayer", level.Transform);
            spawn.Transform.Position = layout.Carrier.position;
            spawn.Transform.EulerAngles = new Vector3(0f, layout.Carrier.Yaw, 0f);
            spawn.AddComponent<SpawnPlayer>();
            level.SetActive(false);
        }

        var assets = GameAssets.Of(scene.World);
        context.LevelManager = scene.CreateObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            m.Levels = levels.Transform;
            m._startLevel = assets.StartLevelReference();
            m._currentLevel = new GenericReference<int> { UseConstant = false, Variable = assets.CurrentLevel };
            m.Player = context.Carrier?.Transform;
            m.Camera = context.Camera?.Transform;
        });
    }

    // The burst over the rim when the level is completed; it plays when activated.
    private static GameObject BuildCelebration(Scene scene, Transform hoop)
    {
        var burst = scene.CreateObject("LevelEndParticles");
        burst.Transform.Position = hoop.Position;
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.Count = 60;
            p.Speed = 6f;
            p.Lifetime = 1.6f;
            p.ConeAngle = 50f;
            p.StartSize = 0.16f;
            p.EndSize = 0.04f;
            p.StartColor = Color.FromBytes(255, 196, 64);
            p.EndColor = Color.FromBytes(242, 107, 29, 0);
            p.PlayOnEnable = true;
        });
        burst.SetActive(false);
        return burst;
    }

    // Four colours of paper thrown up in front of the lens, so they fall across the whole view.
    private static ParticleEffect BuildConfetti(Scene scene, Transform lens)
    {
        var root = scene.CreateObject("Confetti", lens);
        root.Transform.LocalPosition = new Vector3(0f, -1.2f, 5f);
        root.Transform.LocalRotation = Quaternion.Identity;
        ParticleEffect? main = null;
        Color[] colours = [Color.FromBytes(242, 107, 29), Color.FromBytes(250, 246, 238), Color.FromBytes(47, 179, 107), Color.FromBytes(255, 208, 64)];
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = colours[i];
            var go = i == 0 ? root : scene.CreateObject("Confetti" + i, root.Transform);
            var effect = go.AddComponent<ParticleEffect>(p =>
            {
                p.Count = 40;
                p.Speed = 5.5f;
                p.SpeedSpread = 0.6f;
                p.Lifetime = 2.4f;
                p.ConeAngle = 40f;
                p.Gravity = new Vector3(0f, -3.5f, 0f);
                p.StartSize = 0.09f;
                p.EndSize = 0.07f;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0.2f);
            });
            main ??= effect;
        }

        return main!;
    }

    private static void BindReactions(GameSceneContext context, GameScreens screens, ParticleEffect confetti)
    {
        var scene = context.Scene;
        var assets = GameAssets.Of(scene.World);
        var startLevel = assets.StartLevelReference();
        var host = scene.Find(ListenerName) ?? throw new InvalidOperationException("The game-state listener object was not built first.");

        var listener = host.AddComponent<GameEventListener>(l => l.Event = assets.GameStateEvent);
        IGenericCallback[] reactions =
        [
            host.AddComponent<UMMainMenu>(r => r._mainMenu.Panel = screens.MainMenu.Panel),
            host.AddComponent<UMGameplay>(r =>
            {
                r._startLevel = startLevel;
                r._gameplay.levelNumber = screens.Gameplay.LevelNumber;
                r._gameplay.Panel = screens.Gameplay.Panel;
            }),
            host.AddComponent<UMLevelComplete>(r => r._levelComplete.Panel = screens.Complete.Panel),
            host.AddComponent<UMLevelFail>(r => r._levelFail.Panel = screens.Fail.Panel),
            host.AddComponent<LMMainMenu>(),
            host.AddComponent<LMGameplay>(),
            host.AddComponent<LMLevelComplete>(r => r._startLevel = startLevel),
            host.AddComponent<LMLevelFail>(),
            host.AddComponent<VFXMLevelComplete>(r => r._levelComplete.Confetti = confetti),
            host.AddComponent<GameStateSounds>(r => r.Sounds = context.Sounds),
            host.AddComponent<UpdateGameStateVariable>(r => r._gameState = new GenericReference<GameState> { UseConstant = false, Variable = assets.CurrentGameState }),
        ];
        foreach (var reaction in reactions) listener.Response.AddListener(reaction);

        host.AddComponent<gameplay>(g => g._gameStateEvent = assets.GameStateEvent);
        // On the listener object, which is awake from the start; the screen itself is built hidden.
        host.AddComponent<CompletionWords>(w =>
        {
            w.LevelManager = context.LevelManager;
            w.Functions = context.Functions;
            w.Title = screens.Complete.Title;
            w.Line = screens.Complete.Line;
        });
        screens.MainMenu.Panel.AddComponent<MainMenuUI>(m =>
        {
            m._gameStateEvent = assets.GameStateEvent;
            m.menuText = screens.MainMenu.Prompt;
            m._startLevel = assets.StartLevelReference();
        });
    }
}
