/*
 * Pins down how Color turns hex text and floats into byte channels and back, and how Lerp treats a
 * parameter outside 0 to 1.
 */
using Courtline.Engine.Rendering;

namespace Courtline.Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so F80 is FF, 88, 00, or 255, 136, 0. Alpha comes last and is
    /// 255 when left out; the # is optional and outer spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#FF800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("  #102030 ", 16, 32, 48, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_text_parses_to_its_byte_channels(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);

        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    /// <summary>
    /// "#+12345" has the right length, but a number parser that accepts signs would let it through.
    /// "#12345" has a digit count that fits no form.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData("red")]
    [InlineData(null)]
    public void Text_that_is_not_a_hex_colour_is_refused(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        if (hex is not null) Assert.Contains(hex, Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);
    }

    [Fact]
    public void Byte_channels_survive_a_round_trip_through_hex()
    {
        var c = Color.FromBytes(12, 200, 7, 99);

        Assert.Equal(c, Color.FromHex(c.ToHex()));
        Assert.Equal("#0CC80763", c.ToHex());
    }

    /// <summary>
    /// 0.5 x 255 is 127.5 and must give 128, so the value is rounded, not cut off.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.5f, 128)]
    public void Byte_channels_clamp_out_of_range_floats(float value, int expected)
    {
        Assert.Equal(expected, new Color(value, value, value, value).R8);
    }

    [Fact]
    public void Lerp_clamps_its_parameter()
    {
        // Without the clamp, a parameter of 3 would give channels of 3 instead of white.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
