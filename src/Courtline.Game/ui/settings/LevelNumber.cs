using System.Globalization;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The level field: a whole number of 1 or more typed into it is saved as the level, and closing the settings starts that level.</summary>
public sealed class LevelNumber : Component
{
    public Settings? settings;

    public void OnValueChanged(string value)
    {
        // Levels count from 1; a lower number would name no layout, so it is refused like any other non-level.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
        {
            Log.Info($"Level field: \"{value}\" is not a level number of 1 or more; nothing saved.");
            return;
        }

        var store = SaveLoad.Of(World);
        store.Save(SaveKeys._level.Key, number);
        store.SaveProgress();
        if (settings is not null) settings.hasToReload = true;
    }

    protected override void Start() => settings ??= GetComponentInParent<Settings>();
}
