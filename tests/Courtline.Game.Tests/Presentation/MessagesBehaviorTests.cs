/*
 * Checks the messages an animator state sends when it is entered, left, or played past a set time.
 * Each test attaches a MessagesBehavior to the Run state while the figure is loaded, adds
 * receiving components, then drives the animator with triggers and steps. Messages normally reach
 * every Listener with a typed value; with UseSendMessage set they go by name to handlers a
 * Receiver has declared.
 */
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Messages;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class MessagesBehaviorTests
{
    [Fact]
    public void Entry_and_exit_messages_reach_the_listeners_with_their_typed_values_skipping_inactive_and_unnamed_items()
    {
        using var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.FindState("Run")!.AddBehaviour<MessagesBehavior>(b =>
        {
            // Only Speed and Name should arrive. Off is inactive and the third item has an empty
            // name, so both are skipped without disturbing the order of the rest.
            b.onEnterMessage =
            [
                new MesssageItem { message = "Speed", typeM = TypeMessage.Float, floatValue = 1.5f },
                new MesssageItem { message = "Off", typeM = TypeMessage.Void, Active = false },
                new MesssageItem { message = "", typeM = TypeMessage.Void },
                new MesssageItem { message = "Name", typeM = TypeMessage.String, stringValue = "run" },
            ];
            b.onExitMessage =
            [
                new MesssageItem { message = "Stop", typeM = TypeMessage.Bool, boolValue = true },
                new MesssageItem { message = "Count", typeM = TypeMessage.Int, intValue = 4 },
                new MesssageItem { message = "Done", typeM = TypeMessage.Void },
            ];
        }));
        // Two listeners on the same object show that a message is delivered to each one and not
        // just to the first found.
        var a = f.Animator.GameObject.AddComponent<Listener>();
        var b = f.Animator.GameObject.AddComponent<Listener>();

        f.Animator.SetTrigger("Run");
        play.Step(3);
        // No step follows, so the exit messages must be sent within this call for the assertions
        // to hold.
        f.Animator.SetTrigger("Idle");

        string[] expected = ["Speed=Float:1.5", "Name=String:run", "Stop=Bool:True", "Count=Int:4", "Done=None"];
        Assert.Equal(expected, a.Heard);
        Assert.Equal(expected, b.Heard);
    }

    [Fact]
    public void A_timed_message_goes_once_per_visit_at_the_first_update_within_its_window()
    {
        using var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.FindState("Run")!.AddBehaviour<MessagesBehavior>(b =>
            b.onTimeMessage = [new MesssageItem { message = "Step", typeM = TypeMessage.Void, time = 0.5f }]));
        var listener = f.Animator.GameObject.AddComponent<Listener>();
        f.Animator.SetTrigger("Run");

        var sentAt = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Comparing the count before and after each step pins a delivery to the update that
            // made it, so its time in the clip can be recorded.
            var before = listener.Heard.Count;
            play.Step();
            if (listener.Heard.Count > before) sentAt.Add(f.Animator.NormalizedTime);
        }

        // Three cycles of the 0.6 s loop played; the first update in [0.4, 0.6] sent it, once.
        Assert.Single(sentAt);
        // The window opens at 0.4, and one frame of 1/30 s is 1/18 of the 0.6 s loop. The first
        // update inside is therefore at most one frame late: the eighth, at 8/18, or about 0.44.
        Assert.InRange(sentAt[0], 0.4f, 0.4f + 1f / 18f);

        // Leaving and entering again starts a new visit, which allows the message once more.
        // Twenty steps are about 0.67 s, enough to pass the window, so the total becomes two.
        f.Animator.SetTrigger("Idle");
        f.Animator.SetTrigger("Run");
        play.Step(20);
        Assert.Equal(2, listener.Heard.Count);
    }

    [Fact]
    public void A_timed_message_whose_window_no_update_falls_in_is_not_sent()
    {
        // A frame of 0.21 s advances the 0.6 s loop by 0.35, more than the window's width of 0.2,
        // so an update can step right over it.
        using var play = new PlayHarness(new PlayOptions { FrameSeconds = 0.21f });
        var f = TestFigure.Load(play, c => c.FindState("Run")!.AddBehaviour<MessagesBehavior>(b =>
            b.onTimeMessage = [new MesssageItem { message = "Step", typeM = TypeMessage.Void, time = 0.5f }]));
        var listener = f.Animator.GameObject.AddComponent<Listener>();
        f.Animator.SetTrigger("Run");
        // Cycle positions 0.35, 0.7, ...: the first cycle jumps over [0.4, 0.6].
        play.Step(2);
        // Two updates end at 0.7, still in the first cycle, so the test says nothing about later
        // cycles.
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void By_name_delivery_reaches_only_declared_receivers_and_an_unknown_name_logs_once()
    {
        using var play = new PlayHarness();
        var f = TestFigure.Load(play, c => c.FindState("Run")!.AddBehaviour<MessagesBehavior>(b =>
        {
            b.UseSendMessage = true;
            b.onEnterMessage =
            [
                new MesssageItem { message = "Bounce", typeM = TypeMessage.Int, intValue = 2 },
                new MesssageItem { message = nameof(Receiver.NotAReceiver), typeM = TypeMessage.Void },
            ];
        }));
        var receiver = f.Animator.GameObject.AddComponent<Receiver>();
        var listener = f.Animator.GameObject.AddComponent<Listener>();

        // Three visits must deliver Bounce three times, yet log the unknown name only once.
        for (var i = 0; i < 3; i++)
        {
            f.Animator.SetTrigger("Run");
            play.Step();
            f.Animator.SetTrigger("Idle");
            play.Step();
        }

        Assert.Equal([2, 2, 2], receiver.Bounces);
        Assert.Equal(0, receiver.Undeclared);
        // By-name delivery replaces the listener call, so a listener on the same object hears
        // nothing.
        Assert.Empty(listener.Heard);
        Assert.Single(play.LogLines.Lines, l => l.Text.Contains(nameof(Receiver.NotAReceiver), StringComparison.Ordinal));
    }

    private sealed class Listener : Component, IAnimatorListener
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Writes name, kind and value as one string so a test can compare order and types in a
        /// single assertion. The invariant culture keeps 1.5 from becoming 1,5 on some machines.
        /// </summary>
        public void OnAnimatorBehaviourMessage(string message, MessageValue value) => Heard.Add(value.Kind switch
        {
            MessageValueKind.Bool => $"{message}=Bool:{value.Bool}",
            MessageValueKind.Int => $"{message}=Int:{value.Int}",
            MessageValueKind.Float => $"{message}=Float:{value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            MessageValueKind.String => $"{message}=String:{value.String}",
            _ => $"{message}=None",
        });
    }

    private sealed class Receiver : Component, IMessageReceiver
    {
        public List<int> Bounces { get; } = new();
        public int Undeclared { get; private set; }

        /// <summary>
        /// Only names added to this table can be received; NotAReceiver is left out on purpose of
        /// the test, and its counter must stay at zero.
        /// </summary>
        public void DeclareMessages(MessageTable table) => table.Add("Bounce", v => Bounces.Add(v.Int));

        public void NotAReceiver() => Undeclared++;
    }
}
