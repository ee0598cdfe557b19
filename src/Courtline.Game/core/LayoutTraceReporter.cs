using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Writes the court's layout to the run trace once, when the level starts: the teammates, the shooting spot and the dunk area.</summary>
public sealed class LayoutTraceReporter : Component
{
    protected override void Start()
    {
        var teammates = new List<TeammateController>();
        Scene.FindObjectsOfType(teammates);
        var positions = new List<Vector3>(teammates.Count);
        foreach (var teammate in teammates) positions.Add((teammate.Transform.Parent ?? teammate.Transform).Position);
        var shoot = Scene.FindObjectOfType<ShootArea>()?.Transform.Position;
        var dunk = Scene.FindObjectOfType<DunkArea>()?.Transform.Position;
        GameTrace.Layout(World, positions, shoot, dunk);
    }
}
