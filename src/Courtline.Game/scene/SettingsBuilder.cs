/*
 * Creates the settings screen's objects and joins them by component fields and click listeners.
 * CreateTuning has to run first, because it leaves its component in the shared context and Build
 * asks for it there. Build then makes the backdrop, the opener, the first page and four
 * sub-panels, hands the page and panels to the opener, and switches the backdrop off at the end. A
 * sub-panel is split in two: a card under the backdrop and a component under a separate holder,
 * both made by SubPanel. A first-page button and its panel are matched by sharing a PanelIDs
 * value.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// The settings screen over everything else, hidden: its first page (mute and vibration
/// toggles, the frame rate, the sub-panel buttons, the level field, erase with its
/// confirmation, quit and close) and the sub-panels for volume, camera, controls and, for a run
/// given the developer's tuning option, tuning. The screen dims the whole window; its cards stay
/// centred. The sub-panels' components sit outside the hidden screen, so they wake with the
/// scene: the stored camera offsets, volumes, mute and vibration are in force from the start.
/// <see cref="CreateTuning"/> makes the tuning panel's component early, so its stored values are
/// pushed before the court's parts and the level layout wake; <see cref="Build"/> runs last, so
/// the screen draws on top.
/// </summary>
public static class SettingsBuilder
{
    public const string RootName = "Settings";

    /// <summary>Height of the first page's card, centred on the 1920-unit canvas.</summary>
    public const float PageHeight = 1440f;

    /// <summary>The tuning component, made before the court's parts that copy its values when they wake.</summary>
    public static void CreateTuning(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var world = context.Scene.World;
        // Both defaults are read from the places that own them, so a change to the carrier's run
        // speed or to the world's tuning reaches this component without an edit here.
        context.Tuning = context.Scene.CreateObject("SecretManager").AddComponent<SecretManager>(s =>
        {
            s.DefaultPlayerSpeed = CarrierBuilder.RunSpeed;
            s.DefaultTeammatePassAreaSize = Tuning.Of(world).TeammatePassAreaSize;
        });
    }

    /// <summary>
    /// Needs context.Tuning from CreateTuning and context.Screens from the screens' builder, both
    /// fetched through Require. context.Sounds is read during the call as well, so it has to be set
    /// beforehand.
    /// </summary>
    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var root = ScreenStyle.Backdrop(scene, RootName, null, ScreenStyle.Dim);
        var settings = root.AddComponent<Settings>();
        // The opener gets an object of its own, not a child of the backdrop, so it stays active
        // while the backdrop is off and can still answer the gameplay overlay's settings button.
        var opener = scene.CreateObject("SettingsOpener").AddComponent<SettingsOpener>(o => o.settings = settings);
        var panels = scene.CreateObject("SettingPanels");
        panels.AddComponent<StoredToggles>();

        var page = SettingsLayout.Card(scene, "SettingsPage", root.Transform, "SETTINGS", PageHeight);
        opener.FirstPage = page;
        var access = TuningAccess.Of(scene.World);
        // The access flag decides only whether the first page shows a TUNING button. The tuning
        // panel itself is built below in either case, because its rows fill in the slider and text
        // fields of the tuning component.
        BuildFirstPage(context, page, settings, opener, access.Enabled);

        var volume = VolumePanel(scene, root.Transform, panels.Transform, SoundSettings.Of(scene.World));
        var camera = CameraPanel(scene, root.Transform, panels.Transform);
        var tuning = TuningPanel(context, root.Transform, panels.Transform);
        var controls = ControlsPanel(scene, root.Transform, panels.Transform);
        opener.Panels.AddRange([volume, camera, tuning, controls]);
        // OpenAtStart is assigned only when the access object asks for it; otherwise the opener
        // keeps whatever value it starts with.
        if (access.TakeOpenAtStart()) opener.OpenAtStart = tuning;

        var overlay = context.Require(context.Screens, "the screens").Gameplay;
        overlay.SettingsButton.OnClick.AddListener(opener.Open);
        // Only the root is switched off. The opener and the objects under the panels' holder are
        // not its children, so they remain active.
        root.SetActive(false);
    }

    /// <summary>
    /// Rows are placed by hand-set heights from the top of the card: switches at 250, 370 and 490,
    /// panel buttons at 630 and 760, the level field at 900, wide buttons at 1040, 1180 and 1310,
    /// and the version at 1400. Nothing flows, so a new row means moving those beneath it and
    /// raising PageHeight.
    /// </summary>
    private static void BuildFirstPage(GameSceneContext context, GameObject page, Settings settings, SettingsOpener opener, bool withTuning)
    {
        var scene = context.Scene;
        var card = page.Transform;

        SettingsLayout.Label(scene, card, "MUTE", 250f);
        var (muteButton, muteText) = SettingsLayout.Toggle(scene, card, "MuteToggle", 250f);
        // The button, its text and the toggle component are tied together in the callback, while
        // the click listener is added afterwards because it needs the finished component.
        var mute = muteButton.GameObject.AddComponent<AudioSetting>(t => Colour(t, muteButton, muteText));
        mute._soundManager = context.Sounds;
        muteButton.OnClick.AddListener(mute.Toggle);

        SettingsLayout.Label(scene, card, "VIBRATION", 370f);
        var (vibrationButton, vibrationText) = SettingsLayout.Toggle(scene, card, "VibrationToggle", 370f);
        var vibration = vibrationButton.GameObject.AddComponent<VibrationSetting>(t => Colour(t, vibrationButton, vibrationText));
        vibrationButton.OnClick.AddListener(vibration.Toggle);

        SettingsLayout.Label(scene, card, "FRAME RATE", 490f);
        var (rateButton, rateText) = SettingsLayout.Toggle(scene, card, "FrameRateButton", 490f);
        // This button steps through rates instead of switching on and off, so it does not go
        // through Colour. Giving both states the same colour keeps it from changing when
        // highlighted.
        rateButton.NormalColor = SettingsLayout.ToggleOff;
        rateButton.HighlightedColor = rateButton.NormalColor;
        var rate = rateButton.GameObject.AddComponent<FrameRateSetting>(f => f._text = rateText);
        rateButton.OnClick.AddListener(rate.Next);

        // The id must equal the one the matching sub-panel passes to SubPanel: Default2 is used
        // for volume here and in VolumePanel, and Default1 for tuning. The x values are centres,
        // so buttons 340 wide at 290 and 650 cover 120 to 460 and 480 to 820, with 20 between
        // them.
        PanelButton(scene, page, "VolumeButton", "VOLUME", PanelIDs.Default2, 290f, 630f);
        PanelButton(scene, page, "CameraButton", "CAMERA", PanelIDs.Camera, 650f, 630f);
        // The tuning panel is a developer's: a player's first page has no way to it.
        if (withTuning)
        {
            PanelButton(scene, page, "ControlsButton", "CONTROLS", PanelIDs.Control, 290f, 760f);
            PanelButton(scene, page, "TuningButton", "TUNING", PanelIDs.Default1, 650f, 760f);
        }
        else
        {
            // With no tuning button beside it, the controls button moves to the middle of the
            // card.
            PanelButton(scene, page, "ControlsButton", "CONTROLS", PanelIDs.Control, SettingsLayout.CardWidth / 2f, 760f);
        }

        SettingsLayout.Label(scene, card, "GO TO LEVEL", 900f);
        var field = SettingsLayout.DigitField(scene, card, "LevelField", 900f);
        var level = field.GameObject.AddComponent<LevelNumber>(l => l.settings = settings);
        field.OnValueChanged.AddListener(level.OnValueChanged);

        // This button never calls the erase directly: its click goes to AskToConfirm, and only the
        // ERASE button in the question leads to Confirm.
        var erase = SettingsLayout.WideButton(scene, card, "EraseButton", "ERASE PROGRESS", 1040f);
        erase.NormalColor = ScreenStyle.Loss;
        erase.HighlightedColor = ScreenStyle.Loss;
        var quit = SettingsLayout.WideButton(scene, card, "QuitButton", "QUIT GAME", 1180f);
        quit.NormalColor = ScreenStyle.Rgb(0x5a, 0x64, 0x78);
        quit.HighlightedColor = quit.NormalColor;
        quit.OnClick.AddListener(opener.Quit);
        var close = SettingsLayout.WideButton(scene, card, "CloseButton", "RESUME", 1310f);
        close.OnClick.AddListener(opener.Close);
        ScreenStyle.Text(scene, "Version", card, GameVersion.Title, 30f, ScreenStyle.Muted, bold: false, r => ScreenStyle.Row(r, 1400f, 40f));

        // Built last, so the question draws over the erase and quit buttons it covers.
        var confirm = ScreenStyle.Panel(scene, "EraseConfirm", card, ScreenStyle.Rgb(0x0c, 0x16, 0x2c), 40f, blocksTouches: true, r => r.SetCentered(SettingsLayout.CardWidth / 2f, 1110f, SettingsLayout.CardWidth - 100f, 250f)).GameObject;
        // Positions from here on are measured inside the question's panel. That panel is centred
        // at 1110 and 250 tall, so it spans 985 to 1235 of the card, over the erase and quit rows
        // at 1040 and 1180, while RESUME is placed below it at 1310.
        ScreenStyle.Text(scene, "Question", confirm.Transform, "Erase all progress?", 50f, ScreenStyle.Chalk, bold: true, r => ScreenStyle.Row(r, 60f, 70f));
        var yes = SettingsLayout.Button(scene, confirm.Transform, "EraseYes", "ERASE", 220f, 170f, 340f, 100f);
        yes.NormalColor = ScreenStyle.Loss;
        yes.HighlightedColor = ScreenStyle.Loss;
        var no = SettingsLayout.Button(scene, confirm.Transform, "EraseNo", "KEEP", 620f, 170f, 340f, 100f);
        // The component sits on the erase button itself and is given the question's panel, the
        // button and the label found among the button's children, so the panel and both answers
        // must exist before their listeners are joined to it.
        var reset = erase.GameObject.AddComponent<ResetData>(r =>
        {
            r.settings = settings;
            r.ConfirmPanel = confirm;
            r.Button = erase;
            r.Label = erase.GetComponentInChildren<UIText>();
        });
        erase.OnClick.AddListener(reset.AskToConfirm);
        yes.OnClick.AddListener(reset.Confirm);
        no.OnClick.AddListener(reset.Cancel);
        confirm.SetActive(false);
    }

    /// <summary>
    /// Shared by the mute and vibration toggles through their common base class. Besides the two
    /// colours it hands over the button and text the toggle works on, and it leaves the click
    /// listener to the caller.
    /// </summary>
    private static void Colour(ButtonToggleBase toggle, UIButton button, UIText text)
    {
        toggle.OnColor = SettingsLayout.ToggleOn;
        toggle.OffColor = SettingsLayout.ToggleOff;
        toggle.image = button;
        toggle._text = text;
    }

    private static void PanelButton(Scene scene, GameObject page, string name, string label, PanelIDs id, float x, float y)
    {
        var button = SettingsLayout.Button(scene, page.Transform, name, label, x, y, 340f, 120f);
        var opener = button.GameObject.AddComponent<SettingPanelButton>(b =>
        {
            b.settingBG = page;
            b.panelID = id;
        });
        button.OnClick.AddListener(opener.OnClick);
    }

    /// <summary>A sub-panel's card with its back button (and a reset button when <paramref name="withReset"/>), and its component outside the screen.</summary>
    private static T SubPanel<T>(Scene scene, Transform root, Transform holder, string name, string title, PanelIDs id, float height, Action<T, GameObject> configure, bool withReset = true) where T : BaseSettingPanel, new()
    {
        var card = SettingsLayout.Card(scene, name, root, title, height);
        // The callback sets the card and id before it runs configure, so configure can rely on
        // both. The card must therefore be made first. For the name "VolumePanel" the card carries
        // that name and the component's object is "VolumePanelSetting".
        var panel = scene.CreateObject(name + "Setting", holder).AddComponent<T>(p =>
        {
            p.panel = card;
            p._panelIDs = id;
            configure(p, card);
        });
        // Two buttons 340 wide stand 200 to either side of the middle, which leaves 60 between
        // them; without a reset button, BACK takes the middle. Both sit 100 above the card's lower
        // edge, at 860 on the 960-unit volume card.
        var half = SettingsLayout.CardWidth / 2f;
        if (withReset)
        {
            var reset = SettingsLayout.Button(scene, card.Transform, "ResetButton", "RESET", half - 200f, height - 100f, 340f);
            reset.NormalColor = ScreenStyle.Rgb(0x5a, 0x64, 0x78);
            reset.HighlightedColor = reset.NormalColor;
            reset.OnClick.AddListener(panel.OnReset);
        }

        var back = SettingsLayout.Button(scene, card.Transform, "BackButton", "BACK", withReset ? half + 200f : half, height - 100f, 340f);
        back.OnClick.AddListener(panel.Close);
        card.SetActive(false);
        return panel;
    }

    private static VolumeSetting VolumePanel(Scene scene, Transform root, Transform holder, SoundSettings sounds) =>
        SubPanel<VolumeSetting>(scene, root, holder, "VolumePanel", "VOLUME", PanelIDs.Default2, 960f, (p, card) =>
        {
            p.Sounds = sounds;
            p.Master = SettingsLayout.SliderRow(scene, card.Transform, "Master", 260f);
            p.Sfx = SettingsLayout.SliderRow(scene, card.Transform, "Effects", 400f);
            p.Ui = SettingsLayout.SliderRow(scene, card.Transform, "Interface", 540f);
            p.Music = SettingsLayout.SliderRow(scene, card.Transform, "Music", 680f);
        });

    private static CameraSetting CameraPanel(Scene scene, Transform root, Transform holder)
    {
        var world = scene.World;
        // The panel edits the standing camera state only. Its defaults come from the tuning for
        // that state, with lookOffset supplying the rotation default.
        var tuned = CameraStates.TuningFor(world, CameraStates.Standing);
        return SubPanel<CameraSetting>(scene, root, holder, "CameraPanel", "CAMERA", PanelIDs.Camera, 1100f, (p, card) =>
        {
            p.cameraState = CameraStates.Get(world, CameraStates.Standing);
            p.defaultOffset = tuned.posOffset;
            p.defaultRotation = tuned.lookOffset;
            p.PositionX = Row(scene, card, "Pos X", 260f, -6f, 6f);
            p.PositionY = Row(scene, card, "Pos Y", 400f, 0f, 12f);
            p.PositionZ = Row(scene, card, "Pos Z", 540f, -24f, -4f);
            p.RotationX = Row(scene, card, "Rot X", 680f, 0f, 80f);
            p.RotationY = Row(scene, card, "Rot Y", 820f, -45f, 45f);
        });
    }

    /// <summary>
    /// The limits travel in the range, minimum in X and maximum in Y. Unlike TuningRow, this method
    /// does not set them on the slider itself.
    /// </summary>
    private static CameraSlider Row(Scene scene, GameObject card, string name, float y, float min, float max) =>
        new() { range = new Vector2(min, max), slider = SettingsLayout.SliderRow(scene, card.Transform, name, y) };

    private static TuningSetting TuningPanel(GameSceneContext context, Transform root, Transform holder)
    {
        var scene = context.Scene;
        var tuning = context.Require(context.Tuning, "the tuning component");
        return SubPanel<TuningSetting>(scene, root, holder, "TuningPanel", "TUNING", PanelIDs.Default1, 1560f, (p, card) =>
        {
            p.Tuning = tuning;
            // Each TuningRow call uses this height and then moves it down by 130, so the nine rows
            // stand at 250, 380 and so on to 1290. A tenth would land at 1420, only 40 above the
            // buttons at 1460, so adding one calls for a taller card.
            var y = 250f;
            (tuning.PlayerSpeedSlider, tuning.PlayerSpeedValue) = TuningRow(scene, card, "Player speed", ref y, 0.5f, 10f, tuning.OnSliderChangePlayerSpeed);
            (tuning.RivalSpeedSlider, tuning.RivalSpeedValue) = TuningRow(scene, card, "Rival speed", ref y, 0.5f, 10f, tuning.OnSliderChangeRivalSpeed);
            (tuning.RivalAreaSizeSlider, tuning.RivalAreaSizeValue) = TuningRow(scene, card, "Rival steal area", ref y, 0.1f, 3f, tuning.OnSliderChangeRivalAreaSize);
            (tuning.RivalMinDistanceForMoveSlider, tuning.RivalMinDistanceForMoveValue) = TuningRow(scene, card, "Rival move distance", ref y, 1f, 30f, tuning.OnSliderChangeRivalMinDistanceForMove);
            (tuning.GameSlowSpeedSlider, tuning.GameSlowSpeedValue) = TuningRow(scene, card, "Slow speed", ref y, 0.05f, 1f, tuning.OnSliderChangeGameSlowSpeed);
            (tuning.LineWidthSlider, tuning.LineWidthValue) = TuningRow(scene, card, "Line width", ref y, 0.02f, 0.3f, tuning.OnSliderChangeLineWidth);
            // The panel never shows the line width at start, so the row starts out with the stored value.
            var lineWidth = scene.World.Preferences.GetFloat(SecretManager.LineWidthKey, tuning.DefaultLineWidth);
            // TuningRow has already attached the change listener, so the value is set without
            // notifying; showing the stored width must not count as the user moving the slider.
            tuning.LineWidthSlider!.SetValueWithoutNotify(lineWidth);
            // The text is rounded to one decimal, so 0.14 reads as 0.1 while the slider is given
            // the unrounded number. The invariant culture keeps the decimal point the same under
            // any system language.
            tuning.LineWidthValue!.Text = lineWidth.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            (tuning.TeammatePassAreaSizeSlider, tuning.TeammatePassAreaSizeValue) = TuningRow(scene, card, "Pass area size", ref y, 0.5f, 3f, tuning.OnSliderChangeTeammatePassAreaSize);
            (tuning.BallStealPossiblityOnPassSlider, tuning.BallStealPossiblityOnPassValue) = TuningRow(scene, card, "Steal chance on pass", ref y, 0f, 50f, tuning.OnSliderChangeBallStealPossiblityOnPass);
            (tuning.MaxDistanceForDunkSlider, tuning.MaxDistanceForDunkValue) = TuningRow(scene, card, "Dunk distance", ref y, 1f, 30f, tuning.OnSliderChangeMaxDistanceForDunk);
        });
    }

    /// <summary>
    /// Returns the slider and its value text for the caller to store in the tuning component. They
    /// are stored only after this method returns, so onChange must not run before then.
    /// </summary>
    private static (UISlider, UIText) TuningRow(Scene scene, GameObject card, string name, ref float y, float min, float max, Action onChange)
    {
        var row = SettingsLayout.SliderRow(scene, card.Transform, name, y);
        y += 130f;
        var slider = row.slider!;
        slider.MinValue = min;
        slider.MaxValue = max;
        // The limits are set before the listener is added, so adjusting them cannot trigger
        // onChange. The new value is dropped because the handlers take no argument.
        slider.OnValueChanged.AddListener(_ => onChange());
        return (slider, row.valueText!);
    }

    /// <summary>The controls, each a key or gesture over what it does; the panel changes nothing, so it has no reset.</summary>
    private static ControlSetting ControlsPanel(Scene scene, Transform root, Transform holder) =>
        SubPanel<ControlSetting>(scene, root, holder, "ControlsPanel", "CONTROLS", PanelIDs.Control, ControlsHeight, (_, card) =>
        {
            (string Key, string Does)[] controls =
            [
                ("MOUSE OR FINGER", "Draw a path from your player"),
                ("LET GO", "He runs it, passes, shoots or dunks"),
                ("CLICK, TAP OR SPACE", "Stop the timing bar in the green"),
                ("ESC", "Open and close the settings"),
                ("F3", "Show the frame time"),
                ("F11 OR ALT+ENTER", "Fullscreen and back"),
            ];
            for (var i = 0; i < controls.Length; i++)
            {
                // Declared inside the loop, so each pass has its own height for the layout
                // callbacks to capture. The key goes 24 above it and the description 28 below: the
                // first pair is at 226 and 278, the sixth at 851 and 903.
                var y = 250f + (i * 125f);
                var key = ScreenStyle.Text(scene, "Key" + i, card.Transform, controls[i].Key, 40f, ScreenStyle.Hardwood, bold: true, r => ScreenStyle.Row(r, y - 24f, 52f, 70f));
                key.HorizontalAlignment = HorizontalAlignment.Left;
                var does = ScreenStyle.Text(scene, "Does" + i, card.Transform, controls[i].Does, 40f, ScreenStyle.Muted, bold: false, r => ScreenStyle.Row(r, y + 28f, 52f, 70f));
                does.HorizontalAlignment = HorizontalAlignment.Left;
            }
        }, withReset: false);

    /// <summary>
    /// Leaves room for six controls with BACK at 1020. A seventh would put its key at 976 and its
    /// description at 1028, running into that button, so the height must grow with the list.
    /// </summary>
    private const float ControlsHeight = 1120f;
}
