/*
 * Tests GameEvent by itself, without a world or scene, using EventData entries whose responses
 * write to a shared list of calls. Raise walks the entries from the last registered to the first,
 * and most tests change the list from inside a response to show that the walk copes with it.
 * Within one entry the order is the opposite: its callbacks run in the order they were added.
 */
using Courtline.Game;

namespace Courtline.Game.Tests.Events;

public sealed class GameEventTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// The extra action is added after the recording one, so an entry's own call is noted before it
    /// unregisters something or raises again.
    /// </summary>
    private EventData Entry(string name, Action<object[]>? extra = null)
    {
        var entry = new EventData { name = name };
        entry.response.AddListener(args => _calls.Add($"{name}:{args[0]}"));
        if (extra is not null) entry.response.AddListener(extra);
        return entry;
    }

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        var gameEvent = new GameEvent();
        gameEvent.Raise(GameState.MainMenu);
        Assert.Empty(gameEvent.eventListeners);
        Assert.Empty(gameEvent.eventTriggers);
    }

    [Fact]
    public void Entries_are_called_last_registered_first_and_registering_twice_keeps_one()
    {
        var gameEvent = new GameEvent();
        var a = Entry("A");
        var b = Entry("B");
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(b);
        // The second registration of A must neither duplicate it nor move it. Had it moved to the
        // end, A would be called before B.
        gameEvent.RegisterListener(a);

        gameEvent.Raise(GameState.Gameplay);

        Assert.Equal(new[] { "B:Gameplay", "A:Gameplay" }, _calls);
        Assert.Equal(2, gameEvent.eventTriggers.Count);
    }

    [Fact]
    public void Unregistering_an_unknown_entry_changes_nothing()
    {
        var gameEvent = new GameEvent();
        var a = Entry("A");
        gameEvent.RegisterListener(a);
        // The stranger was never registered, so removal has to match the entry itself and pass
        // quietly when there is none.
        gameEvent.UnregisterListener(Entry("stranger"));
        gameEvent.Raise(1);
        Assert.Equal(new[] { "A:1" }, _calls);
    }

    [Fact]
    public void Response_callbacks_run_in_list_order_with_the_same_argument_list()
    {
        var gameEvent = new GameEvent();
        var seen = new List<object[]>();
        var entry = new EventData();
        entry.response.AddListener(args => { seen.Add(args); _calls.Add("first"); });
        // A callback object sits between two delegates to show that both kinds share one list and
        // keep their places in it.
        entry.response.AddListener(new RecordingCallback(_calls, "second"));
        entry.response.AddListener(args => { seen.Add(args); _calls.Add("third"); });
        gameEvent.RegisterListener(entry);

        var list = new object[] { GameState.LevelComplete };
        // An object array is passed as the argument list itself rather than wrapped in another
        // one, so every callback must receive this very instance.
        gameEvent.Raise(list);

        Assert.Equal(new[] { "first", "second:LevelComplete", "third" }, _calls);
        Assert.All(seen, s => Assert.Same(list, s));
    }

    [Fact]
    public void An_entry_that_unregisters_itself_does_not_disturb_the_rest_of_the_walk()
    {
        var gameEvent = new GameEvent();
        var a = Entry("A");
        EventData? b = null;
        // The variable is declared as null beforehand because the lambda refers to the entry it is
        // being built into; by the time of the raise it holds B.
        b = Entry("B", _ => gameEvent.UnregisterListener(b!));
        var c = Entry("C");
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(b);
        gameEvent.RegisterListener(c);

        gameEvent.Raise(1);
        gameEvent.Raise(2);

        Assert.Equal(new[] { "C:1", "B:1", "A:1", "C:2", "A:2" }, _calls);
    }

    [Fact]
    public void An_entry_registered_during_a_raise_is_first_called_by_the_next_raise()
    {
        var gameEvent = new GameEvent();
        var late = Entry("late");
        // The late entry joins behind the one being called, and the walk moves towards the front,
        // so raise 1 misses it. Raise 2 starts with it, and A's repeated registration adds no
        // second copy.
        gameEvent.RegisterListener(Entry("A", _ => gameEvent.RegisterListener(late)));

        gameEvent.Raise(1);
        gameEvent.Raise(2);

        Assert.Equal(new[] { "A:1", "late:2", "A:2" }, _calls);
    }

    [Fact]
    public void Entries_removed_during_a_raise_before_their_turn_are_skipped()
    {
        var gameEvent = new GameEvent();
        var a = Entry("A");
        var b = Entry("B");
        gameEvent.RegisterListener(a);
        gameEvent.RegisterListener(b);
        // C is registered last and so runs first, removing both entries still waiting. Neither may
        // be called, and the shorter list must not break the walk.
        gameEvent.RegisterListener(Entry("C", _ =>
        {
            gameEvent.UnregisterListener(a);
            gameEvent.UnregisterListener(b);
        }));

        gameEvent.Raise(1);

        Assert.Equal(new[] { "C:1" }, _calls);
    }

    [Fact]
    public void A_nested_raise_of_the_same_event_runs_fully_and_the_outer_walk_goes_on()
    {
        var gameEvent = new GameEvent();
        gameEvent.RegisterListener(Entry("A"));
        gameEvent.RegisterListener(Entry("B", args =>
        {
            // The check on 1 ends the recursion, since B also receives the nested 2. The inner
            // raise runs C, B and A with 2 before the outer walk reaches A with 1.
            if ((int)args[0] == 1) gameEvent.Raise(2);
        }));
        gameEvent.RegisterListener(Entry("C"));

        gameEvent.Raise(1);

        Assert.Equal(new[] { "C:1", "B:1", "C:2", "B:2", "A:2", "A:1" }, _calls);
    }

    [Fact]
    public void A_throwing_callback_leaves_the_event_usable()
    {
        var gameEvent = new GameEvent();
        var failing = new EventData();
        failing.response.AddListener(_ => throw new InvalidOperationException("boom"));
        gameEvent.RegisterListener(Entry("A"));
        // Registered last, the failing entry is called first, so its exception reaches the caller
        // before A is called. That is why A:1 is absent and only A:2 is recorded.
        gameEvent.RegisterListener(failing);

        Assert.Throws<InvalidOperationException>(() => gameEvent.Raise(1));
        gameEvent.UnregisterListener(failing);
        gameEvent.Raise(2);

        Assert.Equal(new[] { "A:2" }, _calls);
    }

    /// <summary>
    /// Records in the same form as the delegates do, but through the IGenericCallback interface,
    /// the other kind of response AddListener accepts.
    /// </summary>
    private sealed class RecordingCallback(List<string> calls, string name) : IGenericCallback
    {
        public void OnEventRaisedCallback(object[] param) => calls.Add($"{name}:{param[0]}");
    }
}
