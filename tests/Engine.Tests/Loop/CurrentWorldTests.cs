/*
 * Checks that the current world belongs to a flow of control, not to the whole process. The task
 * inherits the caller's world, makes its own host and creates an object there, and the caller's
 * world must still be current afterwards.
 */
using Engine.Core;
using Engine.Headless;
using Engine.Loop;

namespace Engine.Tests.Loop;

public sealed class CurrentWorldTests
{
    [Fact]
    public async Task A_host_on_another_flow_of_control_neither_replaces_nor_clears_this_one_s_world()
    {
        using var host = new HeadlessHost();
        World? seenThere = null;
        World? inheritedThere = null;

        await Task.Run(() =>
        {
            inheritedThere = World.Current;
            using var other = new HeadlessHost();
            seenThere = new SceneObject("There").World;
        });

        Assert.Same(host.World, inheritedThere);
        Assert.NotNull(seenThere);
        Assert.NotSame(host.World, seenThere);
        Assert.Same(host.World, World.Current);
        Assert.Same(host.World, new SceneObject("Here").World);
    }
}
