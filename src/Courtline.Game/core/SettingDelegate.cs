namespace Courtline.Game;

/// <summary>A settings-panel broadcast: which setting changed and its new value.</summary>
public delegate void SettingDelegate(bool value, string settingName);
