using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Testing;

/// <summary>
/// A small figure (root "Figure" with Torso, Torso/Head, LeftLeg, RightLeg) driven by an animator
/// whose controller has a looping Idle and Run and a one-off Shoot that returns to Idle.
/// Run swings LeftLeg about X from +30 to -30 and back over 0.6 s; Idle leans Torso 10 degrees.
/// <see cref="Load"/> builds it as the harness's scene.
/// </summary>
public sealed class TestFigure
{
    public static readonly AnimationClip Idle = new AnimationClipBuilder("Idle", 1f, loop: true)
        .Rotate("Torso", (0f, new Vector3(10, 0, 0)))
        .Build();

    public static readonly AnimationClip Run = new AnimationClipBuilder("Run", 0.6f, loop: true)
        .Rotate("LeftLeg", (0f, new Vector3(30, 0, 0)), (0.3f, new Vector3(-30, 0, 0)))
        .Move("Torso", (0f, new Vector3(0, 1f, 0)), (0.3f, new Vector3(0, 1.2f, 0)))
        .Event("Step", 0f)
        .Event("Step", 0.3f)
        .Build();

    public static readonly AnimationClip Shoot = new AnimationClipBuilder("Shoot", 0.5f)
        .Rotate("Torso/Head", (0f, Vector3.Zero), (0.5f, new Vector3(-40, 0, 0)))
        .Event("Release", 0.5f)
        .Build();

    private TestFigure(AnimatorController controller) => Controller = controller;

    public AnimatorController Controller { get; }
    public Animator Animator { get; private set; } = null!;
    public Transform Torso { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform LeftLeg { get; private set; } = null!;
    public Transform RightLeg { get; private set; } = null!;

    /// <summary>Clip events in the order they fired.</summary>
    public List<string> Events { get; } = new();

    /// <summary>State changes as "from->to", in order.</summary>
    public List<string> Changes { get; } = new();

    /// <summary>Loads the figure as <paramref name="harness"/>'s scene; <paramref name="extraStates"/> adds states to its controller first.</summary>
    public static TestFigure Load(PlayHarness harness, Action<AnimatorController>? extraStates = null, float crossFade = 0f)
    {
        ArgumentNullException.ThrowIfNull(harness);
        var controller = new AnimatorController("Figure");
        controller.AddState("Idle", Idle);
        controller.AddState("Run", Run);
        controller.AddState("Shoot", Shoot, nextState: "Idle");
        extraStates?.Invoke(controller);

        var figure = new TestFigure(controller);
        harness.Load(PlayHarness.BareScene, s => figure.Build(s, crossFade));
        figure.Animator.ClipEvent += name => figure.Events.Add(name);
        figure.Animator.StateChanged += (from, to) => figure.Changes.Add($"{from}->{to}");
        return figure;
    }

    /// <summary>Signed pitch of a bone in degrees, in (-180, 180].</summary>
    public static float Pitch(Transform bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var x = Rotations.ToEuler(bone.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>LeftLeg pitch that Run gives at <paramref name="seconds"/> of its cycle.</summary>
    public static float RunLegPitch(float seconds)
    {
        var t = seconds % 0.6f;
        return t <= 0.3f ? 30f - 200f * t : -30f + 200f * (t - 0.3f);
    }

    private void Build(Scene s, float crossFade)
    {
        var root = s.CreateObject("Figure");
        Torso = s.CreateObject("Torso", root.Transform).Transform;
        Torso.LocalPosition = new Vector3(0, 1f, 0);
        Head = s.CreateObject("Head", Torso).Transform;
        Head.LocalPosition = new Vector3(0, 0.5f, 0);
        LeftLeg = s.CreateObject("LeftLeg", root.Transform).Transform;
        RightLeg = s.CreateObject("RightLeg", root.Transform).Transform;
        Animator = root.AddComponent<Animator>(a =>
        {
            a.RuntimeAnimatorController = Controller;
            a.CrossFadeDuration = crossFade;
        });
    }
}
