using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>Builds a player figure from <see cref="FigureLayout"/>: joint objects named as the clips key them, each carrying its mesh pieces.</summary>
public static class FigureBuilder
{
    /// <summary>Creates the figure under <paramref name="root"/> and returns its model object.</summary>
    public static GameObject Build(Scene scene, Transform root, FigurePalette palette)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(palette);
        var model = scene.CreateObject(FigureLayout.ModelName, root);
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in FigureLayout.Bones)
        {
            var parent = bone.Parent.Length == 0 ? model.Transform : joints[bone.Parent];
            var joint = scene.CreateObject(bone.Name, parent);
            joint.Transform.LocalPosition = bone.LocalPosition;
            joints[bone.Name] = joint.Transform;
        }

        var skin = model.AddComponent<FigureSkin>(s => s.materials = FigureSkin.MaterialsOf(palette));
        var pieceIndex = 0;
        foreach (var piece in FigureLayout.Pieces)
        {
            // Piece names end in a number, so they never shadow a joint name a clip looks for.
            var mesh = scene.CreateObject($"{piece.Bone}Mesh{pieceIndex++}", joints[piece.Bone]);
            mesh.Transform.LocalPosition = piece.Offset;
            mesh.Transform.LocalScale = piece.Scale;
            var renderer = mesh.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Primitive(piece.Shape));
            skin.AddPiece(renderer, piece.Slot);
        }

        return model;
    }
}
