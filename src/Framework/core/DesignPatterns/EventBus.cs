namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// Lets parts of the game announce what happened without knowing who listens. Each event class has one
/// object for the whole process, created on first use; publishers and subscribers only name the class.
/// Main thread only.
/// </summary>
public static partial class EventBus
{
    /// <summary>The registry of event objects; created with the bus and never replaced.</summary>
    public static readonly EventBusHub eventBusHub = new();

    /// <summary>The single event object of that class, created and registered on first call.</summary>
    public static EventBusActionType Get<EventBusActionType>()
        where EventBusActionType : Helpers.BaseEventBusAction, new() =>
        eventBusHub.Get<EventBusActionType>();

    /// <summary>Forgets every event object so each test starts from an empty registry; the hub itself stays.</summary>
    internal static void ResetForTests() => eventBusHub.eventBusActions.Clear();
}
