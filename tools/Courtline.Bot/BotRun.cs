using System.Numerics;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Bot;

/// <summary>
/// Plays one <see cref="Plan"/> on a level as a player would: a menu tap, then each stroke drawn
/// from the carrier once drawing is allowed, and a tap when a timing bar's marker is on the band
/// the plan asks for. Every input goes through the harness's scripted input, the path a replay
/// takes, and is kept in <see cref="Events"/> so the play can be written as a replay.
/// </summary>
internal sealed class BotRun
{
    private const int MaxFrames = 1400;

    // Frames a carrier stands with nothing under way before a random player draws again.
    private const int IdleFrames = 15;
    private static readonly PointerPoint TapPoint = PointerPoint.Screen(540, 1800);
    private static readonly PointerPoint MenuPoint = PointerPoint.Screen(1047, 1105);

    // Bends added, nearest first, when a stroke must go round a forbidden zone.
    private static readonly float[] DetourBends = [2f, -2f, 4f, -4f, 6f, -6f, 8f, -8f];

    private readonly List<InputEvent> _events = new();
    private readonly PlayHarness _play;
    private readonly LevelLayoutInfo _layout;
    private string? _outcome;

    private BotRun(LevelLayoutInfo layout, ulong seed, string assets)
    {
        _layout = layout;
        _play = new PlayHarness(new PlayOptions { Seed = seed, SavedLevel = layout.Level, AssetFolder = assets });
        var listener = new EventData();
        listener.response.AddListener(p =>
        {
            var state = (GameState)p[0];
            if (_outcome is null && state == GameState.LevelComplete) _outcome = "complete";
            else if (_outcome is null && state == GameState.LevelFail) _outcome = "fail";
            if (state is GameState.LevelComplete or GameState.LevelFail && EndFrame == 0) EndFrame = _play.Frame;
        });
        GameAssets.Of(_play.World).GameStateEvent.RegisterListener(listener);
        _play.RegisterGame();
        _play.Load(GameScenes.GameScene);
    }

    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>
    /// Stays null when the play was given up or ran out of frames without the level ending.
    /// </summary>
    public string? Outcome => _outcome;

    /// <summary>Whether a stroke of the plan could not be drawn at all (too short, or no bend kept it on the court and out of the zones).</summary>
    public bool Undrawable { get; private set; }

    /// <summary>The frame on which the level's result was announced; 0 while it has not been.</summary>
    public int EndFrame { get; private set; }

    /// <summary>Why the level failed, as the level tells it; null unless it failed.</summary>
    public FailReason? Reason { get; private set; }

    /// <summary>Plays <paramref name="plan"/>; the run's events and outcome are on the returned run.</summary>
    public static BotRun Play(LevelLayoutInfo layout, Plan plan, ulong seed, string assets)
    {
        var run = new BotRun(layout, seed, assets);
        try
        {
            run.PlayPlan(plan);
            if (run._outcome == "fail") run.Reason = run._play.Scene.FindObjectOfType<LevelOutcome>()?.Reason;
        }
        finally
        {
            run._play.Dispose();
        }

        return run;
    }

    private MainManager Registry => MainManager.Of(_play.World);

    private GlobalVariables Globals => Registry.Globals;

    /// <summary>
    /// Position on the floor plane: the world's X and Z become X and Y here, as in the stroke
    /// points.
    /// </summary>
    private Vector2 Carrier
    {
        get
        {
            var p = Registry.playerController!.Transform.Position;
            return new Vector2(p.X, p.Z);
        }
    }

    private void PlayPlan(Plan plan)
    {
        Step();
        Tap(MenuPoint);
        if (!WaitUntil(() => Globals.canDraw, 90)) return;
        for (var i = 0; i < plan.Legs.Count && _outcome is null; i++)
        {
            var leg = plan.Legs[i];
            if (i > 0 && !WaitUntil(() => Globals.canDraw && !Globals.isBallInAir && !Globals.isPassing, 240)) return;
            Step(2);
            var target = Target(leg);
            var points = StrokePath.Build(Carrier, target, leg.Bend, _layout.Layout.Forbidden);
            for (var d = 0; points is null && leg.Detour && d < DetourBends.Length; d++)
                points = StrokePath.Build(Carrier, target, leg.Bend + DetourBends[d], _layout.Layout.Forbidden);
            if (points is null)
            {
                // A random play's last stroke is drawn only if needed; one that cannot be drawn then is a stuck carrier, not a play to replace.
                Undrawable = !leg.Detour || i < plan.Legs.Count - 1;
                return;
            }

            Draw(points);
            var receiver = target;
            if (leg.Kind == LegKind.Pass)
            {
                if (!FollowBar(leg, () => Vector2.Distance(Carrier, receiver) < 1.7f && Globals.canDraw)) return;
            }
            else
            {
                // A random player whose stroke came to nothing draws his next one once the carrier stands again.
                var idle = 0;
                FollowBar(leg, () => _outcome is not null || (leg.Detour && (Idle() ? ++idle : idle = 0) > IdleFrames));
            }
        }
    }

    private bool Idle() =>
        !Globals.canPlayerMove && Globals.canDraw && !Globals.isBallInAir && !Globals.isPassing && !Globals.isDunking
        && _play.Scene.FindObjectOfType<TimingBar>() is not { canSliderMove: true };

    private Vector2 Target(Leg leg)
    {
        switch (leg.Kind)
        {
            case LegKind.Shot:
                return new Vector2(CourtAreasBuilder.ShootSpot.X, CourtAreasBuilder.ShootSpot.Z);
            case LegKind.Dunk:
                return new Vector2(CourtAreasBuilder.DunkCentre.X, CourtAreasBuilder.DunkCentre.Z - 0.3f);
            default:
                var start = _layout.Layout.teammates[leg.Teammate];
                var where = start.RunTo ?? start.position;
                var teammates = new List<TeammateController>();
                _play.Scene.FindObjectsOfType(teammates);
                var best = new Vector2(where.X, where.Z);
                var bestDistance = float.MaxValue;
                foreach (var t in teammates)
                {
                    var p = (t.Transform.Parent ?? t.Transform).Position;
                    var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(where.X, where.Z));
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = new Vector2(p.X, p.Z);
                    }
                }

                return best;
        }
    }

    /// <summary>Steps until <paramref name="done"/> or the level ends, tapping a timing bar as the leg asks.</summary>
    private bool FollowBar(Leg leg, Func<bool> done)
    {
        var greens = 0;
        var barFrames = 0;
        TimingBar? bar = null;
        while (_play.Frame < MaxFrames)
        {
            Step();
            if (_outcome is not null) return done();
            if (done()) return true;
            bar ??= _play.Scene.FindObjectOfType<TimingBar>();
            if (bar is null || !bar.canSliderMove)
            {
                barFrames = 0;
                continue;
            }

            barFrames++;
            var band = TimingBar.BandAt(bar.SliderValue, bar.RedFill, bar.OrangeFill, bar.YellowFill);
            var tap = leg.TapFrame > 0 ? barFrames == leg.TapFrame
                : leg.GreenSkip < 0
                ? band == TimingBar.Red && barFrames > 2
                : band == TimingBar.Green && greens++ >= leg.GreenSkip;
            if (tap) Tap(TapPoint);
        }

        return false;
    }

    /// <summary>
    /// Sends one point a frame and lifts on a frame of its own, so a stroke of N points takes N + 1
    /// frames.
    /// </summary>
    private void Draw(List<Vector2> points)
    {
        Add(InputEvent.Down(_play.Frame, PointerPoint.Court(points[0].X, points[0].Y)));
        Step();
        for (var i = 1; i < points.Count; i++)
        {
            Add(InputEvent.Move(_play.Frame, PointerPoint.Court(points[i].X, points[i].Y)));
            Step();
        }

        Add(InputEvent.Up(_play.Frame));
        Step();
    }

    private void Tap(PointerPoint at)
    {
        Add(InputEvent.Down(_play.Frame, at));
        Step();
        Add(InputEvent.Up(_play.Frame));
        Step();
    }

    /// <summary>
    /// The recorded event is the one the game receives, with the frame it was queued on. Input
    /// queued any other way would be missing from the replay.
    /// </summary>
    private void Add(InputEvent e)
    {
        _events.Add(e);
        _play.Input.Enqueue(e);
    }

    private bool WaitUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (_outcome is not null) return false;
            Step();
        }

        // The loop tests before each step, so the result of the last step still needs this check.
        return condition();
    }

    private void Step(int frames = 1) => _play.Step(frames);
}
