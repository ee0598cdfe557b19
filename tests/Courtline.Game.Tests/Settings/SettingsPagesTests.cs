/*
 * Opens the settings in a running game and inspects the pages by object name: which cards are
 * active, what texts and buttons they hold and where they lie. Escape opens the first page, and a
 * tap on a named button leads from there to a panel. The developer's test builds its harness by
 * hand, because tuning access has to be enabled before the scene loads.
 */
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

/// <summary>What the settings' pages hold: only what acts, shown as it acts.</summary>
public sealed class SettingsPagesTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test keeps an erased or changed save from reaching the others.
    /// </summary>
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    /// <summary>
    /// Inactive objects are walked too, so false means that the object does not exist and not
    /// merely that it is hidden.
    /// </summary>
    private static bool Has(PlayHarness play, string objectName)
    {
        var found = false;
        play.Scene.Walk(go => found |= go.Name == objectName, includeInactive: true);
        return found;
    }

    [Fact]
    public void A_players_first_page_has_no_way_to_the_tuning_panel_while_the_tuned_values_still_act()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        Assert.False(Has(play, "TuningButton"));
        var buttons = new List<UIButton>();
        // Collects hidden buttons as well, so the label check below also finds a tuning button
        // that goes by another name.
        Named<UIPanel>(play, "SettingsPage").GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.DoesNotContain(buttons, b => b.GetComponentInChildren<UIText>()?.Text == "TUNING");
        Assert.False(Named<UIPanel>(play, "TuningPanel").GameObject.ActiveSelf);
        // The stored tuning still reaches the game.
        Assert.Equal(3f, MainManager.Of(play.World).playerController!.GetComponent<Engine.Splines.SplineFollower>()!.FollowSpeed);
    }

    [Fact]
    public void The_developers_option_opens_the_tuning_panel_at_start_and_gives_the_first_page_its_button()
    {
        using var play = new PlayHarness(new PlayOptions { Seed = 7, DataFolder = _folder, SavedLevel = 3 });
        // Must come before the game is registered and the scene loaded, since the panel is opened
        // as the scene starts. The usual Start helper would be too late for this.
        TuningAccess.Of(play.World).Enable();
        play.RegisterGame();
        play.Load(GameScreens.GameSceneName);
        play.Step(2);
        Assert.True(Open(play));
        Assert.True(Named<UIPanel>(play, "TuningPanel").GameObject.ActiveSelf);
        Assert.False(Named<UIPanel>(play, "SettingsPage").GameObject.ActiveSelf);

        // Looked up under the tuning panel, because the controls panel has a BackButton of its
        // own.
        play.Click(Named<UIPanel>(play, "TuningPanel").Transform.Find("BackButton")!.GameObject.GetComponent<UIButton>()!);
        Assert.True(Named<UIPanel>(play, "SettingsPage").GameObject.ActiveSelf);
        TapButton(play, "TuningButton");
        Assert.True(Named<UIPanel>(play, "TuningPanel").GameObject.ActiveSelf);

        // Only the run's first scene opens it by itself.
        play.PressKey(Key.Escape);
        play.World.Scenes.LoadScene(GameScreens.GameSceneName);
        play.Step(2);
        // Two scene entries prove that the reload took place, so the closed settings below belong
        // to the new scene and not to the one Escape just closed.
        Assert.Equal(2, play.TraceEvents("scene").Count);
        Assert.False(Named<Courtline.Game.Settings>(play, SettingsBuilder.RootName).IsOpen);
    }

    [Fact]
    public void The_controls_panel_lists_every_control_and_has_no_button_that_does_nothing()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        TapButton(play, "ControlsButton");
        var card = Named<UIPanel>(play, "ControlsPanel").GameObject;
        Assert.True(card.ActiveSelf);
        var texts = new List<UIText>();
        card.GetComponentsInChildren(texts, includeInactive: true);
        // Joined into one text so that a control is found whichever label holds it, and a failure
        // prints everything the card shows.
        var shown = string.Join(" | ", texts.Select(t => t.Text));
        foreach (var control in new[] { "MOUSE OR FINGER", "SPACE", "ESC", "F3", "F11" }) Assert.Contains(control, shown, StringComparison.Ordinal);
        var buttons = new List<UIButton>();
        card.GetComponentsInChildren(buttons, includeInactive: true);
        // Compares the whole list, so a second button on this card fails the test even if it
        // works.
        Assert.Equal(["BackButton"], buttons.Select(b => b.Name));
    }

    [Fact]
    public void Erasing_shows_that_it_was_done_and_takes_no_second_press()
    {
        using var play = Start(_folder, level: 4);
        play.PressKey(Key.Escape);
        var erase = Named<UIButton>(play, "EraseButton");
        // The same label object is read before and after erasing, so its text has to change in
        // place.
        var label = erase.GetComponentInChildren<UIText>()!;
        Assert.Equal("ERASE PROGRESS", label.Text);
        TapButton(play, "EraseButton");
        // The first tap only opens the confirmation; this one erases.
        TapButton(play, "EraseYes");
        Assert.Equal((ResetData.ErasedText, false), (label.Text, erase.Interactable));
        Assert.Equal(UIButtonState.Disabled, erase.State);
        // The button is disabled by now, so this tap must not bring the confirmation back.
        TapButton(play, "EraseButton");
        Assert.False(Named<UIPanel>(play, "EraseConfirm").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sliders_value_shows_in_one_format_from_the_first_frame_and_after_a_move()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        TapButton(play, "VolumeButton");
        var master = Named<SliderBinder>(play, "MasterRow");
        Assert.Equal("1.00", master.valueText!.Text);
        DragSlider(play, master.slider!, 0.5f);
        // The expected text is made from the slider's own value, because a drag need not land on
        // exactly 0.5. The invariant culture keeps the decimal point on machines that use a comma.
        Assert.Equal(master.slider!.Value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), master.valueText.Text);
        // Also shows that the drag took effect, since the starting "1.00" does not match.
        Assert.Matches(@"^0\.\d\d$", master.valueText.Text);
        // The camera's rows, never moved, show the same two decimals.
        Assert.All(One<CameraSetting>(play) is var camera ? new[] { camera.PositionX, camera.PositionY, camera.RotationX } : [],
            row => Assert.Matches(@"^-?\d+\.\d\d$", row.slider!.valueText!.Text));
    }

    [Fact]
    public void The_first_page_names_the_version_below_its_last_button_and_inside_its_card()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        Assert.True(Open(play));

        var version = Named<UIText>(play, "Version");
        Assert.Equal("Courtline " + GameVersion.Current, version.Text);
        Assert.True(version.GameObject.ActiveInHierarchy);
        // All three rectangles are in canvas units, so they compare directly at any window size.
        var text = version.GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        var card = Named<UIPanel>(play, "SettingsPage").GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        var resume = Named<UIButton>(play, "CloseButton").GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        // Y grows downwards here, so a top edge at or beyond the button's bottom edge means the
        // text lies below it.
        Assert.True(text.Y >= resume.Bottom, $"the version ({text}) overlaps RESUME ({resume})");
        Assert.True(text.Bottom <= card.Bottom && text.X >= card.X && text.Right <= card.Right, $"the version ({text}) leaves the card ({card})");
    }
}
