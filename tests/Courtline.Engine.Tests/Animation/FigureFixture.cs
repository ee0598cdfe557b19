using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Animation;

/// <summary>
/// A small figure (root "Figure" with Torso, Torso/Head, LeftLeg, RightLeg) driven by an animator
/// whose controller has a looping Idle and Run and a one-off Shoot that returns to Idle.
/// Run swings LeftLeg about X from +30 to -30 and back over 0.6 s; Idle leans Torso 10 degrees.
/// </summary>
internal sealed class FigureFixture
{
    public const float Frame = 1f / 30f;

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

    public FigureFixture(Action<AnimatorController>? extraStates = null, float crossFade = 0f)
    {
        Controller = new AnimatorController("Figure");
        Controller.AddState("Idle", Idle);
        Controller.AddState("Run", Run);
        Controller.AddState("Shoot", Shoot, nextState: "Idle");
        extraStates?.Invoke(Controller);

        World = new World(7, DataDirectory.CreateTemporary());
        World.Scenes.Register("T", s =>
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
        });
        World.Scenes.LoadNow("T");
        Animator.ClipEvent += name => Events.Add(name);
        Animator.StateChanged += (from, to) => Changes.Add($"{from}->{to}");
    }

    public World World { get; }
    public AnimatorController Controller { get; }
    public Animator Animator { get; private set; } = null!;
    public Transform Torso { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform LeftLeg { get; private set; } = null!;
    public Transform RightLeg { get; private set; } = null!;
    public List<string> Events { get; } = new();
    public List<string> Changes { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Signed pitch of a bone in degrees, in (-180, 180].</summary>
    public static float Pitch(Transform bone)
    {
        var x = Rotations.ToEuler(bone.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>LeftLeg pitch that Run gives at <paramref name="seconds"/> of its cycle.</summary>
    public static float RunLegPitch(float seconds)
    {
        var t = seconds % 0.6f;
        return t <= 0.3f ? 30f - 200f * t : -30f + 200f * (t - 0.3f);
    }
}
