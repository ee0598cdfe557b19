using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// Makes the spectators, the children of this object, bob up and down: a few chosen at random
/// during play, at half their height, and all of them, three times as fast and at full height,
/// once the level is completed. A fan never drops below where it was placed.
/// </summary>
public sealed class Crowd : Component
{
    /// <summary>How many fans bob during play.</summary>
    public const int PlayingFans = 15;

    public readonly List<float> crowdYRange = new();
    public readonly List<float> crowdYs = new();
    public readonly List<int> selectedFans = new();
    public Vector3 vec;

    /// <summary>The crowd's own draws, seeded from the world's seed, so the spectators leave the game's sequence of chances as it was.</summary>
    public GameRandom? SpectatorRandom { get; set; }

    protected override void Awake()
    {
        var rng = SpectatorRandom ??= new GameRandom(World.Random.Seed ^ 0xC0_FFEEUL);
        var candidates = new List<int>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            crowdYRange.Add(rng.Range(0.5f, 1f));
            crowdYs.Add(Transform.GetChild(i).LocalPosition.Y);
            candidates.Add(i);
        }

        // A stand with fewer fans than that has all of them bob.
        var count = Math.Min(PlayingFans, candidates.Count);
        for (var n = 0; n < count; n++)
        {
            var k = rng.Range(0, candidates.Count);
            selectedFans.Add(candidates[k]);
            candidates.RemoveAt(k);
        }
    }

    protected override void Update()
    {
        var t = Time.Time;
        var globals = MainManager.Find(World)?.globalVariables;
        if (globals is { hasLevelCompleted: true })
        {
            var count = Math.Min(Transform.ChildCount, crowdYs.Count);
            for (var i = 0; i < count; i++) Lift(i, PingPong(3f * t, crowdYRange[i]));
            return;
        }

        foreach (var f in selectedFans)
        {
            if (f < Transform.ChildCount) Lift(f, PingPong(t, crowdYRange[f] * 0.5f));
        }
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back over each period of twice the length.</summary>
    public static float PingPong(float x, float length)
    {
        if (!(length > 0f)) return 0f;
        var period = 2f * length;
        var r = x % period;
        if (r < 0f) r += period;
        return length - MathF.Abs(r - length);
    }

    private void Lift(int fan, float height)
    {
        var child = Transform.GetChild(fan);
        vec = child.LocalPosition;
        vec.Y = crowdYs[fan] + height;
        child.LocalPosition = vec;
    }
}
