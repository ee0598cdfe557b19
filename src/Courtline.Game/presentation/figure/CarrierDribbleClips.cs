using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The carrier's moves past a rival, each played once and followed by the running dribble,
/// and his reaction when the ball is stolen. The ball follows the right hand during a move,
/// so the right arm carries each move's shape.
/// </summary>
public static class CarrierDribbleClips
{
    /// <summary>Seconds of every move past a rival.</summary>
    public const float MoveLength = 0.9f;

    private const string Dribble = nameof(GlobalVariables.PlayerAnimStates.Dribble);

    /// <summary>Adds the moves and the lost-ball reaction to <paramref name="controller"/>.</summary>
    public static void AddTo(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.RDribble1), LowHesitation(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.RDribble2), BetweenTheLegs(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.RDribble3), HighPull(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Spin), Spin(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Crossover), Crossover(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.BehindCrossover), BehindCrossover(), nextState: Dribble);
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.LoseBall), LoseBall());
    }

    /// <summary>A deep dip, the ball pounded low beside the right foot, then a burst upright.</summary>
    public static AnimationClip LowHesitation()
    {
        const float L = MoveLength;
        var b = Clip(GlobalVariables.PlayerAnimStates.RDribble1, 0.06f, 0.16f);
        b.Rotate("Spine", (0f, new Vector3(16f, 0f, 0f)), (L * 0.4f, new Vector3(38f, 0f, 0f)), (L, new Vector3(16f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 16f)), (L * 0.2f, new Vector3(-5f, 0f, 30f)), (L * 0.4f, new Vector3(-30f, 0f, 24f)), (L * 0.6f, new Vector3(-5f, 0f, 30f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.2f, new Vector3(-10f, 0f, 0f)), (L * 0.4f, new Vector3(-50f, 0f, 0f)), (L * 0.6f, new Vector3(-10f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        GuardArm(b, L);
        return b.Build();
    }

    /// <summary>The right hand sweeps the ball down and under, between the legs, the body turning over the left leg.</summary>
    public static AnimationClip BetweenTheLegs()
    {
        const float L = MoveLength;
        var b = Clip(GlobalVariables.PlayerAnimStates.RDribble2, 0.05f, 0.1f);
        b.Rotate("Spine", (0f, new Vector3(18f, 0f, 0f)), (L * 0.4f, new Vector3(32f, 0f, -8f)), (L, new Vector3(18f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 16f)), (L * 0.4f, new Vector3(-20f, 0f, -20f)), (L * 0.7f, new Vector3(-40f, 0f, 20f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.4f, new Vector3(-15f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        GuardArm(b, L);
        return b.Build();
    }

    /// <summary>A quick pull of the ball back and up to the hip, the body leaning away from the rival.</summary>
    public static AnimationClip HighPull()
    {
        const float L = MoveLength;
        var b = Clip(GlobalVariables.PlayerAnimStates.RDribble3, 0.03f, 0.08f);
        b.Rotate("Spine", (0f, new Vector3(14f, 0f, 0f)), (L * 0.4f, new Vector3(4f, 20f, 12f)), (L, new Vector3(14f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 16f)), (L * 0.4f, new Vector3(35f, 0f, 22f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.4f, new Vector3(-95f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        GuardArm(b, L);
        return b.Build();
    }

    /// <summary>A full turn about the planted foot, the ball held in to the hip.</summary>
    public static AnimationClip Spin()
    {
        const float L = MoveLength;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.PlayerAnimStates.Spin), L, loop: false, KeyInterpolation.Linear);
        var hips = FigureLayout.HipHeight - 0.06f;
        b.Move("Hips", (0f, Hip(hips)), (L, Hip(hips)));
        b.Rotate("Hips", (0f, new Vector3(0f, 0f, 0f)), (L * 0.25f, new Vector3(0f, -90f, 0f)), (L * 0.5f, new Vector3(0f, -180f, 0f)), (L * 0.75f, new Vector3(0f, -270f, 0f)), (L, new Vector3(0f, -360f, 0f)));
        b.Rotate("Spine", (0f, new Vector3(18f, 0f, 0f)), (L, new Vector3(18f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-30f, 0f, -20f)), (L * 0.5f, new Vector3(-10f, 0f, -35f)), (L, new Vector3(-30f, 0f, -20f)));
        b.Rotate("RightThigh", (0f, new Vector3(-20f, 0f, 8f)), (L, new Vector3(-20f, 0f, 8f)));
        b.Rotate("LeftShin", (0f, new Vector3(30f, 0f, 0f)), (L, new Vector3(30f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(35f, 0f, 0f)), (L, new Vector3(35f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 20f)), (L * 0.5f, new Vector3(10f, 0f, 30f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-70f, 0f, 0f)), (L, new Vector3(-40f, 0f, 0f)));
        b.Rotate("LeftUpperArm", (0f, new Vector3(-50f, 0f, -40f)), (L, new Vector3(-50f, 0f, -40f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-60f, 0f, 0f)), (L, new Vector3(-60f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>The ball swept low across the body in front, the shoulders dropping to the other side.</summary>
    public static AnimationClip Crossover()
    {
        const float L = MoveLength;
        var b = Clip(GlobalVariables.PlayerAnimStates.Crossover, 0.05f, 0.12f);
        b.Rotate("Spine", (0f, new Vector3(18f, 0f, 0f)), (L * 0.3f, new Vector3(22f, 15f, 14f)), (L * 0.6f, new Vector3(22f, -18f, -14f)), (L, new Vector3(18f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 16f)), (L * 0.3f, new Vector3(-25f, 0f, 30f)), (L * 0.6f, new Vector3(-35f, 0f, -35f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.6f, new Vector3(-25f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        GuardArm(b, L);
        return b.Build();
    }

    /// <summary>The ball swung round behind the back, the right arm reaching across the body from behind.</summary>
    public static AnimationClip BehindCrossover()
    {
        const float L = MoveLength;
        var b = Clip(GlobalVariables.PlayerAnimStates.BehindCrossover, 0.04f, 0.1f);
        b.Rotate("Spine", (0f, new Vector3(16f, 0f, 0f)), (L * 0.5f, new Vector3(24f, -20f, 0f)), (L, new Vector3(16f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-20f, 0f, 16f)), (L * 0.3f, new Vector3(40f, 0f, 25f)), (L * 0.6f, new Vector3(45f, 0f, -15f)), (L, new Vector3(-20f, 0f, 16f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.3f, new Vector3(-20f, 0f, 0f)), (L * 0.6f, new Vector3(-80f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        GuardArm(b, L);
        return b.Build();
    }

    /// <summary>The ball knocked from the hand: a flinch back, arms thrown out, then standing empty-handed, held.</summary>
    public static AnimationClip LoseBall()
    {
        const float L = 0.8f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.PlayerAnimStates.LoseBall), L, loop: false, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight - 0.04f;
        b.Move("Hips", (0f, Hip(hips)), (L * 0.3f, Hip(hips - 0.05f)), (L, Hip(hips)));
        b.Rotate("Spine", (0f, new Vector3(16f, 0f, 0f)), (L * 0.3f, new Vector3(-14f, 0f, 0f)), (L, new Vector3(-4f, 0f, 0f)));
        b.Rotate("Head", (0f, new Vector3(-10f, 0f, 0f)), (L * 0.3f, new Vector3(10f, 0f, 0f)), (L, new Vector3(14f, 0f, 0f)));
        foreach (var (side, s) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            b.Rotate(side + "UpperArm", (0f, new Vector3(-20f, 0f, 16f * s)), (L * 0.3f, new Vector3(-60f, 0f, 55f * s)), (L, new Vector3(-10f, 0f, 30f * s)));
            b.Rotate(side + "Forearm", (0f, new Vector3(-40f, 0f, 0f)), (L * 0.3f, new Vector3(-20f, 0f, 0f)), (L, new Vector3(-35f, 0f, 0f)));
        }

        b.Rotate("LeftThigh", (0f, new Vector3(-20f, 0f, -6f)), (L, new Vector3(-8f, 0f, -6f)));
        b.Rotate("RightThigh", (0f, new Vector3(-10f, 0f, 6f)), (L * 0.3f, new Vector3(20f, 0f, 6f)), (L, new Vector3(10f, 0f, 6f)));
        b.Rotate("LeftShin", (0f, new Vector3(20f, 0f, 0f)), (L, new Vector3(12f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(20f, 0f, 0f)), (L, new Vector3(14f, 0f, 0f)));
        return b.Build();
    }

    // A low stance whose hips drop by dip at the move's middle, the knees bending more by knee there.
    private static AnimationClipBuilder Clip(GlobalVariables.PlayerAnimStates state, float dip, float knee)
    {
        const float L = MoveLength;
        var b = new AnimationClipBuilder(state.ToString(), L, loop: false, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight - 0.04f;
        b.Move("Hips", (0f, Hip(hips)), (L * 0.4f, Hip(hips - dip)), (L, Hip(hips)));
        var bend = 30f + knee * 150f;
        b.Rotate("LeftThigh", (0f, new Vector3(-20f, 0f, -8f)), (L * 0.4f, new Vector3(-bend * 0.7f, 0f, -12f)), (L, new Vector3(-20f, 0f, -8f)));
        b.Rotate("RightThigh", (0f, new Vector3(-15f, 0f, 8f)), (L * 0.4f, new Vector3(-bend * 0.5f, 0f, 12f)), (L, new Vector3(-15f, 0f, 8f)));
        b.Rotate("LeftShin", (0f, new Vector3(30f, 0f, 0f)), (L * 0.4f, new Vector3(bend, 0f, 0f)), (L, new Vector3(30f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(30f, 0f, 0f)), (L * 0.4f, new Vector3(bend * 0.9f, 0f, 0f)), (L, new Vector3(30f, 0f, 0f)));
        return b;
    }

    // The free left arm held out toward the rival, shielding the ball.
    private static void GuardArm(AnimationClipBuilder b, float l)
    {
        b.Rotate("LeftUpperArm", (0f, new Vector3(-30f, 0f, -20f)), (l * 0.4f, new Vector3(-70f, 0f, -35f)), (l, new Vector3(-30f, 0f, -20f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-50f, 0f, 0f)), (l * 0.4f, new Vector3(-25f, 0f, 0f)), (l, new Vector3(-50f, 0f, 0f)));
    }

    private static Vector3 Hip(float height) => new(0f, height, 0f);
}
