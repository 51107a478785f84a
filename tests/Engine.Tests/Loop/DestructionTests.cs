/*
 * Checks that destruction is only requested during a frame and carried out at its end, and which
 * hooks still run in between. Probes write to a shared journal, and callbacks such as WhenUpdated
 * let a test destroy or disable something in the middle of a frame. Most tests step once first, so
 * that create, enable and start are out of the way, then clear the journal before the frame under
 * test.
 */
using Engine.Core;
using Engine.Headless;
using Engine.Tests.Core;

namespace Engine.Tests.Loop;

public sealed class DestructionTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// One physics pass per frame keeps the expected journals to a single "physics" entry for each
    /// running probe.
    /// </summary>
    public DestructionTests() => _host.World.Clock.FixedDeltaTime = 0.02f;

    public void Dispose() => _host.Dispose();

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void A_requested_object_stays_alive_and_findable_until_the_end_of_the_frame()
    {
        var world = _host.World;
        // EarlyProbe's low order puts this update ahead of the room's and tile's, so the request
        // is already pending when their turn comes.
        var killer = Probe.On<EarlyProbe>(new SceneObject("Killer"), _journal, "killer");
        var room = new SceneObject("Room");
        var tile = Child("Tile", room);
        Probe.On(room, _journal, "room");
        Probe.On(tile, _journal, "tile");
        var watcher = Probe.On(new SceneObject("Watcher"), _journal, "watcher");
        _host.Step();
        _journal.Clear();
        killer.WhenUpdated = k => k.World.Destroy(room);
        var seenDuringFrame = false;
        // The watcher is an ordinary probe and updates after the killer, so it looks at the room
        // between the request and the actual removal. The flag starts false, so the test also
        // fails if this callback does not run.
        watcher.WhenUpdated = _ => seenDuringFrame =
            EngineObject.IsAlive(room) && world.Scenes.FindByName("Tile") == tile && world.FindFirst<Probe>() is not null;

        _host.Step();

        Assert.True(seenDuringFrame);
        // The room's own probes come after the killer's update, yet get no further update or late hook.
        _journal.Expect(
            "killer.physics", "room.physics", "tile.physics", "watcher.physics",
            "killer.update", "watcher.update",
            "killer.late", "watcher.late",
            "tile.disable", "tile.destroy", "room.disable", "room.destroy");
        // Once the frame has ended the whole subtree is gone: the tile was not named in the
        // request but went with its parent.
        Assert.False(EngineObject.IsAlive(room));
        Assert.False(tile.Exists());
        Assert.Null(world.Scenes.FindByName("Tile"));
        Assert.DoesNotContain(room, world.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_a_parent_runs_the_subtree_hooks_children_first_in_list_order_before_detaching()
    {
        var room = new SceneObject("Room");
        var first = Child("First", room);
        var second = Child("Second", room);
        var hidden = Child("Hidden", room);
        Probe.On(first, _journal, "first");
        Probe.On(second, _journal, "second");
        Probe.On(hidden, _journal, "hidden");
        var roomProbe = Probe.On(room, _journal, "room");
        // No child count can be -1, so a destroy hook that failed to run would not pass unnoticed.
        var childrenSeenByRoom = -1;
        roomProbe.WhenDestroyed = p => childrenSeenByRoom = p.Transform.ChildCount;
        _host.Step();
        _journal.Clear();
        // Hiding the child first uses up its disable hook, so the destruction below owes it only
        // the destroy hook.
        hidden.SetActive(false);
        _journal.Expect("hidden.disable");

        _host.World.Destroy(room);
        _host.Step();

        // An object already inactive is not disabled a second time.
        _journal.Expect(
            "first.disable", "first.destroy",
            "second.disable", "second.destroy",
            "hidden.destroy",
            "room.disable", "room.destroy");
        // The room's destroy hook runs last, yet all three children are still attached then,
        // because detaching comes after the hooks of the subtree.
        Assert.Equal(3, childrenSeenByRoom);
        Assert.All([room, first, second, hidden], o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_neighbours_running()
    {
        var pawn = new SceneObject("Pawn");
        var doomed = Probe.On(pawn, _journal, "doomed");
        Probe.On(pawn, _journal, "kept");
        _host.Step();
        _journal.Clear();

        _host.World.Destroy(doomed);
        // The request alone does not take the component off its object; lookup still returns it,
        // ahead of its neighbour, until the frame ends.
        Assert.Same(doomed, pawn.GetComponent<Probe>());
        _host.Step();
        _journal.Expect("kept.physics", "kept.update", "kept.late", "doomed.disable", "doomed.destroy");

        Assert.True(pawn.Exists());
        Assert.DoesNotContain(doomed, pawn.Components);
        Assert.Equal("kept", pawn.GetComponent<Probe>()!.Tag);
    }

    /// <summary>
    /// An enabled probe is switched off while pending, so it logs disable at once and only destroy
    /// at the end. A disabled one is switched on, logs enable, and is therefore owed a disable
    /// before its destroy.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "p.disable", "p.destroy" })]
    [InlineData(true, new[] { "p.enable", "p.disable", "p.destroy" })]
    public void Toggling_a_component_whose_destruction_is_pending_keeps_enable_and_disable_paired(bool startDisabled, string[] expected)
    {
        var probe = Probe.On(new SceneObject("Pawn"), _journal, "p");
        if (startDisabled)
        {
            probe.Enabled = false;
        }
        _host.Step();
        // Drops the setup entries, including the disable logged when startDisabled is true, so
        // only the toggle and the destruction count.
        _journal.Clear();

        _host.World.Destroy(probe.SceneObject);
        probe.Enabled = !probe.Enabled;
        _host.Step();

        _journal.Expect(expected);
    }

    [Theory]
    [InlineData("destroy object", new[] { "self.disable", "self.destroy" })]
    [InlineData("disable self", new[] { "self.disable" })]
    public void A_component_that_removes_itself_during_update_does_not_stop_the_others(string removal, string[] removalHooks)
    {
        Probe.On(new SceneObject("Before"), _journal, "before");
        var self = Probe.On(new SceneObject("Self"), _journal, "self");
        Probe.On(new SceneObject("After"), _journal, "after");
        _host.Step();
        _journal.Clear();
        self.WhenUpdated = p =>
        {
            if (removal == "destroy object")
            {
                p.World.Destroy(p.SceneObject);
            }
            else
            {
                p.Enabled = false;
            }
        };

        _host.Step();

        // Disabling takes effect at once, so its hook lands between this probe's update and the
        // next one's. Destruction waits, so its hooks follow the late hooks. In both cases the
        // probe gets no late hook of its own in this frame.
        var atUpdate = removal == "disable self" ? removalHooks : [];
        var atEnd = removal == "destroy object" ? removalHooks : [];
        _journal.Expect([
            "before.physics", "self.physics", "after.physics",
            "before.update", "self.update", .. atUpdate, "after.update",
            "before.late", "after.late", .. atEnd]);

        // A further frame shows that the removal lasts and that the neighbours on both sides keep
        // their order.
        _host.Step();
        _journal.Expect("before.physics", "after.physics", "before.update", "after.update", "before.late", "after.late");
    }
}
