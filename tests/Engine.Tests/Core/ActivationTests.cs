/*
 * Checks when a component's create, enable, start and disable hooks run as its object or the
 * component itself is switched on and off. Each test attaches a Probe that writes its hooks to the
 * shared journal, changes some state, steps the headless host and compares the journal. Expect
 * also empties the journal, so each call covers only what happened since the one before.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Core;

public sealed class ActivationTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// Equal to the frame time, so a step holds one physics pass and the expected lists need one
    /// "physics" entry per frame.
    /// </summary>
    public ActivationTests() => _host.World.Clock.FixedDeltaTime = 0.02f;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_component_on_an_inactive_object_is_created_on_first_activation()
    {
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        Probe.On(panel, _journal, "p");
        _host.Step();
        _journal.Expect();

        panel.SetActive(true);
        _journal.Expect("p.create", "p.enable");
        _host.Step();
        _journal.Expect("p.start", "p.physics", "p.update", "p.late");

        panel.SetActive(false);
        panel.SetActive(true);
        _host.Step();
        // Created and started once only.
        _journal.Expect("p.disable", "p.enable", "p.physics", "p.update", "p.late");
    }

    [Fact]
    public void Enable_and_disable_hooks_fire_only_on_effective_changes()
    {
        var room = new SceneObject("Room");
        var tile = new SceneObject("Tile");
        tile.Transform.SetParent(room.Transform);
        var probe = Probe.On(tile, _journal, "t");
        _journal.Clear();

        room.SetActive(false);
        _journal.Expect("t.disable");
        // The tile is now off by itself as well as through its parent, so showing the room changes
        // nothing for it. The probe is then disabled before the tile returns, which leaves one
        // condition unmet until Enabled is set.
        tile.SetActive(false);
        room.SetActive(true);
        probe.Enabled = false;
        tile.SetActive(true);
        _journal.Expect();
        probe.Enabled = true;
        _journal.Expect("t.enable");

        var hiddenParent = new SceneObject("Hidden");
        hiddenParent.SetActive(false);
        tile.Transform.SetParent(hiddenParent.Transform);
        _journal.Expect("t.disable");
        tile.Transform.SetParent(null);
        _journal.Expect("t.enable");
    }

    [Fact]
    public void A_create_hook_that_hides_its_own_object_gets_no_enable_until_shown()
    {
        var panel = new SceneObject("Panel");
        // Built by hand because WhenCreated must be set before AddComponent, which runs the create
        // hook at once on an active object.
        var probe = new Probe { Journal = _journal, Tag = "p", WhenCreated = p => p.SceneObject.SetActive(false) };

        panel.AddComponent(probe);
        _journal.Expect("p.create");
        _host.Step();
        _journal.Expect();

        panel.SetActive(true);
        _journal.Expect("p.enable");
        panel.SetActive(false);
        _journal.Expect("p.disable");
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_while_disabling_the_component_does_not()
    {
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var pawn = new SceneObject("Pawn");
        var probe = Probe.On(pawn, _journal, "p");
        var routine = probe.StartRoutine(Tick())!;

        probe.Enabled = false;
        _host.Step(2);
        // StartRoutine runs to the first yield at once, giving 1, and the two frames add one tick
        // each.
        Assert.Equal(3, ticks);
        Assert.True(routine.IsRunning);

        pawn.SetActive(false);
        Assert.False(routine.IsRunning);
        pawn.SetActive(true);
        _host.Step(2);
        Assert.Equal(3, ticks);
    }
}
