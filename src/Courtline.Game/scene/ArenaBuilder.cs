using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>What surrounds the court: the stands with their crowd, the level's colour theme, and the slot of the backboard's painted square.</summary>
public static class ArenaBuilder
{
    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var stands = StandsBuilder.Build(context);

        // The square is painted on the glass: it draws after the see-through backboard.
        if (scene.Find("Square")?.GetComponent<MeshRenderer>() is { } square)
            scene.Find("Basket")!.AddComponent<MaskMaterials>(m => m.mats = square.Materials);

        var assets = GameAssets.Of(scene.World);
        scene.CreateObject("ThemeManager").AddComponent<ThemeManager>(t =>
        {
            t._themeColor = ArenaThemes.Create();
            t._startLevel = assets.StartLevelReference();
            t.Apron = scene.Find("Apron")?.GetComponent<MeshRenderer>();
            t.Stands = stands;
            t.Sky = context.Camera?.GetComponentInChildren<Camera>();
        });
    }
}
