using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Input;

namespace Courtline.Game;

/// <summary>
/// Turns the first finger's movement into an offset on chosen axes and publishes it to
/// <see cref="OnDrag"/> every frame, finger or not. The offset holds while the finger rests or
/// is away, and becomes zero when the finger lifts. The axes are read when the component is enabled.
/// </summary>
public sealed class Drag : Component
{
    public Touch touch;
    public Axis _useAxis;
    public float sensitivity = 0.05f;
    public Vector3 touchDelta;
    public Vector3 moveOffset;
    public readonly Dictionary<Axis, int[]> axisDictionary = new()
    {
        [Axis.X] = [0],
        [Axis.Y] = [1],
        [Axis.Z] = [2],
        [Axis.XY] = [0, 1],
        [Axis.XZ] = [0, 2],
        [Axis.YZ] = [1, 2],
        [Axis.YX] = [1, 0],
        [Axis.ZX] = [2, 0],
        [Axis.ZY] = [2, 1],
    };

    public int[] indices = [];
    public GameManager.Vector3Delegate? OnDrag;

    /// <summary>Kept for data that sets it; the drag does not read it.</summary>
    public Vector3 prevPosition;

    public float Sensitivity
    {
        get => sensitivity;
        set => sensitivity = value;
    }

    protected override void OnEnable() => indices = axisDictionary.TryGetValue(_useAxis, out var axes) ? axes : [];

    protected override void Update()
    {
        if (Input.TouchCount > 0)
        {
            touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                touchDelta = touchRemap(touch.DeltaPosition);
                moveOffset = touchDelta * (sensitivity * Time.DeltaTime);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                moveOffset = Vector3.Zero;
            }
        }

        OnDrag?.Invoke(moveOffset);
    }

    /// <summary>Puts the touch's horizontal and vertical movement on the target axes of <see cref="indices"/>, in order.</summary>
    public Vector3 touchRemap(Vector2 deltaPosition)
    {
        var result = Vector3.Zero;
        for (var i = 0; i < indices.Length && i < 2; i++) result[indices[i]] = i == 0 ? deltaPosition.X : deltaPosition.Y;
        return result;
    }

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
        XY = 3,
        XZ = 4,
        YZ = 5,
        YX = 6,
        ZX = 7,
        ZY = 8,
    }
}
