using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The tuning values that the scene takes from "tuning.json". Each field starts at the value
/// used when the file lacks it or gets it wrong.
/// </summary>
public sealed class TuningValues
{
    /// <summary>The slow-motion game speed per level number (1-based), 0 to 1.</summary>
    public FloatCurve SlowSpeedCurve = FloatCurve.Linear((1f, 0.3f), (3f, 0.25f), (10f, 0.18f), (40f, 0.12f));

    /// <summary>Green percent of the timing bar by the distance of a pass, 5 to 20 metres; near throws easy, far ones hard.</summary>
    public FloatCurve PassCurve { get; set; } = FloatCurve.Linear((5f, 45f), (10f, 32f), (15f, 22f), (20f, 14f));

    /// <summary>The pass curve of the tutorial levels, generous.</summary>
    public FloatCurve PassCurveTutorial { get; set; } = FloatCurve.Linear((5f, 70f), (20f, 50f));

    /// <summary>Green percent of the timing bar by the distance of a shot, 5 to 20 metres.</summary>
    public FloatCurve ShotCurve { get; set; } = FloatCurve.Linear((5f, 40f), (10f, 28f), (15f, 18f), (20f, 10f));

    /// <summary>The shot curve of the tutorial levels, generous.</summary>
    public FloatCurve ShotCurveTutorial { get; set; } = FloatCurve.Linear((5f, 70f), (20f, 50f));

    /// <summary>The starting radius of every teammate's pass area, in metres, until the tuning panel sets it.</summary>
    public float TeammatePassAreaSize = 1.6f;

    /// <summary>Degrees of view turn per second for each unit of swipe speed (see <see cref="PlayerFollowerForCamera.SwipeTurnRate"/>).</summary>
    public float SwipeTurnRate { get; set; } = PlayerFollowerForCamera.DefaultSwipeTurnRate;

    /// <summary>How far a swipe and the view may turn from the basket; no limit unless the file sets one.</summary>
    public ViewTurnLimits ViewTurnLimits { get; set; } = ViewTurnLimits.None;

    /// <summary>The rivals' run speed in metres per second by the level number (1-based); later levels chase faster.</summary>
    public FloatCurve RivalSpeedCurve { get; set; } = FloatCurve.Linear((3f, 1.6f), (6f, 2.1f), (12f, 2.6f), (30f, 2.9f));

    /// <summary>The starting radius of each rival's steal area, in metres, until the tuning panel sets it.</summary>
    public float RivalStealArea = 0.5f;

    /// <summary>The starting chase radius, in metres, until the tuning panel sets it.</summary>
    public float RivalMinDistanceForMovement = 10f;

    /// <summary>Percent chance, 0 to 100, that a rival on the line of a throw jumps to block it.</summary>
    public int JumpBlockPossibility = 20;

    /// <summary>Floor points near the dunk area that extra chasers are sent to.</summary>
    public IReadOnlyList<System.Numerics.Vector3> RivalMoveTargets { get; set; } =
        [CourtLayout.Floor(-3f, 18f), CourtLayout.Floor(3f, 18f), CourtLayout.Floor(-1.5f, 20f), CourtLayout.Floor(1.5f, 20f)];

    /// <summary>Percent chance, 0 to 100, that the carrier's dribble move past a rival fails.</summary>
    public float DribblePastFailRate { get; set; } = 35f;

    /// <summary>The carrier's dribble move set: 0 the right-hand dribbles, 1 or 2 the spin and crossovers.</summary>
    public int DribblePastPos = 1;

    /// <summary>The camera states' values by state name; a state not given here uses <see cref="CameraStates.Defaults"/>.</summary>
    public IReadOnlyDictionary<string, CameraStateTuning> Cameras { get; set; } = new Dictionary<string, CameraStateTuning>(StringComparer.Ordinal);
}
