/*
 * Checks that a resting trigger pair is noticed when it parts and when it meets again. One theory
 * builds a trigger sphere and a box, each under its own parent, and lets them overlap for a few
 * frames. Apply then separates them in the way the row names and hands back an action that
 * restores the setup. The probe's list of entries is the only evidence: one after resting, still
 * one while apart, two after rejoining.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Physics;

/// <summary>
/// A trigger pair that overlapped and whose shapes have not changed since is taken to overlap
/// still. Each case parts a resting pair for a few frames by one kind of change, on either side,
/// then undoes it: the pair must begin again, once.
/// </summary>
public sealed class StillPairTests
{
    public enum Part
    {
        MoveTrigger,
        MoveOther,
        MoveOthersParent,
        TurnTriggersParent,
        ShrinkTriggerRadius,
        ShrinkOthersBox,
        ScaleOther,
    }

    [Theory]
    [InlineData(Part.MoveTrigger)]
    [InlineData(Part.MoveOther)]
    [InlineData(Part.MoveOthersParent)]
    [InlineData(Part.TurnTriggersParent)]
    [InlineData(Part.ShrinkTriggerRadius)]
    [InlineData(Part.ShrinkOthersBox)]
    [InlineData(Part.ScaleOther)]
    public void A_resting_pair_parted_and_rejoined_by_any_change_begins_again(Part part)
    {
        using var play = PlayHarness.Bare(s =>
        {
            var pivot = s.CreateObject("Pivot");
            var trigger = s.CreateObject("Trigger", pivot.Transform);
            trigger.Transform.LocalPosition = new Vector3(0, 0, 2);
            trigger.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            trigger.AddComponent<TriggerProbe>();
            var holder = s.CreateObject("Holder");
            var other = s.CreateObject("Other", holder.Transform);
            // The sphere reaches z = 2.5 and the box begins at 2.3, a slim overlap of 0.2 that
            // even shrinking either shape in place can break.
            other.Transform.LocalPosition = new Vector3(0, 0, 2.8f);
            other.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
        });
        var probe = play.Get("Trigger").GetComponent<TriggerProbe>()!;
        play.Step(3);
        // Three frames of contact must give one entry, so resting does not repeat it.
        Assert.Single(probe.Entered);

        var undo = Apply(play, part);
        play.Step(3);
        // Parting adds no entry. A pair wrongly held to be overlapping would pass here too, and is
        // caught only by the count after the undo.
        Assert.Single(probe.Entered);
        undo();
        play.Step(3);
        Assert.Equal(2, probe.Entered.Count);
    }

    /// <summary>
    /// The change is made at once and the returned action reverses it later. The undo values repeat
    /// the numbers in the scene setup, so the two must be edited together.
    /// </summary>
    private static Action Apply(PlayHarness play, Part part)
    {
        var trigger = play.Get("Trigger");
        var other = play.Get("Other");
        switch (part)
        {
            case Part.MoveTrigger:
                trigger.Transform.LocalPosition = new Vector3(0, 0, -3);
                return () => trigger.Transform.LocalPosition = new Vector3(0, 0, 2);
            case Part.MoveOther:
                other.Transform.LocalPosition = new Vector3(0, 0, 8);
                return () => other.Transform.LocalPosition = new Vector3(0, 0, 2.8f);
            case Part.MoveOthersParent:
                play.Get("Holder").Transform.Position = new Vector3(5, 0, 0);
                return () => play.Get("Holder").Transform.Position = Vector3.Zero;
            case Part.TurnTriggersParent:
                // Half a turn about the pivot carries the trigger from z = 2 to z = -2 while its
                // own local position stays the same.
                play.Get("Pivot").Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                return () => play.Get("Pivot").Transform.LocalEulerAngles = Vector3.Zero;
            case Part.ShrinkTriggerRadius:
                // The sphere now ends at z = 2.1, short of the box at 2.3.
                trigger.GetComponent<SphereCollider>()!.Radius = 0.1f;
                return () => trigger.GetComponent<SphereCollider>()!.Radius = 0.5f;
            case Part.ShrinkOthersBox:
                // The box now begins at z = 2.7, past the sphere's end at 2.5; scaling the object
                // by 0.2 below gives the same gap through the transform.
                other.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 0.2f);
                return () => other.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1);
            case Part.ScaleOther:
                other.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
                return () => other.Transform.LocalScale = Vector3.One;
            default:
                // A Part value without a case fails loudly here and cannot pass as a change that
                // did nothing.
                throw new ArgumentOutOfRangeException(nameof(part));
        }
    }
}
