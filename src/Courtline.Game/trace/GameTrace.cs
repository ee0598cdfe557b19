using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Platform;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The formats of the game's lines in the run trace: the carrier at the start (<c>carrier</c>), his runs and
/// stops (<c>carrierMove</c>), every
/// write of the player state (<c>playerState</c>), every game-speed change (<c>gameSpeed</c>),
/// each path handed to the carrier (<c>path</c>), each path wiped by a forbidden zone (<c>pathWiped</c>), level ends (<c>levelEnd</c>), game-state
/// raises (<c>gameState</c>), analytics progression events (<c>analytics</c>) and save-file
/// writes (<c>save</c>).
/// </summary>
internal static class GameTrace
{
    private static readonly string[] PlayerStateNames = Enum.GetNames<PlayerState>();

    public static void GameSpeed(Trace trace, float speed) => trace.Write("gameSpeed", speed);

    public static void PlayerStateChanged(Trace trace, PlayerState state)
    {
        var index = (int)state;
        trace.Write("playerState", (uint)index < (uint)PlayerStateNames.Length ? PlayerStateNames[index] : null);
    }

    /// <summary>
    /// The carrier when the level starts: <c>{"event":"carrier","position":[x,y,z],"screen":[px,py]}</c>,
    /// the screen point in window pixels from the top-left corner (left out without a camera).
    /// </summary>
    public static void CarrierAtStart(Trace trace, Vector3 position, Camera? camera, ScreenInfo screen)
    {
        if (!trace.IsEnabled) return;
        using var line = trace.Begin("carrier");
        line.Add("position", position);
        if (camera is not null)
        {
            var s = camera.WorldToScreenPoint(position);
            line.Add("screen", new Vector2(s.X, screen.Height - s.Y));
        }
    }

    /// <summary>A run starting or stopping: <c>{"event":"carrierMove","value":"run"|"stopForDraw"|"stop","position":[x,y,z]}</c>.</summary>
    public static void CarrierMove(Trace trace, CarrierMoveKind kind, Vector3 position)
    {
        using var line = trace.Begin("carrierMove");
        line.Add("value", MoveNames[(int)kind]).Add("position", position);
    }

    /// <summary>A hand-over: <c>{"event":"path","points":[[x,y,z],...],"verdict":"run"|"pass"|"shoot"|"dunk"}</c>.</summary>
    public static void Path(Trace trace, List<Vector3> points, bool pass, bool shoot, bool dunk)
    {
        if (!trace.IsEnabled || points.Count == 0) return;
        using var line = trace.Begin("path");
        line.Add("points", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points)).Add("verdict", Verdict(pass, shoot, dunk));
    }

    /// <summary>A path wiped by a forbidden zone: <c>{"event":"pathWiped","position":[x,y,z]}</c>, where the path touched the zone.</summary>
    public static void PathWiped(Trace trace, Vector3 position)
    {
        using var line = trace.Begin("pathWiped");
        line.Add("position", position);
    }

    /// <summary>What the carrier does with a path, in the order the hand-over decides it.</summary>
    public static string Verdict(bool pass, bool shoot, bool dunk) =>
        dunk ? "dunk" : pass && !shoot ? "pass" : !pass && !shoot ? "run" : "shoot";

    /// <summary>
    /// The level's end: <c>{"event":"levelEnd","value":"complete","wait":0,"stars":3}</c>, or
    /// <c>{"event":"levelEnd","value":"fail","wait":1,"reason":"shotMissed"}</c>.
    /// </summary>
    public static void LevelEnd(Trace trace, bool complete, float waitTime, FailReason reason, int stars)
    {
        using var line = trace.Begin("levelEnd");
        line.Add("value", complete ? "complete" : "fail").Add("wait", waitTime);
        if (complete) line.Add("stars", stars);
        else line.Add("reason", ReasonName(reason));
    }

    /// <summary>The trace's name of a fail reason.</summary>
    public static string ReasonName(FailReason reason) => FailReasonNames.Of(reason);

    /// <summary>A raise of the game-state event: <c>{"event":"gameState","value":"LevelComplete"}</c>.</summary>
    public static void GameStateRaised(Trace trace, GameState state)
    {
        if (trace.IsEnabled) trace.Write("gameState", StateNames[(int)state]);
    }

    /// <summary>A progression event: <c>{"event":"analytics","kind":"start","level":"5"}</c>.</summary>
    public static void Analytics(Trace trace, ProgressionEvent sent)
    {
        using var line = trace.Begin("analytics");
        line.Add("kind", Engine.Platform.Analytics.KindText(sent.Kind)).Add("level", sent.Level);
    }

    /// <summary>A write of the save file, with the level it holds: <c>{"event":"save","value":6}</c>.</summary>
    public static void Save(Trace trace, int level) => trace.Write("save", level);

    /// <summary>The court at level start: <c>{"event":"layout","name":"Pass chain","teammates":[[x,y,z],...],"shoot":[x,y,z],"dunk":[x,y,z]}</c>; a missing area is left out.</summary>
    public static void Layout(Trace trace, string? name, List<Vector3> teammates, Vector3? shoot, Vector3? dunk)
    {
        using var line = trace.Begin("layout");
        if (name is not null) line.Add("name", name);
        line.Add("teammates", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(teammates));
        if (shoot is { } s) line.Add("shoot", s);
        if (dunk is { } d) line.Add("dunk", d);
    }

    /// <summary>A sound started: <c>{"event":"sound","value":"Dribble","group":"SFX","loop":false}</c>.</summary>
    public static void Sound(Trace trace, Sound sound)
    {
        using var line = trace.Begin("sound");
        line.Add("value", sound.name).Add("group", GroupNames[(int)sound.type]).Add("loop", sound.loop);
    }

    /// <summary>A mixer parameter set: <c>{"event":"mixer","parameter":"volume","db":-6.02}</c>.</summary>
    public static void Mixer(Trace trace, string parameter, float decibels)
    {
        using var line = trace.Begin("mixer");
        line.Add("parameter", parameter).Add("db", decibels);
    }

    // Indexed by SoundType: the mixer group each kind plays through.
    private static readonly string[] GroupNames = ["SFX", "UI", "Music"];

    /// <summary>The settings screen: <c>{"event":"settings","value":"open"}</c>, <c>"close"</c> or <c>"reload"</c>.</summary>
    public static void Settings(Trace trace, SettingsEvent change) => trace.Write("settings", SettingsNames[(int)change]);

    /// <summary>A stored preference: <c>{"event":"preference","key":"PlayerSpeed","value":5}</c>.</summary>
    public static void Preference(Trace trace, string key, object value)
    {
        using var line = trace.Begin("preference");
        line.Add("key", key);
        switch (value)
        {
            case float f:
                line.Add("value", f);
                break;
            case int i:
                line.Add("value", i);
                break;
            default:
                line.Add("value", value.ToString());
                break;
        }
    }

    private static readonly string[] SettingsNames = ["open", "close", "reload"];

    private static readonly string[] StateNames = Enum.GetNames<GameState>();

    // Indexed by CarrierMoveKind.
    private static readonly string[] MoveNames = ["run", "stopForDraw", "stop"];
}
