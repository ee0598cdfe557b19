using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// How the camera rig follows its target: a shared data asset whose <see cref="UpdateCamera"/>
/// moves the rig, its pivot and the lens on each tick of <see cref="SmoothCamera"/>. One
/// asset serves every rig that references it, and it outlives scene loads, so a change of its
/// offsets shows in every rig that uses it.
/// </summary>
public abstract class BaseCameraState
{
    /// <summary>Field of view in degrees while <see cref="changeFOV"/> is off.</summary>
    public float deafultFOV = 60f;

    public bool changeFOV;
    public float targetFOV = 90f;

    /// <summary>Approach rate toward <see cref="targetFOV"/>, per second.</summary>
    public float fOVChangeSpeed = 0.25f;

    /// <summary>Approach rate toward <see cref="deafultFOV"/>, per second.</summary>
    public float defaultFOVChangeSpeed = 1f;

    /// <summary>The pivot's goal local position: the viewing offset from the rig.</summary>
    public Vector3 posOffset;

    /// <summary>Euler angles in degrees added to, or for some states used as, the rig's rotation.</summary>
    public Vector3 lookOffset;

    /// <summary>The lens; looked up among the rig's children when missing or destroyed.</summary>
    public Camera? cam;

    /// <summary>The last field of view applied.</summary>
    public float currentFOV;

    public Vector3 PosOffset { get => posOffset; set => posOffset = value; }

    public Vector3 LookOffset { get => lookOffset; set => lookOffset = value; }

    /// <summary>Moves <paramref name="camera"/> (the rig) and <paramref name="pivot"/> toward <paramref name="target"/>; <paramref name="deltaTime"/> is the tick's length in seconds.</summary>
    public abstract void UpdateCamera(Transform target, Transform camera, Transform pivot, float deltaTime);

    /// <summary>Draws editor guides for the state; nothing at run time.</summary>
    public virtual void DrawDebug(Transform camera)
    {
    }

    /// <summary>Eases the lens's field of view toward the goal of the current setting, by the engine's frame time (not the tick's).</summary>
    protected void UpdateFOV(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (cam is null || cam.IsDestroyed) cam = camera.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam is null) return;
        var goal = changeFOV ? targetFOV : deafultFOV;
        var rate = changeFOV ? fOVChangeSpeed : defaultFOVChangeSpeed;
        var f = Math.Clamp(rate * Utility.FrameTime(camera), 0f, 1f);
        currentFOV = cam.FieldOfView + (goal - cam.FieldOfView) * f;
        cam.FieldOfView = currentFOV;
    }

    /// <summary>Eases the pivot's local position toward <see cref="posOffset"/>.</summary>
    protected void PivotStep(Transform pivot, float followSpeed, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(pivot);
        pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, posOffset, Clamp01(followSpeed * deltaTime));
    }

    /// <summary>Eases the pivot toward its offset and the camera rig toward the target's position, both at <paramref name="followSpeed"/>.</summary>
    protected void ChaseTarget(Transform target, Transform camera, Transform pivot, float followSpeed, float deltaTime)
    {
        PivotStep(pivot, followSpeed, deltaTime);
        camera.Position = Vector3.Lerp(camera.Position, target.Position, Clamp01(followSpeed * deltaTime));
    }

    protected static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
