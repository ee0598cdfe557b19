using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>A primitive mesh riding on a joint of the figure: its offset from the joint and its scale, in metres.</summary>
public readonly record struct FigurePiece(string Bone, PrimitiveKind Shape, Vector3 Offset, Vector3 Scale, FigureSlot Slot);
