/*
 * Holds the fixed proportions of a player figure as two static tables, one of joints and one of
 * the primitive meshes that hang on them. FigureBuilder.Build walks the joints first, creating an
 * object for each under its parent, then walks the pieces and attaches each to the joint it names.
 * The joint names are also the keys that the animation clips rotate and move, so renaming one here
 * means changing the clips too. HipHeight links the tables to the clips, which key the hips at
 * absolute heights derived from it rather than at offsets from the rest pose.
 */
using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The joints and meshes of a player figure about 1.9 m tall, standing at its root on the
/// floor and facing +Z. Limbs hang along -Y from their joints, so a negative x rotation swings
/// a limb forward and a positive one back.
/// </summary>
public static class FigureLayout
{
    /// <summary>Name of the object that holds the joints under the player's root.</summary>
    public const string ModelName = "Model";

    /// <summary>Rest height of the hips above the floor, in metres; clips that bob the hips key around it.</summary>
    public const float HipHeight = 0.98f;

    /// <summary>
    /// Each offset is relative to the parent, so heights add up along a chain: the foot joint rests
    /// at 0.98 - 0.04 - 0.44 - 0.44 = 0.06 m above the floor. Changing a thigh or shin length
    /// therefore needs a matching change to HipHeight, or the feet sink or float. A parent must
    /// stand above its children, because the builder looks it up among the joints already made and
    /// throws when it is absent.
    /// </summary>
    private static readonly FigureBone[] BoneList =
    [
        new("Hips", "", new Vector3(0f, HipHeight, 0f)),
        new("Spine", "Hips", new Vector3(0f, 0.12f, 0f)),
        new("Chest", "Spine", new Vector3(0f, 0.28f, 0f)),
        new("Neck", "Chest", new Vector3(0f, 0.2f, 0f)),
        new("Head", "Neck", new Vector3(0f, 0.1f, 0f)),
        new("LeftUpperArm", "Chest", new Vector3(-0.25f, 0.13f, 0f)),
        new("LeftForearm", "LeftUpperArm", new Vector3(0f, -0.3f, 0f)),
        new("LeftHand", "LeftForearm", new Vector3(0f, -0.26f, 0f)),
        new("RightUpperArm", "Chest", new Vector3(0.25f, 0.13f, 0f)),
        new("RightForearm", "RightUpperArm", new Vector3(0f, -0.3f, 0f)),
        new("RightHand", "RightForearm", new Vector3(0f, -0.26f, 0f)),
        new("LeftThigh", "Hips", new Vector3(-0.11f, -0.04f, 0f)),
        new("LeftShin", "LeftThigh", new Vector3(0f, -0.44f, 0f)),
        new("LeftFoot", "LeftShin", new Vector3(0f, -0.44f, 0f)),
        new("RightThigh", "Hips", new Vector3(0.11f, -0.04f, 0f)),
        new("RightShin", "RightThigh", new Vector3(0f, -0.44f, 0f)),
        new("RightFoot", "RightShin", new Vector3(0f, -0.44f, 0f)),
    ];

    /// <summary>
    /// Limb capsules sit at the middle of their bone with a y scale of half its length: the 0.3 m
    /// upper arm has offset -0.15 and scale 0.15. Resizing a bone means updating both. Clothing
    /// shows because it is larger than what it covers, as with shorts 0.2 wide over a 0.15 thigh.
    /// The hair is wider than the head but set higher and further back, which leaves the face
    /// showing towards +Z.
    /// </summary>
    private static readonly FigurePiece[] PieceList =
    [
        new("Hips", PrimitiveKind.Cube, new Vector3(0f, -0.03f, 0f), new Vector3(0.38f, 0.24f, 0.24f), FigureSlot.Shorts),
        new("Spine", PrimitiveKind.Cube, new Vector3(0f, 0.14f, 0f), new Vector3(0.38f, 0.3f, 0.22f), FigureSlot.Jersey),
        new("Chest", PrimitiveKind.Cube, new Vector3(0f, 0.07f, 0f), new Vector3(0.46f, 0.27f, 0.25f), FigureSlot.Jersey),
        new("Chest", PrimitiveKind.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.02f, 0.26f), FigureSlot.Trim),
        new("Neck", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.1f, 0.12f, 0.1f), FigureSlot.Skin),
        new("Head", PrimitiveKind.Sphere, new Vector3(0f, 0.12f, 0.01f), new Vector3(0.23f, 0.27f, 0.25f), FigureSlot.Skin),
        new("Head", PrimitiveKind.Sphere, new Vector3(0f, 0.18f, -0.015f), new Vector3(0.245f, 0.19f, 0.25f), FigureSlot.Hair),
        new("LeftUpperArm", PrimitiveKind.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.15f, 0.11f), FigureSlot.Skin),
        new("LeftForearm", PrimitiveKind.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.13f, 0.09f), FigureSlot.Skin),
        new("LeftHand", PrimitiveKind.Sphere, new Vector3(0f, -0.06f, 0f), new Vector3(0.09f, 0.13f, 0.07f), FigureSlot.Skin),
        new("RightUpperArm", PrimitiveKind.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.15f, 0.11f), FigureSlot.Skin),
        new("RightForearm", PrimitiveKind.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.13f, 0.09f), FigureSlot.Skin),
        new("RightHand", PrimitiveKind.Sphere, new Vector3(0f, -0.06f, 0f), new Vector3(0.09f, 0.13f, 0.07f), FigureSlot.Skin),
        new("LeftThigh", PrimitiveKind.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.22f, 0.15f), FigureSlot.Skin),
        new("LeftThigh", PrimitiveKind.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.2f, 0.26f, 0.2f), FigureSlot.Shorts),
        new("LeftShin", PrimitiveKind.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.22f, 0.12f), FigureSlot.Skin),
        new("LeftShin", PrimitiveKind.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(0.125f, 0.16f, 0.125f), FigureSlot.Socks),
        new("LeftFoot", PrimitiveKind.Cube, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.12f, 0.09f, 0.28f), FigureSlot.Shoes),
        new("RightThigh", PrimitiveKind.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.22f, 0.15f), FigureSlot.Skin),
        new("RightThigh", PrimitiveKind.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.2f, 0.26f, 0.2f), FigureSlot.Shorts),
        new("RightShin", PrimitiveKind.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.22f, 0.12f), FigureSlot.Skin),
        new("RightShin", PrimitiveKind.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(0.125f, 0.16f, 0.125f), FigureSlot.Socks),
        new("RightFoot", PrimitiveKind.Cube, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.12f, 0.09f, 0.28f), FigureSlot.Shoes),
    ];

    /// <summary>Joints in build order: every parent comes before its children.</summary>
    public static IReadOnlyList<FigureBone> Bones => BoneList;

    /// <summary>
    /// Pieces in build order; each must name a joint from Bones. The builder puts the position in
    /// the mesh object's name, so the fifth entry becomes NeckMesh4, and inserting or moving an
    /// entry renames those after it.
    /// </summary>
    public static IReadOnlyList<FigurePiece> Pieces => PieceList;
}
