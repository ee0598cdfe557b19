/*
 * Checks how CommandLine.Parse turns arguments into options, without starting the game. One test
 * feeds it good arguments and compares the options that come back; the other feeds it bad ones,
 * row by row, and reads the error text. The two share no state and can run in any order. Good
 * input must leave the error null, bad input must leave the options null.
 */
namespace Courtline.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_run_options()
    {
        // The list mixes both spellings, "--seed N" and "--level=12", and holds two edge values
        // that must pass: the largest ulong as seed, and 0 as frame rate.
        var result = CommandLine.Parse(
        [
            "--data-dir", "d", "--seed", "18446744073709551615", "--level=12", "--headless", "--frames", "90",
            "--record", "r.jsonl", "--replay", "p.jsonl", "--trace", "t.jsonl", "--fps", "0", "--camera", "broadcast", "--tuning",
        ]);
        Assert.Null(result.Error);
        // Comparing whole objects also catches a value that lands in a wrong property or sets a
        // second one.
        Assert.Equal(
            new RunOptions
            {
                DataDir = "d", Seed = ulong.MaxValue, Level = 12, Headless = true, Frames = 90,
                Record = "r.jsonl", Replay = "p.jsonl", Trace = "t.jsonl", Fps = 0, Broadcast = true, Tuning = true,
            },
            result.Options);
        Assert.Equal(new RunOptions(), CommandLine.Parse([]).Options);
        // Tried apart from the long list, because a screenshot is refused together with
        // "--headless".
        Assert.Equal("shot.png", CommandLine.Parse(["--screenshot", "shot.png", "--frames", "3"]).Options!.Screenshot);
        Assert.True(CommandLine.Parse(["--help"]).HelpRequested);
        Assert.False(CommandLine.Parse(["--camera=game"]).Options!.Broadcast);
    }

    [Theory]
    [InlineData("--frames banana", "invalid value 'banana' for '--frames'")]
    [InlineData("--frames -1", "invalid value '-1' for '--frames'")]
    [InlineData("--frames 1.5", "invalid value '1.5' for '--frames'")]
    [InlineData("--frames 99999999999", "invalid value '99999999999' for '--frames'")]
    [InlineData("--frames", "option '--frames' needs a value")]
    [InlineData("--seed -3", "invalid value '-3' for '--seed'")]
    [InlineData("--seed 0x10", "invalid value '0x10' for '--seed'")]
    [InlineData("--level 0", "invalid value '0' for '--level'")]
    [InlineData("--level=two", "invalid value 'two' for '--level'")]
    [InlineData("--fps fast", "invalid value 'fast' for '--fps'")]
    [InlineData("--trace=", "invalid value '' for '--trace'")]
    [InlineData("--window", "unknown option '--window'")]
    [InlineData("level3", "unexpected argument 'level3'")]
    [InlineData("--headless=yes", "option '--headless' takes no value")]
    [InlineData("--tuning=on", "option '--tuning' takes no value")]
    [InlineData("--seed 1 --seed 2", "option '--seed' is given more than once")]
    [InlineData("--headless --screenshot a.png", "'--screenshot' needs the window")]
    [InlineData("--trace --headless", "option '--trace' needs a value")]
    [InlineData("--data-dir --frames 3", "option '--data-dir' needs a value")]
    [InlineData("--replay run.jsonl --trace run.jsonl", "'--replay' and '--trace' name the same file")]
    [InlineData("--replay run.jsonl --record ./run.jsonl", "'--replay' and '--record' name the same file")]
    [InlineData("--record out.jsonl --trace out.jsonl", "'--record' and '--trace' name the same file")]
    [InlineData("--screenshot out.png --trace out.png", "'--screenshot' and '--trace' name the same file")]
    [InlineData("--trace out.json --stats out.json", "'--trace' and '--stats' name the same file")]
    [InlineData("--stats", "option '--stats' needs a value")]
    [InlineData("--camera tv", "invalid value 'tv' for '--camera': expected \"game\" or \"broadcast\"")]
    [InlineData("--camera", "option '--camera' needs a value")]
    public void A_bad_option_or_value_gives_one_line_naming_it(string args, string expected)
    {
        // Splitting at single spaces means no value in a row can hold a space; "--trace=" stays
        // one argument with an empty value.
        var result = CommandLine.Parse(args.Split(' '));
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        // Rows give part of the message, so wording around it may change freely.
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error);
    }
}
