/*
 * Checks, on the real settings screen, that the version label shows the current version and that
 * its drawn rectangle fits the layout around it.
 */
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;
using Courtline.Testing;
using static Courtline.Game.Tests.Settings.SettingsPlay;

namespace Courtline.Game.Tests.Settings;

public sealed class SettingsVersionTests : IDisposable
{
    private readonly DataDirectory _folder = DataDirectory.CreateTemporary();

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    [Fact]
    public void The_first_page_names_the_version_below_its_last_button_and_inside_its_card()
    {
        using var play = Start(_folder, level: 3);
        play.PressKey(Key.Escape);
        Assert.True(Open(play));

        var version = Named<UIText>(play, "Version");
        Assert.Equal("Courtline " + GameVersion.Current, version.Text);
        Assert.True(version.GameObject.ActiveInHierarchy);
        // Canvas rectangles put the label, card and button in one coordinate space, where Y grows
        // downwards.
        var text = version.GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        var card = Named<UIPanel>(play, "SettingsPage").GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        var resume = Named<UIButton>(play, "CloseButton").GameObject.GetComponent<UIRect>()!.GetCanvasRect();
        // Touching edges are allowed: a label whose top equals the button's bottom still passes.
        // The rectangles go into the message so that a failure shows by how much it missed.
        Assert.True(text.Y >= resume.Bottom, $"the version ({text}) overlaps RESUME ({resume})");
        Assert.True(text.Bottom <= card.Bottom && text.X >= card.X && text.Right <= card.Right, $"the version ({text}) leaves the card ({card})");
    }
}
