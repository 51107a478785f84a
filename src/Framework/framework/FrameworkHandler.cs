namespace DorimundFramework;

/// <summary>One step of a <see cref="FrameworkSequence"/>; the step itself decides when the chain goes on.</summary>
public abstract class FrameworkHandler
{
#pragma warning disable IDE1006 // The chain's own name for the link.
    private FrameworkHandler? nextHandler;
#pragma warning restore IDE1006

    private bool _stopped;

    /// <summary>Set by the owning sequence; told whether a next step existed when this one finished or stopped.</summary>
    public Action<bool>? Ended { get; set; }

    /// <summary>The step's work; it calls <see cref="Continue"/> or <see cref="Interrupt"/> when done, now or later.</summary>
    public abstract void Execute();

    public void SetNext(FrameworkHandler next) => nextHandler = next;

    /// <summary>Whether the step's sequence has stopped: the step then goes no further.</summary>
    public bool IsStopped => _stopped;

    /// <summary>Runs the next step inside this call, then reports the end of this one; nothing once the sequence stopped.</summary>
    public void Continue()
    {
        if (_stopped)
        {
            return;
        }
        var next = nextHandler;
        next?.Execute();
        Ended?.Invoke(next is not null);
    }

    /// <summary>Ends the chain at this step: the steps after it never run; nothing once the sequence stopped.</summary>
    public void Interrupt()
    {
        if (!_stopped)
        {
            Ended?.Invoke(false);
        }
    }

    /// <summary>Called by the owning sequence when it stops (interrupted, or replaced by a newer one).</summary>
    internal void Stop()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        OnStopped();
    }

    /// <summary>The sequence stopped: a step still waiting for a callback lets go of what it listens to.</summary>
    protected virtual void OnStopped()
    {
    }
}
