using System.Diagnostics;

namespace Courtline.Tests.Faults;

/// <summary>A fresh folder for one fault case: a data folder holding a saved level 4, and room for the case's files.</summary>
public sealed class FaultFolder : IDisposable
{
    public const int SavedLevel = 4;

    public FaultFolder()
    {
        Root = ProgramRun.NewFolder();
        Data = Path.Combine(Root, "data");
        var seed = ProgramRun.Start("--headless", "--frames", "0", "--level", SavedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data);
        if (seed.ExitCode != 0) throw new InvalidOperationException("the seeding run failed: " + seed.Stderr);
    }

    public string Root { get; }

    public string Data { get; }

    public string SavePath => Path.Combine(Data, "SaveData.json");

    /// <summary>"--headless" and this data folder, then <paramref name="more"/>.</summary>
    public string[] Headless(params string[] more) => ["--headless", "--data-dir", Data, .. more];

    public string At(string name) => Path.Combine(Root, name);

    public string File(string name, string text)
    {
        var path = At(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public string File(string name, byte[] bytes)
    {
        var path = At(name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Replaces the save with <paramref name="text"/>, as a torn disk or a hand edit would.</summary>
    public void DamageSave(string text) => System.IO.File.WriteAllText(SavePath, text);

    /// <summary>Makes <paramref name="name"/> in the data folder a link to <paramref name="target"/>.</summary>
    public void LinkInData(string name, string target)
    {
        var path = Path.Combine(Data, name);
        System.IO.File.Delete(path);
        System.IO.File.CreateSymbolicLink(path, target);
    }

    /// <summary>A second name of the same file, outside the data folder.</summary>
    public string HardLink(string target, string name)
    {
        var path = At(name);
        using var ln = Process.Start("ln", [target, path]);
        ln.WaitForExit();
        if (ln.ExitCode != 0) throw new InvalidOperationException("ln failed");
        return path;
    }

    public void Dispose()
    {
        // A case may have made a folder read-only; it must still be removable.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var dir in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories)) System.IO.File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_101);
        }

        Directory.Delete(Root, recursive: true);
    }
}
