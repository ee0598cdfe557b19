using System.Numerics;
using Courtline.Engine.Animation;

namespace Courtline.Game;

/// <summary>
/// The carrier's throws and dunks, played once and held on their last pose. Each clip's
/// release key (where the arms reach the throw and the ball leaves the hand) falls at the
/// release time that <see cref="CarrierClips"/> gives the shared state, or that the dunk
/// itself uses. Arms swing forward with negative x, outward with negative z on the left and
/// positive z on the right.
/// </summary>
public static class CarrierMoveClips
{
    /// <summary>Both hands pull the ball to the chest, then push it straight out at the release.</summary>
    public static AnimationClip ChestPass()
    {
        const float R = CarrierClips.ChestPassRelease;
        var b = Clip(GlobalVariables.PlayerAnimStates.ChestPass, R + 0.35f);
        Stance(b, R + 0.35f);
        b.Rotate("Spine", (0f, new Vector3(10f, 0f, 0f)), (R * 0.5f, new Vector3(4f, 0f, 0f)), (R, new Vector3(20f, 0f, 0f)), (R + 0.35f, new Vector3(16f, 0f, 0f)));
        Arms(b,
            (0f, -30f, 22f, -60f),
            (R * 0.5f, -55f, 28f, -115f),
            (R, -88f, 10f, -4f),
            (R + 0.35f, -80f, 10f, -10f));
        return b.Build();
    }

    /// <summary>The ball goes up behind the head and is whipped forward over it at the release.</summary>
    public static AnimationClip OverheadPass()
    {
        const float R = CarrierClips.OverheadPassRelease;
        var b = Clip(GlobalVariables.PlayerAnimStates.OverheadPass, R + 0.4f);
        Stance(b, R + 0.4f);
        b.Rotate("Spine", (0f, new Vector3(4f, 0f, 0f)), (R * 0.5f, new Vector3(-14f, 0f, 0f)), (R, new Vector3(18f, 0f, 0f)), (R + 0.4f, new Vector3(14f, 0f, 0f)));
        Arms(b,
            (0f, -40f, 18f, -70f),
            (R * 0.5f, -175f, 12f, -95f),
            (R, -135f, 8f, -8f),
            (R + 0.4f, -110f, 8f, -10f));
        return b.Build();
    }

    /// <summary>A low push from the waist toward the floor between the players.</summary>
    public static AnimationClip BouncePass()
    {
        const float R = CarrierClips.BouncePassRelease;
        var b = Clip(GlobalVariables.PlayerAnimStates.BouncePass, R + 0.35f);
        Stance(b, R + 0.35f, knees: 40f);
        b.Rotate("Spine", (0f, new Vector3(14f, 0f, 0f)), (R, new Vector3(30f, 0f, 0f)), (R + 0.35f, new Vector3(26f, 0f, 0f)));
        Arms(b,
            (0f, -25f, 22f, -55f),
            (R * 0.5f, -20f, 30f, -95f),
            (R, -50f, 12f, -2f),
            (R + 0.35f, -45f, 12f, -6f));
        return b.Build();
    }

    /// <summary>A dip, the ball lifted to the set point above the head, the arm straightening and the wrist flicking at the release.</summary>
    public static AnimationClip Shoot()
    {
        const float R = CarrierClips.ShootRelease;
        const float Length = 1.1f;
        var b = Clip(GlobalVariables.PlayerAnimStates.Shoot, Length);
        var dip = FigureLayout.HipHeight - 0.12f;
        var up = FigureLayout.HipHeight;
        b.Move("Hips", (0f, Hip(up - 0.04f)), (R * 0.35f, Hip(dip)), (R, Hip(up)), (Length, Hip(up)));
        foreach (var side in Sides)
        {
            b.Rotate(side + "Thigh", (0f, new Vector3(-20f, 0f, 0f)), (R * 0.35f, new Vector3(-45f, 0f, 0f)), (R, new Vector3(-2f, 0f, 0f)), (Length, new Vector3(-2f, 0f, 0f)));
            b.Rotate(side + "Shin", (0f, new Vector3(30f, 0f, 0f)), (R * 0.35f, new Vector3(70f, 0f, 0f)), (R, new Vector3(4f, 0f, 0f)), (Length, new Vector3(4f, 0f, 0f)));
            b.Rotate(side + "Foot", (0f, new Vector3(-10f, 0f, 0f)), (R, new Vector3(30f, 0f, 0f)), (Length, new Vector3(30f, 0f, 0f)));
        }

        b.Rotate("Spine", (0f, new Vector3(10f, 0f, 0f)), (R * 0.35f, new Vector3(14f, 0f, 0f)), (R, new Vector3(-4f, 0f, 0f)), (Length, new Vector3(-2f, 0f, 0f)));
        b.Rotate("Head", (0f, new Vector3(-10f, 0f, 0f)), (R, new Vector3(-20f, 0f, 0f)), (Length, new Vector3(-18f, 0f, 0f)));
        // The shooting arm: ball at the chest, set point above the forehead, straight up at the release.
        b.Rotate("RightUpperArm", (0f, new Vector3(-45f, 0f, 18f)), (R * 0.35f, new Vector3(-70f, 0f, 16f)), (R * 0.75f, new Vector3(-150f, 0f, 8f)), (R, new Vector3(-170f, 0f, 4f)), (Length, new Vector3(-165f, 0f, 4f)));
        b.Rotate("RightForearm", (0f, new Vector3(-95f, 0f, 0f)), (R * 0.35f, new Vector3(-110f, 0f, 0f)), (R * 0.75f, new Vector3(-95f, 0f, 0f)), (R, new Vector3(-8f, 0f, 0f)), (Length, new Vector3(-10f, 0f, 0f)));
        b.Rotate("RightHand", (0f, new Vector3(-20f, 0f, 0f)), (R * 0.75f, new Vector3(-60f, 0f, 0f)), (R, new Vector3(10f, 0f, 0f)), (R + 0.15f, new Vector3(70f, 0f, 0f)), (Length, new Vector3(70f, 0f, 0f)));
        // The guide hand rides on the side of the ball and drops away after the release.
        b.Rotate("LeftUpperArm", (0f, new Vector3(-45f, 0f, -18f)), (R * 0.75f, new Vector3(-140f, 0f, -20f)), (R, new Vector3(-150f, 0f, -25f)), (Length, new Vector3(-120f, 0f, -30f)));
        b.Rotate("LeftForearm", (0f, new Vector3(-90f, 0f, 0f)), (R * 0.75f, new Vector3(-80f, 0f, 0f)), (R, new Vector3(-40f, 0f, 0f)), (Length, new Vector3(-30f, 0f, 0f)));
        return b.Build();
    }

    /// <summary>The dunk of <paramref name="n"/> (1 to 4): the arms go up with the ball and slam it down at the release; the legs tuck in the air.</summary>
    public static AnimationClip Dunk(int n)
    {
        var release = PlayerDunk.ReleaseTime(n, CarrierClips.Dunk1Release);
        var jump = PlayerDunk.JumpTime(n);
        var length = MathF.Max(jump, release) + 0.3f;
        var state = n switch
        {
            1 => GlobalVariables.PlayerAnimStates.Dunk1,
            2 => GlobalVariables.PlayerAnimStates.Dunk2,
            3 => GlobalVariables.PlayerAnimStates.Dunk3,
            _ => GlobalVariables.PlayerAnimStates.Dunk4,
        };
        var b = Clip(state, length);
        var top = release * 0.7f;
        foreach (var side in Sides)
        {
            b.Rotate(side + "Thigh", (0f, new Vector3(-30f, 0f, 0f)), (top, new Vector3(-55f, 0f, 0f)), (release, new Vector3(-40f, 0f, 0f)), (length, new Vector3(-10f, 0f, 0f)));
            b.Rotate(side + "Shin", (0f, new Vector3(40f, 0f, 0f)), (top, new Vector3(85f, 0f, 0f)), (release, new Vector3(60f, 0f, 0f)), (length, new Vector3(15f, 0f, 0f)));
        }

        b.Rotate("Spine", (0f, new Vector3(14f, 0f, 0f)), (top, new Vector3(-12f, 0f, 0f)), (release, new Vector3(22f, 0f, 0f)), (length, new Vector3(10f, 0f, 0f)));
        switch (n)
        {
            case 2:
                // A windmill: the ball swings down past the hip, back and over the top.
                b.Rotate("RightUpperArm", (0f, new Vector3(-40f, 0f, 18f)), (release * 0.3f, new Vector3(30f, 0f, 20f)), (release * 0.65f, new Vector3(-100f, 0f, 40f)), (top * 1.15f, new Vector3(-190f, 0f, 10f)), (release, new Vector3(-140f, 0f, 6f)), (length, new Vector3(-110f, 0f, 10f)));
                b.Rotate("RightForearm", (0f, new Vector3(-70f, 0f, 0f)), (release * 0.3f, new Vector3(-10f, 0f, 0f)), (release, new Vector3(-5f, 0f, 0f)), (length, new Vector3(-20f, 0f, 0f)));
                b.Rotate("LeftUpperArm", (0f, new Vector3(-40f, 0f, -18f)), (release, new Vector3(-60f, 0f, -45f)), (length, new Vector3(-40f, 0f, -30f)));
                break;
            case 3:
                // A one-handed tomahawk: the ball cocked behind the head, then hammered down.
                b.Rotate("RightUpperArm", (0f, new Vector3(-50f, 0f, 18f)), (top, new Vector3(-185f, 0f, 6f)), (release, new Vector3(-135f, 0f, 6f)), (length, new Vector3(-110f, 0f, 10f)));
                b.Rotate("RightForearm", (0f, new Vector3(-90f, 0f, 0f)), (top, new Vector3(-120f, 0f, 0f)), (release, new Vector3(-10f, 0f, 0f)), (length, new Vector3(-20f, 0f, 0f)));
                b.Rotate("LeftUpperArm", (0f, new Vector3(-40f, 0f, -20f)), (top, new Vector3(-90f, 0f, -40f)), (length, new Vector3(-50f, 0f, -30f)));
                break;
            default:
                // Two hands (dunk 4) or the strong hand with the other up for balance (dunk 1).
                var twoHands = n == 4;
                b.Rotate("RightUpperArm", (0f, new Vector3(-50f, 0f, 18f)), (top, new Vector3(-175f, 0f, 8f)), (release, new Vector3(-145f, 0f, 6f)), (length, new Vector3(-115f, 0f, 10f)));
                b.Rotate("RightForearm", (0f, new Vector3(-80f, 0f, 0f)), (top, new Vector3(-40f, 0f, 0f)), (release, new Vector3(-5f, 0f, 0f)), (length, new Vector3(-20f, 0f, 0f)));
                b.Rotate("LeftUpperArm", (0f, new Vector3(-50f, 0f, -18f)), (top, new Vector3(twoHands ? -175f : -120f, 0f, twoHands ? -8f : -40f)), (release, new Vector3(twoHands ? -145f : -100f, 0f, twoHands ? -6f : -40f)), (length, new Vector3(-80f, 0f, -25f)));
                b.Rotate("LeftForearm", (0f, new Vector3(-80f, 0f, 0f)), (top, new Vector3(-40f, 0f, 0f)), (release, new Vector3(-5f, 0f, 0f)), (length, new Vector3(-20f, 0f, 0f)));
                break;
        }

        return b.Build();
    }

    private static readonly string[] Sides = ["Left", "Right"];

    private static AnimationClipBuilder Clip(GlobalVariables.PlayerAnimStates state, float length) =>
        new(state.ToString(), length, loop: false, KeyInterpolation.Smooth);

    // Feet planted and knees bent by knees; the clips key the back themselves.
    private static void Stance(AnimationClipBuilder b, float length, float knees = 28f)
    {
        var hips = FigureLayout.HipHeight - 0.02f - knees * 0.0015f;
        b.Move("Hips", (0f, Hip(hips)), (length, Hip(hips)));
        b.Rotate("LeftThigh", (0f, new Vector3(-knees * 0.6f, 0f, -6f)), (length, new Vector3(-knees * 0.6f, 0f, -6f)));
        b.Rotate("RightThigh", (0f, new Vector3(-knees * 0.4f, 0f, 6f)), (length, new Vector3(-knees * 0.4f, 0f, 6f)));
        b.Rotate("LeftShin", (0f, new Vector3(knees, 0f, 0f)), (length, new Vector3(knees, 0f, 0f)));
        b.Rotate("RightShin", (0f, new Vector3(knees * 0.8f, 0f, 0f)), (length, new Vector3(knees * 0.8f, 0f, 0f)));
    }

    // Both arms mirrored: time, upper-arm swing, upper-arm spread, elbow bend.
    private static void Arms(AnimationClipBuilder b, params (float Time, float Swing, float Spread, float Elbow)[] keys)
    {
        var rightUpper = new (float, Vector3)[keys.Length];
        var leftUpper = new (float, Vector3)[keys.Length];
        var fore = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, swing, spread, elbow) = keys[i];
            rightUpper[i] = (t, new Vector3(swing, 0f, spread));
            leftUpper[i] = (t, new Vector3(swing, 0f, -spread));
            fore[i] = (t, new Vector3(elbow, 0f, 0f));
        }

        b.Rotate("RightUpperArm", rightUpper);
        b.Rotate("LeftUpperArm", leftUpper);
        b.Rotate("RightForearm", fore);
        b.Rotate("LeftForearm", fore);
    }

    private static Vector3 Hip(float height) => new(0f, height, 0f);
}
