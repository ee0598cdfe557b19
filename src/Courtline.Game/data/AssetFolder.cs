using Courtline.Engine;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>
/// Where the game's data files live: the program's own (<see cref="ProgramAssets"/>), unless the
/// environment variable <see cref="EnvironmentVariable"/> or <see cref="Use"/> names another.
/// One per world, in its asset registry.
/// </summary>
public sealed class AssetFolder
{
    public const string EnvironmentVariable = "COURTLINE_ASSETS_DIR";

    private AssetFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The folder of <paramref name="world"/>, chosen on first use.</summary>
    public static AssetFolder Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate(typeof(AssetFolder).FullName!, static () => new AssetFolder(DefaultRoot()));
    }

    /// <summary>Points <paramref name="world"/> at <paramref name="root"/>; call before anything reads the data (tests, tools).</summary>
    public static AssetFolder Use(World world, string root)
    {
        ArgumentNullException.ThrowIfNull(world);
        var folder = new AssetFolder(root);
        world.Assets.Set(typeof(AssetFolder).FullName!, folder);
        return folder;
    }

    /// <summary>Full path of a file or folder given relative to the root, with '/' separators.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string DefaultRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? ProgramAssets.Folder : fromEnvironment;
    }
}
