using Courtline.Engine.Core;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// Gives each level one colour theme from the list, by level number, repeating every
/// <c>N</c> levels: the ambient and fog colours, and the colours of the arena around the court.
/// </summary>
public sealed class ThemeManager : Component
{
    public ThemeColor[] _themeColor = [];
    public Materials materials = new();
    public GenericReference<int> _startLevel = new(1);

    /// <summary>The arena's surfaces the level colours paint: the floor around the court, the stands and the camera's sky.</summary>
    public MeshRenderer? Apron { get; set; }
    public MeshRenderer[] Stands { get; set; } = [];
    public Camera? Sky { get; set; }

    /// <summary>The theme applied on creation; -1 when the list is empty.</summary>
    public int AppliedIndex { get; private set; } = -1;

    protected override void Awake()
    {
        if (_themeColor.Length == 0) return;
        ApplyTheme(ThemeIndexFor(_startLevel.Value, _themeColor.Length));
    }

    /// <summary>Level 1 takes the first theme. A level number below 1 counts as 1.</summary>
    public static int ThemeIndexFor(int level, int count) => count <= 0 ? -1 : (Math.Max(level, 1) - 1) % count;

    public void ApplyTheme(int themeIndex)
    {
        if ((uint)themeIndex >= (uint)_themeColor.Length) return;
        var theme = _themeColor[themeIndex];
        UpdateLightColor(theme.lightColor);
        UpdateEnvironmentColor(theme.environment);
        UpdateLevelColor(theme.LevelColor);
        AppliedIndex = themeIndex;
    }

    public void UpdateLightColor(LightColor lightColor)
    {
        ArgumentNullException.ThrowIfNull(lightColor);
        var settings = Scene.RenderSettings;
        settings.AmbientSkyColor = lightColor.lightColor;
        settings.AmbientEquatorColor = lightColor.equatorColor;
        settings.AmbientGroundColor = lightColor.groundColor;
        settings.FogColor = lightColor.fogColor;
    }

    /// <summary>The environment record has nothing to apply yet.</summary>
    public void UpdateEnvironmentColor(EnvironmentColor environmentColor)
    {
    }

    public void UpdateLevelColor(LevelColor levelColor)
    {
        ArgumentNullException.ThrowIfNull(levelColor);
        Apron?.SetColorOverride(levelColor.ApronColor);
        foreach (var stand in Stands) stand?.SetColorOverride(levelColor.StandColor);
        if (Sky is not null) Sky.BackgroundColor = levelColor.SkyColor;
    }

    public sealed class ThemeColor
    {
        public EnvironmentColor environment = new();
        public LightColor lightColor = new();
        public LevelColor LevelColor = new();
    }

    public sealed class LightColor
    {
        public Color lightColor;
        public Color equatorColor;
        public Color groundColor;
        public Color fogColor;
    }

    public sealed class EnvironmentColor
    {
    }

    public sealed class LevelColor
    {
        public Color ApronColor { get; set; }
        public Color StandColor { get; set; }
        public Color SkyColor { get; set; }
    }

    public sealed class Materials
    {
    }
}
