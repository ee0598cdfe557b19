namespace Courtline.Game;

/// <summary>The sub-panel that holds the tuning sliders; its reset puts every tuned value back to its default.</summary>
public sealed class TuningSetting : BaseSettingPanel
{
    public SecretManager? tuning;

    public override void ResetValues() => tuning?.ResetToDefaultSettings();
}
