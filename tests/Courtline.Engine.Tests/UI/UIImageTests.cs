/*
 * Checks how an image limits its fill amount and which part of its rectangle that amount covers.
 */
using Courtline.Engine.UI;
using Courtline.Testing;

namespace Courtline.Engine.Tests.UI;

public sealed class UIImageTests
{
    /// <summary>
    /// NaN needs its own row because it fails every comparison and would slip through a plain
    /// clamp.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_held_within_0_and_1(float set, float expected)
    {
        var image = new UIImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// From the right, 0.25 of 800 is 200 wide and starts at 100 + 800 - 200 = 700. An amount of 0
    /// leaves a rectangle of no width on the origin edge, at x = 900.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 0.25f, 100, 200)]
    [InlineData(FillOrigin.Right, 0.25f, 700, 200)]
    [InlineData(FillOrigin.Left, 0f, 100, 0)]
    [InlineData(FillOrigin.Right, 0f, 900, 0)]
    [InlineData(FillOrigin.Right, 1f, 100, 800)]
    public void Filled_part_grows_from_its_origin_edge(FillOrigin origin, float amount, float x, float width)
    {
        UIImage image = null!;
        _ = CanvasPlay.Load(build: s => image = CanvasPlay.AddElement<UIImage>(s, "band", new CanvasRect(100, 50, 800, 40)));
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(new CanvasRect(x, 50, width, 40), image.GetFilledRect());
    }
}
