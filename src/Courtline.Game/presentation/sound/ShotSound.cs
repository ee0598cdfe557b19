using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// What the ball sounds like where a shot ends: the net for a scored shot, the rim or the board
/// for a near miss (yellow lands on the rim, orange off the board); a wide shot (red) touches
/// nothing and stays silent.
/// </summary>
public sealed class ShotSound : Component
{
    public BallController? ball;
    public SoundManager? Sounds { get; set; }

    protected override void OnEnable()
    {
        if (ball is not null) ball.Shot.Arrived += OnShotArrived;
    }

    protected override void OnDisable()
    {
        if (ball is not null) ball.Shot.Arrived -= OnShotArrived;
    }

    private void OnShotArrived(int band)
    {
        var name = SoundFor(band);
        if (name is not null) Sounds?.Play(name);
    }

    /// <summary>The sound of a shot of that band reaching its end point, or null for none.</summary>
    public static string? SoundFor(int band) => band switch
    {
        TimingBar.Green => SoundNames.Net,
        TimingBar.Yellow or TimingBar.Orange => SoundNames.Rim,
        _ => null,
    };
}
