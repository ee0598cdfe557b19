/*
 * Runs PairTable beside a Dictionary on the same seeded input and expects equal answers. The table
 * and the dictionary are both kept across steps and cleared at the start of each, so entries that
 * survive a clear would be noticed. The three rows go from many small fillings to a few large
 * ones.
 */
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;

namespace Courtline.Engine.Tests.Physics;

/// <summary>The table of overlapping pairs answers like a dictionary through growth, clearing and keys that share slots.</summary>
public sealed class PairTableTests
{
    [Theory]
    [InlineData(1UL, 10, 40)]
    [InlineData(2UL, 300, 12)]
    [InlineData(3UL, 2000, 4)]
    public void Holds_exactly_the_pairs_added_since_it_was_cleared(ulong seed, int pairsPerStep, int steps)
    {
        var random = new GameRandom(seed);
        var table = new PairTable();
        var expected = new Dictionary<long, PairShapes>();
        for (var step = 0; step < steps; step++)
        {
            table.Clear();
            expected.Clear();
            for (var n = 0; n < pairsPerStep; n++)
            {
                // Few registrations, so many keys repeat and many land near each other.
                var a = random.Range(1, 60);
                var b = random.Range(a + 1, 200);
                // The lower registration goes in the high 32 bits and the higher in the low 32, so
                // 2 and 5 give 2 * 2^32 + 5 = 8589934597.
                var key = ((long)a << 32) | (uint)b;
                var value = new PairShapes(random.Range(0, 1000), random.Range(0, 1000));
                // A repeated key must be refused by both, and the value stored first must stay.
                Assert.Equal(expected.TryAdd(key, value), table.TryAdd(key, value));
            }

            Assert.Equal(expected.Count, table.Count);
            foreach (var (key, value) in expected)
            {
                Assert.True(table.TryGetValue(key, out var found));
                Assert.Equal(value, found);
            }

            for (var n = 0; n < 50; n++)
            {
                // Second numbers of 200 and up were not used above, so these keys are sure to be
                // absent.
                var key = ((long)random.Range(1, 60) << 32) | (uint)random.Range(200, 400);
                Assert.False(table.TryGetValue(key, out _));
            }
        }
    }
}
