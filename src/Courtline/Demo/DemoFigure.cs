/*
 * Assembles a posed player as a tree of transforms. Build makes the root and hangs the body parts
 * on it, then Arm and Leg add chains of unscaled pivots, each carrying its meshes as children, so
 * that turning a joint moves everything below it. Scale is set on the mesh parts only and never
 * reaches the next joint. DemoScene finds the right elbow by its name, and DemoDribble turns it
 * while the scene runs.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Demo;

/// <summary>
/// A basketball player built from primitives on jointed child objects (feet at the root, facing
/// +Z): sleeveless jersey with a number on the back, shorts, socks and shoes. The joints are
/// named so a pose can be set by rotating them.
/// </summary>
internal static class DemoFigure
{
    /// <summary>
    /// Position is where the feet stand, and the yaw turns the whole figure, since every part is
    /// placed in the root's space. Returns the root object, from which the joints can be found by
    /// name.
    /// </summary>
    public static GameObject Build(Scene scene, string name, Vector3 position, float yawDegrees, Color jerseyColor)
    {
        var skin = new Material(Color.FromHex("#A0673F"));
        var hair = new Material(Color.FromHex("#1B1410"));
        var jersey = new Material(jerseyColor);
        var trim = new Material(Color.FromHex("#F5F5F5"));
        var sock = new Material(Color.FromHex("#F0F0F0"));
        var shoe = new Material(Color.FromHex("#1D1F24"));

        var root = scene.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        var r = root.Transform;

        DemoParts.Part(scene, r, "Shorts", Mesh.Cube, jersey, new Vector3(0, 0.86f, 0), new Vector3(0.42f, 0.3f, 0.25f));
        // Slightly wider and deeper than the shorts (0.43 by 0.26 against 0.42 by 0.25), so the
        // band shows outside them instead of being hidden.
        DemoParts.Part(scene, r, "ShortsHem", Mesh.Cube, trim, new Vector3(0, 0.72f, 0), new Vector3(0.43f, 0.03f, 0.26f));
        DemoParts.Part(scene, r, "Torso", Mesh.Capsule, jersey, new Vector3(0, 1.27f, 0), new Vector3(0.42f, 0.31f, 0.26f));
        // The figure faces +Z, so a negative z puts the two upright bars on its back.
        DemoParts.Part(scene, r, "NumberLeft", Mesh.Cube, trim, new Vector3(-0.05f, 1.3f, -0.128f), new Vector3(0.04f, 0.2f, 0.01f));
        DemoParts.Part(scene, r, "NumberRight", Mesh.Cube, trim, new Vector3(0.05f, 1.3f, -0.128f), new Vector3(0.04f, 0.2f, 0.01f));
        DemoParts.Part(scene, r, "Neck", Mesh.Cylinder, skin, new Vector3(0, 1.6f, 0), new Vector3(0.11f, 0.12f, 0.11f));
        DemoParts.Part(scene, r, "Head", Mesh.Sphere, skin, new Vector3(0, 1.76f, 0.01f), new Vector3(0.21f, 0.24f, 0.22f));
        DemoParts.Part(scene, r, "Hair", Mesh.Sphere, hair, new Vector3(0, 1.81f, -0.005f), new Vector3(0.22f, 0.16f, 0.225f));

        Arm(scene, r, "Left", -1f, skin, new Vector3(-8f, 0, -12f), new Vector3(-20f, 0, 0));
        // The elbow angle here is only the starting pose: DemoDribble overwrites it on each update
        // with a pitch between -25° and -60°.
        Arm(scene, r, "Right", 1f, skin, new Vector3(-30f, 0, 10f), new Vector3(-45f, 0, 0));
        Leg(scene, r, "Left", -1f, skin, sock, shoe, -18f, 28f);
        Leg(scene, r, "Right", 1f, skin, sock, shoe, 8f, 14f);
        return root;
    }

    /// <summary>
    /// The sign mirrors only the shoulder's x position; the caller chooses the angles for each
    /// side. Joint names are side plus "Shoulder" or "Elbow", and DemoScene looks up the right
    /// pair, so rename them in both places.
    /// </summary>
    private static void Arm(Scene scene, Transform body, string side, float sign, Material skin, Vector3 shoulderEuler, Vector3 elbowEuler)
    {
        var shoulder = DemoParts.Pivot(scene, body, side + "Shoulder", new Vector3(0.25f * sign, 1.5f, 0), shoulderEuler);
        DemoParts.Part(scene, shoulder, side + "UpperArm", Mesh.Capsule, skin, new Vector3(0, -0.15f, 0), new Vector3(0.1f, 0.16f, 0.1f));
        // Sits 0.3 below the shoulder in the shoulder's space, at the lower end of the upper arm,
        // so it follows the shoulder's rotation.
        var elbow = DemoParts.Pivot(scene, shoulder, side + "Elbow", new Vector3(0, -0.3f, 0), elbowEuler);
        DemoParts.Part(scene, elbow, side + "Forearm", Mesh.Capsule, skin, new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.14f, 0.085f));
        DemoParts.Part(scene, elbow, side + "Hand", Mesh.Sphere, skin, new Vector3(0, -0.3f, 0), new Vector3(0.09f, 0.11f, 0.06f));
    }

    private static void Leg(Scene scene, Transform body, string side, float sign, Material skin, Material sock, Material shoe, float hipPitch, float kneePitch)
    {
        var hip = DemoParts.Pivot(scene, body, side + "Hip", new Vector3(0.11f * sign, 0.9f, 0), new Vector3(hipPitch, 0, 0));
        DemoParts.Part(scene, hip, side + "Thigh", Mesh.Capsule, skin, new Vector3(0, -0.23f, 0), new Vector3(0.15f, 0.23f, 0.15f));
        var knee = DemoParts.Pivot(scene, hip, side + "Knee", new Vector3(0, -0.45f, 0), new Vector3(kneePitch, 0, 0));
        DemoParts.Part(scene, knee, side + "Shin", Mesh.Capsule, skin, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.21f, 0.12f));
        DemoParts.Part(scene, knee, side + "Sock", Mesh.Cylinder, sock, new Vector3(0, -0.31f, 0), new Vector3(0.118f, 0.14f, 0.118f));
        // Hip, knee and ankle all turn about x, so their pitches add up, and this one cancels the
        // other two to keep the shoe level with the root. For the left leg, -18 + 28 = 10, so the
        // ankle gets -10. Changing a pitch still raises or lowers the shoe, because the hip height
        // is fixed.
        var ankle = DemoParts.Pivot(scene, knee, side + "Ankle", new Vector3(0, -0.42f, 0), new Vector3(-kneePitch - hipPitch, 0, 0));
        DemoParts.Part(scene, ankle, side + "Shoe", Mesh.Cube, shoe, new Vector3(0, -0.03f, 0.05f), new Vector3(0.13f, 0.1f, 0.28f));
    }
}
