namespace Courtline.Game;

/// <summary>The sub-panel that explains the controls; it has nothing to reset.</summary>
public sealed class ControlSetting : BaseSettingPanel
{
    public override void ResetValues()
    {
    }
}
