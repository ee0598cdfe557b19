/*
 * Checks the window, frame-time and text helpers with made-up monitor sizes, environment values
 * and timings in place of a real display. The tests share no state, so they can run in any order.
 */
using Courtline.Render;

namespace Courtline.Render.Tests;

public class WindowSupportTests
{
    /// <summary>
    /// On 1920 x 1080 the height is 85 % of 1080, 918, and 918 × 9 / 16 = 516.4 gives 516. A 0 x 0
    /// monitor gets 540 x 960, and 200 x 300 gets 180 x 320 although that is taller than the
    /// monitor.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(800, 2000, 680, 1209)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(200, 300, 180, 320)]
    public void The_window_is_portrait_nine_by_sixteen_and_fits_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowLayout.FitPortrait(mw, mh));
    }

    [Theory]
    [InlineData(true, null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(true, "", "", true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(true, null, "wayland-0", true, "Only a Wayland display")]
    [InlineData(true, ":7", null, false, "':7' cannot be opened")]
    [InlineData(true, ":0", "wayland-0", true, null)]
    [InlineData(false, null, null, false, null)]
    public void A_window_needs_an_X_display_that_opens_only_on_linux(bool linux, string? display, string? wayland, bool x11Opens, string? reason)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        // Environment, platform and display probe are passed in, so the Linux rows run on any
        // system.
        var why = DisplayCheck.WhyNoWindow(Env, linux, () => x11Opens);

        if (reason is null) Assert.Null(why);
        else Assert.Contains(reason, why);
    }

    [Fact]
    public void Frame_statistics_skip_the_warm_up_and_rank_the_rest()
    {
        var stats = new FrameStats(capacity: 1000, warmupFrames: 5);
        // Counting these five would lift the mean of 1 to 100 above 50.5.
        for (var i = 0; i < 5; i++) stats.Add(500f);
        for (var i = 1; i <= 100; i++) stats.Add(i);

        Assert.Equal(100, stats.MeasuredFrames);
        Assert.Equal(50.5f, stats.Average, 1e-3f);
        Assert.Equal(99f, stats.Percentile(99f));
        Assert.Equal(100f, stats.Percentile(100f));
        Assert.Equal(1f, stats.Percentile(0f));
    }

    [Fact]
    public void Frame_statistics_keep_the_newest_frames_when_full()
    {
        var stats = new FrameStats(capacity: 10, warmupFrames: 0);
        // The last ten values are all 1, so one older 1000 still kept would raise the average.
        for (var i = 0; i < 30; i++) stats.Add(i < 20 ? 1000f : 1f);

        Assert.Equal(1f, stats.Average);
    }

    /// <summary>
    /// Steps widen with size: 35 goes to 36, a multiple of 4, but 101 goes to 104, not 100. The
    /// extremes end at 6 and 400.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(31.4f, 31)]
    [InlineData(33f, 32)]
    [InlineData(35f, 36)]
    [InlineData(101f, 104)]
    [InlineData(1f, 6)]
    [InlineData(10000f, 400)]
    public void Font_sizes_are_quantised(float size, int expected)
    {
        Assert.Equal(expected, FontCache.Quantize(size));
    }

    [Fact]
    public void Text_is_encoded_once_per_new_string_and_ends_with_nul()
    {
        var text = new Utf8Text();

        Assert.True(text.Set("Zoë 12"));
        Assert.False(text.Set("Zoë 12"));
        // The ë takes two bytes, so six characters fill bytes 0 to 6 and the NUL sits at 7.
        Assert.Equal("Zoë 12"u8.ToArray(), text.Bytes.AsSpan(0, 7).ToArray());
        Assert.Equal(0, text.Bytes[7]);

        var longer = new string('x', 500);
        Assert.True(text.Set(longer));
        Assert.Equal((byte)'x', text.Bytes[499]);
        Assert.Equal(0, text.Bytes[500]);
    }
}
