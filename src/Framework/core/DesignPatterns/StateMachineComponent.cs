using Engine.Core;

namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// A state machine whose states are <see cref="State{M}"/> components on its own object, collected once
/// when the machine is created. It has no current state until a switch; the current state gets the frame,
/// physics-step and after-update calls.
/// </summary>
/// <typeparam name="M">The concrete machine class itself.</typeparam>
public abstract class StateMachineComponent<M> : Component where M : StateMachineComponent<M>
{
#pragma warning disable IDE1006 // The framework's own names.
    protected readonly List<State<M>> states = [];

    protected State<M>? state;
#pragma warning restore IDE1006

    public IReadOnlyList<State<M>> States => states;

    /// <summary>The current state, or none.</summary>
    public State<M>? State => state;

    /// <summary>Every state on this object, in component order, joins the machine.</summary>
    protected override void OnCreate()
    {
        var found = new List<State<M>>();
        SceneObject.GetComponents(found);
        foreach (var s in found)
        {
            AddState(s);
        }
    }

    protected override void OnFrame()
    {
        if (state.Exists())
        {
            state.UpdateState();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (state.Exists())
        {
            state.FixedUpdateState();
        }
    }

    protected override void OnAfterFrame()
    {
        if (state.Exists())
        {
            state.LateUpdateState();
        }
    }

    public void AddState(State<M> newState)
    {
        states.Add(newState);
        newState.InitializeState((M)this);
    }

    /// <summary>Takes a state out of the list; a current state is neither ended nor cleared.</summary>
    public void RemoveState(State<M> oldState) => states.Remove(oldState);

    /// <summary>The first state whose class is exactly <paramref name="type"/> (a subclass does not match), or none.</summary>
    public State<M>? GetState(Type type)
    {
        foreach (var s in states)
        {
            if (s.GetType() == type)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Switches to the state of that exact class; nothing when no state has it.</summary>
    public void SwitchToState(Type type)
    {
        if (GetState(type) is { } found)
        {
            SwitchToState(found);
        }
    }

    /// <summary>Ends the current state and starts <paramref name="next"/> (none leaves the machine without one); switching to the current state does nothing.</summary>
    public void SwitchToState(State<M>? next = null)
    {
        if (ReferenceEquals(next, state))
        {
            return;
        }
        if (state.Exists())
        {
            state.EndState();
        }
        state = next;
        if (next.Exists())
        {
            next.StartState();
        }
    }
}
