/*
 * Carries tuned numbers from the preferences to the running game and to the sliders and texts that
 * show them. The preferences are the link between the two halves: a slider handler writes its key
 * there, and the matching private setter reads the key back, hands the value on where the game
 * takes it, and refreshes the text. Waking runs the setters without any write, and a reset writes
 * defaults first and then takes the same path. The flag passed to a setter tells whether the
 * slider has to follow the value, as on waking or reset, or is itself the source of the change.
 */
using System.Globalization;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The tuning panel: nine sliders, each tied to a key of the preferences, so a tuned value
/// survives restarts. The stored values are pushed when the component wakes, which the scene
/// orders before the level layout is shown and before the parts that copy a value when they
/// wake (the dunk area, the teammates' pass areas); moving a slider stores and pushes at once.
/// Three values are stored and shown only: the rival speed, the slow-motion speed and the line width.
/// </summary>
public sealed class SecretManager : Component
{
    /// <summary>
    /// These strings are the names the values are stored under, so changing one, even its spelling,
    /// leaves the player's stored value unread and brings back the default.
    /// </summary>
    public const string PlayerSpeedKey = "PlayerSpeed";
    public const string RivalSpeedKey = "RivalSpeed";
    public const string RivalAreaSizeKey = "RivalAreaSize";
    public const string RivalMinDistanceForMoveKey = "RivalMinDistanceForMove";
    public const string GameSlowSpeedKey = "GameSlowSpeed";
    public const string LineWidthKey = "LineWidth";
    public const string TeammatePassAreaSizeKey = "TeammatePassAreaSize";
    /// <summary>
    /// The one key stored as an integer; its reads and writes all have to stay with GetInt and
    /// SetInt, while the other keys use the float calls.
    /// </summary>
    public const string BallStealPossiblityOnPassKey = "BallStealPossiblityOnPass";
    public const string MaxDistanceForDunkKey = "MaxDistanceForDunk";

    public UISlider? PlayerSpeedSlider;
    public UIText? PlayerSpeedValue;
    /// <summary>
    /// Each default serves as the fallback when its key holds nothing, and, except for the line
    /// width, as the value a reset stores. It must therefore be set before this component wakes to
    /// count in the first push.
    /// </summary>
    public float DefaultPlayerSpeed = 3.0f;

    public UISlider? RivalSpeedSlider;
    public UIText? RivalSpeedValue { get; set; }
    public float DefaultRivalSpeed { get; set; } = 2.0f;

    public UISlider? RivalAreaSizeSlider { get; set; }
    public UIText? RivalAreaSizeValue { get; set; }
    public float DefaultRivalAreaSize { get; set; } = 0.5f;

    public UISlider? RivalMinDistanceForMoveSlider { get; set; }
    public UIText? RivalMinDistanceForMoveValue { get; set; }
    public float DefaultRivalMinDistanceForMove { get; set; } = 10.0f;

    public UISlider? GameSlowSpeedSlider { get; set; }
    public UIText? GameSlowSpeedValue { get; set; }
    public float DefaultGameSlowSpeed { get; set; } = 0.1f;

    public UISlider? LineWidthSlider { get; set; }
    public UIText? LineWidthValue { get; set; }
    /// <summary>
    /// With the one-decimal text this default reads as 0.1, though 0.08 is the value used.
    /// </summary>
    public float DefaultLineWidth { get; set; } = 0.08f;

    public UISlider? TeammatePassAreaSizeSlider { get; set; }
    public UIText? TeammatePassAreaSizeValue { get; set; }

    /// <summary>Sized for this court's 1.6-unit pass areas; the scene sets it from the tuning file.</summary>
    public float DefaultTeammatePassAreaSize { get; set; } = 1.6f;

    public UISlider? BallStealPossiblityOnPassSlider { get; set; }
    public UIText? BallStealPossiblityOnPassValue { get; set; }
    public int DefaultBallStealPossiblityOnPass { get; set; } = 3;

    public UISlider? MaxDistanceForDunkSlider { get; set; }
    public UIText? MaxDistanceForDunkValue { get; set; }
    public float DefaultMaxDistanceForDunk { get; set; } = 17.0f;

    /// <summary>Reads, pushes and shows every value but the line width, and moves its slider.</summary>
    public void SetStartSettings()
    {
        // True makes each setter move its slider too, since here the value comes from the
        // preferences and not from the user's hand.
        SetPlayerSpeed(true);
        SetRivalSpeed(true);
        SetRivalAreaSize(true);
        SetRivalMinDistanceForMove(true);
        SetGameSlowSpeed(true);
        SetTeammatePassAreaSize(true);
        SetBallStealPossiblityOnPass(true);
        SetMaxDistanceForDunk(true);
    }

    /// <summary>
    /// These handlers take no value: each reads its slider's current one. The class attaches no
    /// listeners itself, so whatever builds the panel has to connect them.
    /// </summary>
    public void OnSliderChangePlayerSpeed() => StoreAndSet(PlayerSpeedKey, PlayerSpeedSlider, SetPlayerSpeed);
    public void OnSliderChangeRivalSpeed() => StoreAndSet(RivalSpeedKey, RivalSpeedSlider, SetRivalSpeed);
    public void OnSliderChangeRivalAreaSize() => StoreAndSet(RivalAreaSizeKey, RivalAreaSizeSlider, SetRivalAreaSize);
    public void OnSliderChangeRivalMinDistanceForMove() => StoreAndSet(RivalMinDistanceForMoveKey, RivalMinDistanceForMoveSlider, SetRivalMinDistanceForMove);
    public void OnSliderChangeGameSlowSpeed() => StoreAndSet(GameSlowSpeedKey, GameSlowSpeedSlider, SetGameSlowSpeed);
    /// <summary>
    /// The only path that runs SetLineWidth, so the line width's text is first written when its
    /// slider changes.
    /// </summary>
    public void OnSliderChangeLineWidth() => StoreAndSet(LineWidthKey, LineWidthSlider, SetLineWidth);
    public void OnSliderChangeTeammatePassAreaSize() => StoreAndSet(TeammatePassAreaSizeKey, TeammatePassAreaSizeSlider, SetTeammatePassAreaSize);
    public void OnSliderChangeMaxDistanceForDunk() => StoreAndSet(MaxDistanceForDunkKey, MaxDistanceForDunkSlider, SetMaxDistanceForDunk);

    public void OnSliderChangeBallStealPossiblityOnPass()
    {
        if (BallStealPossiblityOnPassSlider is null) return;
        // Truncated toward zero: 4.7 is stored as 4.
        World.Preferences.SetInt(BallStealPossiblityOnPassKey, (int)BallStealPossiblityOnPassSlider.Value);
        // False leaves the handle where the user put it: at 4.7 the handle stays there while the
        // text shows 4.0, the stored whole number.
        SetBallStealPossiblityOnPass(false);
    }

    /// <summary>Stores every default but the line width's, then pushes, shows and moves every slider.</summary>
    public void ResetToDefaultSettings()
    {
        var prefs = World.Preferences;
        prefs.SetFloat(PlayerSpeedKey, DefaultPlayerSpeed);
        prefs.SetFloat(RivalSpeedKey, DefaultRivalSpeed);
        prefs.SetFloat(RivalAreaSizeKey, DefaultRivalAreaSize);
        prefs.SetFloat(RivalMinDistanceForMoveKey, DefaultRivalMinDistanceForMove);
        prefs.SetFloat(GameSlowSpeedKey, DefaultGameSlowSpeed);
        prefs.SetFloat(TeammatePassAreaSizeKey, DefaultTeammatePassAreaSize);
        prefs.SetInt(BallStealPossiblityOnPassKey, DefaultBallStealPossiblityOnPass);
        prefs.SetFloat(MaxDistanceForDunkKey, DefaultMaxDistanceForDunk);
        // Has to come after the writes, because the setters take their values from the
        // preferences; run earlier, it would push and show the old ones.
        SetStartSettings();
    }

    protected override void Awake() => SetStartSettings();

    private void SetPlayerSpeed(bool calledFromStart)
    {
        var value = Read(PlayerSpeedKey, DefaultPlayerSpeed);
        // Without a player controller only the push is skipped; the text and slider are still
        // updated.
        MainManager.Of(World).playerController?.SetPlayerSpeed(value);
        Show(value, PlayerSpeedValue, PlayerSpeedSlider, calledFromStart);
    }

    private void SetRivalSpeed(bool calledFromStart) =>
        Show(Read(RivalSpeedKey, DefaultRivalSpeed), RivalSpeedValue, RivalSpeedSlider, calledFromStart);

    private void SetRivalAreaSize(bool calledFromStart)
    {
        var value = Read(RivalAreaSizeKey, DefaultRivalAreaSize);
        MainManager.Of(World).rivalManager?.SetRivalAreaSize(value);
        Show(value, RivalAreaSizeValue, RivalAreaSizeSlider, calledFromStart);
    }

    private void SetRivalMinDistanceForMove(bool calledFromStart)
    {
        var value = Read(RivalMinDistanceForMoveKey, DefaultRivalMinDistanceForMove);
        MainManager.Of(World).rivalManager?.SetRivalMinDistanceForMove(value);
        Show(value, RivalMinDistanceForMoveValue, RivalMinDistanceForMoveSlider, calledFromStart);
    }

    private void SetGameSlowSpeed(bool calledFromStart) =>
        Show(Read(GameSlowSpeedKey, DefaultGameSlowSpeed), GameSlowSpeedValue, GameSlowSpeedSlider, calledFromStart);

    private void SetLineWidth(bool calledFromStart) =>
        Show(Read(LineWidthKey, DefaultLineWidth), LineWidthValue, LineWidthSlider, calledFromStart);

    private void SetTeammatePassAreaSize(bool calledFromStart)
    {
        var value = Read(TeammatePassAreaSizeKey, DefaultTeammatePassAreaSize);
        MainManager.Of(World).teammateManager?.SetTeammatePassAreaSize(value);
        Show(value, TeammatePassAreaSizeValue, TeammatePassAreaSizeSlider, calledFromStart);
    }

    private void SetBallStealPossiblityOnPass(bool calledFromStart)
    {
        var value = World.Preferences.GetInt(BallStealPossiblityOnPassKey, DefaultBallStealPossiblityOnPass);
        // Written to the shared globals as a whole number; it becomes a float only for Show.
        MainManager.Of(World).Globals.RivalStealPossibility = value;
        Show(value, BallStealPossiblityOnPassValue, BallStealPossiblityOnPassSlider, calledFromStart);
    }

    private void SetMaxDistanceForDunk(bool calledFromStart)
    {
        var value = Read(MaxDistanceForDunkKey, DefaultMaxDistanceForDunk);
        MainManager.Of(World).Globals.MaxDistanceForDunk = value;
        Show(value, MaxDistanceForDunkValue, MaxDistanceForDunkSlider, calledFromStart);
    }

    private float Read(string key, float fallback) => World.Preferences.GetFloat(key, fallback);

    /// <summary>
    /// Shared path of the float sliders. The store must precede the call to the setter, which
    /// receives only the flag and reads the new value back by key. With no slider, nothing is
    /// stored or pushed.
    /// </summary>
    private void StoreAndSet(string key, UISlider? slider, Action<bool> set)
    {
        if (slider is null) return;
        World.Preferences.SetFloat(key, slider.Value);
        set(false);
    }

    // A programmatic move of the slider must not store the value again, so it goes without the notification.
    private static void Show(float value, UIText? text, UISlider? slider, bool moveSlider)
    {
        // Rounds for display only, with a point as decimal sign in every culture: 17 shows as
        // 17.0, while the stored and pushed value keeps its full precision.
        if (text is not null) text.Text = value.ToString("0.0", CultureInfo.InvariantCulture);
        if (moveSlider) slider?.SetValueWithoutNotify(value);
    }
}
