/*
 * Builds the rivals' animation data in code and keeps no state. Each clip method opens a builder
 * with a clip name and length, lays down timed keys for the hips' position and the joints'
 * rotations, and returns the built clip. Create gathers the five clips under one controller, and
 * the two public factories call it with a different name and guard pose. RivalAnimationController
 * plays or triggers states by the same enum names, so the state names here have to stay in step
 * with it.
 */
using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The rivals' clips, keyed on the joints of <see cref="FigureLayout"/>, and their two
/// controllers. States are named after <see cref="GlobalVariables.RivalAnimStates"/>. "Idle" is
/// a defensive stance; the steal, block and jump-block clips play once and hold their last
/// pose. The alternative set guards with both hands high instead of arms spread low.
/// </summary>
public static class RivalClips
{
    public const string ControllerName = "Rival";
    public const string AlternativeControllerName = "Rival2";

    /// <summary>Seconds of one running stride cycle at game speed 1.</summary>
    public const float StridePeriod = 0.55f;

    /// <summary>
    /// Serves as state name, clip name and default state, and RivalAnimationController.Awake enters
    /// the same name through ChangeAnimation. Taking it from the enum member keeps them together
    /// through a rename.
    /// </summary>
    private const string Idle = nameof(GlobalVariables.RivalAnimStates.Idle);

    public static AnimatorController CreateController() => Create(ControllerName, handsHigh: false);

    public static AnimatorController CreateAlternativeController() => Create(AlternativeControllerName, handsHigh: true);

    /// <summary>
    /// The flag reaches only the guard clip; the other four are keyed alike in both sets. A rival
    /// may have its controller swapped for the alternative one in Awake, so both need the same
    /// state names, which this shared method ensures. Clips are built anew on each call, so the two
    /// controllers share none.
    /// </summary>
    private static AnimatorController Create(string name, bool handsHigh)
    {
        var controller = new AnimatorController(name);
        controller.AddState(Idle, Guard(handsHigh));
        controller.AddState(nameof(GlobalVariables.RivalAnimStates.Run), Run());
        controller.AddState(nameof(GlobalVariables.RivalAnimStates.Steal), Steal());
        controller.AddState(nameof(GlobalVariables.RivalAnimStates.Block), Block());
        controller.AddState(nameof(GlobalVariables.RivalAnimStates.JumpBlock), JumpBlock());
        // Has to name one of the states added above.
        controller.DefaultStateName = Idle;
        return controller;
    }

    /// <summary>A wide, low defensive stance, sliding the weight from foot to foot, the arms out to cut off the carrier.</summary>
    public static AnimationClip Guard(bool handsHigh)
    {
        const float L = 1.2f;
        var b = new AnimationClipBuilder(Idle, L, loop: true, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight - 0.1f;
        // The last key repeats the first, so the loop closes without a jump. Halfway, at 0.6 s,
        // the hips have moved 0.06 across and sunk a further 0.015.
        b.Move("Hips", (0f, new Vector3(-0.03f, hips, 0f)), (L / 2f, new Vector3(0.03f, hips - 0.015f, 0f)), (L, new Vector3(-0.03f, hips, 0f)));
        // Two equal keys, at the start and the end, hold a joint still for the whole clip. The
        // head's pitch of -16 nearly cancels the spine's 18, so the lean does not turn the face to
        // the floor.
        b.Rotate("Spine", (0f, new Vector3(18f, 0f, 0f)), (L, new Vector3(18f, 0f, 0f)));
        b.Rotate("Head", (0f, new Vector3(-16f, 0f, 0f)), (L, new Vector3(-16f, 0f, 0f)));
        // Thigh, shin and foot pitches add up to zero (-35 + 50 - 15), which keeps the sole level;
        // a change to one needs a matching change in the others.
        b.Rotate("LeftThigh", (0f, new Vector3(-35f, 0f, -18f)), (L, new Vector3(-35f, 0f, -18f)));
        b.Rotate("RightThigh", (0f, new Vector3(-35f, 0f, 18f)), (L, new Vector3(-35f, 0f, 18f)));
        b.Rotate("LeftShin", (0f, new Vector3(50f, 0f, 0f)), (L, new Vector3(50f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(50f, 0f, 0f)), (L, new Vector3(50f, 0f, 0f)));
        b.Rotate("LeftFoot", (0f, new Vector3(-15f, 0f, 0f)), (L, new Vector3(-15f, 0f, 0f)));
        b.Rotate("RightFoot", (0f, new Vector3(-15f, 0f, 0f)), (L, new Vector3(-15f, 0f, 0f)));
        var (swing, spread, elbow) = handsHigh ? (-130f, 25f, -30f) : (-40f, 65f, -25f);
        // The sign mirrors the sideways angle, so one set of numbers serves both arms. With hands
        // low, the right arm's spread goes 65, 59, 65 and the left's -65, -59, -65, while both
        // swing from -40 to -32 and back.
        foreach (var (side, s) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            b.Rotate(side + "UpperArm", (0f, new Vector3(swing, 0f, spread * s)), (L / 2f, new Vector3(swing + 8f, 0f, (spread - 6f) * s)), (L, new Vector3(swing, 0f, spread * s)));
            b.Rotate(side + "Forearm", (0f, new Vector3(elbow, 0f, 0f)), (L, new Vector3(elbow, 0f, 0f)));
        }

        return b.Build();
    }

    /// <summary>A leaning sprint, arms pumping.</summary>
    public static AnimationClip Run()
    {
        const float P = StridePeriod;
        // A quarter of the stride, 0.1375 s; the legs are keyed on these quarters.
        const float Q = P / 4f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.RivalAnimStates.Run), P, loop: true, KeyInterpolation.Smooth);
        var up = FigureLayout.HipHeight + 0.01f;
        var down = FigureLayout.HipHeight - 0.05f;
        // The hips bob twice per stride, once for each step: low at 0, 2Q and P, when the thighs
        // are furthest apart, and high at Q and 3Q, when they pass each other.
        b.Move("Hips", (0f, Hip(down)), (Q, Hip(up)), (2 * Q, Hip(down)), (3 * Q, Hip(up)), (P, Hip(down)));
        b.Rotate("Spine", (0f, new Vector3(14f, 0f, 0f)), (P, new Vector3(14f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-42f, 0f, 0f)), (Q, new Vector3(-5f, 0f, 0f)), (2 * Q, new Vector3(32f, 0f, 0f)), (3 * Q, new Vector3(-5f, 0f, 0f)), (P, new Vector3(-42f, 0f, 0f)));
        // The left thigh's keys moved on by half a stride; the shins below follow the same shift.
        // Edit both sides together or the gait limps.
        b.Rotate("RightThigh", (0f, new Vector3(32f, 0f, 0f)), (Q, new Vector3(-5f, 0f, 0f)), (2 * Q, new Vector3(-42f, 0f, 0f)), (3 * Q, new Vector3(-5f, 0f, 0f)), (P, new Vector3(32f, 0f, 0f)));
        // The deep bend of 85 falls at 3Q, while this thigh travels from 32 back to -42, so the
        // leg is folded as it swings through.
        b.Rotate("LeftShin", (0f, new Vector3(15f, 0f, 0f)), (Q, new Vector3(12f, 0f, 0f)), (2 * Q, new Vector3(35f, 0f, 0f)), (3 * Q, new Vector3(85f, 0f, 0f)), (P, new Vector3(15f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(35f, 0f, 0f)), (Q, new Vector3(85f, 0f, 0f)), (2 * Q, new Vector3(15f, 0f, 0f)), (3 * Q, new Vector3(12f, 0f, 0f)), (P, new Vector3(35f, 0f, 0f)));
        // Each arm swings against the thigh on its own side: this one is at 35 when the left thigh
        // is at -42, and at -50 when the thigh is at 32.
        b.Rotate("LeftUpperArm", (0f, new Vector3(35f, 0f, -8f)), (2 * Q, new Vector3(-50f, 0f, -8f)), (P, new Vector3(35f, 0f, -8f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-50f, 0f, 8f)), (2 * Q, new Vector3(35f, 0f, 8f)), (P, new Vector3(-50f, 0f, 8f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-80f, 0f, 0f)), (P, new Vector3(-80f, 0f, 0f)));
        b.Rotate("RightForearm", (0f, new Vector3(-80f, 0f, 0f)), (P, new Vector3(-80f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>A lunge, the right hand stabbing forward and down at the ball, then pulling it in.</summary>
    public static AnimationClip Steal()
    {
        const float L = 0.7f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.RivalAnimStates.Steal), L, loop: false, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight - 0.08f;
        // The strike lands at 0.4 of the length, 0.28 s in; the joints that take part share that
        // key time, so they peak together.
        b.Move("Hips", (0f, Hip(hips)), (L * 0.4f, new Vector3(0f, hips - 0.1f, 0.12f)), (L, Hip(hips)));
        b.Rotate("Spine", (0f, new Vector3(15f, 0f, 0f)), (L * 0.4f, new Vector3(40f, 0f, -10f)), (L, new Vector3(20f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-30f, 0f, -10f)), (L * 0.4f, new Vector3(-65f, 0f, -10f)), (L, new Vector3(-30f, 0f, -10f)));
        b.Rotate("RightThigh", (0f, new Vector3(-25f, 0f, 10f)), (L * 0.4f, new Vector3(15f, 0f, 10f)), (L, new Vector3(-25f, 0f, 10f)));
        b.Rotate("LeftShin", (0f, new Vector3(40f, 0f, 0f)), (L * 0.4f, new Vector3(70f, 0f, 0f)), (L, new Vector3(40f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(40f, 0f, 0f)), (L * 0.4f, new Vector3(25f, 0f, 0f)), (L, new Vector3(40f, 0f, 0f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-40f, 0f, 40f)), (L * 0.4f, new Vector3(-75f, 0f, 5f)), (L, new Vector3(-55f, 0f, 15f)));
        // The elbow is almost straight at the strike (-5), then folds to -70, which draws the hand
        // back in.
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.4f, new Vector3(-5f, 0f, 0f)), (L, new Vector3(-70f, 0f, 0f)));
        b.Rotate("LeftUpperArm", (0f, new Vector3(-40f, 0f, -40f)), (L * 0.4f, new Vector3(10f, 0f, -30f)), (L, new Vector3(-20f, 0f, -30f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-30f, 0f, 0f)), (L, new Vector3(-40f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>Both hands up in front of the face, catching a pass, then tucking the ball to the chest.</summary>
    public static AnimationClip Block()
    {
        const float L = 0.6f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.RivalAnimStates.Block), L, loop: false, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight - 0.05f;
        b.Move("Hips", (0f, Hip(hips)), (L, Hip(hips)));
        b.Rotate("Spine", (0f, new Vector3(10f, 0f, 0f)), (L * 0.3f, new Vector3(-5f, 0f, 0f)), (L, new Vector3(12f, 0f, 0f)));
        foreach (var (side, s) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // The hands are up by 0.3 of the length, 0.18 s, and the remaining 0.42 s goes to the
            // tuck.
            b.Rotate(side + "UpperArm", (0f, new Vector3(-40f, 0f, 40f * s)), (L * 0.3f, new Vector3(-120f, 0f, 12f * s)), (L, new Vector3(-75f, 0f, 20f * s)));
            b.Rotate(side + "Forearm", (0f, new Vector3(-30f, 0f, 0f)), (L * 0.3f, new Vector3(-20f, 0f, 0f)), (L, new Vector3(-95f, 0f, 0f)));
        }

        Legs(b, L, 20f);
        return b.Build();
    }

    /// <summary>A crouch, then both arms straight up over the head for the jump, held until landing.</summary>
    public static AnimationClip JumpBlock()
    {
        const float L = 0.65f;
        var b = new AnimationClipBuilder(nameof(GlobalVariables.RivalAnimStates.JumpBlock), L, loop: false, KeyInterpolation.Smooth);
        var hips = FigureLayout.HipHeight;
        // The hips never rise above standing height here, so the clip holds the crouch and stretch
        // but no leap.
        b.Move("Hips", (0f, Hip(hips - 0.05f)), (0.15f, Hip(hips - 0.16f)), (0.3f, Hip(hips)), (L, Hip(hips - 0.05f)));
        b.Rotate("Spine", (0f, new Vector3(15f, 0f, 0f)), (0.15f, new Vector3(25f, 0f, 0f)), (0.3f, new Vector3(-4f, 0f, 0f)), (L, new Vector3(8f, 0f, 0f)));
        foreach (var (side, s) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // Crouch and stretch use fixed times, while the end of the reach scales with the
            // length (0.85 of it, about 0.55 s). A length under roughly 0.36 s would put that key
            // before the one at 0.3 s.
            b.Rotate(side + "UpperArm", (0f, new Vector3(-40f, 0f, 40f * s)), (0.15f, new Vector3(-20f, 0f, 20f * s)), (0.3f, new Vector3(-172f, 0f, 8f * s)), (L * 0.85f, new Vector3(-168f, 0f, 10f * s)), (L, new Vector3(-60f, 0f, 30f * s)));
            b.Rotate(side + "Forearm", (0f, new Vector3(-30f, 0f, 0f)), (0.3f, new Vector3(-5f, 0f, 0f)), (L, new Vector3(-30f, 0f, 0f)));
        }

        b.Rotate("LeftThigh", (0f, new Vector3(-25f, 0f, -6f)), (0.15f, new Vector3(-50f, 0f, -6f)), (0.3f, new Vector3(-5f, 0f, -4f)), (L, new Vector3(-25f, 0f, -6f)));
        b.Rotate("RightThigh", (0f, new Vector3(-25f, 0f, 6f)), (0.15f, new Vector3(-50f, 0f, 6f)), (0.3f, new Vector3(-5f, 0f, 4f)), (L, new Vector3(-25f, 0f, 6f)));
        b.Rotate("LeftShin", (0f, new Vector3(40f, 0f, 0f)), (0.15f, new Vector3(90f, 0f, 0f)), (0.3f, new Vector3(20f, 0f, 0f)), (L, new Vector3(40f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(40f, 0f, 0f)), (0.15f, new Vector3(90f, 0f, 0f)), (0.3f, new Vector3(20f, 0f, 0f)), (L, new Vector3(40f, 0f, 0f)));
        b.Rotate("LeftFoot", (0f, new Vector3(0f, 0f, 0f)), (0.3f, new Vector3(35f, 0f, 0f)), (L, new Vector3(0f, 0f, 0f)));
        b.Rotate("RightFoot", (0f, new Vector3(0f, 0f, 0f)), (0.3f, new Vector3(35f, 0f, 0f)), (L, new Vector3(0f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>
    /// Holds both legs still in a bent stance for the clip's length, which the caller passes as l.
    /// The shin bends one and a half times as far as the thigh: knees of 20 gives -20 and 30.
    /// </summary>
    private static void Legs(AnimationClipBuilder b, float l, float knees)
    {
        b.Rotate("LeftThigh", (0f, new Vector3(-knees, 0f, -10f)), (l, new Vector3(-knees, 0f, -10f)));
        b.Rotate("RightThigh", (0f, new Vector3(-knees, 0f, 10f)), (l, new Vector3(-knees, 0f, 10f)));
        b.Rotate("LeftShin", (0f, new Vector3(knees * 1.5f, 0f, 0f)), (l, new Vector3(knees * 1.5f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(knees * 1.5f, 0f, 0f)), (l, new Vector3(knees * 1.5f, 0f, 0f)));
    }

    private static Vector3 Hip(float height) => new(0f, height, 0f);
}
