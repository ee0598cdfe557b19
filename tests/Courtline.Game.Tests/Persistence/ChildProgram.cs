using System.Diagnostics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Game.Tests.Persistence;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process. The test runner
/// loads the assembly without calling it.
/// </summary>
public static class ChildProgram
{
    public const string KilledDuringSave = "save-and-die";

    /// <summary>
    /// <c>save-and-die DIR LEVEL</c>: saves LEVEL into the store of DIR and kills this process
    /// the moment the new file is on disk but not yet in place, the worst time for a crash.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != KilledDuringSave) return 2;
        var store = new SaveLoad(new DataDirectory(args[1]), new Log());
        store.Fetch(SaveKeys._level);
        AtomicFile.BeforeReplaceForTests = _ =>
        {
            using var self = Process.GetCurrentProcess();
            self.Kill();
        };
        store.Save(SaveKeys._level.Key, int.Parse(args[2]));
        store.SaveProgress();
        return 0;
    }
}
