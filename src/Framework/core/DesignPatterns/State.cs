using Engine.Core;

namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// One state of a <see cref="StateMachineComponent{M}"/>, a component on the machine's object. The
/// per-frame calls come from the machine, only while this is its current state.
/// </summary>
/// <typeparam name="M">The concrete machine class.</typeparam>
public abstract class State<M> : Component where M : StateMachineComponent<M>
{
#pragma warning disable IDE1006 // The framework's own names.
    protected M? context;

    protected bool activate;
#pragma warning restore IDE1006

    /// <summary>The machine this state belongs to; none until it joins one.</summary>
    public M? Context => context;

    /// <summary>True between <see cref="StartState"/> and <see cref="EndState"/>.</summary>
    public bool Activate => activate;

    /// <summary>Makes this the machine's current state.</summary>
    public void EnableState() => context?.SwitchToState(this);

    /// <summary>Leaves the machine without a current state.</summary>
    public void DisableState() => context?.SwitchToState((State<M>?)null);

    public virtual void InitializeState(M machine) => context = machine;

    public virtual void StartState() => activate = true;

    public virtual void UpdateState() { }

    public virtual void FixedUpdateState() { }

    public virtual void LateUpdateState() { }

    public virtual void EndState() => activate = false;
}
