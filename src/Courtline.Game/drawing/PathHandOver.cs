using System.Numerics;

namespace Courtline.Game;

/// <summary>A drawn path handed to the carrier, with what he is to do with it.</summary>
public delegate void PathHandOver(List<Vector3> points, bool pass, bool shoot, bool dunk);
