namespace DorimundTools.Core.DesignPatterns.Helpers;

/// <summary>The common base of every event object the bus keeps.</summary>
public abstract class BaseEventBusAction
{
    internal const string NO_WORLD_LISTENER = "An event listener was added without a world; it is refused.";

    /// <summary>Set on the event objects handed out without a world: they take no listener and call no one.</summary>
    internal bool Refuses { get; set; }

    /// <summary>False, and the refusal logged, when this object belongs to no world.</summary>
    private protected bool Accepts()
    {
        if (Refuses)
        {
            Engine.Logging.Log.Error(NO_WORLD_LISTENER);
            return false;
        }
        return true;
    }
}
