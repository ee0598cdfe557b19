using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The ball, dribbled by the carrier at the start: a kinematic body with gravity off, its
/// bouncing mesh and trail, and the inactive shot camera point as its first child.
/// </summary>
public static class BallBuilder
{
    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var carrier = context.Require(context.Carrier, "the carrier");
        var dribblePoint = context.Require(context.BallDribblePoint, "the dribble point");

        var ball = scene.CreateObject("Ball", carrier.Transform);
        ball.Layer = GameLayers.Ball;
        ball.Transform.Position = dribblePoint.Position;

        var shotPoint = scene.CreateObject("ShotCameraPoint", ball.Transform);
        shotPoint.AddComponent<BallFollower>();
        shotPoint.SetActive(false);

        var mesh = scene.CreateObject(BallClips.MeshName, ball.Transform);
        // The ball's trigger sits on the mesh, so the mesh is on the ball's layer for the rivals' detectors.
        mesh.Layer = GameLayers.Ball;
        mesh.Transform.LocalPosition = new Vector3(0f, BallClips.HandHeight, 0f);
        mesh.Transform.LocalScale = new Vector3(BallClips.Radius * 2f);
        mesh.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere;
            r.Materials = [new Material(Color.FromBytes(224, 98, 30))];
        });
        mesh.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });

        // Heavier than a real ball, so the knock of a steal or block rolls it a few metres, not across the hall; the drag lets it settle.
        ball.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
            r.Radius = BallClips.Radius;
            r.Mass = 1.5f;
            r.Drag = 0.5f;
            r.Bounciness = 0.7f;
            // A loose ball rolls off the way it was knocked, through the rivals' bodies around it.
            r.CollisionMask = ~GameLayers.RivalBodyMask;
        });
        var trail = ball.AddComponent<TrailRenderer>(t =>
        {
            t.Width = 0.18f;
            t.Color = new Color(1f, 0.8f, 0.4f, 0.6f);
            t.Emitting = false;
        });
        var animator = ball.AddComponent<Animator>(a =>
            a.RuntimeAnimatorController = scene.World.Assets.GetOrCreate("BallAnimator", BallClips.CreateController));
        context.Ball = ball.AddComponent<BallController>(b =>
        {
            b.anim = animator;
            b.ballPosInPlayersHand = dribblePoint;
            b.ballPlayersHandChild = context.BallHandPoint;
            // The ball is its only child, and only in play: its room is made now.
            context.BallHandPoint?.ReserveChildren(1);
            b.state = GlobalVariables.BallStates.Dribbling;
            b.mesh = mesh.Transform;
            b.Trail = trail;
        });
    }
}
