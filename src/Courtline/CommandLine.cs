/*
 * Turns the argument list into a RunOptions record, or into a one-line reason why it cannot. Parse
 * walks the arguments once, splits each into a name and an optional value, and hands valued
 * options to Apply, which returns a changed copy of the options or an error. Checks that concern
 * several options together run after the walk, so the order of the arguments does not matter to
 * them. OverwritesGameFile is a separate step for the caller, because it needs the data folder as
 * well as the parsed options. Bad input comes back as a message in the result; only null arguments
 * are thrown on here.
 */
using System.Globalization;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline;

/// <summary>
/// Reads the program's options. Each option is <c>--name value</c> or <c>--name=value</c>
/// (flags take no value) and may be given once.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the parser: a new option, or a change to SaveKeys.MaxLevel, must
    /// be written here by hand.
    /// </summary>
    public const string Usage =
        """
        usage: Courtline [options]
          --data-dir DIR     folder for the save file, preferences and log
          --seed N           seed of the random generator (default 1)
          --level N          level to start at, from 1 to 1000000
          --headless         no window; fixed steps of 1/30 s
          --frames N         stop after N frames
          --screenshot FILE  save the last frame to FILE, then exit (window only)
          --record FILE      write the input of the run to FILE (replay format)
          --replay FILE      play the input in FILE instead of live input
          --camera VIEW      the view to draw from: game (default) or broadcast
          --trace FILE       write the event trace to FILE
          --fps N            frame cap of the window, 0 for none (default: the game's own, 30)
          --stats FILE       write the run's frame statistics to FILE as JSON when it ends
          --tuning           open the developer's tuning panel at start (and add it to the settings)
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>
    /// A name added here also needs its own branch in Parse, where a flag that is not help, version
    /// or tuning sets Headless.
    /// </summary>
    private static readonly string[] Flags = ["--headless", "--help", "--tuning", "--version"];

    /// <summary>
    /// A name added here also needs its own case in Apply, whose last arm stores the value of any
    /// name left over as the trace path.
    /// </summary>
    private static readonly string[] Valued =
        ["--data-dir", "--seed", "--level", "--frames", "--screenshot", "--record", "--replay", "--trace", "--fps", "--stats", "--camera"];

    /// <summary>
    /// Stops at the first error, and at the first help or version request, so what follows is not
    /// checked: "--help --bogus" asks for help, while "--bogus --help" is an error.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new RunOptions();
        // Holds names without their values, so "--seed 1 --seed=2" counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h") arg = "--help";
            string name;
            string? value = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The name needs at least one character after the dashes, so "--=x" stays whole and is
            // refused as unknown. The split is at the first equals sign: "--trace=a=b" gives the
            // value "a=b", and "--seed=" gives an empty value, not a missing one.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            var isFlag = Array.IndexOf(Flags, name) >= 0;
            if (!isFlag && Array.IndexOf(Valued, name) < 0)
            {
                return Error(arg.StartsWith('-') ? $"unknown option '{Excerpt.Of(name)}'" : $"unexpected argument '{Excerpt.Of(arg)}'");
            }

            if (!seen.Add(name)) return Error($"option '{name}' is given more than once");

            if (isFlag)
            {
                if (value is not null) return Error($"option '{name}' takes no value");
                if (name == "--help") return new CommandLineResult(null, null, HelpRequested: true);
                if (name == "--version") return new CommandLineResult(null, null, VersionRequested: true);
                options = name == "--tuning" ? options with { Tuning = true } : options with { Headless = true };
                continue;
            }

            if (value is null)
            {
                // "--trace --headless" must not write a trace file named "--headless"; such a value can still be given as "--trace=--headless".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Error($"option '{name}' needs a value");
                // Moves the loop past the value so it is not read as an option. A single leading
                // dash is let through: "--seed -5" takes "-5", which Apply then refuses.
                value = args[++i];
            }

            var (next, error) = Apply(options, name, value);
            if (error is not null) return Error(error);
            options = next;
        }

        // Checked only now because either option may come first.
        if (options.Headless && options.Screenshot is not null) return Error("option '--screenshot' needs the window; it cannot be used with '--headless'");
        if (SameFile(options) is { } clash) return Error(clash);
        return new CommandLineResult(options, null);
    }

    /// <summary>
    /// Two file options naming one file would overwrite the replay being read or mix two
    /// outputs in one file. The files themselves are compared: a symlinked folder or a second
    /// name of the same file counts as the same.
    /// </summary>
    private static string? SameFile(RunOptions o)
    {
        (string Name, string? Path)[] files = [("--replay", o.Replay), ("--record", o.Record), ("--screenshot", o.Screenshot), ("--trace", o.Trace), ("--stats", o.Stats)];
        // Compares each pair once, as b starts after a; options that were not given have a null
        // path and match nothing.
        for (var a = 0; a < files.Length; a++)
        {
            for (var b = a + 1; b < files.Length; b++)
            {
                if (files[a].Path is { } first && files[b].Path is { } second && SamePath(first, second))
                {
                    return $"options '{files[a].Name}' and '{files[b].Name}' name the same file '{second}'";
                }
            }
        }

        return null;
    }

    // A path that cannot be read is never the same file; opening it reports the bad path.
    private static bool SamePath(string a, string b) => FileIdentity.SameFile(a, b);

    /// <summary>
    /// The first output option (<c>--trace</c>, <c>--record</c>, <c>--screenshot</c>) that names
    /// one of the game's own files in <paramref name="dataDirectory"/>, as a one-line reason;
    /// null when none does. Writing there would destroy the save, the preferences or the logs.
    /// </summary>
    public static string? OverwritesGameFile(RunOptions options, DataDirectory dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        (string Name, string? Path)[] outputs = [("--trace", options.Trace), ("--record", options.Record), ("--screenshot", options.Screenshot), ("--stats", options.Stats)];
        // These are bare names; each is resolved inside the data folder before it is compared. A
        // new file the game keeps there is protected only once it is listed.
        string[] own = [SaveLoad.fileName + ".json", SaveLoad.fileName + ".json" + SaveLoad.DamagedSuffix, Preferences.FileName, GameRunner.LogFileName, Engine.Platform.Analytics.FileName, .. StartProfile.FileNames];
        foreach (var (name, path) in outputs)
        {
            if (path is null) continue;
            foreach (var file in own)
            {
                if (SamePath(path, dataDirectory.FilePath(file)))
                {
                    return $"option '{name}' names the game's own file '{file}' in the data folder '{dataDirectory.Path}'";
                }
            }
        }

        return null;
    }

    /// <summary>
    /// On an error the options come back unchanged and Parse drops them. Numbers and the view
    /// return from the switch; the names that fall out of it all take a path.
    /// </summary>
    private static (RunOptions Options, string? Error) Apply(RunOptions o, string name, string value)
    {
        switch (name)
        {
            case "--seed":
                // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as does a
                // number too large for ulong.
                return ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                    ? (o with { Seed = seed }, null)
                    : (o, Bad(name, value, "a whole number of 0 or more"));
            case "--level":
                // Both ends are allowed: 1 and MaxLevel pass, 0 fails in TryInt.
                return TryInt(value, 1, out var level) && level <= SaveKeys.MaxLevel
                    ? (o with { Level = level }, null)
                    : (o, Bad(name, value, $"a whole number from 1 to {SaveKeys.MaxLevel}"));
            case "--frames":
                return TryInt(value, 0, out var frames) ? (o with { Frames = frames }, null) : (o, Bad(name, value, "a whole number of 0 or more"));
            case "--fps":
                return TryInt(value, 0, out var fps) ? (o with { Fps = fps }, null) : (o, Bad(name, value, "a whole number of 0 or more"));
            case "--camera":
                return value switch
                {
                    "game" => (o with { Broadcast = false }, null),
                    "broadcast" => (o with { Broadcast = true }, null),
                    _ => (o, Bad(name, value, "\"game\" or \"broadcast\"")),
                };
        }

        // Catches the empty value that "--trace=" produces.
        if (string.IsNullOrWhiteSpace(value)) return (o, Bad(name, value, "a path"));
        return name switch
        {
            "--data-dir" => (o with { DataDir = value }, null),
            "--screenshot" => (o with { Screenshot = value }, null),
            "--record" => (o with { Record = value }, null),
            "--replay" => (o with { Replay = value }, null),
            "--stats" => (o with { Stats = value }, null),
            _ => (o with { Trace = value }, null),
        };
    }

    /// <summary>
    /// Too large a number, such as 2147483648, fails to parse rather than wrapping round. The
    /// result means something only when this returns true.
    /// </summary>
    private static bool TryInt(string value, int min, out int result) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result >= min;

    private static string Bad(string name, string value, string expected) => $"invalid value '{Excerpt.Of(value)}' for '{name}': expected {expected}";

    /// <summary>
    /// Options is null whenever Error is set, so callers must look at Error first.
    /// </summary>
    private static CommandLineResult Error(string message) => new(null, message);
}
