/*
 * Checks that the registry creates a type's asset once, stores it under the type's full name, and
 * throws when that name already holds something of another type.
 */
using Courtline.Engine.Core;

namespace Courtline.Engine.Tests.Core;

public class AssetRegistryTests
{
    private sealed class Counter
    {
        public int Made { get; set; }
    }

    private sealed class Service(int number)
    {
        public int Number { get; } = number;
    }

    [Fact]
    public void A_type_keyed_asset_is_made_once_from_its_state_and_shares_its_key_with_the_parameterless_form()
    {
        var registry = new AssetRegistry();
        var counter = new Counter();

        var first = registry.GetOrCreate(counter, static c => new Service(++c.Made));
        // The factory would raise Made to 2 if it ran again, so the count proves the stored asset
        // was returned.
        var again = registry.GetOrCreate(counter, static c => new Service(++c.Made));

        Assert.Same(first, again);
        Assert.Equal(1, counter.Made);
        Assert.True(registry.TryGet<Service>(typeof(Service).FullName!, out var stored));
        Assert.Same(first, stored);
        // The first call stores a Counter; the second must find it under the same key and ignore
        // its own factory.
        Assert.Same(registry.GetOrCreate<Counter>(), registry.GetOrCreate(0, static _ => new Counter()));
    }

    [Fact]
    public void A_name_holding_another_type_is_refused()
    {
        var registry = new AssetRegistry();
        registry.Set(typeof(Service).FullName!, "not a service");

        Assert.Throws<InvalidOperationException>(() => registry.GetOrCreate(1, static n => new Service(n)));
    }
}
