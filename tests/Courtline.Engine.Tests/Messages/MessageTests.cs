/*
 * Sends messages by name to game objects and checks who hears them, what is logged and what it
 * costs. A component takes part by implementing IMessageReceiver and adding names with handlers to
 * the table in DeclareMessages; SendMessage returns whether any handler was found. Receiver
 * records what it hears as text, Silent declares nothing, and Counter only adds numbers.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Messages;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Messages;

[Collection(FrameAllocationCollection.Name)]
public sealed class MessageTests
{
    [Fact]
    public void A_message_reaches_every_receiver_that_declares_it_in_component_order_with_its_value()
    {
        using var play = PlayHarness.Bare(s =>
        {
            var go = s.CreateObject("Target");
            go.AddComponent<Receiver>(r => r.Tag = "a");
            go.AddComponent<Silent>();
            go.AddComponent<Receiver>(r => r.Tag = "b");
        });
        var target = play.Get("Target");

        Assert.True(target.SendMessage("Hit", MessageValue.Of(3)));
        Assert.True(target.SendMessage("Ping"));

        var heard = new List<string>();
        // Gathered receiver by receiver, so the expected list shows both messages of "a" before
        // those of "b".
        foreach (var r in ReceiversOf(target)) heard.AddRange(r.Heard);
        Assert.Equal(["a:Hit=3", "a:Ping", "b:Hit=3", "b:Ping"], heard);
    }

    [Fact]
    public void A_name_no_receiver_declares_calls_nothing_and_is_logged_once_per_object()
    {
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Target").AddComponent<Receiver>();
            s.CreateObject("Other").AddComponent<Receiver>();
        });
        var target = play.Get("Target");

        // A public method of the component that it did not declare is out of reach by name.
        Assert.False(target.SendMessage(nameof(Receiver.Undeclared)));
        Assert.False(target.SendMessage(nameof(Receiver.Undeclared)));
        Assert.False(target.SendMessage("Destroy"));
        Assert.False(play.Get("Other").SendMessage(nameof(Receiver.Undeclared)));

        var receiver = target.GetComponent<Receiver>()!;
        Assert.Empty(receiver.Heard);
        Assert.Equal(0, receiver.UndeclaredCalls);
        // Three sends of this name give two lines: one for Target, whose repeat stays quiet, and
        // one for Other.
        Assert.Equal(2, play.LogLines.Lines.Count(l => l.Text.Contains($"'{nameof(Receiver.Undeclared)}'", StringComparison.Ordinal)));
        Assert.Single(play.LogLines.Lines, l => l.Text.Contains("'Destroy'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_names_follow_components_added_and_destroyed_after_the_first_message()
    {
        using var play = PlayHarness.Bare(s => s.CreateObject("Target"));
        var target = play.Get("Target");
        // Sent while the object has no receiver, so an empty set of names kept from this call
        // would make the later checks fail.
        Assert.False(target.SendMessage("Ping"));

        var added = target.AddComponent<Receiver>();
        Assert.True(target.HasReceiver("Ping"));
        Assert.True(target.SendMessage("Ping"));
        // The tag was never set, hence nothing before the colon.
        Assert.Equal([":Ping"], added.Heard);

        play.Scene.Destroy(added);
        // The name is expected to be gone only after a step has followed Destroy.
        play.Step();
        Assert.False(target.SendMessage("Ping"));
        Assert.Single(added.Heard);
    }

    [Fact]
    public void Sending_allocates_nothing_once_the_names_are_gathered()
    {
        using var play = PlayHarness.Bare(s => s.CreateObject("Target").AddComponent<Counter>());
        var target = play.Get("Target");
        // The first send gathers the names outside the count; with the 1,000 that follow, the
        // total is 1001.
        target.SendMessage("Count", MessageValue.Of(1f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) target.SendMessage("Count", MessageValue.Of(1f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001f, target.GetComponent<Counter>()!.Total);
    }

    private static List<Receiver> ReceiversOf(GameObject go)
    {
        var list = new List<Receiver>();
        go.GetComponents(list);
        return list;
    }

    private sealed class Receiver : Component, IMessageReceiver
    {
        public string Tag = string.Empty;
        public List<string> Heard { get; } = new();
        public int UndeclaredCalls { get; private set; }

        public void DeclareMessages(MessageTable table)
        {
            // The handlers read Tag when they are called, not when they are declared.
            table.Add("Hit", v => Heard.Add($"{Tag}:Hit={v.Int}"));
            table.Add("Ping", () => Heard.Add($"{Tag}:Ping"));
        }

        /// <summary>
        /// Public but never added to the table, so a call by name must leave the counter at 0.
        /// </summary>
        public void Undeclared() => UndeclaredCalls++;
    }

    private sealed class Silent : Component
    {
    }

    private sealed class Counter : Component, IMessageReceiver
    {
        public float Total { get; private set; }

        /// <summary>
        /// Adds a float without building a string, as Receiver does, because the handler's own
        /// allocations would count too.
        /// </summary>
        public void DeclareMessages(MessageTable table) => table.Add("Count", v => Total += v.Float);
    }
}
