using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The arena's light: a warm key light from above and behind the near end, no fog inside.</summary>
public static class LightingBuilder
{
    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Scene.RenderSettings;
        settings.AmbientSkyColor = new Color(0.7f, 0.7f, 0.75f);
        settings.AmbientEquatorColor = new Color(0.5f, 0.48f, 0.46f);
        settings.AmbientGroundColor = new Color(0.3f, 0.26f, 0.22f);
        settings.Fog = true;
        settings.FogColor = new Color(0.12f, 0.13f, 0.17f);
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 80f;
        settings.LightDirection = new System.Numerics.Vector3(-0.3f, -1f, 0.5f);
        settings.LightColor = new Color(1f, 0.96f, 0.9f);
        settings.LightIntensity = 0.8f;
    }
}
