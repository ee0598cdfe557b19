using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Spins the object about one of its own axes at a steady rate of engine time; the game speed does not slow it.</summary>
public sealed class ObjectRotator : Component
{
    public Axis _axis = Axis.Y;

    /// <summary>Degrees per second.</summary>
    public float Speed;

    protected override void Update()
    {
        var local = _axis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var radians = Speed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(local, radians);
    }

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }
}
