/*
 * Follows GameEventListener and GameEventTrigger components through the life of their scene
 * objects: loading, deactivation, destruction and reloading. Each test registers a scene "T" whose
 * builder adds the components, loads it, raises the shared state event and compares the recorded
 * calls in order. The two kinds differ in when they are registered: a listener leaves the event
 * when its object goes inactive, whereas a trigger stays until it is destroyed.
 */
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Game.Tests.Events;

public sealed class EventListenerLifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the world, its temporary storage
    /// and the list of calls start fresh every time.
    /// </summary>
    private readonly World _world = new(1, DataDirectory.CreateTemporary());
    private readonly List<string> _calls = new();

    private GameEvent StateEvent => GameAssets.Of(_world).GameStateEvent;

    /// <summary>
    /// Each answer is recorded as name and first argument, such as "A:Pause", so one list shows who
    /// was called, with what and in which order.
    /// </summary>
    private GameEventListener AddListener(GameObject go, string name) =>
        go.AddComponent<GameEventListener>(l =>
        {
            l.Event = StateEvent;
            l.Response.AddListener(args => _calls.Add($"{name}:{args[0]}"));
        });

    private GameEventTrigger AddTrigger(GameObject go, string name) =>
        go.AddComponent<GameEventTrigger>(t =>
        {
            var entry = new EventData { name = name, gameEvent = StateEvent };
            entry.response.AddListener(args => _calls.Add($"{name}:{args[0]}"));
            t.events.Add(entry);
        });

    [Fact]
    public void Listener_components_answer_last_registered_first_and_before_any_trigger()
    {
        _world.Scenes.Register("T", s =>
        {
            // The trigger is created first and still answers last. Reversed creation order would
            // explain that too, so the checks on B before A and T after both are read together
            // with the event's two separate lists.
            AddTrigger(s.CreateObject("trigger"), "T");
            AddListener(s.CreateObject("a"), "A");
            AddListener(s.CreateObject("b"), "B");
        });
        _world.Scenes.LoadNow("T");

        StateEvent.Raise(GameState.LevelFail);

        Assert.Equal(new[] { "B:LevelFail", "A:LevelFail", "T:LevelFail" }, _calls);
    }

    [Fact]
    public void A_listener_on_an_inactive_object_is_deaf_until_it_is_active_again()
    {
        GameObject? holder = null;
        _world.Scenes.Register("T", s =>
        {
            holder = s.CreateObject("holder");
            AddListener(holder, "A");
        });
        _world.Scenes.LoadNow("T");

        holder!.SetActive(false);
        // Raised while the holder is inactive, this call is lost and not kept for later: only
        // Gameplay is recorded after reactivation.
        StateEvent.Raise(GameState.Pause);
        holder.SetActive(true);
        StateEvent.Raise(GameState.Gameplay);

        Assert.Equal(new[] { "A:Gameplay" }, _calls);
    }

    [Fact]
    public void A_listener_whose_response_deactivates_its_own_object_leaves_the_walk_intact()
    {
        _world.Scenes.Register("T", s =>
        {
            AddListener(s.CreateObject("a"), "A");
            var b = s.CreateObject("b");
            var listener = AddListener(b, "B");
            // Added after the recording response, so B:1 is noted before B drops out. Its removal
            // happens in the middle of the walk, and A, whose turn comes next, must still get 1.
            listener.Response.AddListener(_ => b.SetActive(false));
            AddListener(s.CreateObject("c"), "C");
        });
        _world.Scenes.LoadNow("T");

        StateEvent.Raise(1);
        StateEvent.Raise(2);

        Assert.Equal(new[] { "C:1", "B:1", "A:1", "C:2", "A:2" }, _calls);
    }

    [Fact]
    public void A_trigger_stays_registered_while_disabled_and_leaves_when_destroyed()
    {
        GameObject? holder = null;
        GameEventTrigger? trigger = null;
        _world.Scenes.Register("T", s =>
        {
            holder = s.CreateObject("holder");
            trigger = AddTrigger(holder, "T");
        });
        _world.Scenes.LoadNow("T");

        // Both the component and its object are switched off, and the trigger must still hear 1.
        trigger!.Enabled = false;
        holder!.SetActive(false);
        StateEvent.Raise(1);
        _world.ActiveScene!.Destroy(holder);
        // The step lets the destruction take effect before the second raise; by then the trigger
        // must have left the event's list.
        _world.Step(1f / 30f);
        StateEvent.Raise(2);

        Assert.Equal(new[] { "T:1" }, _calls);
        Assert.Empty(StateEvent.eventTriggers);
    }

    [Fact]
    public void Reloading_the_scene_leaves_only_the_new_scene_listening_to_the_same_event()
    {
        _world.Scenes.Register("T", s =>
        {
            AddListener(s.CreateObject("a"), "A");
            AddTrigger(s.CreateObject("trigger"), "T");
        });
        var eventBefore = StateEvent;
        _world.Scenes.LoadNow("T");
        // The event belongs to the world's assets and outlives each scene. Components of an
        // unloaded scene that failed to unregister would pile up here as three entries instead of
        // one.
        _world.Scenes.LoadNow("T");
        _world.Scenes.LoadNow("T");

        StateEvent.Raise(GameState.MainMenu);

        Assert.Same(eventBefore, StateEvent);
        Assert.Single(StateEvent.eventListeners);
        Assert.Single(StateEvent.eventTriggers);
        Assert.Equal(new[] { "A:MainMenu", "T:MainMenu" }, _calls);
    }

    [Fact]
    public void Changing_a_listeners_event_while_enabled_still_unregisters_from_the_first()
    {
        var other = GameAssets.Of(_world).Event("Other");
        GameObject? holder = null;
        _world.Scenes.Register("T", s =>
        {
            holder = s.CreateObject("holder");
            AddListener(holder, "A");
        });
        _world.Scenes.LoadNow("T");

        // The listener was registered with the first event, so deactivation must remove it from
        // there. Unregistering from whatever Event holds now would leave a stale entry in
        // StateEvent.
        holder!.GetComponent<GameEventListener>()!.Event = other;
        holder.SetActive(false);

        Assert.Empty(StateEvent.eventListeners);
        Assert.Empty(other.eventListeners);
    }
}
