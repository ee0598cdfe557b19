/*
 * Checks where the assets folder is looked for, using real folders under a temporary root that is
 * removed after each case.
 */
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Storage;

public sealed class ProgramAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one gets its own random root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "courtline-assets-" + Path.GetRandomFileName());

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Folders made under the root, the program's folder, and where the assets must be found.
    [Theory]
    [InlineData("game/assets", "game", "game/assets")]
    [InlineData("Courtline.app/Contents/MacOS|Courtline.app/Contents/Resources/assets", "Courtline.app/Contents/MacOS", "Courtline.app/Contents/Resources/assets")]
    [InlineData("Courtline.app/Contents/MacOS/assets|Courtline.app/Contents/Resources/assets", "Courtline.app/Contents/MacOS", "Courtline.app/Contents/MacOS/assets")]
    [InlineData("game", "game", "game/assets")]
    public void The_assets_are_beside_the_program_else_in_its_bundle_resources(string made, string program, string expected)
    {
        // Several folders are separated by '|'. The last case makes no assets folder and still
        // expects the path beside the program.
        foreach (var folder in made.Split('|')) Directory.CreateDirectory(Path.Combine(_root, folder));

        // The program's folder is passed with a trailing separator, which must not disturb the
        // search for its parent.
        var found = ProgramAssets.Find(Path.Combine(_root, program) + Path.DirectorySeparatorChar);

        Assert.Equal(Path.GetFullPath(Path.Combine(_root, expected)), found);
    }
}
