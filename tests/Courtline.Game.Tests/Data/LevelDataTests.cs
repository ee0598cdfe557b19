/*
 * Checks how level layouts are read from JSON. Single texts go through LevelLayoutReader.Read,
 * which returns a layout or null and adds to the caller's problem list; whole folders go through
 * LevelLibrary.Load, which also writes its problems to a log. The folder tests write their files
 * into a temporary folder that the constructor creates and Dispose deletes, and since xUnit builds
 * a new instance for each test case, no case sees another's files. Most folder tests rest on one
 * rule: a refused entry keeps its place in the list, and that place plays another valid layout, or
 * the fallback when none is valid.
 */
using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Game;

namespace Courtline.Game.Tests.Data;

public sealed class LevelDataTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart when several are alive on one machine. Being a
    /// field initialiser, it has run before the constructor creates the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "courtline-levels-" + Path.GetRandomFileName());

    public LevelDataTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive because the tests leave files, and sometimes a directory named b.json, inside; a
    /// plain delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void The_shipped_layouts_all_read_cleanly_and_each_has_its_own_start()
    {
        var log = new Log();
        var library = LevelLibrary.Load(Path.Combine(ShippedAssets, LevelLibrary.Folder), log);

        Assert.Empty(library.Problems);
        Assert.True(library.Layouts.Count >= 3);
        // Equal counts mean that no two layouts share a carrier position, because Distinct would
        // have dropped one of them.
        Assert.Equal(library.Layouts.Count, library.Layouts.Select(l => l.Carrier.position).Distinct().Count());
        Assert.Equal("levels/level01.json", library.Layouts[0].File);
    }

    /// <summary>
    /// Each row holds a text, the Field expected and a piece of the Problem. Field is a path with
    /// zero-based indexes, and is empty when the text as a whole is at fault. The court runs from x
    /// -8 to 8 and z -4 to 26, so z 40 is off it and z 26 is on its edge, which is refused with its
    /// own message. 1e40 is refused because it is above the largest float, about 3.4e38. In the
    /// zone rows, [-1, 9.5] lies 0.5 from the centre [-1, 9], within radius 1.2, and [5, 20] lies 1
    /// from [6, 20], within radius 2.
    /// </summary>
    public static TheoryData<string, string, string> BadLayouts => new()
    {
        { "{ \"name\": \"x\", ", "", "not valid JSON" },
        { "[1, 2]", "", "expected an object at the top" },
        { "{ \"name\": \"x\" }", "carrier", "missing" },
        { "{ \"carrier\": { \"position\": [0, 0] } }", "name", "missing" },
        { "{ \"name\": 3, \"carrier\": { \"position\": [0, 0] } }", "name", "expected text, found the number 3" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0, 0] } }", "carrier.position", "expected a floor point [x, z]" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [\"a\", 0] } }", "carrier.position[0]", "expected a number, found text \"a\"" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 40] } }", "carrier.position", "off the court" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 1e40] } }", "carrier.position[1]", "expected a number, found the number 1e40" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0], \"heading\": 90 } }", "carrier.heading", "unknown field" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0], \"yaw\": 400 } }", "carrier.yaw", "400 is outside 0 to 360" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0], \"yaw\": \"left\" } }", "carrier.yaw", "expected a number" },
        { "{ \"name\": \"x\", \"carier\": { \"position\": [0, 0] } }", "carier", "unknown field" },
        { "{ \"name\": \"x\", \"name\": \"y\", \"carrier\": { \"position\": [0, 0] } }", "", "not valid JSON" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ { \"position\": [9, 0] } ] }", "rivals[0].position", "off the court" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ { \"position\": [0, 1], \"runTo\": [0, 2] } ] }", "rivals[0].runTo", "unknown field" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ 3 ] }", "rivals[0]", "expected an object" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ {} ] }", "rivals[0].position", "missing" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 26] } }", "carrier.position", "[0, 26] is on the court's edge" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [-8, 5] } }", "carrier.position", "[-8, 5] is on the court's edge" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [3, -4] } }", "carrier.position", "[3, -4] is on the court's edge" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"teammates\": [ { \"position\": [4, 10] }, { \"position\": [-1, 9.5] } ], \"forbidden\": [ { \"position\": [-1, 9], \"radius\": 1.2 } ] }", "teammates[1].position", "[-1, 9.5] is inside forbidden[0]" },
        { "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ { \"position\": [5, 20] } ], \"forbidden\": [ { \"position\": [0, 8], \"radius\": 1 }, { \"position\": [6, 20], \"radius\": 2 } ] }", "rivals[0].position", "[5, 20] is inside forbidden[1]" },
        { Crowded("rivals", "{ \"position\": [0, 12] }", 13), "rivals", "holds 13 entries; at most 12 are allowed" },
        { Crowded("teammates", "{ \"position\": [0, 12] }", 13), "teammates", "holds 13 entries; at most 12 are allowed" },
        { Crowded("forbidden", "{ \"position\": [0, 20], \"radius\": 1 }", 25), "forbidden", "holds 25 entries; at most 24 are allowed" },
        { Crowded("tutorialTargets", "{ \"position\": [0, 20], \"radius\": 1 }", 25), "tutorialTargets", "holds 25 entries; at most 24 are allowed" },
    };

    /// <summary>
    /// Builds a layout whose list holds the same entry count times. The rows ask for 13 or 25, one
    /// more than the 12 players or 24 zones allowed. Repeating an entry is no problem in itself, as
    /// the test of the full layout shows, so the count is what gets refused.
    /// </summary>
    private static string Crowded(string list, string entry, int count) =>
        "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 2] }, \"" + list + "\": [" + string.Join(", ", Enumerable.Repeat(entry, count)) + "] }";

    [Fact]
    public void A_layout_at_every_list_maximum_with_everyone_on_one_spot_is_accepted()
    {
        // Taken from the reader's own limits, so the text stays exactly at the maximum if a limit
        // moves.
        var players = string.Join(", ", Enumerable.Repeat("{ \"position\": [0, 12] }", LevelLayoutReader.MaxPlayers));
        // The zones are centred 10 away from the players' spot at [0, 12] and have radius 1, so
        // nobody stands inside one.
        var zones = string.Join(", ", Enumerable.Repeat("{ \"position\": [0, 22], \"radius\": 1 }", LevelLayoutReader.MaxZones));
        var text = "{ \"name\": \"x\", \"carrier\": { \"position\": [0, 12] }, \"teammates\": [" + players + "], \"rivals\": [" + players
            + "], \"forbidden\": [" + zones + "], \"tutorialTargets\": [" + zones + "] }";
        var problems = new List<DataProblem>();

        var layout = LevelLayoutReader.Read("levels/full.json", text, problems);

        Assert.Empty(problems);
        Assert.NotNull(layout);
        // The plain numbers pin the limits themselves: changing MaxPlayers or MaxZones makes this
        // line fail, although the text above follows them.
        Assert.Equal((12, 12, 24, 24), (layout.teammates.Count, layout.rivals.Count, layout.Forbidden.Count, layout.TutorialTargets.Count));
    }

    [Fact]
    public void Many_problems_of_one_kind_make_one_line_with_a_count_and_other_kinds_their_own()
    {
        // The first eleven teammates stand at x 20 to 30, beyond the court's 8. The twelfth, index
        // 11, is on the court but at the centre of forbidden[0]. The doubled braces are escapes
        // that give single ones in the interpolated string.
        var teammates = string.Join(", ", Enumerable.Range(0, 12).Select(i => i < 11 ? $"{{ \"position\": [{20 + i}, 5] }}" : "{ \"position\": [0, 8] }"));
        File.WriteAllText(Path.Combine(_folder, "a.json"), GoodA);
        // The second zone's centre, z 30, is past the court's end at 26, which adds a third kind
        // of problem.
        File.WriteAllText(Path.Combine(_folder, "b.json"), "{ \"name\": \"B\", \"carrier\": { \"position\": [0, 2] }, \"teammates\": [" + teammates
            + "], \"forbidden\": [ { \"position\": [0, 8], \"radius\": 1 }, { \"position\": [0, 30], \"radius\": 1 } ] }");
        var lines = new CaptureSink();
        var log = new Log();
        log.AddSink(lines);

        var library = LevelLibrary.Load(_folder, log);

        // Eleven teammates off the court, one zone off the court and one teammate inside a zone
        // make 13. The list keeps each problem; only the log lines are grouped.
        Assert.Equal(13, library.Problems.Count);
        // The first problem of a group is written in full and the other ten are counted. Zones off
        // the court get their own line although the wording matches that of the teammates, so a
        // group is also bound to its list. The inside-a-zone line comes last, after the positions
        // of both lists, and the order is part of what is compared.
        Assert.Equal(
            [
                "levels/b.json: teammates[0].position: [20, 5] is off the court (x -8 to 8, z -4 to 26) (and 10 more like it); using levels/a.json in its place",
                "levels/b.json: forbidden[1].position: [0, 30] is off the court (x -8 to 8, z -4 to 26); using levels/a.json in its place",
                "levels/b.json: teammates[11].position: [0, 8] is inside forbidden[0] (centre [0, 8], radius 1); using levels/a.json in its place",
            ],
            lines.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_refused_place_is_named_with_the_layout_that_plays_it()
    {
        // A lone brace is unfinished JSON, so a.json is refused and its place has to play b.json.
        File.WriteAllText(Path.Combine(_folder, "a.json"), "{");
        File.WriteAllText(Path.Combine(_folder, "b.json"), GoodC);

        var library = LevelLibrary.Load(_folder, new Log());

        // A place that plays another file's layout is named with both files, and a place that
        // plays its own with one.
        Assert.Equal("levels/a.json, played by levels/b.json", library.PlaceName(0));
        Assert.Equal("levels/b.json", library.PlaceName(1));
    }

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void A_bad_layout_is_refused_naming_the_field_and_the_problem(string text, string field, string problem)
    {
        var problems = new List<DataProblem>();

        // Null is the whole result: one bad field refuses the layout, with no partly filled object
        // handed back.
        Assert.Null(LevelLayoutReader.Read("levels/bad.json", text, problems));

        // Looks for a match among the problems and does not demand a single one, because a text
        // can break more than one rule: the one with \"carier\" has an unknown field and also
        // lacks its carrier.
        Assert.Contains(problems, p => p.File == "levels/bad.json" && p.Field == field && p.Problem.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_layout_reads_its_values_with_comments_and_trailing_commas()
    {
        var problems = new List<DataProblem>();

        // The \n ends the line comment; without it the rest of the text would be part of the
        // comment. The trailing comma follows the position, and the point lies half a unit inside
        // the corner at [-8, 26], so it is neither off the court nor on its edge.
        var layout = LevelLayoutReader.Read("levels/a.json", "{ // corner start\n \"name\": \"Corner\", \"carrier\": { \"position\": [-7.5, 25.5], } }", problems);

        Assert.Empty(problems);
        // Compares the layout as one value, so the lists the text leaves out must also equal those
        // of a layout built without them.
        Assert.Equal(new LevelLayout("levels/a.json", "Corner", new CarrierStart(CourtLayout.Floor(-7.5f, 25.5f))), layout);
    }

    [Fact]
    public void Rival_spawn_points_read_in_file_order()
    {
        var problems = new List<DataProblem>();

        // The x values fall from 1 to -2, so a reader that sorted its rivals by x would fail here.
        var layout = LevelLayoutReader.Read("levels/a.json", "{ \"name\": \"R\", \"carrier\": { \"position\": [0, 0] }, \"rivals\": [ { \"position\": [1, 9] }, { \"position\": [-2, 15] } ] }", problems);

        Assert.Empty(problems);
        Assert.Equal([CourtLayout.Floor(1f, 9f), CourtLayout.Floor(-2f, 15f)], layout!.rivals);
    }

    /// <summary>
    /// The two good layouts differ in name and in carrier position, which lets a test tell which of
    /// them plays a place.
    /// </summary>
    private const string GoodA = "{ \"name\": \"A\", \"carrier\": { \"position\": [2, 2] } }";
    private const string GoodC = "{ \"name\": \"C\", \"carrier\": { \"position\": [3, 3] } }";

    // Each entry stands at b.json, between the valid a.json and c.json; null is a directory of that name.
    public static TheoryData<string?, string> RefusedEntries => new()
    {
        { "{ \"name\": \"B\", \"carrier\": { \"position\": [3, 99] } }", "levels/b.json: carrier.position: [3, 99] is off the court" },
        { "{ \"name\": \"B\", \"carrier\": { \"position\": [0, 26] } }", "levels/b.json: carrier.position: [0, 26] is on the court's edge" },
        { "{ \"name\": \"B\", \"carrier\": { \"position\": [0, 2] }, \"teammates\": [ { \"position\": [0, 8] } ], \"forbidden\": [ { \"position\": [0, 8.5], \"radius\": 1 } ] }", "levels/b.json: teammates[0].position: [0, 8] is inside forbidden[0]" },
        { "{ \"name\": \"B\", \"carrier\": { \"position\": [0, 2] }, \"rivals\": [ { \"position\": [1, 12] } ], \"forbidden\": [ { \"position\": [1, 12], \"radius\": 0.5 } ] }", "levels/b.json: rivals[0].position: [1, 12] is inside forbidden[0]" },
        { null, "levels/b.json: is a directory, not a layout file" },
    };

    [Theory]
    [MemberData(nameof(RefusedEntries))]
    public void A_refused_entry_is_logged_once_and_its_place_plays_the_next_valid_layout(string? text, string message)
    {
        File.WriteAllText(Path.Combine(_folder, "a.json"), GoodA);
        File.WriteAllText(Path.Combine(_folder, "c.json"), GoodC);
        // A directory whose name ends in .json takes up a place just as a file does, and is
        // refused with a message of its own.
        if (text is null) Directory.CreateDirectory(Path.Combine(_folder, "b.json"));
        else File.WriteAllText(Path.Combine(_folder, "b.json"), text);
        // Has another extension, so it must neither take a place nor add a log line; the three
        // names and the single line below depend on that.
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a layout");
        var lines = new CaptureSink();
        var log = new Log();
        log.AddSink(lines);

        var library = LevelLibrary.Load(_folder, log);

        // The count never changes: b's place holds C, from c.json.
        Assert.Equal(new[] { "A", "C", "C" }, library.Layouts.Select(l => l.name));
        // The layout brings its own File along, so place 1 reports c.json and not the refused
        // b.json.
        Assert.Equal("levels/c.json", library.Layouts[1].File);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The row gives only the start of the line, so its two ends are checked separately.
        Assert.StartsWith(message, line.Text, StringComparison.Ordinal);
        // The search goes forward from the refused place, so b gets C although A is valid too.
        Assert.EndsWith("; using levels/c.json in its place", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_last_entry_wraps_to_the_first_valid_layout_and_with_none_valid_every_place_is_the_fallback()
    {
        File.WriteAllText(Path.Combine(_folder, "a.json"), GoodA);
        // The refused entry is last this time, so the forward search finds nothing after it and
        // starts again at a.json.
        Directory.CreateDirectory(Path.Combine(_folder, "b.json"));

        Assert.Equal(new[] { "A", "A" }, LevelLibrary.Load(_folder, new Log()).Layouts.Select(l => l.name));

        // An empty object is valid JSON but has neither name nor carrier, so now both entries are
        // refused.
        File.WriteAllText(Path.Combine(_folder, "a.json"), "{}");
        var lines = new CaptureSink();
        var log = new Log();
        log.AddSink(lines);
        var library = LevelLibrary.Load(_folder, log);

        // Both places remain, and each fallback carries the file name of its own place.
        Assert.Equal(new[] { "levels/a.json", "levels/b.json" }, library.Layouts.Select(l => l.File));
        // Only the carriers are compared, because File differs from place to place.
        Assert.All(library.Layouts, l => Assert.Equal(LevelLayout.Fallback("x").Carrier, l.Carrier));
        // Checks every line without fixing their number, as the empty object can be reported for
        // more than one missing field.
        Assert.All(lines.Lines, l => Assert.EndsWith("; using the fallback layout", l.Text, StringComparison.Ordinal));
        Assert.Contains(lines.Lines, l => l.Text.StartsWith("levels/b.json: is a directory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_without_layouts_gives_the_fallback_alone()
    {
        // This subfolder is not created, so Load has to turn a path that does not exist into one
        // problem and one layout, without throwing.
        var library = LevelLibrary.Load(Path.Combine(_folder, "missing"), new Log());

        Assert.Equal("Fallback", Assert.Single(library.Layouts).name);
        Assert.Contains("no level files", Assert.Single(library.Problems).Problem, StringComparison.Ordinal);
    }
}
