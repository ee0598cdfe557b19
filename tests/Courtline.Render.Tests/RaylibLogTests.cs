/*
 * Checks how raylib's trace messages reach the engine's log: one test sends them through raylib
 * itself and reads them back from a list-keeping sink, the other checks the level mapping alone.
 */
using Courtline.Engine.Diagnostics;
using Raylib_cs;

namespace Courtline.Render.Tests;

public sealed class RaylibLogTests
{
    [Fact]
    public void Raylibs_messages_reach_the_log_with_their_level_while_routed_and_not_after()
    {
        var log = new Log();
        var lines = new Lines();
        log.AddSink(lines);

        using (RaylibLog.Route(log))
        {
            // Raylib itself drops messages under this level, so the Info one below must leave no
            // entry.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.TraceLog(TraceLogLevel.Warning, "GLFW: no helper window");
            Raylib.TraceLog(TraceLogLevel.Info, "below the level raylib keeps");
            Raylib.TraceLog(TraceLogLevel.Error, "shader failed");
        }

        // Passes the threshold, so only the disposed route can keep it out of the list.
        Raylib.TraceLog(TraceLogLevel.Warning, "after the routing ends");
        Assert.Equal([(LogLevel.Warning, "raylib: GLFW: no helper window"), (LogLevel.Error, "raylib: shader failed")], lines.Written);
    }

    /// <summary>
    /// Six raylib levels fold into four: Trace joins Debug, and Fatal joins Error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Trace, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Info, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error)]
    public void Raylibs_levels_map_to_the_logs(TraceLogLevel raylib, LogLevel expected) => Assert.Equal(expected, RaylibLog.LevelOf((int)raylib));

    private sealed class Lines : ILogSink
    {
        public List<(LogLevel, string)> Written { get; } = [];

        public void Write(LogLevel level, string text) => Written.Add((level, text));
    }
}
