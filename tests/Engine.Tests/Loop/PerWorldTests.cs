/*
 * Checks PerWorld, which holds one service instance for each World. Of makes the instance on first
 * request, Find only looks it up, and Set with null drops it; the variants for the current world
 * go through the static World.Current, which a test must set itself.
 */
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Loop;

public sealed class PerWorldTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private static readonly PerWorld<Counter> Counters = new(static () => new Counter());

    [Fact]
    public void Two_worlds_side_by_side_keep_separate_services()
    {
        var first = new World();
        var second = new World();

        Counters.Of(first).Value = 1;
        // Find gives null here although the first world already has its counter, so looking up
        // neither creates nor shares one.
        Assert.Null(Counters.Find(second));
        Counters.Of(second).Value = 2;

        Assert.Equal(1, Counters.Of(first).Value);
        Assert.Equal(2, Counters.Find(second)!.Value);
        Counters.Set(first, null);
        Assert.Null(Counters.Find(first));
        Assert.Equal(2, Counters.Of(second).Value);
        Assert.Equal(0, first.Log.Count(LogKind.Error));
        Assert.Equal(0, second.Log.Count(LogKind.Error));
    }

    private sealed class Owned(World world)
    {
        public World World { get; } = world;
    }

    [Fact]
    public void A_service_made_for_its_world_is_given_that_world()
    {
        var owned = new PerWorld<Owned>(static (World world) => new Owned(world));
        var first = new World();
        var second = new World();

        Assert.Same(first, owned.Of(first).World);
        Assert.Same(second, owned.Of(second).World);
        // Of was called for this world before, so both calls must return that stored instance and
        // not a new one.
        Assert.Same(owned.Of(first), owned.Find(first));
    }

    [Fact]
    public void The_current_world_is_the_one_asked()
    {
        var world = new World();
        World.Current = world;

        Counters.OfCurrent()!.Value = 3;

        Assert.Same(Counters.Of(world), Counters.FindCurrent());
        Assert.Equal(0, world.Log.Count(LogKind.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_world_an_error_is_logged_and_none_is_given(bool make)
    {
        World.Current = null;
        // This log outlives a single case, so an error left by an earlier one would satisfy the
        // last assert.
        Log.WithoutWorld.ClearJournal();

        // Both ways of asking give null and do not throw; with no world there is nowhere to keep a
        // counter.
        Assert.Null(make ? Counters.OfCurrent() : Counters.FindCurrent());

        Assert.True(Log.WithoutWorld.Contains(LogKind.Error, PerWorld.NO_WORLD));
    }
}
