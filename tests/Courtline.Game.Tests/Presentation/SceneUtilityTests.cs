/*
 * Checks small scene components one at a time: timed actions, ground alignment, per-renderer
 * colour, spinning, child renaming and scene loading. Most tests build a bare scene in a callback,
 * step it by whole frames and then read the objects back by name; the end-screen test starts the
 * full game instead. Thirty frames make one second, so a change to a delay in seconds also needs a
 * change to the step counts around it. The tests share no state, because each starts and disposes
 * a harness of its own.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Messages;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class SceneUtilityTests
{
    /// <summary>
    /// Four of the entries wait half a second. If the delays ran one after another, the last of
    /// them would act only after two seconds; acting together by frame 16 shows that each delay
    /// counts from creation.
    /// </summary>
    [Fact]
    public void Timed_entries_run_in_parallel_from_creation_and_zero_delays_act_on_the_first_frame()
    {
        using var play = PlayHarness.Bare(s =>
        {
            var later = s.CreateObject("Later");
            later.SetActive(false);
            var now = s.CreateObject("Now");
            now.SetActive(false);
            var hide = s.CreateObject("Hide");
            var gone = s.CreateObject("Gone");
            var goneLater = s.CreateObject("GoneLater");
            var called = s.CreateObject("Called");
            called.AddComponent<CallCounter>();
            s.CreateObject("Timer").AddComponent<TimedActivator>(t =>
            {
                t.AddEntry(Entry(later, TimedActivator.Action.Activate, 0.5f));
                t.AddEntry(Entry(now, TimedActivator.Action.Activate, 0f));
                t.AddEntry(Entry(hide, TimedActivator.Action.Deactivate, 0.5f));
                t.AddEntry(Entry(gone, TimedActivator.Action.Destroy, 0f));
                t.AddEntry(Entry(goneLater, TimedActivator.Action.Destroy, 0.5f));
                t.AddEntry(new TimedActivator.Entry { target = called, action = TimedActivator.Action.Call, functionName = CallCounter.Message, delay = 0.5f });
            });
        });
        // References are taken before the first frame, so that the assertions can still ask the
        // destroyed objects about their state.
        var (later, now, hide, gone, goneLater) = (play.Get("Later"), play.Get("Now"), play.Get("Hide"), play.Get("Gone"), play.Get("GoneLater"));
        var counter = play.Get("Called").GetComponent<CallCounter>()!;

        // A single frame separates the two groups: both zero-delay entries have acted, and the
        // half-second ones have not.
        play.Step();
        Assert.True(now.ActiveSelf);
        Assert.True(gone.IsDestroyed);
        Assert.False(later.ActiveSelf);
        Assert.True(hide.ActiveSelf);

        // This makes 14 frames, about 0.47 seconds, just short of the delay. The next two steps
        // reach frame 16, about 0.53 seconds, which leaves a frame of room for rounding at exactly
        // 0.5.
        play.Step(13);
        Assert.False(later.ActiveSelf);
        Assert.Equal(0, counter.Calls);
        play.Step(2);
        Assert.True(later.ActiveSelf);
        Assert.False(hide.ActiveSelf);
        Assert.True(goneLater.IsDestroyed);
        Assert.Equal(1, counter.Calls);

        // A further second shows that a call entry fires once and does not repeat.
        play.Step(30);
        Assert.Equal(1, counter.Calls);
    }

    /// <summary>
    /// SetActive is a real method of the target object, but CallCounter declares only its own
    /// message. The object staying active shows that a call entry reaches declared messages and
    /// does not look up methods by name.
    /// </summary>
    [Fact]
    public void A_call_entry_with_a_name_no_receiver_declares_logs_once_and_an_entry_added_after_creation_never_runs()
    {
        using var play = PlayHarness.Bare(s =>
        {
            var called = s.CreateObject("Called");
            called.AddComponent<CallCounter>();
            s.CreateObject("Timer").AddComponent<TimedActivator>(t =>
            {
                t.AddEntry(new TimedActivator.Entry { target = called, action = TimedActivator.Action.Call, functionName = "SetActive" });
                // The second entry fails later with the same name, so the single log line expected
                // below proves that the repeat is silent.
                t.AddEntry(new TimedActivator.Entry { target = called, action = TimedActivator.Action.Call, functionName = "SetActive", delay = 0.2f });
            });
        });
        var timer = play.Get("Timer").GetComponent<TimedActivator>()!;
        // With a zero delay this entry would hide the object on the first frame if it were picked
        // up at all, so the object still being active means it was ignored.
        timer.AddEntry(Entry(play.Get("Called"), TimedActivator.Action.Deactivate, 0f));
        // Twenty frames are about 0.67 seconds, well past the 0.2 second entry.
        play.Step(20);

        Assert.True(play.Get("Called").ActiveSelf);
        Assert.Equal(0, play.Get("Called").GetComponent<CallCounter>()!.Calls);
        Assert.Single(play.LogLines.Lines, l => l.Text.Contains("'SetActive'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_entry_loads_the_current_scene_again_after_its_delay()
    {
        // Counts how often the scene callback runs, which is once for the first load and once for
        // the reload.
        var builds = 0;
        using var play = PlayHarness.Bare(s =>
        {
            builds++;
            // Only the first build gets a timer. With one in each build the reloaded scene would
            // schedule another reload of its own.
            if (builds == 1) s.CreateObject("Timer").AddComponent<TimedActivator>(t => t.AddEntry(new TimedActivator.Entry { action = TimedActivator.Action.ReloadLevel, delay = 0.1f }));
        });
        var first = play.Scene;
        // The delay of 0.1 seconds is three frames: after two the scene is still the first one,
        // and the third replaces it.
        play.Step(2);
        Assert.Same(first, play.Scene);
        play.Step();
        Assert.NotSame(first, play.Scene);
        Assert.Equal(first.Name, play.Scene.Name);
        Assert.Equal(2, builds);
    }

    /// <summary>
    /// The rows cover flat ground, a tilt about x alone and a tilt about z alone, so an error in
    /// either direction shows by itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, -15f)]
    public void Align_to_ground_stands_the_object_on_the_ground_square_to_its_slope(float tiltX, float tiltZ)
    {
        using var play = PlayHarness.Bare(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, tiltX * MathF.PI / 180f, tiltZ * MathF.PI / 180f);
            ground.Transform.Position = new Vector3(30f, -0.5f, 40f);
            // The layer has to match the groundMask given to AlignToGround below, or its search
            // would not find this ground.
            ground.Layer = 8;
            // The box is 1 high and its centre is at y -0.5, so on the flat row the top face lies
            // at y 0.
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));

            var box = s.CreateObject("Box");
            box.Transform.Position = new Vector3(30f, 5f, 40f);
            // Four corner points half a unit out in x and z give the component the spread it needs
            // to measure a slope.
            foreach (var (name, x, z) in new[] { ("bl", -0.5f, -0.5f), ("br", 0.5f, -0.5f), ("fl", -0.5f, 0.5f), ("fr", 0.5f, 0.5f) })
                s.CreateObject(name, box.Transform).Transform.LocalPosition = new Vector3(x, 0f, z);
            box.AddComponent<AlignToGround>(a =>
            {
                a.groundMask = LayerMask.FromLayer(8);
                a.backLeft = box.Transform.Find("bl");
                a.backRight = box.Transform.Find("br");
                a.frontLeft = box.Transform.Find("fl");
                a.frontRight = box.Transform.Find("fr");
            });
        });
        play.Step(3);

        var box = play.Get("Box").Transform;
        var groundUp = play.Get("Ground").Transform.Up;
        // A dot product above 0.9999 allows the two up directions to differ by about 0.8 degrees.
        Assert.True(Vector3.Dot(box.Up, groundUp) > 0.9999f, $"up {box.Up} vs ground {groundUp}");
        // On the ground's top face: the point lies on the plane through its centre.
        var top = play.Get("Ground").Transform.Position + groundUp * 0.5f;
        // Height alone would not do as a test here. With the 20 degree tilt the centre of the top
        // face shifts about 0.17 along z while the box keeps its x and z, so what must be zero is
        // the distance along the ground's normal.
        Assert.Equal(0f, Vector3.Dot(box.Position - top, groundUp), 3);
        Assert.Equal(30f, box.Position.X, 3);
        Assert.Equal(40f, box.Position.Z, 3);
    }

    /// <summary>
    /// With OnDemand set, stepping frames must leave the object where it is; the explicit
    /// AlignGround call then takes effect at once, with no frame in between.
    /// </summary>
    [Fact]
    public void Align_on_demand_waits_for_its_call()
    {
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 1f, 10f));
            var box = s.CreateObject("Box");
            box.Transform.Position = new Vector3(0f, 3f, 0f);
            box.AddComponent<AlignToGround>(a =>
            {
                a.OnDemand = true;
                a.groundMask = LayerMask.Everything;
                // All four corners are the same transform, so they span no surface. That is why
                // upDir is expected to be zero and the rotation to stay as it was.
                a.backLeft = a.backRight = a.frontLeft = a.frontRight = box.Transform;
            });
        });
        play.Step(3);
        var box = play.Get("Box");
        Assert.Equal(3f, box.Transform.Position.Y, 4);

        box.GetComponent<AlignToGround>()!.AlignGround();

        // The ground is centred on the origin and 1 high, so its top is at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, box.GetComponent<AlignToGround>()!.upDir);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    /// <summary>
    /// Three of the renderers take the shared material as their first, so a colour written into the
    /// material instead of the renderer would show up on Plain and in shared.Color.
    /// </summary>
    [Fact]
    public void Colour_property_colours_one_renderer_and_leaves_the_shared_material_alone()
    {
        var shared = new Material(new Color(0.2f, 0.4f, 0.6f));
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Red").AddComponent<MeshRenderer>(r => r.Materials = [shared]).GameObject
                .AddComponent<ColorProperty>(c => c.color = Color.Red);
            s.CreateObject("Unset").AddComponent<MeshRenderer>(r => r.Materials = [new Material(), shared]).GameObject
                .AddComponent<ColorProperty>(c =>
                {
                    // Black stands for no colour chosen: the renderer is then expected to show the
                    // colour of the material at materialIndex, here the shared one in slot 1.
                    c.color = Color.Black;
                    c.materialIndex = 1;
                });
            s.CreateObject("Plain").AddComponent<MeshRenderer>(r => r.Materials = [shared]);
            s.CreateObject("Odd").AddComponent<MeshRenderer>(r => r.Materials = [shared]).GameObject
                .AddComponent<ColorProperty>(c =>
                {
                    c.color = Color.Green;
                    // A property name other than the base colour must leave the renderer without
                    // an override and put the name in the log.
                    c.baseColorId = "_EmissionColor";
                });
        });
        MeshRenderer R(string name) => play.Get(name).GetComponent<MeshRenderer>()!;

        Assert.Equal(Color.Red, R("Red").GetColor(0));
        Assert.Equal(shared.Color, R("Unset").GetColor(0));
        Assert.Equal(shared.Color, R("Plain").GetColor(0));
        Assert.Null(R("Odd").ColorOverride);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), shared.Color);
        Assert.True(play.LogLines.Contains("_EmissionColor"));

        // The same rule holds for a change made during play: Red turns blue and Plain, on the same
        // material, does not.
        play.Get("Red").GetComponent<ColorProperty>()!.ChangeColor(Color.Blue);
        Assert.Equal(Color.Blue, R("Red").GetColor(0));
        Assert.Equal(shared.Color, R("Plain").GetColor(0));
    }

    [Theory]
    [InlineData(ObjectRotator.Axis.X, 1f, 0f, 0f)]
    [InlineData(ObjectRotator.Axis.Y, 0f, 1f, 0f)]
    [InlineData(ObjectRotator.Axis.Z, 0f, 0f, 1f)]
    public void The_rotator_spins_about_its_own_axis_at_its_speed_in_engine_time(ObjectRotator.Axis axis, float x, float y, float z)
    {
        using var play = PlayHarness.Bare(s =>
        {
            var parent = s.CreateObject("Parent");
            // The tilted parent makes local and world axes differ, so a spin about the world axis
            // would fail the comparison of local rotations on the y and z rows.
            parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            s.CreateObject("Spinner", parent.Transform).AddComponent<ObjectRotator>(r =>
            {
                r._axis = axis;
                r.Speed = 90f;
            });
        });
        play.World.Time.TimeScale = 0.5f;
        play.Step(30);

        // One second of frames at half speed: 45 degrees about the local axis.
        var expected = Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), MathF.PI / 4f);
        var actual = play.Get("Spinner").Transform.LocalRotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} vs {expected}");
    }

    /// <summary>
    /// The zeros setting gives the least width of the number: 3 becomes 3, 03 or 003, and 12
    /// changes only at width three. Every %d in the pattern is replaced, and a pattern without one
    /// gives all children the same name.
    /// </summary>
    [Theory]
    [InlineData(ChildRename.Zeros.NonZero, "Level %d", new[] { "Level 1", "Level 3", "Level 12" })]
    [InlineData(ChildRename.Zeros.OneZero, "Level %d", new[] { "Level 01", "Level 03", "Level 12" })]
    [InlineData(ChildRename.Zeros.TwoZero, "Level %d", new[] { "Level 001", "Level 003", "Level 012" })]
    [InlineData(ChildRename.Zeros.OneZero, "%d-%d", new[] { "01-01", "03-03", "12-12" })]
    [InlineData(ChildRename.Zeros.NonZero, "Spot", new[] { "Spot", "Spot", "Spot" })]
    public void Child_rename_numbers_the_children_from_one(ChildRename.Zeros zeros, string pattern, string[] firstThirdTwelfth)
    {
        using var play = PlayHarness.Bare(s =>
        {
            var parent = s.CreateObject("Levels");
            for (var i = 0; i < 12; i++) s.CreateObject("x", parent.Transform);
            parent.AddComponent<ChildRename>(c =>
            {
                c.Name = pattern;
                c.zeros = zeros;
            });
        });
        var levels = play.Get("Levels").Transform;
        var rename = levels.GameObject.GetComponent<ChildRename>()!;
        rename.RenameAll();

        // Child indexes 0, 2 and 11 carry the numbers 1, 3 and 12, which covers one and two
        // digits.
        Assert.Equal(firstThirdTwelfth, new[] { levels.GetChild(0).GameObject.Name, levels.GetChild(2).GameObject.Name, levels.GetChild(11).GameObject.Name });
        // The field s is left holding the last name made, that of the twelfth child.
        Assert.Equal(firstThirdTwelfth[2], rename.s);
    }

    [Fact]
    public void Load_scene_replaces_the_scene_at_the_end_of_the_frame_and_an_unknown_name_leaves_it()
    {
        using var play = PlayHarness.Bare(s => s.CreateObject("Loader").AddComponent<LoadScene>(l => l.sceneName = PlayHarness.BareScene));
        var first = play.Scene;
        var loader = play.Get("Loader").GetComponent<LoadScene>()!;
        // The call only requests the load. The scene stays the same until the frame is stepped, so
        // code after the call still runs in the old scene.
        loader.LoadGivenScene();
        Assert.Same(first, play.Scene);
        play.Step();
        Assert.NotSame(first, play.Scene);

        var second = play.Scene;
        // The loader is fetched again because the first one belongs to the scene that was
        // replaced.
        var other = play.Get("Loader").GetComponent<LoadScene>()!;
        other.sceneName = "Nowhere";
        other.LoadGivenScene();
        play.Step();
        Assert.Same(second, play.Scene);
        Assert.True(play.LogLines.Contains("Nowhere"));
    }

    /// <summary>
    /// Checks the wiring alone: each button's object must carry a LoadScene naming the game scene.
    /// No button is pressed.
    /// </summary>
    [Fact]
    public void The_end_screen_buttons_reload_the_game_scene_through_a_scene_loader()
    {
        using var play = PlayHarness.Game(new PlayOptions { SavedLevel = 4 });
        foreach (var screen in new[] { "LevelComplete", "LevelFail" })
        {
            // Inactive children are included because the end screens are not open at the start of
            // a level.
            var button = play.Scene.Find(screen)!.GetComponentInChildren<UIButton>(includeInactive: true)!;
            var loader = button.GameObject.GetComponent<LoadScene>();
            Assert.NotNull(loader);
            Assert.Equal("GameScene", loader.sceneName);
        }
    }

    private static TimedActivator.Entry Entry(GameObject target, TimedActivator.Action action, float delay) => new() { target = target, action = action, delay = delay };

    /// <summary>
    /// Receives the call entries and counts them, so a test can tell no call, one call and repeated
    /// calls apart.
    /// </summary>
    private sealed class CallCounter : Component, IMessageReceiver
    {
        public const string Message = "Ring";

        public int Calls { get; private set; }

        /// <summary>
        /// Only names added to this table can be called, which is what makes SetActive an unknown
        /// name above.
        /// </summary>
        public void DeclareMessages(MessageTable table) => table.Add(Message, () => Calls++);
    }
}
