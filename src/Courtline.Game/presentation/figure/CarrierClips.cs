/*
 * Builds an animator controller whose states are looked up by name, each holding a clip of timed
 * joint keys. CreateController is the entry point: it builds the two standing clips and the
 * running clip here, takes the passes, the shot and the dunks from CarrierMoveClips, then hands
 * the controller to CarrierDribbleClips for additions. Idle and Dribble key the body themselves
 * and leave the right arm to DribblingArm, whose timing comes from the same period as the ball's
 * clip in BallClips. Nothing is cached here, so each call makes a new controller. The looping
 * clips end on the pose they start with, which keeps the wrap free of a jump.
 */
using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The carrier's animation clips, keyed on the joints of <see cref="FigureLayout"/>, and the
/// controller whose states are named after the animation triggers. The right hand dribbles with
/// the ball's bounce period (<see cref="DribblePeriod"/>) in both ball-holding clips.
/// </summary>
public static class CarrierClips
{
    /// <summary>Seconds of one bounce of the ball, at game speed 1.</summary>
    public const float DribblePeriod = 0.6f;

    public const string ControllerName = "Carrier";

    /// <summary>Seconds from the start of each throwing clip to the frame where the ball leaves the hand.</summary>
    public const float ChestPassRelease = 0.3f;
    /// <summary>
    /// Like the chest pass, measured in seconds from the clip's start; the clips themselves are
    /// built in CarrierMoveClips, so a change of timing there has to be matched here.
    /// </summary>
    public const float OverheadPassRelease = 0.4f;
    public const float BouncePassRelease = 0.3f;
    public const float ShootRelease = 0.45f;
    /// <summary>
    /// Holds for Dunk1 only; Dunk2 to Dunk4 have no release time in this class.
    /// </summary>
    public const float Dunk1Release = 0.8f;

    /// <summary>The carrier's controller; the default state is "Idle".</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController(ControllerName);
        // State names come from nameof on the PlayerAnimStates members, so renaming a member
        // renames its state, and a lookup by a literal string would no longer match.
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Idle), Idle());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Dribble), Dribble());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.IdleWithoutBall), IdleWithoutBall());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.ChestPass), CarrierMoveClips.ChestPass());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.OverheadPass), CarrierMoveClips.OverheadPass());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.BouncePass), CarrierMoveClips.BouncePass());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Shoot), CarrierMoveClips.Shoot());
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Dunk1), CarrierMoveClips.Dunk(1));
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Dunk2), CarrierMoveClips.Dunk(2));
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Dunk3), CarrierMoveClips.Dunk(3));
        controller.AddState(nameof(GlobalVariables.PlayerAnimStates.Dunk4), CarrierMoveClips.Dunk(4));
        CarrierDribbleClips.AddTo(controller);
        // Assigned after every state has been added, so Idle stands as the default whatever the
        // calls above left there.
        controller.DefaultStateName = nameof(GlobalVariables.PlayerAnimStates.Idle);
        return controller;
    }

    /// <summary>Standing in a low stance, bouncing the ball twice per cycle, the free arm up to guard it.</summary>
    public static AnimationClip Idle()
    {
        const float P = DribblePeriod;
        // The length must be a whole number of dribble periods, and equal to the cycles given to
        // DribblingArm below, or the hand would lose the ball's rhythm at each wrap: 2 * 0.6 = 1.2
        // seconds.
        var b = new AnimationClipBuilder(nameof(GlobalVariables.PlayerAnimStates.Idle), 2 * P, loop: true, KeyInterpolation.Smooth);
        var low = FigureLayout.HipHeight - 0.05f;
        var lower = FigureLayout.HipHeight - 0.07f;
        // The hips are lowest at 0.3 and 0.9 seconds, the instants at which the ball's clip has it
        // on the floor.
        b.Move("Hips", (0f, Hip(low)), (P * 0.5f, Hip(lower)), (P, Hip(low)), (P * 1.5f, Hip(lower)), (2 * P, Hip(low)));
        // The head's x turn counters the spine's: 12 with -10 and 14 with -12 both leave 2, so the
        // gaze stays level while the back sways.
        b.Rotate("Spine", (0f, new Vector3(12f, 0f, 0f)), (P, new Vector3(14f, 3f, 0f)), (2 * P, new Vector3(12f, 0f, 0f)));
        b.Rotate("Head", (0f, new Vector3(-10f, 0f, 0f)), (P, new Vector3(-12f, -4f, 0f)), (2 * P, new Vector3(-10f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-22f, 0f, -7f)), (2 * P, new Vector3(-22f, 0f, -7f)));
        b.Rotate("RightThigh", (0f, new Vector3(-18f, 0f, 7f)), (2 * P, new Vector3(-18f, 0f, 7f)));
        // Both shins bend 6 further exactly when the hips drop by 0.02; change the two together,
        // or the feet will shift against the floor.
        b.Rotate("LeftShin", (0f, new Vector3(32f, 0f, 0f)), (P * 0.5f, new Vector3(38f, 0f, 0f)), (P, new Vector3(32f, 0f, 0f)), (P * 1.5f, new Vector3(38f, 0f, 0f)), (2 * P, new Vector3(32f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(28f, 0f, 0f)), (P * 0.5f, new Vector3(34f, 0f, 0f)), (P, new Vector3(28f, 0f, 0f)), (P * 1.5f, new Vector3(34f, 0f, 0f)), (2 * P, new Vector3(28f, 0f, 0f)));
        b.Rotate("LeftFoot", (0f, new Vector3(-10f, 0f, 0f)), (2 * P, new Vector3(-10f, 0f, 0f)));
        b.Rotate("RightFoot", (0f, new Vector3(-10f, 0f, 0f)), (2 * P, new Vector3(-10f, 0f, 0f)));
        b.Rotate("LeftUpperArm", (0f, new Vector3(-35f, 0f, -25f)), (P, new Vector3(-40f, 0f, -28f)), (2 * P, new Vector3(-35f, 0f, -25f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-55f, 0f, 0f)), (2 * P, new Vector3(-55f, 0f, 0f)));
        DribblingArm(b, cycles: 2);
        return b.Build();
    }

    /// <summary>A running cycle of two strides with one bounce of the ball per cycle.</summary>
    public static AnimationClip Dribble()
    {
        const float P = DribblePeriod;
        // A quarter of the cycle, 0.15 seconds. Each stride takes two quarters, so the second
        // stride starts at 0.3, as the ball meets the floor.
        const float Q = P / 4f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.PlayerAnimStates.Dribble), P, loop: true, KeyInterpolation.Smooth);
        var up = FigureLayout.HipHeight + 0.01f;
        var down = FigureLayout.HipHeight - 0.05f;
        // Two rises per cycle, one for each stride: low at 0, 2Q and P, when the thighs are
        // furthest apart, and high as they pass each other at Q and 3Q.
        b.Move("Hips", (0f, Hip(down)), (Q, Hip(up)), (2 * Q, Hip(down)), (3 * Q, Hip(up)), (P, Hip(down)));
        b.Rotate("Spine", (0f, new Vector3(16f, 0f, 0f)), (2 * Q, new Vector3(16f, 0f, 0f)), (P, new Vector3(16f, 0f, 0f)));
        b.Rotate("Head", (0f, new Vector3(-14f, 0f, 0f)), (P, new Vector3(-14f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-38f, 0f, 0f)), (Q, new Vector3(-5f, 0f, 0f)), (2 * Q, new Vector3(30f, 0f, 0f)), (3 * Q, new Vector3(-5f, 0f, 0f)), (P, new Vector3(-38f, 0f, 0f)));
        // The right leg repeats the left leg's keys half a cycle later, in thigh, shin and foot
        // alike. The left thigh's -38 at 0, for example, is the right thigh's at 2Q. An edit to
        // one leg needs the same edit, shifted by 2Q, in the other.
        b.Rotate("RightThigh", (0f, new Vector3(30f, 0f, 0f)), (Q, new Vector3(-5f, 0f, 0f)), (2 * Q, new Vector3(-38f, 0f, 0f)), (3 * Q, new Vector3(-5f, 0f, 0f)), (P, new Vector3(30f, 0f, 0f)));
        // The sharpest bend, 80 at 3Q, falls while the left thigh swings from 30 back to -38,
        // folding the leg as it comes through.
        b.Rotate("LeftShin", (0f, new Vector3(15f, 0f, 0f)), (Q, new Vector3(12f, 0f, 0f)), (2 * Q, new Vector3(35f, 0f, 0f)), (3 * Q, new Vector3(80f, 0f, 0f)), (P, new Vector3(15f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(35f, 0f, 0f)), (Q, new Vector3(80f, 0f, 0f)), (2 * Q, new Vector3(15f, 0f, 0f)), (3 * Q, new Vector3(12f, 0f, 0f)), (P, new Vector3(35f, 0f, 0f)));
        b.Rotate("LeftFoot", (0f, new Vector3(-5f, 0f, 0f)), (2 * Q, new Vector3(20f, 0f, 0f)), (P, new Vector3(-5f, 0f, 0f)));
        b.Rotate("RightFoot", (0f, new Vector3(20f, 0f, 0f)), (2 * Q, new Vector3(-5f, 0f, 0f)), (P, new Vector3(20f, 0f, 0f)));
        // The free arm swings against its own leg.
        b.Rotate("LeftUpperArm", (0f, new Vector3(25f, 0f, -12f)), (2 * Q, new Vector3(-40f, 0f, -12f)), (P, new Vector3(25f, 0f, -12f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-45f, 0f, 0f)), (2 * Q, new Vector3(-75f, 0f, 0f)), (P, new Vector3(-45f, 0f, 0f)));
        DribblingArm(b, cycles: 1);
        return b.Build();
    }

    /// <summary>Standing upright with empty hands, breathing.</summary>
    public static AnimationClip IdleWithoutBall()
    {
        // Independent of DribblePeriod, since there is no ball to keep time with.
        const float Length = 2f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.PlayerAnimStates.IdleWithoutBall), Length, loop: true, KeyInterpolation.Smooth);
        var rest = FigureLayout.HipHeight - 0.01f;
        b.Move("Hips", (0f, Hip(rest)), (Length / 2f, Hip(rest - 0.008f)), (Length, Hip(rest)));
        b.Rotate("Spine", (0f, new Vector3(2f, 0f, 0f)), (Length / 2f, new Vector3(4f, 0f, 0f)), (Length, new Vector3(2f, 0f, 0f)));
        b.Rotate("Chest", (0f, new Vector3(0f, 0f, 0f)), (Length / 2f, new Vector3(-2f, 0f, 0f)), (Length, new Vector3(0f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-4f, 0f, -4f)), (Length, new Vector3(-4f, 0f, -4f)));
        b.Rotate("RightThigh", (0f, new Vector3(-2f, 0f, 4f)), (Length, new Vector3(-2f, 0f, 4f)));
        b.Rotate("LeftShin", (0f, new Vector3(6f, 0f, 0f)), (Length, new Vector3(6f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(4f, 0f, 0f)), (Length, new Vector3(4f, 0f, 0f)));
        b.Rotate("LeftUpperArm", (0f, new Vector3(-4f, 0f, -9f)), (Length / 2f, new Vector3(-6f, 0f, -11f)), (Length, new Vector3(-4f, 0f, -9f)));
        // Mirrors the left arm by flipping the sign of z. The right arm is keyed directly here
        // because DribblingArm is not used.
        b.Rotate("RightUpperArm", (0f, new Vector3(-4f, 0f, 9f)), (Length / 2f, new Vector3(-6f, 0f, 11f)), (Length, new Vector3(-4f, 0f, 9f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-14f, 0f, 0f)), (Length, new Vector3(-14f, 0f, 0f)));
        b.Rotate("RightForearm", (0f, new Vector3(-14f, 0f, 0f)), (Length, new Vector3(-14f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>
    /// The right arm's dribble: low at the push (the ball leaves the hand at the start of each
    /// period), raised while the ball is on its way down, meeting it again at the period's end.
    /// </summary>
    private static void DribblingArm(AnimationClipBuilder b, int cycles)
    {
        const float P = DribblePeriod;
        var upper = new List<(float, Vector3)>();
        var fore = new List<(float, Vector3)>();
        var hand = new List<(float, Vector3)>();
        // Each cycle adds a low key at its start and a raised one half a period later. Two cycles
        // give keys at 0, 0.3, 0.6 and 0.9 seconds.
        for (var c = 0; c < cycles; c++)
        {
            var t = c * P;
            upper.Add((t, new Vector3(-18f, 0f, 16f)));
            upper.Add((t + P * 0.5f, new Vector3(-38f, 0f, 14f)));
            fore.Add((t, new Vector3(-22f, 0f, 0f)));
            fore.Add((t + P * 0.5f, new Vector3(-62f, 0f, 0f)));
            hand.Add((t, new Vector3(25f, 0f, 0f)));
            hand.Add((t + P * 0.5f, new Vector3(-20f, 0f, 0f)));
        }

        // Closes the loop with a copy of the first pose at the clip's end, 1.2 seconds for two
        // cycles. This needs at least one cycle: with none the lists are empty and the index
        // throws.
        upper.Add((cycles * P, upper[0].Item2));
        fore.Add((cycles * P, fore[0].Item2));
        hand.Add((cycles * P, hand[0].Item2));
        b.Rotate("RightUpperArm", [.. upper]);
        b.Rotate("RightForearm", [.. fore]);
        b.Rotate("RightHand", [.. hand]);
    }

    /// <summary>
    /// Heights are absolute, built from HipHeight, not offsets from it; x and z stay 0, so these
    /// clips move the hips only up and down.
    /// </summary>
    private static Vector3 Hip(float height) => new(0f, height, 0f);
}
