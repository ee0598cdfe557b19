namespace Courtline.Game;

/// <summary>The sub-panel that holds the tuning sliders; its reset puts every tuned value back to its default.</summary>
public sealed class TuningSetting : BaseSettingPanel
{
    public SecretManager? Tuning { get; set; }

    public override void ResetValues() => Tuning?.ResetToDefaultSettings();
}
