/*
 * Writes a throwaway asset folder under the system's temporary directory on construction and
 * deletes it with its contents on Dispose, so a test must hold it for as long as the game reads
 * from it.
 */
using System.Globalization;
using System.Numerics;

namespace Courtline.Game.Tests.Flow;

/// <summary>An asset folder with the shipped tuning file and a given number of generated layouts, each with its own carrier start.</summary>
internal sealed class AssetCopy : IDisposable
{
    public AssetCopy(int layouts)
    {
        Root = Path.Combine(Path.GetTempPath(), "courtline-assets-" + Path.GetRandomFileName());
        var levels = Path.Combine(Root, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", TuningReader.FileName), Path.Combine(Root, TuningReader.FileName));
        for (var i = 0; i < layouts; i++)
        {
            var start = StartOf(i);
            var text = string.Create(CultureInfo.InvariantCulture, $"{{ \"name\": \"Layout {i}\", \"carrier\": {{ \"position\": [{start.X}, {start.Z}] }} }}");
            // File numbers run one ahead of indexes: index 0 becomes level01.json.
            File.WriteAllText(Path.Combine(levels, $"level{i + 1:00}.json"), text);
        }
    }

    public string Root { get; }

    /// <summary>
    /// Different indexes give different points, (-4, 1) for 0 and (-1, 4) for 3, so the carrier's
    /// position tells which layout was loaded.
    /// </summary>
    public static Vector3 StartOf(int index) => CourtLayout.Floor(index - 4f, index + 1f);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
