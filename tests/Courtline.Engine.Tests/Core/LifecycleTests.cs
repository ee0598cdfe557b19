/*
 * Checks the order and number of lifecycle callbacks when objects are built, spawned, toggled,
 * instantiated and destroyed. CallProbe components write to one shared list, and the tests compare
 * that list after stepping whole frames. Awake and OnEnable run once a build or construction is
 * complete, Start waits for the next frame's start phase, and destruction waits for the end of the
 * frame. Tests that care only about later events step first and then clear the list.
 */
using Courtline.Engine.Core;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Every_object_of_a_build_exists_and_is_awake_before_any_Start_and_Start_comes_before_the_first_Update()
    {
        var calls = new List<string>();
        var w = PlayHarness.Bare(s =>
        {
            var a = s.CreateObject("A");
            // C does not exist yet at this point, so the lookup succeeds only if Awake is held
            // back until the whole build has run. The configure callback has to run before Awake
            // as well, or the first entries would go to the probe's own list.
            a.AddComponent<CallProbe>(p => { p.Calls = calls; p.LookUpInAwake = "C"; });
            var b = s.CreateObject("B", a.Transform);
            b.AddComponent<CallProbe>(p => p.Calls = calls);
            var c = s.CreateObject("C");
            c.AddComponent<CallProbe>(p => p.Calls = calls);
        });

        // Building alone must not run Start; it waits for the first Step.
        Assert.Empty(calls.FindAll(x => x.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.True(w.Get("A").GetComponent<CallProbe>()!.FoundInAwake, "an object created later in the build is already there in Awake");
        w.Step(2);

        var lastAwake = calls.FindLastIndex(x => x.EndsWith(".Awake", StringComparison.Ordinal));
        var firstStart = calls.FindIndex(x => x.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(lastAwake < firstStart, string.Join(", ", calls));
        foreach (var id in new[] { "A", "B", "C" })
        {
            Assert.Single(calls, $"{id}.Awake");
            Assert.Single(calls, $"{id}.Start");
            Assert.True(calls.IndexOf($"{id}.OnEnable") < calls.IndexOf($"{id}.Start"));
            Assert.True(calls.IndexOf($"{id}.Start") < calls.IndexOf($"{id}.Update"));
            // Two steps give two updates, so the frame that runs Start also runs the first Update.
            Assert.Equal(2, calls.FindAll(x => x == $"{id}.Update").Count);
        }

        var lastStart = calls.FindLastIndex(x => x.EndsWith(".Start", StringComparison.Ordinal));
        var firstUpdate = calls.FindIndex(x => x.EndsWith(".Update", StringComparison.Ordinal));
        Assert.True(lastStart < firstUpdate, "every Start of the load runs before the first Update");
    }

    [Fact]
    public void An_object_created_during_Update_starts_next_frame_before_its_first_Update()
    {
        var calls = new List<string>();
        var w = PlayHarness.Bare(s => s.CreateObject("Spawner").AddComponent<CallProbe>(p =>
        {
            p.Calls = calls;
            // The hook runs in the middle of the Update phase, after this frame's starts are done,
            // so the new probe wakes now but has to wait for the next frame to start.
            p.OnFirstUpdate = self => self.Scene.CreateObject("Late").AddComponent<CallProbe>(q => q.Calls = calls);
        }));
        w.Step();
        Assert.Contains("Late.Awake", calls);
        Assert.DoesNotContain("Late.Start", calls);
        Assert.DoesNotContain("Late.Update", calls);
        Assert.DoesNotContain("Late.LateUpdate", calls);

        calls.Clear();
        w.Step();
        // The order goes phase by phase: pending starts come first, then the updates in
        // registration order, then the late updates. Late therefore starts before even the older
        // Spawner updates.
        Assert.Equal(["Late.Start", "Spawner.Update", "Late.Update", "Spawner.LateUpdate", "Late.LateUpdate"], calls);
    }

    /// <summary>Operations: obj/comp/parent followed by -on or -off. Expected: E for each OnEnable, D for each OnDisable after the first frame.</summary>
    [Theory]
    [InlineData("obj-off obj-off", "D")]
    [InlineData("obj-off obj-on obj-on", "DE")]
    [InlineData("comp-off comp-off comp-on comp-on", "DE")]
    [InlineData("comp-off obj-off obj-on", "D")]
    [InlineData("obj-off comp-off comp-on obj-on", "DE")]
    [InlineData("parent-off obj-off parent-on", "D")]
    [InlineData("parent-off obj-off parent-on obj-on", "DE")]
    [InlineData("parent-off parent-off parent-on", "DE")]
    [InlineData("obj-on comp-on parent-on", "")]
    public void OnEnable_and_OnDisable_fire_only_when_the_effective_state_changes(string operations, string expected)
    {
        // A component is effectively enabled only while it, its object and the parent are all on.
        // In "comp-off obj-off obj-on" the first step gives D; the object's toggles then change
        // nothing, because the component itself is still off.
        var calls = new List<string>();
        var w = PlayHarness.Bare(s =>
        {
            var parent = s.CreateObject("Parent");
            s.CreateObject("Child", parent.Transform).AddComponent<CallProbe>(p => p.Calls = calls);
        });
        // The first frame produces its own OnEnable and Start entries; they are cleared so that
        // only the operations are measured.
        w.Step();
        calls.Clear();
        var child = w.Get("Child");
        var probe = child.GetComponent<CallProbe>()!;
        foreach (var op in operations.Split(' '))
        {
            var on = op.EndsWith("-on", StringComparison.Ordinal);
            switch (op[..op.IndexOf('-', StringComparison.Ordinal)])
            {
                case "obj": child.SetActive(on); break;
                case "comp": probe.Enabled = on; break;
                case "parent": w.Get("Parent").SetActive(on); break;
            }
        }

        // Callbacks other than OnEnable and OnDisable become empty strings, so the result is just
        // the sequence of state changes, such as "DE".
        var seen = string.Concat(calls.ConvertAll(c => c.EndsWith(".OnEnable", StringComparison.Ordinal) ? "E" : c.EndsWith(".OnDisable", StringComparison.Ordinal) ? "D" : ""));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_template_instance_sees_the_values_its_recipe_set_in_Awake_and_every_copy_is_independent()
    {
        var seenInAwake = new List<(float Speed, bool HasChild)>();
        var template = new Template("Runner", (s, parent) =>
        {
            var root = s.CreateObject("Runner", parent);
            var tuned = root.AddComponent<Tuned>();
            // Speed, Seen and the Hand child are set after AddComponent has returned, so Awake can
            // see them only if Instantiate delays it until the recipe is finished.
            tuned.Speed = 4.5f;
            tuned.Seen = seenInAwake;
            s.CreateObject("Hand", root.Transform);
            return root;
        });
        var w = PlayHarness.Bare(_ => { });

        var first = w.Scene.Instantiate(template);
        var second = w.Scene.Instantiate(template);
        // Changed after both copies exist; the second must keep 4.5, which shows the instances
        // share no component.
        first.GetComponent<Tuned>()!.Speed = 1f;

        Assert.Equal([(4.5f, true), (4.5f, true)], seenInAwake);
        Assert.Equal(4.5f, second.GetComponent<Tuned>()!.Speed);
        Assert.NotSame(first.Transform.Find("Hand"), second.Transform.Find("Hand"));
    }

    [Fact]
    public void A_destroyed_object_lives_to_the_end_of_the_frame_then_it_and_its_children_get_OnDestroy()
    {
        var calls = new List<string>();
        var w = PlayHarness.Bare(s =>
        {
            s.CreateObject("Killer").AddComponent<CallProbe>(p =>
            {
                p.Calls = calls;
                p.OnFirstUpdate = self =>
                {
                    // Destroy only schedules the removal: the victim can still be found and gets
                    // its remaining Update and LateUpdate in this frame.
                    self.Scene.Destroy(self.Scene.Find("Victim")!);
                    calls.Add(self.Scene.Find("Victim") is null ? "victim gone" : "victim still found");
                };
            });
            var victim = s.CreateObject("Victim");
            victim.AddComponent<CallProbe>(p => p.Calls = calls);
            s.CreateObject("VictimChild", victim.Transform).AddComponent<CallProbe>(p => p.Calls = calls);
        });
        w.Step();
        // Drops everything up to the last Start, leaving only what happens from the first Update
        // on.
        calls.RemoveRange(0, calls.FindLastIndex(x => x.EndsWith(".Start", StringComparison.Ordinal)) + 1);
        // Teardown comes after the late updates and goes object by object, parent first, with
        // OnDisable directly before OnDestroy.
        Assert.Equal(
            [
                "Killer.Update", "victim still found", "Victim.Update", "VictimChild.Update",
                "Killer.LateUpdate", "Victim.LateUpdate", "VictimChild.LateUpdate",
                "Victim.OnDisable", "Victim.OnDestroy", "VictimChild.OnDisable", "VictimChild.OnDestroy",
            ],
            calls);
        Assert.Null(w.Scene.Find("Victim"));
        Assert.Null(w.Scene.Find("VictimChild"));

        calls.Clear();
        w.Step();
        // The victims are gone from the loops, and the killer's one-time hook does not run again.
        Assert.Equal(["Killer.Update", "Killer.LateUpdate"], calls);
    }

    /// <summary>
    /// A host's Awake or OnEnable adds a component ("Added") to itself, to its child, to a new
    /// object, or instantiates a template under itself or under an object made just before it.
    /// The host is made by the scene build, plainly during an Update, or by a construction
    /// during an Update.
    /// </summary>
    [Theory]
    [MemberData(nameof(AddedFromCallbackCases))]
    public void A_component_added_from_Awake_or_OnEnable_gets_each_callback_exactly_once(string hook, string where, string when)
    {
        var calls = new List<string>();
        var w = PlayHarness.Bare(s =>
        {
            if (when == "build")
            {
                AddHost(s, calls, hook, where);
                return;
            }

            s.CreateObject("Spawner").AddComponent<CallProbe>(p => p.OnFirstUpdate = self =>
            {
                // Both routes run during an Update, but Construct wraps the additions in a
                // construction, while the plain call lets the host wake as soon as it is added.
                if (when == "update") AddHost(self.Scene, calls, hook, where);
                else self.Scene.Construct(scene => AddHost(scene, calls, hook, where));
            });
        });
        // A host made in frame 0's Update has its addition started in frame 1, so three frames
        // leave room for the Start, for updates, and for any wrong repeat.
        w.Step(3);

        foreach (var callback in new[] { "Awake", "OnEnable", "Start" })
        {
            // Counting exact entries catches both a skipped callback and a doubled one; the
            // message prints the whole log to show where it happened.
            Assert.True(calls.FindAll(c => c == $"Added.{callback}").Count == 1, $"Added.{callback} once: {string.Join(", ", calls)}");
        }

        Assert.True(calls.IndexOf("Added.Awake") < calls.IndexOf("Added.OnEnable"));
        Assert.Contains("Added.Update", calls);
    }

    /// <summary>
    /// Crosses 2 hooks, 5 places and 3 moments into 30 cases, as the pending-callback handling may
    /// differ for any combination.
    /// </summary>
    public static TheoryData<string, string, string> AddedFromCallbackCases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var hook in new[] { "Awake", "OnEnable" })
        {
            foreach (var where in new[] { "self", "child", "new object", "template under self", "template under earlier" })
            {
                foreach (var when in new[] { "build", "update", "construct" }) data.Add(hook, where, when);
            }
        }

        return data;
    }

    private static void AddHost(Scene s, List<string> calls, string hook, string where)
    {
        var added = new Template("Added", (scene, parent) =>
        {
            var go = scene.CreateObject("Added", parent);
            go.AddComponent<CallProbe>(q => q.Calls = calls);
            return go;
        });
        // Made before the host, so an instance placed under it comes earlier in the hierarchy than
        // the object whose callback is running.
        s.CreateObject("Early");
        var host = s.CreateObject("Host");
        s.CreateObject("HostChild", host.Transform);
        var done = false;
        void Add(CallProbe self)
        {
            // Keeps the test to one addition even if the hook were called again, so a repeated
            // entry can only come from the added component.
            if (done) return;
            done = true;
            switch (where)
            {
                // The label is needed here and for the child because the probe otherwise logs
                // under its object's name, Host or HostChild. The other places create an object
                // already named Added.
                case "self": self.GameObject.AddComponent<CallProbe>(q => { q.Calls = calls; q.Label = "Added"; }); break;
                case "child": self.Transform.GetChild(0).GameObject.AddComponent<CallProbe>(q => { q.Calls = calls; q.Label = "Added"; }); break;
                case "new object": self.Scene.CreateObject("Added").AddComponent<CallProbe>(q => q.Calls = calls); break;
                case "template under self": self.Scene.Instantiate(added, self.Transform); break;
                default: self.Scene.Instantiate(added, self.Scene.Find("Early")!.Transform); break;
            }
        }

        host.AddComponent<CallProbe>(p =>
        {
            // The hook has to be set in the configure callback, before the host's own Awake and
            // OnEnable run.
            p.Calls = calls;
            if (hook == "Awake") p.OnAwake = Add;
            else p.OnEnabled = Add;
        });
    }

    private sealed class Tuned : Component
    {
        public float Speed;
        public List<(float Speed, bool HasChild)> Seen = new();

        /// <summary>
        /// Records what is visible at the moment of Awake, so later changes to Speed cannot hide a
        /// callback that ran too early.
        /// </summary>
        protected override void Awake() => Seen.Add((Speed, Transform.Find("Hand") is not null));
    }
}
