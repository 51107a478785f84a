using Engine.Loop;

namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// Lets parts of the game announce what happened without knowing who listens. Each event class has one
/// object per world, created on first use; publishers and subscribers only name the class.
/// Main thread only.
/// </summary>
public static partial class EventBus
{
    private static readonly Func<EventBusHub> NewHub = static () => new EventBusHub();

    // Code that runs with no world at all still gets a bus; it lasts for the process.
    private static readonly EventBusHub Unbound = new();

    /// <summary>The registry of event objects of the current world; made with the world and never replaced.</summary>
#pragma warning disable IDE1006 // The framework's own name for the hub.
    public static EventBusHub eventBusHub => World.Current?.Services.GetOrAdd(NewHub) ?? Unbound;
#pragma warning restore IDE1006

    /// <summary>The single event object of that class, created and registered on first call.</summary>
    public static EventBusActionType Get<EventBusActionType>()
        where EventBusActionType : Helpers.BaseEventBusAction, new() =>
        eventBusHub.Get<EventBusActionType>();
}
