/*
 * Builds two animation controllers in code, each with six states: standing, running, and two asks
 * for the ball in either pose. Both public factories go through one shared builder, which picks
 * the arm movement for each ask and adds the clips to the controller. Standing clips share one
 * body pose and running clips share one leg cycle, so they differ only in the arms. Each clip keys
 * the same ten joints, and each joint ends on the value it started with, so loops close without a
 * jump. Angles are in degrees, and a negative X turn swings a hanging limb forward.
 */
using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The teammates' clips, keyed on the joints of <see cref="FigureLayout"/>, and their two
/// controllers. States are named after <see cref="GlobalVariables.TeammateAnimStates"/>, so each
/// trigger enters the state of its name. The ask clips play once and return to the state they
/// were played over: "Idle" or "Run". The alternative set swaps the one-arm and the two-arm
/// asks.
/// </summary>
public static class TeammateClips
{
    public const string ControllerName = "Teammate";
    public const string AlternativeControllerName = "Teammate2";

    /// <summary>Seconds of one running stride cycle at game speed 1.</summary>
    public const float StridePeriod = 0.6f;

    /// <summary>
    /// Taken from the enum by nameof, as the triggers in TeammateAnimatorController.TriggerOf are,
    /// so renaming a member changes state and trigger together.
    /// </summary>
    private const string Idle = nameof(GlobalVariables.TeammateAnimStates.Idle);
    private const string Run = nameof(GlobalVariables.TeammateAnimStates.Run);
    private const string AskPass1 = nameof(GlobalVariables.TeammateAnimStates.AskPass1);
    private const string AskPass2 = nameof(GlobalVariables.TeammateAnimStates.AskPass2);
    private const string AskPass1Run = nameof(GlobalVariables.TeammateAnimStates.AskPass1Run);
    private const string AskPass2Run = nameof(GlobalVariables.TeammateAnimStates.AskPass2Run);

    /// <summary>The usual set: "AskPass1" waves one arm.</summary>
    public static AnimatorController CreateController() => Create(ControllerName, oneArmFirst: true);

    /// <summary>The alternative set: "AskPass1" raises both arms.</summary>
    public static AnimatorController CreateAlternativeController() => Create(AlternativeControllerName, oneArmFirst: false);

    /// <summary>
    /// The flag changes only which movement sits behind a name. With false, "AskPass1" gets the
    /// both-arms clip and "AskPass2" the wave, so the code that fires the triggers need not know
    /// which controller is in use.
    /// </summary>
    private static AnimatorController Create(string name, bool oneArmFirst)
    {
        var controller = new AnimatorController(name);
        controller.AddState(Idle, IdleClip());
        controller.AddState(Run, RunClip(Run, ArmsSwing));
        // The way back has to be set here. TeammateAnimatorController.Update fires an ask without
        // changing its currentState, so a later ChangeAnimation(Idle) returns early and sends no
        // trigger that would end the ask.
        controller.AddState(AskPass1, oneArmFirst ? WaveClip(AskPass1) : BothArmsClip(AskPass1), nextState: Idle);
        controller.AddState(AskPass2, oneArmFirst ? BothArmsClip(AskPass2) : WaveClip(AskPass2), nextState: Idle);
        // Two strides of 0.6 s give 1.2 s, the same length as the standing asks, and end on the
        // leg pose with which "Run" begins.
        controller.AddState(AskPass1Run, RunClip(AskPass1Run, oneArmFirst ? OneArmUp : BothArmsUp, cycles: 2, loop: false), nextState: Run);
        controller.AddState(AskPass2Run, RunClip(AskPass2Run, oneArmFirst ? BothArmsUp : OneArmUp, cycles: 2, loop: false), nextState: Run);
        // Must match the initial currentState of TeammateAnimatorController: asking for Idle at
        // the start counts as no change and fires no trigger.
        controller.DefaultStateName = Idle;
        return controller;
    }

    /// <summary>Ready stance: knees soft, hands at the hips, a slow breath.</summary>
    private static AnimationClip IdleClip()
    {
        const float Length = 2f;
        var b = new AnimationClipBuilder(Idle, Length, loop: true, KeyInterpolation.Smooth);
        // Stance puts its middle keys at half the length, as the upper arms below do, so hips,
        // spine and arms breathe together.
        Stance(b, Length);
        b.Rotate("LeftUpperArm", (0f, new Vector3(-12f, 0f, -12f)), (Length / 2f, new Vector3(-15f, 0f, -14f)), (Length, new Vector3(-12f, 0f, -12f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-12f, 0f, 12f)), (Length / 2f, new Vector3(-15f, 0f, 14f)), (Length, new Vector3(-12f, 0f, 12f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-30f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>Standing, the right arm up over the head, waving for the ball.</summary>
    private static AnimationClip WaveClip(string name)
    {
        const float Length = 1.2f;
        var b = new AnimationClipBuilder(name, Length, loop: false, KeyInterpolation.Smooth);
        Stance(b, Length);
        b.Rotate("LeftUpperArm", (0f, new Vector3(-12f, 0f, -12f)), (Length, new Vector3(-12f, 0f, -12f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-30f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        // The arm is up by 0.25 s; after that mainly the Z angle changes, 20, 5, 25, 10, which
        // makes the wave. The first and last keys equal the idle pose at time 0, so the return to
        // "Idle" does not jump.
        b.Rotate("RightUpperArm", (0f, new Vector3(-12f, 0f, 12f)), (0.25f, new Vector3(-165f, 0f, 20f)), (0.5f, new Vector3(-165f, 0f, 5f)),
            (0.75f, new Vector3(-165f, 0f, 25f)), (0.95f, new Vector3(-160f, 0f, 10f)), (Length, new Vector3(-12f, 0f, 12f)));
        b.Rotate("RightForearm", (0f, new Vector3(-30f, 0f, 0f)), (0.25f, new Vector3(-10f, 0f, 0f)), (0.95f, new Vector3(-10f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>Standing, both hands up in front of the chest, asking for a chest pass.</summary>
    private static AnimationClip BothArmsClip(string name)
    {
        const float Length = 1.2f;
        var b = new AnimationClipBuilder(name, Length, loop: false, KeyInterpolation.Smooth);
        Stance(b, Length);
        foreach (var (arm, fore, side) in new[] { ("LeftUpperArm", "LeftForearm", -1f), ("RightUpperArm", "RightForearm", 1f) })
        {
            // The side factor mirrors the outward Z angle, -12 on the left and 12 on the right,
            // while both arms share the same pitch. The dip from -120 to -110 and back is a small
            // pumping motion.
            b.Rotate(arm, (0f, new Vector3(-12f, 0f, 12f * side)), (0.3f, new Vector3(-120f, 0f, 18f * side)), (0.6f, new Vector3(-110f, 0f, 14f * side)),
                (0.9f, new Vector3(-120f, 0f, 18f * side)), (Length, new Vector3(-12f, 0f, 12f * side)));
            b.Rotate(fore, (0f, new Vector3(-30f, 0f, 0f)), (0.3f, new Vector3(-40f, 0f, 0f)), (0.9f, new Vector3(-40f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        }

        return b.Build();
    }

    /// <summary>
    /// Keys the hips, spine and legs itself and leaves the arms to the callback, which gets the
    /// length of the whole clip, not of one stride.
    /// </summary>
    private static AnimationClip RunClip(string name, Action<AnimationClipBuilder, float> arms, int cycles = 1, bool loop = true)
    {
        var length = StridePeriod * cycles;
        var b = new AnimationClipBuilder(name, length, loop, KeyInterpolation.Smooth);
        var up = FigureLayout.HipHeight + 0.02f;
        var down = FigureLayout.HipHeight - 0.04f;
        // The hips rise and fall twice per stride, lowest at the quarters where the thighs are
        // furthest apart.
        b.Move("Hips", Cycle(cycles, Hip(down), Hip(up), Hip(down), Hip(up)));
        b.Rotate("Spine", Cycle(cycles, new(10f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 0f)));
        b.Rotate("LeftThigh", Cycle(cycles, new(-40f, 0f, 0f), new(-5f, 0f, 0f), new(32f, 0f, 0f), new(-5f, 0f, 0f)));
        // The right leg uses the left leg's values two quarters later, thigh and shin alike;
        // change both sides together to keep the legs half a stride apart.
        b.Rotate("RightThigh", Cycle(cycles, new(32f, 0f, 0f), new(-5f, 0f, 0f), new(-40f, 0f, 0f), new(-5f, 0f, 0f)));
        b.Rotate("LeftShin", Cycle(cycles, new(15f, 0f, 0f), new(12f, 0f, 0f), new(35f, 0f, 0f), new(85f, 0f, 0f)));
        b.Rotate("RightShin", Cycle(cycles, new(35f, 0f, 0f), new(85f, 0f, 0f), new(15f, 0f, 0f), new(12f, 0f, 0f)));
        arms(b, length);
        return b.Build();
    }

    // Four keys per stride, a quarter stride apart, repeated for every cycle and closed on the first.
    private static (float, Vector3)[] Cycle(int cycles, params Vector3[] quarter)
    {
        // Key times assume four values per stride, even for a constant joint such as the spine;
        // with fewer, the last key would fall short of the clip's end.
        const float Q = StridePeriod / 4f;
        var keys = new List<(float, Vector3)>();
        for (var c = 0; c < cycles; c++)
        {
            for (var i = 0; i < quarter.Length; i++) keys.Add(((c * quarter.Length + i) * Q, quarter[i]));
        }

        // Added once, after the loop, since the next cycle's first key already closes the one
        // before. Two cycles give eight keys from 0 to 1.05 s and this one at 1.2 s.
        keys.Add((cycles * quarter.Length * Q, quarter[0]));
        return [.. keys];
    }

    private static void ArmsSwing(AnimationClipBuilder b, float length)
    {
        // Half a stride when the clip is one cycle long. Each arm is then back while the thigh on
        // its own side is forward, and the reverse.
        var h = length / 2f;
        b.Rotate("LeftUpperArm", (0f, new Vector3(30f, 0f, -8f)), (h, new Vector3(-40f, 0f, -8f)), (length, new Vector3(30f, 0f, -8f)));
        b.Rotate("RightUpperArm", (0f, new Vector3(-40f, 0f, 8f)), (h, new Vector3(30f, 0f, 8f)), (length, new Vector3(-40f, 0f, 8f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-60f, 0f, 0f)), (length, new Vector3(-60f, 0f, 0f)));
        b.Rotate("RightForearm", (0f, new Vector3(-60f, 0f, 0f)), (length, new Vector3(-60f, 0f, 0f)));
    }

    private static void OneArmUp(AnimationClipBuilder b, float length)
    {
        b.Rotate("LeftUpperArm", (0f, new Vector3(30f, 0f, -8f)), (length / 2f, new Vector3(-40f, 0f, -8f)), (length, new Vector3(30f, 0f, -8f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-60f, 0f, 0f)), (length, new Vector3(-60f, 0f, 0f)));
        // Up within 0.2 s, held, and lowered in the last 0.2 s, so the length must exceed 0.4 s
        // for the keys to stay in order. The end pose is the one with which ArmsSwing starts.
        b.Rotate("RightUpperArm", (0f, new Vector3(-40f, 0f, 8f)), (0.2f, new Vector3(-165f, 0f, 15f)), (length - 0.2f, new Vector3(-165f, 0f, 15f)), (length, new Vector3(-40f, 0f, 8f)));
        b.Rotate("RightForearm", (0f, new Vector3(-60f, 0f, 0f)), (0.2f, new Vector3(-10f, 0f, 0f)), (length - 0.2f, new Vector3(-10f, 0f, 0f)), (length, new Vector3(-60f, 0f, 0f)));
    }

    private static void BothArmsUp(AnimationClipBuilder b, float length)
    {
        // Here side mirrors only the Z angle; both arms rise together and hold from 0.2 s to 1.0 s
        // in a 1.2 s clip.
        foreach (var (arm, fore, side) in new[] { ("LeftUpperArm", "LeftForearm", -1f), ("RightUpperArm", "RightForearm", 1f) })
        {
            b.Rotate(arm, (0f, new Vector3(-20f, 0f, 8f * side)), (0.2f, new Vector3(-115f, 0f, 16f * side)), (length - 0.2f, new Vector3(-115f, 0f, 16f * side)), (length, new Vector3(-20f, 0f, 8f * side)));
            b.Rotate(fore, (0f, new Vector3(-60f, 0f, 0f)), (0.2f, new Vector3(-40f, 0f, 0f)), (length - 0.2f, new Vector3(-40f, 0f, 0f)), (length, new Vector3(-60f, 0f, 0f)));
        }
    }

    private static void Stance(AnimationClipBuilder b, float length)
    {
        // The hips sit below their full height because the bent knees shorten the legs; at
        // mid-clip they sink another 0.012 as the spine leans from 6 to 8 degrees.
        var rest = FigureLayout.HipHeight - 0.03f;
        b.Move("Hips", (0f, Hip(rest)), (length / 2f, Hip(rest - 0.012f)), (length, Hip(rest)));
        b.Rotate("Spine", (0f, new Vector3(6f, 0f, 0f)), (length / 2f, new Vector3(8f, 0f, 0f)), (length, new Vector3(6f, 0f, 0f)));
        b.Rotate("LeftThigh", (0f, new Vector3(-12f, 0f, -5f)), (length, new Vector3(-12f, 0f, -5f)));
        b.Rotate("RightThigh", (0f, new Vector3(-10f, 0f, 5f)), (length, new Vector3(-10f, 0f, 5f)));
        b.Rotate("LeftShin", (0f, new Vector3(18f, 0f, 0f)), (length, new Vector3(18f, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(16f, 0f, 0f)), (length, new Vector3(16f, 0f, 0f)));
    }

    /// <summary>
    /// X and Z stay zero, so the clips run on the spot; TeammateController moves the holder across
    /// the court.
    /// </summary>
    private static Vector3 Hip(float height) => new(0f, height, 0f);
}
