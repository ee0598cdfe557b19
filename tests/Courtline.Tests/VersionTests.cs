/*
 * Checks the version the program reports and the text RecentText retains. Three tests start the
 * program through ProgramRun and compare exit codes, output or the log's first line. Expected
 * versions come from ProjectVersion, which reads the build's props file, so a version bump needs
 * no edit here.
 */
using System.Text.RegularExpressions;
using Courtline.Game;

namespace Courtline.Tests;

public sealed class VersionTests
{
    [Fact]
    public void Version_prints_the_version_of_the_project_file_and_exits_0_before_anything_else()
    {
        // The extra option shows that --version wins: exact output and exit code 0 leave no room
        // for a level's effect.
        var run = ProgramRun.Start("--version", "--level", "0");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Courtline " + ProjectVersion() + Environment.NewLine, run.Stdout);
        Assert.Equal("", run.Stderr);
        Assert.Equal(ProjectVersion(), GameVersion.Current);
    }

    [Fact]
    public void Version_takes_no_value()
    {
        var run = ProgramRun.Start("--version=1");
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("courtline: option '--version' takes no value", run.StderrLines[0]);
    }

    [Fact]
    public void The_log_file_begins_with_the_version()
    {
        var dir = ProgramRun.NewFolder();
        var run = ProgramRun.Start("--headless", "--frames", "1", "--data-dir", dir);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("[info] Courtline " + ProjectVersion(), File.ReadLines(Path.Combine(dir, GameRunner.LogFileName)).First());
    }

    [Fact]
    public void Recent_text_keeps_the_last_characters_written()
    {
        using var recent = new RecentText();
        // This line alone overfills the buffer by its line ending; with a one-character ending,
        // the four characters past Capacity push out four of the a's.
        recent.WriteLine(new string('a', RecentText.Capacity));
        recent.Write('b');
        recent.Write("cd");

        var text = recent.ToString();
        Assert.Equal(RecentText.Capacity, text.Length);
        Assert.EndsWith(Environment.NewLine + "bcd", text, StringComparison.Ordinal);
    }

    /// <summary>The one version the project sets, read from the file the build reads it from.</summary>
    private static string ProjectVersion()
    {
        // Climbs from the test output folder; the nearest props file decides, even if its version
        // fails to match.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            // Accepts 1.2.3 but not 1.2.3-beta, since the closing tag must follow the third
            // number.
            var match = Regex.Match(File.ReadAllText(props), @"<Version>(\d+\.\d+\.\d+)</Version>");
            Assert.True(match.Success, "Directory.Build.props sets no <Version>");
            return match.Groups[1].Value;
        }

        throw new InvalidOperationException("no Directory.Build.props above the tests");
    }
}
