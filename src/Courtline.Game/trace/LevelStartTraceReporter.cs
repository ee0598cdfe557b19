using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Writes the level's starting picture to the run trace once, at the end of the first frame
/// (after the carrier has been placed and the camera has followed him): the carrier's world
/// and window position, then the court's layout (its name, teammates, shooting spot, dunk area). It is
/// the scene's last object, so its late update runs after the camera's.
/// </summary>
public sealed class LevelStartTraceReporter : Component
{
    /// <summary>The trace written to; set when the reporter is added.</summary>
    public Trace? Trace { get; set; }

    protected override void LateUpdate()
    {
        Enabled = false;
        if (Trace is not { } trace) return;
        if (Scene.FindObjectOfType<PlayerController>() is { } carrier)
        {
            GameTrace.CarrierAtStart(trace, carrier.Transform.Position, Scene.MainCamera, World.Screen);
        }

        var teammates = new List<TeammateController>();
        Scene.FindObjectsOfType(teammates);
        var positions = new List<Vector3>(teammates.Count);
        foreach (var teammate in teammates) positions.Add((teammate.Transform.Parent ?? teammate.Transform).Position);
        var shoot = Scene.FindObjectOfType<ShootArea>()?.Transform.Position;
        var dunk = Scene.FindObjectOfType<DunkArea>()?.Transform.Position;
        string? name = null;
        var layouts = LevelLibrary.Of(World).Layouts;
        if (Scene.FindObjectOfType<LevelManager>() is { } levels && (uint)levels.ShownLayout < (uint)layouts.Count) name = layouts[levels.ShownLayout].name;
        GameTrace.Layout(trace, name, positions, shoot, dunk);
    }
}
