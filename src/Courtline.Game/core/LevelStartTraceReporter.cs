using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Writes the level's starting picture to the run trace once, at the end of the first frame
/// (after the carrier has been placed and the camera has followed him): the carrier's world
/// and window position, then the court's layout (teammates, shooting spot, dunk area).
/// </summary>
public sealed class LevelStartTraceReporter : Component
{
    protected override void LateUpdate()
    {
        Enabled = false;
        if (MainManager.Find(World)?.playerController is { } carrier)
        {
            GameTrace.CarrierAtStart(World, carrier.Transform.Position, Scene.MainCamera);
        }

        var teammates = new List<TeammateController>();
        Scene.FindObjectsOfType(teammates);
        var positions = new List<Vector3>(teammates.Count);
        foreach (var teammate in teammates) positions.Add((teammate.Transform.Parent ?? teammate.Transform).Position);
        var shoot = Scene.FindObjectOfType<ShootArea>()?.Transform.Position;
        var dunk = Scene.FindObjectOfType<DunkArea>()?.Transform.Position;
        GameTrace.Layout(World, positions, shoot, dunk);
    }
}
