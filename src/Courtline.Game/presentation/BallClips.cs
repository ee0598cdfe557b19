using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The ball's own animation: while dribbled, its mesh (the child <see cref="MeshName"/>)
/// bounces between the carrier's hand and the floor once per <see cref="CarrierClips.DribblePeriod"/>,
/// and the clip raises <see cref="BounceEvent"/> as it touches the floor.
/// </summary>
public static class BallClips
{
    public const string MeshName = "BallMesh";
    public const string DribbleState = "Dribble";

    /// <summary>Animation message raised when the dribbled ball meets the floor.</summary>
    public const string BounceEvent = "Bounce";

    /// <summary>Radius of the ball in metres.</summary>
    public const float Radius = 0.12f;

    /// <summary>Height of the ball's centre above the floor as it leaves and meets the hand.</summary>
    public const float HandHeight = 0.9f;

    public static AnimatorController CreateController()
    {
        const float P = CarrierClips.DribblePeriod;
        var controller = new AnimatorController("Ball");
        // Falling speeds up toward the floor and rising slows toward the hand; the keys
        // approximate that with a fast middle and slow ends.
        var clip = new AnimationClipBuilder(DribbleState, P, loop: true)
            .Move(MeshName,
                (0f, At(HandHeight)),
                (P * 0.3f, At(0.55f)),
                (P * 0.5f, At(Radius)),
                (P * 0.7f, At(0.55f)),
                (P, At(HandHeight)))
            .Event(BounceEvent, P * 0.5f)
            .Build();
        controller.AddState(DribbleState, clip);
        controller.DefaultStateName = DribbleState;
        return controller;
    }

    private static Vector3 At(float height) => new(0f, height, 0f);
}
