using System.Numerics;
using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The game's camera state assets and the table that pairs player states with them. Each
/// asset is made once per world, from the values of "tuning.json", and kept in the world's
/// asset registry, so it outlives scene loads and changes made to it at run time stay.
/// <list type="bullet">
/// <item>"Standing": behind and above the carrier while he stands, turning with the follow rig.</item>
/// <item>"Running": closer while he runs.</item>
/// <item>"Ball": chasing the ball in flight.</item>
/// <item>"Basket": on the basket, facing it from the court.</item>
/// <item>"Dunk": beside the hoop, facing the way the dunk framing point faces.</item>
/// <item>"Celebrate": circling the carrier after a completed level.</item>
/// </list>
/// </summary>
public static class CameraStates
{
    public const string Standing = "Standing";
    public const string Running = "Running";
    public const string Ball = "Ball";
    public const string Basket = "Basket";
    public const string Dunk = "Dunk";
    public const string Celebrate = "Celebrate";

    /// <summary>Degrees per second that "Celebrate" circles at.</summary>
    public const float CelebrateSpin = 20f;

    /// <summary>The names of the states, in the order they are listed above.</summary>
    public static IReadOnlyList<string> Names { get; } = [Standing, Running, Ball, Basket, Dunk, Celebrate];

    /// <summary>The values used for a state that "tuning.json" does not give.</summary>
    public static IReadOnlyDictionary<string, CameraStateTuning> Defaults { get; } = new Dictionary<string, CameraStateTuning>(StringComparer.Ordinal)
    {
        [Standing] = new(new Vector3(0f, 3.5f, -13f), new Vector3(36f, 0f, 0f), 4f, 5f, 50f),
        [Running] = new(new Vector3(0f, 3f, -11f), new Vector3(32f, 0f, 0f), 5f, 4f, 50f),
        [Ball] = new(new Vector3(0f, 0f, -9f), new Vector3(30f, 0f, 0f), 4f, 4f, 52f),
        [Basket] = new(new Vector3(0f, 0f, -8f), new Vector3(24f, 0f, 0f), 3f, 3f, 50f),
        [Dunk] = new(new Vector3(0f, 0f, -7f), new Vector3(12f, 0f, 0f), 3f, 4f, 55f),
        [Celebrate] = new(new Vector3(0f, 0f, -11f), new Vector3(30f, 0f, 0f), 3f, 3f, 50f),
    };

    /// <summary>The asset of state <paramref name="name"/> in <paramref name="world"/>, made on first use.</summary>
    public static BaseCameraState Get(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate("CameraState." + name, () => Create(name, TuningOf(world, name)));
    }

    /// <summary>
    /// The table for <see cref="SmoothCamera.cameraStates"/>. The first row is the state on
    /// creation; the player states without a row ("Running", "Falling" and the like, which no
    /// code writes) keep the camera as it is.
    /// </summary>
    public static CameraStateInfo[] Table(World world) =>
    [
        new(Get(world, Standing), PlayerState.MainMenu),
        new(Get(world, Standing), PlayerState.PlayerUnZoomed),
        new(Get(world, Running), PlayerState.PlayerZoomed),
        new(Get(world, Ball), PlayerState.Ball),
        new(Get(world, Ball), PlayerState.Pass),
        new(Get(world, Ball), PlayerState.Shoot),
        new(Get(world, Basket), PlayerState.Basket),
        new(Get(world, Dunk), PlayerState.Dunk),
        new(Get(world, Celebrate), PlayerState.LevelComplete),
    ];

    /// <summary>A state asset of the kind that <paramref name="name"/> stands for, with <paramref name="tuning"/>'s values.</summary>
    public static BaseCameraState Create(string name, CameraStateTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        BaseCameraState state = name switch
        {
            Standing or Running or Dunk => new FollowCameraPro { followSpeed = tuning.followSpeed, lookSpeed = tuning.lookSpeed },
            Ball => new FollowCamera { followSpeed = tuning.followSpeed, lookSpeed = tuning.lookSpeed },
            Basket => new SimpleFollow { followSpeed = tuning.followSpeed, lookSpeed = tuning.lookSpeed },
            Celebrate => new FollowRotatorCamera
            {
                followSpeed = tuning.followSpeed,
                angleLerpSpeed = tuning.lookSpeed,
                rotateSpeed = CelebrateSpin,
                rotateOffset = tuning.lookOffset with { Y = 0f, Z = 0f },
            },
            _ => throw new ArgumentException($"No camera state is named '{name}'.", nameof(name)),
        };
        state.posOffset = tuning.posOffset;
        state.lookOffset = tuning.lookOffset;
        state.deafultFOV = tuning.FieldOfView;
        state.currentFOV = tuning.FieldOfView;
        return state;
    }

    /// <summary>The values state <paramref name="name"/> is made with: those of "tuning.json", else the defaults.</summary>
    public static CameraStateTuning TuningFor(World world, string name) => TuningOf(world, name);

    private static CameraStateTuning TuningOf(World world, string name) =>
        Tuning.Of(world).Cameras.TryGetValue(name, out var tuned) ? tuned : Defaults[name];
}
