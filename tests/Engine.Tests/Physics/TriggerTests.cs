/*
 * Checks which enter and exit events a trigger box raises for character controllers. Contacts are
 * worked out after a physics step, so a test moves a body, steps the host and then reads the
 * journal that the trigger's probe writes. Several tests let a handler switch off a controller or
 * a trigger, or add a component, while events are being delivered. Entries name the body and not
 * the trigger.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Physics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    // One physics step per frame; triggers are found after each step.
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = [];

    public TriggerTests() => _host.World.Clock.FixedDeltaTime = 0.02f;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Far enough to the left to be clear of the boxes used here. It also serves as a displacement
    /// that takes a body from the origin back out.
    /// </summary>
    private static readonly Vector3 Outside = new(-4f, 0f, 0f);

    private static CharacterController Body(string name, Vector3 position)
    {
        var pawn = new SceneObject(name);
        pawn.Transform.Position = position;
        return pawn.AddComponent<CharacterController>();
    }

    /// <summary>
    /// The box is 2 on each side, so a door centred at (0, 1, 0) spans x from -1 to 1 and y from 0
    /// to 2, and a body standing at the origin is inside it.
    /// </summary>
    private TriggerProbe Trigger(string name, Vector3 center)
    {
        var door = new SceneObject(name);
        door.Transform.Position = center;
        door.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        door.AddComponent<BoxCollider>().IsTrigger = true;
        var probe = door.AddComponent<TriggerProbe>();
        probe.Journal = _journal;
        return probe;
    }

    [Fact]
    public void A_trigger_is_passable_and_reports_enter_once_and_exit_once()
    {
        Trigger("Door", new Vector3(0f, 1f, 0f));
        var pawn = Body("Pawn", Outside);
        _host.Step();
        _journal.Expect();

        pawn.Move(new Vector3(4f, 0f, 0f));
        // A solid box would have stopped the body short of the origin, so reaching it exactly
        // shows that the trigger does not block.
        Assert.Equal(Vector3.Zero, pawn.Transform.Position);
        _host.Step(3);
        _journal.Expect("enter:Pawn");

        pawn.Move(Outside);
        _host.Step(3);
        _journal.Expect("exit:Pawn");
    }

    [Fact]
    public void Disabling_the_controller_inside_a_trigger_raises_no_exit()
    {
        Trigger("Door", new Vector3(0f, 1f, 0f));
        var pawn = Body("Pawn", Vector3.Zero);
        _host.Step();
        _journal.Expect("enter:Pawn");

        // The contact ends while the controller is off, and by the time it is on again the body is
        // outside. Neither the switch nor the move made meanwhile may report an exit.
        pawn.Enabled = false;
        _host.Step();
        pawn.Transform.Position = Outside;
        _host.Step();
        pawn.Enabled = true;
        _host.Step();

        _journal.Expect();
    }

    [Fact]
    public void A_controller_switched_off_by_an_enter_handler_gets_no_enter_or_exit_from_other_triggers()
    {
        var door = Trigger("Door", new Vector3(0f, 1f, 0f));
        // Spans x from -0.5 to 1.5, so a body at the origin overlaps both triggers in the same
        // step. They share one journal, so an enter from the second would show as an extra entry.
        Trigger("Mat", new Vector3(0.5f, 1f, 0f));
        var pawn = Body("Pawn", Outside);
        door.WhenEntered = other => other.Enabled = false;
        _host.Step();

        pawn.Transform.Position = Vector3.Zero;
        _host.Step();
        pawn.Transform.Position = Outside;
        _host.Step(2);

        _journal.Expect("enter:Pawn");
    }

    [Fact]
    public void An_exit_handler_that_switches_its_trigger_off_ends_the_other_contacts_silently()
    {
        var door = Trigger("Door", new Vector3(0f, 1f, 0f));
        Body("Staying", Vector3.Zero);
        var leaving = Body("Leaving", Vector3.Zero);
        // Runs while "Staying" is still inside. Switching the collider off ends that contact too,
        // but without a second exit entry.
        door.WhenExited = _ => door.GetComponent<BoxCollider>()!.Enabled = false;
        _host.Step();
        _journal.Expect("enter:Staying", "enter:Leaving");

        leaving.Transform.Position = Outside;
        _host.Step(2);

        _journal.Expect("exit:Leaving");
    }

    [Fact]
    public void An_enter_handler_may_add_components_to_the_trigger_object()
    {
        var door = Trigger("Door", new Vector3(0f, 1f, 0f));
        // The added probe gets a list of its own, so its create and enable entries stay out of the
        // journal checked below.
        door.WhenEntered = _ => Probe.On(door.SceneObject, [], "added");
        Body("Pawn", Vector3.Zero);

        _host.Step(2);

        _journal.Expect("enter:Pawn");
        Assert.NotNull(door.GetComponent<Probe>());
    }
    [Theory]
    // Through a wall-thin trigger in one move, ending well past it.
    [InlineData(-4f, 8f, new[] { "enter:Pawn", "exit:Pawn" })]
    [InlineData(-1f, 2f, new[] { "enter:Pawn", "exit:Pawn" })]
    // Into it and staying, or out of it: one enter, one exit, never a pass through as well.
    [InlineData(-4f, 4f, new[] { "enter:Pawn" })]
    [InlineData(0f, 4f, new[] { "exit:Pawn" })]
    public void A_long_move_enters_the_triggers_it_passes_through(float from, float distance, string[] expected)
    {
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 0f);
        // Only 0.2 thick, so a body of radius 0.5 touches it between x = -0.6 and 0.6. Moves from
        // -4 to 4 and from -1 to 1 start and end clear of it, and comparing end positions alone
        // would miss the pass.
        gate.Transform.LocalScale = new Vector3(0.2f, 2f, 2f);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        var probe = gate.AddComponent<TriggerProbe>();
        var pawn = Body("Pawn", new Vector3(from, 0f, 0f));
        _host.Step();
        // Attached after the first step on purpose: in the row that starts at 0 that step already
        // raises an enter, which goes to the probe's own list and leaves only the exit to check.
        probe.Journal = _journal;

        pawn.Move(new Vector3(distance, 0f, 0f));
        _host.Step(3);

        _journal.Expect(expected);
    }
}
