/*
 * Checks the random generator's integer and float ranges, percent chances and seeding. Seeds are
 * fixed, so a run draws the same numbers again and the statistical limits do not fail at random.
 */
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(1, 101)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_integer_range_includes_its_lower_bound_and_never_reaches_the_upper(int min, int max)
    {
        var random = new GameRandom(3);
        // Long trackers start outside the int range, so the first draw replaces both.
        var low = long.MaxValue;
        var high = long.MinValue;
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(min, max);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }

        Assert.True(low >= min && high < max, $"drew {low}..{high}");
        // The cast is needed because int.MaxValue - int.MinValue wraps to -1 in int arithmetic and
        // would pass as a small range. With at most 100 possible values, 20000 draws are expected
        // to hit both ends.
        if ((long)max - min <= 100)
        {
            Assert.Equal(min, low);
            Assert.Equal(max - 1, high);
        }
    }

    [Theory]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 5)]
    [InlineData(7, 3, 7)]
    public void An_empty_or_reversed_integer_range_gives_its_minimum(int min, int max, int expected)
    {
        var random = new GameRandom(9);
        for (var i = 0; i < 20; i++) Assert.Equal(expected, random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void A_float_range_stays_between_both_ends(float min, float max)
    {
        var random = new GameRandom(11);
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
        }
    }

    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 50, 150)]
    [InlineData(50, 4800, 5200)]
    [InlineData(99, 9850, 9950)]
    [InlineData(100, 10000, 10000)]
    [InlineData(150, 10000, 10000)]
    public void A_percent_chance_succeeds_about_that_often_and_never_or_always_at_the_ends(int percent, int atLeast, int atMost)
    {
        // The limits lie around percent * 100 hits: 50 percent expects 5000 of 10000 and allows
        // 200 either way, while 0 and 100 percent allow no deviation.
        var random = new GameRandom(5);
        var hits = 0;
        for (var i = 0; i < 10000; i++)
        {
            if (random.Chance(percent)) hits++;
        }

        Assert.InRange(hits, atLeast, atMost);
    }

    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var first = new uint[32];
        for (var i = 0; i < first.Length; i++) first[i] = a.NextUInt();
        var differs = false;
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], b.NextUInt());
            // Single draws of two seeds may coincide, so one difference anywhere in the 32 is
            // enough.
            differs |= c.NextUInt() != first[i];
        }

        Assert.True(differs);
        a.Reseed(42);
        Assert.Equal(first[0], a.NextUInt());
        // Seed 0 must not leave the generator stuck on zero; both instances give the same first
        // value, so the OR equals that value.
        Assert.NotEqual(0u, new GameRandom(0).NextUInt() | new GameRandom(0).NextUInt());
    }
}
