namespace Courtline.Engine.Physics;

/// <summary>The shape versions (<see cref="Collider.ShapeVersion"/>) of the two sides of a trigger pair, the first registered first.</summary>
internal readonly record struct PairShapes(long First, long Second);
