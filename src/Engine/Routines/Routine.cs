using System.Collections;
using Engine.Core;
using Engine.Motion;

namespace Engine.Routines;

/// <summary>A running routine: a C# iterator owned by a component and resumed by the frame loop.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator body)
    {
        _scheduler = scheduler;
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine finished, failed or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal WaitKind Wait;
    internal int EarliestFrame;
    internal double Until;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;
    internal MotionHandle Motion;

    // True while the body's step runs: a routine stopped from inside its own step is disposed after it.
    internal bool Stepping;

    /// <summary>The routine this one runs inline (a yielded iterator); stopped together with it.</summary>
    internal Routine? Child;

    /// <summary>Stops the routine; stopping a finished one does nothing.</summary>
    public void Stop() => _scheduler.Stop(this);
}
