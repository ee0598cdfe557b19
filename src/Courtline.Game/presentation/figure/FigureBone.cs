using System.Numerics;

namespace Courtline.Game;

/// <summary>One joint of a player figure: its name (what clips key), its parent joint ("" for the figure's root) and its rest offset from the parent, in metres.</summary>
public readonly record struct FigureBone(string Name, string Parent, Vector3 LocalPosition);
