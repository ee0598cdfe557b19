using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The rival template. The root carries the figure in the away kit (with a light headband and
/// wristbands besides the dark colours), its animator, <see cref="RivalMovement"/>,
/// <see cref="RivalAnimationController"/>, <see cref="RivalStealController"/> and a character
/// controller. Its children: "StealArea", the sphere the carrier's dribble-past trigger meets;
/// the body detector on the rival layer, with the block box above it that is on only during a
/// jump; the wide jump trigger; and the ball's place in the right hand.
/// </summary>
public static class RivalTemplate
{
    public const string RootName = "Rival";
    public const string StealAreaName = "StealArea";
    public const string DetectorName = "RivalCollisionDetector";
    public const string JumpDetectorName = "RivalJumpCollisionDetector";

    /// <summary>Height of the steal area's and the body's centre above the floor.</summary>
    public const float BodyCentre = 0.95f;

    /// <summary>Radius of the trigger in which a thrown ball gives the rival its chance to jump.</summary>
    public const float JumpTriggerRadius = 2.0f;

    public static readonly Color[] SkinTones = [Color.FromBytes(120, 78, 52), Color.FromBytes(214, 168, 130)];

    /// <summary>The template of <paramref name="world"/>, made once and shared by every scene load.</summary>
    public static Template Of(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate("RivalTemplate", () => Create(world));
    }

    private static Template Create(Engine.World world)
    {
        var skins = new List<Material>(SkinTones.Length);
        foreach (var tone in SkinTones) skins.Add(new Material(tone));
        var controller = world.Assets.GetOrCreate(RivalClips.ControllerName, RivalClips.CreateController);
        var alternative = world.Assets.GetOrCreate(RivalClips.AlternativeControllerName, RivalClips.CreateAlternativeController);
        return new Template(RootName, (scene, parent) => Build(scene, parent, skins, controller, alternative));
    }

    private static GameObject Build(Scene scene, Transform? parent, List<Material> skins, AnimatorController controller, AnimatorController alternative)
    {
        var root = scene.CreateObject(RootName, parent);
        root.Layer = GameLayers.RivalBody;
        var model = FigureBuilder.Build(scene, root.Transform, FigurePalette.Away);
        var figure = model.GetComponent<FigureSkin>()!;
        AddKitCues(scene, model.Transform, figure);
        var animator = root.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);

        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.9f;
            c.Center = new Vector3(0f, BodyCentre, 0f);
            // Rivals shoulder each other aside but nothing else stops them.
            c.CollisionMask = GameLayers.RivalBodyMask;
        });

        var stealArea = scene.CreateObject(StealAreaName, root.Transform);
        stealArea.Layer = GameLayers.RivalBody;
        stealArea.Transform.LocalPosition = new Vector3(0f, BodyCentre, 0f);
        stealArea.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });

        var detector = scene.CreateObject(DetectorName, root.Transform);
        detector.Layer = GameLayers.Rival;
        detector.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, BodyCentre, 0f);
            c.Size = new Vector3(0.6f, 2.0f, 0.6f);
            c.IsTrigger = true;
        });
        // Over the raised hands of a jump; the ball touching it while the rival jumps is blocked.
        var blockBox = detector.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 2.3f, 0f);
            c.Size = new Vector3(1.1f, 1.0f, 0.9f);
            c.IsTrigger = true;
        });
        blockBox.Enabled = false;
        var collisionDetector = detector.AddComponent<RivalCollisionDetector>();

        var jump = scene.CreateObject(JumpDetectorName, root.Transform);
        jump.Layer = GameLayers.RivalBody;
        jump.Transform.LocalPosition = new Vector3(0f, BodyCentre, 0f);
        jump.AddComponent<SphereCollider>(c =>
        {
            c.Radius = JumpTriggerRadius;
            c.IsTrigger = true;
        });
        jump.AddComponent<RivalJumpCollisionDetector>(j =>
        {
            j.collisionDetector = collisionDetector;
            j.rivalLayer = GameLayers.RivalMask;
        });

        var hand = scene.CreateObject("HandBallPlace", BonePaths.Resolve(model.Transform, "RightHand") ?? model.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.16f, 0.06f);

        var animation = root.AddComponent<RivalAnimationController>(a =>
        {
            a.anim = animator;
            a.animatorController2 = alternative;
        });
        root.AddComponent<RivalStealController>(r =>
        {
            r.animationController = animation;
            r.meshRenderer = figure;
            r.skins = skins;
            r.HandBallPlace = hand.Transform;
            r.stealBoxCollider = blockBox;
        });
        root.AddComponent<RivalMovement>(m => m.stealAreaSphere = stealArea.Transform);
        IndicatorLooks.Add(root, isRival: true);
        return root;
    }

    // A headband and two wristbands in the trim colour: the away side reads at a glance even where colours do not.
    private static void AddKitCues(Scene scene, Transform model, FigureSkin figure)
    {
        (string Joint, Vector3 Offset, Vector3 Scale)[] cues =
        [
            ("Head", new Vector3(0f, 0.16f, 0.005f), new Vector3(0.255f, 0.045f, 0.265f)),
            ("LeftForearm", new Vector3(0f, -0.22f, 0f), new Vector3(0.105f, 0.05f, 0.105f)),
            ("RightForearm", new Vector3(0f, -0.22f, 0f), new Vector3(0.105f, 0.05f, 0.105f)),
        ];
        for (var i = 0; i < cues.Length; i++)
        {
            var joint = BonePaths.Resolve(model, cues[i].Joint) ?? model;
            var piece = scene.CreateObject("KitCueMesh" + i, joint);
            piece.Transform.LocalPosition = cues[i].Offset;
            piece.Transform.LocalScale = cues[i].Scale;
            var renderer = piece.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Primitive(PrimitiveKind.Cylinder));
            figure.AddPiece(renderer, FigureSlot.Trim);
        }
    }
}
