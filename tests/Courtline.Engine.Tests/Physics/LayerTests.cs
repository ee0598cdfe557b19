/*
 * Checks layer masks and the table that gives layers their names. A mask holds one bit for each of
 * 32 layers, and PhysicsLayers translates between names and the indices of those bits. The tests
 * fill a fresh table, build masks from it by name, and then try names and indices that it must
 * refuse.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Physics;

namespace Courtline.Engine.Tests.Physics;

public sealed class LayerTests
{
    /// <summary>
    /// The rows with 32 and -1 matter because C# shifts an int by the count modulo 32: 1 &lt;&lt;
    /// 32 is 1, so a bare shift would find layer 32 in a full mask.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 31, true)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    [InlineData(0b1010, 3, true)]
    [InlineData(0b1010, 2, false)]
    public void Mask_contains_exactly_its_bits(int mask, int layer, bool expected) =>
        Assert.Equal(expected, ((LayerMask)mask).Contains(layer));

    [Fact]
    public void Names_map_to_layers_and_masks()
    {
        var capture = new CaptureSink();
        var log = new Log();
        log.AddSink(capture);
        var layers = new PhysicsLayers(log);

        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal("Default", layers.LayerToName(0));
        var court = layers.Add("Court");
        layers.SetName(9, "Rival");
        // Layer 0 is already named, so the first added name gets 1. Adding the same name again
        // returns that index and uses no new one.
        Assert.Equal(1, court);
        Assert.Equal(court, layers.Add("Court"));
        Assert.Equal(9, layers.NameToLayer("Rival"));
        Assert.Equal(-1, layers.NameToLayer("rival"));
        Assert.Equal(string.Empty, layers.LayerToName(5));

        var mask = LayerMask.FromNames(layers, "Court", "Rival");
        Assert.Equal((1 << 1) | (1 << 9), (int)mask);
        Assert.True(mask.Contains(9));
        Assert.False(mask.Contains(0));

        // An unknown name adds no bit and is logged, while the known names still count.
        Assert.Equal(LayerMask.FromLayer(1), LayerMask.FromNames(layers, "Court", "Missing"));
        Assert.True(capture.Contains("'Missing'"));
    }

    [Fact]
    public void Misuse_of_the_table_is_refused()
    {
        var layers = new PhysicsLayers();
        layers.SetName(4, "Ball");
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetName(0, "Floor"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetName(32, "Floor"));
        Assert.Throws<ArgumentException>(() => layers.SetName(5, "Ball"));
        Assert.Throws<ArgumentException>(() => layers.SetName(5, " "));

        // Renaming frees the old name.
        layers.SetName(4, "Hoop");
        Assert.Equal(-1, layers.NameToLayer("Ball"));
        // Layers 0 and 4 are taken, so 30 more names fill all 32.
        for (var i = 0; i < 30; i++) layers.Add($"L{i}");
        Assert.Throws<InvalidOperationException>(() => layers.Add("OneTooMany"));
    }
}
