using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// The camera panel: five sliders move and tilt one camera state (the pivot offset x, y, z and
/// the look offset x, y). Every change is stored at once in the progress store under the
/// panel's two keys ("Camera_defaultOffset", "Camera_defaultRotation") and the file is saved;
/// the stored values come back at the next start. The panel wakes with the scene, before the
/// settings screen is first shown, so stored offsets are in force from the first frame on.
/// </summary>
public sealed class CameraSetting : BaseSettingPanel
{
    public const string OffsetSuffix = "_defaultOffset";
    public const string RotationSuffix = "_defaultRotation";

    public BaseCameraState? cameraState;
    public Vector3 defaultOffset;
    public Vector3 defaultRotation;
    public CameraSlider PositionX = new();
    public CameraSlider PositionY = new();
    public CameraSlider PositionZ = new();
    public CameraSlider RotationX = new();
    public CameraSlider RotationY = new();
    public Vector3 resetOffset;
    public Vector3 resetRotation;

    private SaveKeys.Keys<Vector3>? _defaultOffset;
    private SaveKeys.Keys<Vector3>? _defaultRotation;

    public void InitializingSlidersWithCallbacks()
    {
        PositionX.Init("Pos X", defaultOffset.X, v => SetPosition(0, v));
        PositionY.Init("Pos Y", defaultOffset.Y, v => SetPosition(1, v));
        PositionZ.Init("Pos Z", defaultOffset.Z, v => SetPosition(2, v));
        RotationX.Init("Rot X", defaultRotation.X, v => SetRotation(0, v));
        RotationY.Init("Rot Y", defaultRotation.Y, v => SetRotation(1, v));
    }

    public override void ResetValues()
    {
        PositionX.slider?.UpdateGivenValue(resetOffset.X);
        PositionY.slider?.UpdateGivenValue(resetOffset.Y);
        PositionZ.slider?.UpdateGivenValue(resetOffset.Z);
        RotationX.slider?.UpdateGivenValue(resetRotation.X);
        RotationY.slider?.UpdateGivenValue(resetRotation.Y);
    }

    protected override void Awake()
    {
        _defaultOffset = new SaveKeys.Keys<Vector3>(PanelName + OffsetSuffix, Vector3.Zero);
        _defaultRotation = new SaveKeys.Keys<Vector3>(PanelName + RotationSuffix, Vector3.Zero);
        resetOffset = defaultOffset;
        resetRotation = defaultRotation;
        var store = SaveLoad.Of(World);
        var stored = store.Fetch(_defaultOffset);
        if (stored.LengthSquared() < 1e-10f)
        {
            store.Save(_defaultOffset.Key, defaultOffset);
            store.Save(_defaultRotation.Key, defaultRotation);
            store.SaveProgress();
        }
        else
        {
            defaultOffset = stored;
            defaultRotation = store.Fetch(_defaultRotation);
        }

        // The rows are set without their change notification (so a start saves nothing), and
        // the state asset, which outlives scenes, takes the start values here instead.
        if (cameraState is not null)
        {
            cameraState.posOffset = defaultOffset;
            cameraState.lookOffset = defaultRotation;
        }

        InitializingSlidersWithCallbacks();
    }

    private void SetPosition(int axis, float value)
    {
        if (cameraState is null || _defaultOffset is null) return;
        cameraState.posOffset = With(cameraState.posOffset, axis, value);
        Store(_defaultOffset.Key, cameraState.posOffset);
    }

    private void SetRotation(int axis, float value)
    {
        if (cameraState is null || _defaultRotation is null) return;
        cameraState.lookOffset = With(cameraState.lookOffset, axis, value);
        Store(_defaultRotation.Key, cameraState.lookOffset);
    }

    private void Store(string key, Vector3 value)
    {
        var store = SaveLoad.Of(World);
        store.Save(key, value);
        store.SaveProgress();
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
