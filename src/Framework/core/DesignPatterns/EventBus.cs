using Engine.Loop;

namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// Lets parts of the game announce what happened without knowing who listens. Each event class has one
/// object per world, created on first use; publishers and subscribers only name the class.
/// Main thread only.
/// </summary>
public static partial class EventBus
{
    private static readonly PerWorld<EventBusHub> Hubs = new(static () => new EventBusHub());

    // Without a world the bus is a sink: its event objects refuse listeners and call no one.
    private static readonly EventBusHub Refusing = new() { Refuses = true };

    /// <summary>The registry of event objects of the current world; made with the world and never replaced.</summary>
#pragma warning disable IDE1006 // The framework's own name for the hub.
    public static EventBusHub eventBusHub => Hubs.OfCurrent() ?? Refusing;
#pragma warning restore IDE1006

    /// <summary>The registry of event objects of that world: what a component uses, through its own world.</summary>
    public static EventBusHub Of(World world) => Hubs.Of(world);

    /// <summary>The single event object of that class in the current world, created and registered on first call.</summary>
    public static EventBusActionType Get<EventBusActionType>()
        where EventBusActionType : Helpers.BaseEventBusAction, new() =>
        eventBusHub.Get<EventBusActionType>();

    /// <summary>The single event object of that class in that world, created and registered on first call.</summary>
    public static EventBusActionType Get<EventBusActionType>(World world)
        where EventBusActionType : Helpers.BaseEventBusAction, new() =>
        Hubs.Of(world).Get<EventBusActionType>();
}
