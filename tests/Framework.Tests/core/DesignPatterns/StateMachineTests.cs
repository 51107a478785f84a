/*
 * Checks a state machine whose states are components on the same object. Make builds a machine
 * with Idle, Run and Walk, and each state writes its start, end and per-frame calls to the
 * machine's Journal through Context. Switches are described by short texts that Apply turns into
 * calls on the machine or on a state. Tests then compare the journal, the current state and each
 * state's Activate flag.
 */
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.core.DesignPatterns;

public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds one journal shared by all its states, so entries from different states keep their true
    /// order.
    /// </summary>
    private sealed class Machine : StateMachineComponent<Machine>
    {
        public List<string> Journal { get; } = [];
    }

    /// <summary>
    /// Counts physics steps independently of the machine, giving the expected number of "step"
    /// entries.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Records each call with the name of the concrete class, so Run reports as Run and not as its
    /// base Walk. The base methods run first in StartState and EndState, and Context must already
    /// be set by then.
    /// </summary>
    private abstract class Moving : State<Machine>
    {
        public override void StartState()
        {
            base.StartState();
            Context!.Journal.Add("start " + GetType().Name);
        }

        public override void EndState()
        {
            base.EndState();
            Context!.Journal.Add("end " + GetType().Name);
        }

        public override void UpdateState() => Context!.Journal.Add("update " + GetType().Name);

        public override void FixedUpdateState() => Context!.Journal.Add("step " + GetType().Name);

        public override void LateUpdateState() => Context!.Journal.Add("late " + GetType().Name);
    }

    private sealed class Idle : Moving;

    private class Walk : Moving;

    // Before its base class on the object, so a match by "is" would find it for Walk.
    private sealed class Run : Walk;

    /// <summary>A machine with its states Idle, Run, Walk, in that component order.</summary>
    private Machine Make()
    {
        var obj = new SceneObject("Machine", _host.World);
        // Inactive until all the components are attached, so the machine does not start before its
        // states are there.
        obj.SetActive(false);
        var machine = obj.AddComponent<Machine>();
        obj.AddComponent<Idle>();
        // Added before Walk on purpose: Run is also a Walk, so a lookup that accepts derived
        // classes would return it for Walk.
        obj.AddComponent<Run>();
        obj.AddComponent<Walk>();
        obj.SetActive(true);
        return machine;
    }

    private static void Apply(Machine machine, string step)
    {
        // "type:Walk" splits into a verb and a name. A text without a colon, such as "Idle", has
        // one part and means "to".
        var (verb, name) = step.Split(':') is [var v, var n] ? (v, n) : ("to", step);
        // A name not listed, such as "none", gives null, and the "to" verb then switches the
        // machine to no state.
        var type = name switch
        {
            "Idle" => typeof(Idle),
            "Walk" => typeof(Walk),
            "Run" => typeof(Run),
            "Moving" => typeof(Moving),
            "String" => typeof(string),
            _ => null,
        };
        switch (verb)
        {
            case "to":
                // Compares exact types, since Run precedes Walk and would also pass a test with
                // "is".
                machine.SwitchToState(type is null ? null : machine.States.First(s => s.GetType() == type));
                break;
            case "type":
                // Passes the class instead of an instance, so the machine's own lookup is tested,
                // including classes that no state has.
                machine.SwitchToState(type!);
                break;
            case "enable":
                // Goes through the state, which has to make its machine switch; the journal shows
                // the old state ending first.
                machine.States.First(s => s.GetType() == type).EnableState();
                break;
            case "disable":
                machine.States.First(s => s.GetType() == type).DisableState();
                break;
        }
    }

    [Theory]
    [InlineData("Idle", "start Idle", "Idle")]
    [InlineData("Idle Idle", "start Idle", "Idle")]
    [InlineData("Idle Walk", "start Idle|end Idle|start Walk", "Walk")]
    [InlineData("Walk none", "start Walk|end Walk", "none")]
    [InlineData("none", "", "none")]
    [InlineData("type:Walk", "start Walk", "Walk")]
    [InlineData("type:Run", "start Run", "Run")]
    [InlineData("type:Walk type:Walk", "start Walk", "Walk")]
    // A type no state has, and a base class of the states, find nothing and leave the current state running.
    [InlineData("Idle type:String", "start Idle", "Idle")]
    [InlineData("Idle type:Moving", "start Idle", "Idle")]
    [InlineData("enable:Walk enable:Idle", "start Walk|end Walk|start Idle", "Idle")]
    // Disabling any state leaves the machine without one, whichever is current.
    [InlineData("enable:Walk disable:Idle", "start Walk|end Walk", "none")]
    public void Switches_end_the_current_state_and_start_the_next_unless_it_is_already_current(string steps, string journal, string current)
    {
        var machine = Make();

        foreach (var step in steps.Split(' '))
        {
            Apply(machine, step);
        }

        // Splitting an empty string gives one empty entry, not none, so the case without calls
        // needs its own empty list.
        Assert.Equal(journal.Length == 0 ? [] : journal.Split('|'), machine.Journal);
        Assert.Equal(current, machine.State?.GetType().Name ?? "none");
        foreach (var state in machine.States)
        {
            // Activate must be true for the current state and false for the rest. With no current
            // state it is false for them all.
            Assert.Equal(ReferenceEquals(state, machine.State), state.Activate);
        }
    }

    [Fact]
    public void States_join_in_component_order_and_only_an_exact_class_is_found()
    {
        var machine = Make();

        Assert.Equal(["Idle", "Run", "Walk"], machine.States.Select(s => s.GetType().Name));
        Assert.All(machine.States, s => Assert.Same(machine, s.Context));
        // IsType accepts only the exact class, so a returned Run would fail here.
        Assert.IsType<Walk>(machine.GetState(typeof(Walk)));
        Assert.Null(machine.GetState(typeof(Moving)));
        // Joining the machine starts nothing; a state runs only after a switch.
        Assert.Null(machine.State);
    }

    [Fact]
    public void Only_the_current_state_gets_the_frame_step_and_late_calls()
    {
        var machine = Make();
        var counter = new SceneObject("Counter", _host.World).AddComponent<StepCounter>();
        _host.Step(2);
        // Frames passed without a current state, so none of the states was called.
        Assert.Empty(machine.Journal);

        machine.SwitchToState(typeof(Walk));
        // Drops the "start Walk" entry, leaving only per-frame calls to be counted.
        machine.Journal.Clear();
        var before = counter.Steps;
        _host.Step(6);

        Assert.Equal(6, machine.Journal.Count(e => e == "update Walk"));
        Assert.Equal(6, machine.Journal.Count(e => e == "late Walk"));
        Assert.Equal(counter.Steps - before, machine.Journal.Count(e => e == "step Walk"));
        // Guards the comparison above, which would also hold if no physics step had run and both
        // counts were 0.
        Assert.True(counter.Steps > before);
        Assert.All(machine.Journal, e => Assert.EndsWith(" Walk", e));
    }

    [Fact]
    public void Removing_the_current_state_neither_ends_nor_clears_it()
    {
        var machine = Make();
        var walk = machine.GetState(typeof(Walk))!;
        machine.SwitchToState(walk);

        // Removal only takes the state off the list that GetState searches. It stays current and
        // active, and no "end Walk" is written.
        machine.RemoveState(walk);

        Assert.Same(walk, machine.State);
        Assert.True(walk.Activate);
        Assert.Equal(["start Walk"], machine.Journal);
        Assert.Null(machine.GetState(typeof(Walk)));
        // The removed state is still the machine's current one, so the frame reaches it.
        _host.Step();
        Assert.Contains("update Walk", machine.Journal);
    }
}
