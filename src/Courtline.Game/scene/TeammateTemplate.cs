using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The teammate template. The root is the holder: the pass area (a sphere trigger on the
/// selectable-area layer) with its red and green discs, and the points where a missed pass
/// lands. Its first child is the player: the figure in the home kit, its animator, and the
/// teammate's controller and animator controller.
/// </summary>
public static class TeammateTemplate
{
    public const string HolderName = "Teammate";
    public const string PlayerName = "TeammatePlayer";

    /// <summary>Radius of the pass area before the teammate manager sizes it; the discs' diameter matches it.</summary>
    public const float BuiltRadius = 1f;

    /// <summary>The two skin tones a teammate is drawn from.</summary>
    public static readonly Color[] SkinTones = [Color.FromBytes(141, 92, 62), Color.FromBytes(224, 178, 140)];

    /// <summary>The template of <paramref name="world"/>, made once and shared by every scene load.</summary>
    public static Template Of(Engine.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate("TeammateTemplate", () => Create(world));
    }

    private static Template Create(Engine.World world)
    {
        var skins = new List<Material>(SkinTones.Length);
        foreach (var tone in SkinTones) skins.Add(new Material(tone));
        var controller = world.Assets.GetOrCreate(TeammateClips.ControllerName, TeammateClips.CreateController);
        var alternative = world.Assets.GetOrCreate(TeammateClips.AlternativeControllerName, TeammateClips.CreateAlternativeController);
        return new Template(HolderName, (scene, parent) => Build(scene, parent, skins, controller, alternative));
    }

    private static GameObject Build(Scene scene, Transform? parent, List<Material> skins, AnimatorController controller, AnimatorController alternative)
    {
        var holder = scene.CreateObject(HolderName, parent);
        holder.Layer = GameLayers.SelectableArea;

        // The player comes first: path drawing finds the receiver on the holder's first child.
        var player = scene.CreateObject(PlayerName, holder.Transform);
        player.Layer = GameLayers.Teammate;
        var model = FigureBuilder.Build(scene, player.Transform, FigurePalette.Home);
        var animator = player.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
        var teammate = player.AddComponent<TeammateController>();
        var animation = player.AddComponent<TeammateAnimatorController>(a =>
        {
            a.anim = animator;
            a.teammateController = teammate;
            a.animatorController2 = alternative;
        });

        var red = AreaLooks.Sprite(scene, holder.Transform, "RedSprite", SpriteShape.Circle, BuiltRadius * 2f, AreaLooks.PassRed);
        var green = AreaLooks.Sprite(scene, holder.Transform, "GreenSprite", SpriteShape.Circle, BuiltRadius * 2f, AreaLooks.PassGreen);
        AreaLooks.Rim(scene, green.Transform, BuiltRadius * 2f, AreaLooks.SelectedRim);
        green.SetActive(false);
        var volume = holder.AddComponent<SphereCollider>(c =>
        {
            c.Radius = BuiltRadius;
            c.IsTrigger = true;
        });
        holder.AddComponent<SelectableArea>(a =>
        {
            a.areaType = GlobalVariables.SelectableAreaType.Teammate;
            a.collider = volume;
            a.RedSprite = red;
            a.GreenSprite = green;
        });

        var misses = new List<Transform>();
        Vector3[] offsets = [new(-1.6f, 0f, 0.8f), new(1.6f, 0f, 0.8f), new(0f, 0f, 2f)];
        for (var i = 0; i < offsets.Length; i++)
        {
            var miss = scene.CreateObject("MissPoint" + i, holder.Transform);
            miss.Transform.LocalPosition = offsets[i];
            misses.Add(miss.Transform);
        }

        teammate.meshRenderer = model.GetComponent<FigureSkin>();
        teammate.teammateAnimatorController = animation;
        teammate.skins = skins;
        teammate.missPoints = misses;
        return holder;
    }
}
