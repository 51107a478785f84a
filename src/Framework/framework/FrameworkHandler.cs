namespace DorimundFramework;

/// <summary>One step of a <see cref="FrameworkSequence"/>; the step itself decides when the chain goes on.</summary>
public abstract class FrameworkHandler
{
#pragma warning disable IDE1006 // The chain's own name for the link.
    private FrameworkHandler? nextHandler;
#pragma warning restore IDE1006

    /// <summary>Set by the owning sequence; told whether a next step existed when this one finished or stopped.</summary>
    public Action<bool>? Ended { get; set; }

    /// <summary>The step's work; it calls <see cref="Continue"/> or <see cref="Interrupt"/> when done, now or later.</summary>
    public abstract void Execute();

    public void SetNext(FrameworkHandler next) => nextHandler = next;

    /// <summary>Runs the next step inside this call, then reports the end of this one.</summary>
    public void Continue()
    {
        var next = nextHandler;
        next?.Execute();
        Ended?.Invoke(next is not null);
    }

    /// <summary>Ends the chain at this step: the steps after it never run.</summary>
    public void Interrupt() => Ended?.Invoke(false);
}
