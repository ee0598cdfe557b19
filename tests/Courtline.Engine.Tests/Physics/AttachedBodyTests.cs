/*
 * Compares Collider.AttachedRigidbody with what GetComponentInParent finds. The first test makes
 * 400 seeded edits to a growing tree of objects and compares all live colliders after each edit,
 * so a failing seed can be replayed. The second reads the property from a DestroyWatcher callback
 * while the body's object is going away.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// A collider keeps the rigid body it belongs to until the tree's components or parents change.
/// Random changes of every such kind, with the answer checked against a fresh walk up the tree
/// after each one, between frames and inside a destroy callback.
/// </summary>
public sealed class AttachedBodyTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void The_kept_body_is_the_nearest_one_up_the_tree_after_any_change(ulong seed)
    {
        using var play = PlayHarness.Bare(_ => { });
        var scene = play.Scene;
        var random = new GameRandom(seed);
        var objects = new List<GameObject>();
        var colliders = new List<Collider>();
        for (var step = 0; step < 400; step++)
        {
            // Destroying an object in an earlier round may have taken its children too, so dead
            // entries are dropped before one can be picked or checked.
            objects.RemoveAll(o => o.IsDestroyed);
            colliders.RemoveAll(c => c.IsDestroyed || c.GameObject.IsDestroyed);
            var pick = objects.Count == 0 ? null : objects[random.Range(0, objects.Count)];
            switch (random.Range(0, 7))
            {
                case 0:
                case 1:
                    // With an object picked, three in four new ones go beneath it and the rest
                    // become roots, which gives deep chains as well as separate trees.
                    objects.Add(scene.CreateObject("o" + step, pick is not null && random.Range(0, 4) > 0 ? pick.Transform : null));
                    break;
                case 2:
                    if (pick is not null) colliders.Add(pick.AddComponent<SphereCollider>());
                    break;
                case 3:
                    // The guard keeps an object to one body, so the nearest body is never a choice
                    // between two on the same object.
                    if (pick is not null && pick.GetComponent<Rigidbody>() is null) pick.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                    break;
                case 4:
                    if (pick?.GetComponent<Rigidbody>() is { } body) scene.Destroy(body);
                    break;
                case 5:
                    if (pick is null) break;
                    var to = objects[random.Range(0, objects.Count)];
                    // If pick is to itself or lies above it, the new parent would close a loop, so
                    // pick becomes a root instead.
                    pick.Transform.SetParent(IsSelfOrAncestor(pick, to) ? null : to.Transform);
                    break;
                case 6:
                    if (pick is not null && random.Range(0, 4) == 0) scene.Destroy(pick);
                    break;
            }

            // About two rounds in three are checked with no frame run since the edit, so the kept
            // body must be right at once.
            if (random.Range(0, 3) == 0) play.Step();
            foreach (var c in colliders) Assert.Same(c.GetComponentInParent<Rigidbody>(), c.AttachedRigidbody);
        }
    }

    [Fact]
    public void A_body_being_destroyed_is_no_longer_the_body_of_its_colliders_in_destroy_callbacks()
    {
        using var play = PlayHarness.Bare(s =>
        {
            var root = s.CreateObject("root");
            root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            s.CreateObject("part", root.Transform).AddComponent<SphereCollider>();
        });
        var collider = play.Get("part").GetComponent<SphereCollider>()!;
        Assert.NotNull(collider.AttachedRigidbody);
        // Starts as the live body, so the null expected at the end can only come from the callback
        // having run.
        Rigidbody? seen = collider.AttachedRigidbody;
        play.Get("root").AddComponent<DestroyWatcher>(w => w.OnGone = () => seen = collider.AttachedRigidbody);

        // The body's object goes: the body is marked destroyed before the watcher's callback runs,
        // while it is still on the object.
        play.Scene.Destroy(play.Get("root"));
        play.Step();

        Assert.Null(seen);
        Assert.Null(collider.AttachedRigidbody);
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        // The walk starts at the object itself, so an object counts as its own ancestor here.
        for (var t = of.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == candidate) return true;
        }

        return false;
    }

    private sealed class DestroyWatcher : Component
    {
        public Action? OnGone;

        protected override void OnDestroy() => OnGone?.Invoke();
    }
}
