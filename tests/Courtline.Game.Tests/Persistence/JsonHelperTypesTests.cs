using System.Numerics;

namespace Courtline.Game.Tests.Persistence;

/// <summary>
/// The store's values are serialised with metadata made at build time only, as a trimmed
/// build keeps no reflection serialiser: each type it may store round-trips, another fails
/// at once rather than in a player's save.
/// </summary>
public sealed class JsonHelperTypesTests
{
    public static TheoryData<object> StoredValues => new() { 7, 123456789012L, 0.25f, 2.5, true, "He said \"go\"", new Vector3(1f, -2f, 3.5f) };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Every_type_the_store_keeps_round_trips(object value)
    {
        var roundTrip = typeof(JsonHelperTypesTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(value.GetType());
        Assert.Equal(value, roundTrip.Invoke(null, [value]));
    }

    [Fact]
    public void A_type_without_metadata_fails_when_written_not_later()
    {
        Assert.Throws<NotSupportedException>(() => JsonHelper.ToJson(new[] { DateTime.UnixEpoch }, prettyPrint: false));
    }

    private static T RoundTrip<T>(T value) => Assert.Single(JsonHelper.FromJson<T>(JsonHelper.ToJson(new[] { value }, prettyPrint: false)));
}
