/*
 * Checks UiPool, which makes scene objects from templates, takes them back and hands them out
 * again. An object is named after its template plus a running number, and the tests tell reuse
 * from creation by that name and by identity. Returned objects wait inactive in a queue, and a new
 * one is made only when the queue has none to give. The test class is built anew for each test, so
 * host, pool and coin template are not shared between tests.
 */
using System.Numerics;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Framework.Tests.menus.utils;

public sealed class UiPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiPool _pool;
    private readonly ObjectTemplate _coin = Template("Coin");

    public UiPoolTests()
    {
        _pool = new SceneObject("Collect", _host.World).AddComponent<UiPool>();
        // The pool stands away from the world's origin, so that mixing up local and world
        // positions changes the result.
        _pool.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the second row the bar in the template's name becomes a space, which leaves the bar
    /// before the number as the only one in the name.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin")]
    [InlineData("Big|Coin", "Big Coin")]
    public void Objects_are_numbered_under_the_pools_object_and_come_back_oldest_first(string templateName, string poolName)
    {
        var template = Template(templateName);
        Assert.False(_pool.PoolExists(template));

        var first = _pool.Create(template);
        var second = _pool.Create(template);

        Assert.True(_pool.PoolExists(template));
        Assert.Equal([$"{poolName} |0", $"{poolName} |1"], new[] { first.Name, second.Name });
        var poolObject = first.Transform.Parent!;
        Assert.Equal("Pool " + poolName, poolObject.SceneObject.Name);
        Assert.Same(_pool.Transform, poolObject.Parent);
        Assert.Equal(Vector3.Zero, poolObject.LocalPosition);
        Assert.True(first.ActiveSelf && second.ActiveSelf);

        // Returned in reverse order of creation, so that the oldest return is not the lowest
        // number; a stack would hand out the first object here.
        Assert.True(_pool.Remove(second));
        Assert.True(_pool.Remove(first));
        Assert.False(second.ActiveSelf);

        Assert.Same(second, _pool.Create(template));
        Assert.Same(first, _pool.Create(template));
        Assert.True(first.ActiveSelf);
        Assert.Equal($"{poolName} |0", first.Name);
        // Both returned objects are out again, so a third is made, and its number goes on from the
        // count so far.
        Assert.Equal($"{poolName} |2", _pool.Create(template).Name);
    }

    [Fact]
    public void Returning_an_object_twice_queues_it_once()
    {
        var coin = _pool.Create(_coin);

        Assert.True(_pool.Remove(coin));
        // The second return is refused. Had it been queued again, the two calls below would both
        // get this same object.
        Assert.False(_pool.Remove(coin));

        var a = _pool.Create(_coin);
        var b = _pool.Create(_coin);
        Assert.Same(coin, a);
        Assert.NotSame(a, b);
        Assert.Equal("Coin |1", b.Name);
    }

    /// <summary>
    /// The names cover one without a number, one with nothing before the bar, one of an unknown
    /// pool, and one that fits the existing Coin pool but has a number never handed out.
    /// </summary>
    [Theory]
    [InlineData("Stray")]
    [InlineData("|0")]
    [InlineData("Other |0")]
    [InlineData("Coin |5")]
    public void An_object_no_pool_handed_out_is_refused_and_left_alone(string name)
    {
        var handedOut = _pool.Create(_coin);
        var stray = new SceneObject(name, _host.World);

        Assert.False(_pool.Remove(stray));

        Assert.True(stray.ActiveSelf);
        // The pool's first child is the Coin pool's object, and it must still hold only the object
        // that was handed out.
        Assert.Same(handedOut, Assert.Single(_pool.Transform.GetChild(0).Children).SceneObject);
        Assert.NotSame(stray, _pool.Create(_coin));
    }

    [Fact]
    public void An_object_of_another_pool_with_the_same_template_is_refused()
    {
        var other = new SceneObject("Other", _host.World).AddComponent<UiPool>();
        _pool.Create(_coin);
        // Both pools name their first object "Coin |0", so the name alone cannot tell whose it is.
        var theirs = other.Create(_coin);

        Assert.False(_pool.Remove(theirs));
        Assert.True(theirs.ActiveSelf);
        Assert.True(other.Remove(theirs));
    }

    [Fact]
    public void An_object_made_under_a_parent_stays_there_when_returned_and_moves_to_the_next_parent()
    {
        var menuA = new SceneObject("MenuA", _host.World);
        var menuB = new SceneObject("MenuB", _host.World);
        var coin = _pool.Create(_coin, menuA.Transform);
        Assert.Same(menuA.Transform, coin.Transform.Parent);
        coin.Transform.LocalPosition = new Vector3(3f, 4f, 0f);

        Assert.True(_pool.Remove(coin));
        Assert.Same(menuA.Transform, coin.Transform.Parent);

        // Without a parent argument, a reused object stays under the parent it had.
        Assert.Same(coin, _pool.Create(_coin));
        Assert.Same(menuA.Transform, coin.Transform.Parent);
        Assert.True(_pool.Remove(coin));

        Assert.Same(coin, _pool.Create(_coin, menuB.Transform));
        Assert.Same(menuB.Transform, coin.Transform.Parent);
        // The move keeps the local position, not the world one, so the object sits in the new menu
        // as it did in the old.
        Assert.Equal(new Vector3(3f, 4f, 0f), coin.Transform.LocalPosition);
        Assert.True(coin.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_is_placed_at_the_world_pose_it_is_asked_for()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var coin = _pool.Create(_coin, new Vector3(1f, 2f, 3f), rotation);

        AssertNear(new Vector3(1f, 2f, 3f), coin.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, which allows for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, coin.Transform.Rotation) > 0.9999f);
        // The pool is at x = 10 and the object between them at zero, so world x = 1 is local 1 -
        // 10 = -9.
        Assert.Equal(new Vector3(-9f, 2f, 3f), coin.Transform.LocalPosition);
    }

    [Fact]
    public void A_returned_object_destroyed_with_its_parent_is_never_handed_out()
    {
        var menu = new SceneObject("Menu", _host.World);
        var coin = _pool.Create(_coin, menu.Transform);
        // The coin is waiting in the queue when its menu is destroyed, so Create has to pass over
        // a dead entry and supply a live object.
        _pool.Remove(coin);
        _host.World.Destroy(menu);
        _host.Step();

        var next = _pool.Create(_coin);

        Assert.False(coin.Exists());
        Assert.True(next.Exists());
        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void Prewarming_fills_the_pool_up_to_the_count_with_inactive_objects()
    {
        var kept = _pool.Create(_coin);
        _pool.Remove(_pool.Create(_coin));

        // The count includes objects in use: number 0 is out and number 1 is waiting, so three
        // more are made, not five.
        _pool.PrewarmPool(_coin, 5);

        var poolObject = _pool.Transform.GetChild(0);
        Assert.Equal(["Coin |0", "Coin |1", "Coin |2", "Coin |3", "Coin |4"], poolObject.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, poolObject.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.True(kept.ActiveSelf);

        // A count below the present size adds nothing and removes nothing.
        _pool.PrewarmPool(new UiPool.PrewarmPoolData { Template = _coin, Count = 3 });
        Assert.Equal(5, poolObject.ChildCount);

        // Number 1 was returned before the prewarmed ones joined the queue, so it comes first. The
        // fifth call finds the queue empty and makes number 5.
        Assert.Equal(["Coin |1", "Coin |2", "Coin |3", "Coin |4", "Coin |5"], Enumerable.Range(0, 5).Select(_ => _pool.Create(_coin).Name));
    }

    [Fact]
    public void Prewarming_a_new_template_makes_its_pool()
    {
        _pool.PrewarmPool(_coin, 2);

        Assert.True(_pool.PoolExists(_coin));
        var coin = _pool.Create(_coin);
        Assert.Equal("Coin |0", coin.Name);
        Assert.True(coin.ActiveSelf);
        Assert.True(_pool.Remove(coin));
    }

    [Fact]
    public void A_timed_return_waits_for_game_time()
    {
        var coin = _pool.Create(_coin);
        _pool.RemoveIn(coin, 0.5f);

        // With the time scale at 0, steps go by but game time does not, so 60 of them use up none
        // of the delay.
        _host.World.Clock.TimeScale = 0f;
        _host.Step(60);
        Assert.True(coin.ActiveSelf);

        _host.World.Clock.TimeScale = 1f;
        // The return must fall between step 25 and step 35 after the clock restarts, so this test
        // needs a host step between about 0.014 and 0.02 seconds.
        _host.Step(25);
        Assert.True(coin.ActiveSelf);
        _host.Step(10);
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, _pool.Create(_coin));
    }

    private static ObjectTemplate Template(string name)
    {
        var template = new ObjectTemplate { components = [new RectTransform(), new Image()] };
        template.Name = name;
        return template;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}
