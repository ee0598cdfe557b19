/*
 * Follows a camera offset from the panel's slider to the live camera state, the store and the save
 * file. The tuning for the standing camera is the reference that values are compared with, and
 * "save" trace entries show when something was written. The first test stays within one run; the
 * second closes a run and starts another on the same folder.
 */
using System.Numerics;
using Courtline.Engine.Storage;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

public sealed class CameraPanelTests : IDisposable
{
    /// <summary>
    /// These names must match the ones the game saves under, or the fetches below would miss the
    /// stored vectors.
    /// </summary>
    private static readonly SaveKeys.Keys<Vector3> Offset = new("Camera_defaultOffset", Vector3.Zero);
    private static readonly SaveKeys.Keys<Vector3> Rotation = new("Camera_defaultRotation", Vector3.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's saved offsets.
    /// </summary>
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    private static int Saves(PlayHarness play) => play.TraceEvents("save").Count;

    [Fact]
    public void A_first_start_stores_the_scene_offsets_once_and_a_slider_stores_the_whole_vector()
    {
        using var play = Start(_folder, level: 3);
        var tuned = CameraStates.TuningFor(play.World, CameraStates.Standing);
        var store = SaveLoad.Of(play.World);
        Assert.Equal((tuned.posOffset, tuned.lookOffset), (store.Fetch(Offset), store.Fetch(Rotation)));
        // The harness saves the level before the trace starts; the camera's first offsets are saved once.
        Assert.Equal(1, Saves(play));

        var panel = One<CameraSetting>(play);
        var state = CameraStates.Get(play.World, CameraStates.Standing);
        // Changed in memory without a slider, so it is not saved yet. Moving rotation X afterwards
        // must store (20, tuned Y, 4), which shows that the whole live vector is written and not
        // one axis.
        state.lookOffset = state.lookOffset with { Z = 4f };
        panel.PositionY.slider!.slider!.Value = 6f;
        panel.RotationX.slider!.slider!.Value = 20f;
        Assert.Equal(tuned.posOffset with { Y = 6f }, state.posOffset);
        Assert.Equal(tuned.posOffset with { Y = 6f }, store.Fetch(Offset));
        Assert.Equal(new Vector3(20f, tuned.lookOffset.Y, 4f), store.Fetch(Rotation));
        // One save from the start and one for each of the two slider moves.
        Assert.Equal(3, Saves(play));
        Assert.Equal("6.00", panel.PositionY.slider.valueText!.Text);

        panel.OnReset();
        // The reset adds five saves to the three before it.
        Assert.Equal(8, Saves(play));
        Assert.Equal(tuned.posOffset, state.posOffset);
        Assert.Equal(tuned.posOffset, store.Fetch(Offset));
    }

    [Fact]
    public void Offsets_set_on_the_panel_are_in_the_save_file_and_in_force_after_a_restart()
    {
        // The block ends the first run before the file is read and the next run starts.
        using (var play = Start(_folder, level: 3))
        {
            var panel = One<CameraSetting>(play);
            panel.PositionZ.slider!.slider!.Value = -9f;
            panel.RotationY.slider!.slider!.Value = 10f;
        }

        var file = File.ReadAllText(_folder.FilePath("SaveData.json"));
        Assert.Contains("Camera_defaultOffset", file, StringComparison.Ordinal);
        // The vector is kept as JSON text inside a JSON string, so its quotes appear in the file
        // with backslashes before them.
        Assert.Contains("\\\"z\\\":-9", file, StringComparison.Ordinal);

        using var next = Start(_folder);
        var state = CameraStates.Get(next.World, CameraStates.Standing);
        var tuned = CameraStates.TuningFor(next.World, CameraStates.Standing);
        Assert.Equal(tuned.posOffset with { Z = -9f }, state.posOffset);
        Assert.Equal(tuned.lookOffset with { Y = 10f }, state.lookOffset);
        var panelNext = One<CameraSetting>(next);
        Assert.Equal((-9f, 10f), (panelNext.PositionZ.slider!.slider!.Value, panelNext.RotationY.slider!.slider!.Value));
        // A restored start writes nothing.
        Assert.Equal(0, Saves(next));
    }
}
