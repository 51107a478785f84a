/*
 * Checks that WorldServices keeps one instance per type, separately for each container. GetOrAdd
 * calls its factory only when the type has no entry, while Set replaces the entry or, given null,
 * removes it.
 */
using Engine.Loop;

namespace Engine.Tests.Loop;

public sealed class WorldServicesTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Other;

    [Fact]
    public void A_service_is_made_once_per_world_and_kept_by_type()
    {
        var services = new WorldServices();
        // Counts factory runs, since a factory called needlessly could still leave the first
        // instance in place.
        var made = 0;

        Assert.Null(services.Get<Counter>());
        var first = services.GetOrAdd(() => { made++; return new Counter(); });
        first.Value = 7;
        var second = services.GetOrAdd(() => { made++; return new Counter(); });

        Assert.Same(first, second);
        Assert.Same(first, services.Get<Counter>());
        Assert.Equal(1, made);
        Assert.Null(services.Get<Other>());
        Assert.Null(new WorldServices().Get<Counter>());
    }

    [Fact]
    public void Setting_replaces_a_service_and_setting_none_removes_it()
    {
        var services = new WorldServices();
        var replacement = new Counter { Value = 2 };
        services.GetOrAdd(static () => new Counter());

        services.Set(replacement);
        Assert.Same(replacement, services.Get<Counter>());

        services.Set<Counter>(null);
        Assert.Null(services.Get<Counter>());
        // The default 0, not the replacement's 2, shows that removal made the factory run again.
        Assert.Equal(0, services.GetOrAdd(static () => new Counter()).Value);
    }
}
