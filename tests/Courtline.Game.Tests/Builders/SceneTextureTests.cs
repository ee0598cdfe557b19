using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Game.Tests.Builders;

public sealed class SceneTextureTests
{
    [Fact]
    public void Every_picture_the_screens_name_is_a_texture_file_among_the_assets()
    {
        // The renderer draws a missing texture as a white square, so a file left out of the
        // repository shows only by looking; this names it.
        using var play = PlayHarness.Game();
        var named = play.Scene.Roots
            .SelectMany(root => root.GetComponentsInChildren<UIImage>(includeInactive: true))
            .Select(i => i.Sprite).OfType<string>().Distinct().ToList();

        Assert.Contains(LevelEndScreen.CompleteEmblem, named);
        Assert.Contains(LevelEndScreen.FailEmblem, named);
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "textures");
        Assert.All(named, name => Assert.True(File.Exists(Path.Combine(folder, name + ".png")), $"{name}.png is not in {folder}"));
    }
}
