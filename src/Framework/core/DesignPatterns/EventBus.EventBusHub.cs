using System.Globalization;
using DorimundTools.Core.DesignPatterns.Helpers;
using Engine.Logging;

namespace DorimundTools.Core.DesignPatterns;

public static partial class EventBus
{
    /// <summary>Maps each event class to its single event object.</summary>
    public class EventBusHub
    {
        internal const string ALREADY_REGISTERED = "EventBusAction already registered for type {0}";

        /// <summary>Set on the hub handed out without a world: its event objects refuse listeners.</summary>
        internal bool Refuses { get; init; }

        /// <summary>Event objects by their class; entries are added on first use and never removed.</summary>
        public readonly Dictionary<Type, BaseEventBusAction> eventBusActions = [];

        /// <summary>The event object of that class, bound on first call.</summary>
        public EventBusActionType Get<EventBusActionType>()
            where EventBusActionType : BaseEventBusAction, new()
        {
            if (Refuses)
            {
                return RefusingAction<EventBusActionType>.Instance;
            }
            if (!eventBusActions.TryGetValue(typeof(EventBusActionType), out var action))
            {
                action = Bind<EventBusActionType>();
            }
            return (EventBusActionType)action;
        }

        /// <summary>Registers a new object of that class; an already registered class keeps its object.</summary>
        internal T Bind<T>() where T : BaseEventBusAction, new() => (T)Bind(typeof(T));

        private BaseEventBusAction Bind(Type eventBusActionType)
        {
            if (eventBusActions.TryGetValue(eventBusActionType, out var existing))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, ALREADY_REGISTERED, eventBusActionType.FullName));
                return existing;
            }
            if (!typeof(BaseEventBusAction).IsAssignableFrom(eventBusActionType))
            {
                throw new ArgumentException($"{eventBusActionType.FullName} is not an event class.", nameof(eventBusActionType));
            }
            var action = (BaseEventBusAction)Activator.CreateInstance(eventBusActionType)!;
            eventBusActions.Add(eventBusActionType, action);
            return action;
        }

        // One refusing object a class for the whole process: it holds no listener, so sharing it shares nothing.
        private static class RefusingAction<T> where T : BaseEventBusAction, new()
        {
            public static readonly T Instance = new() { Refuses = true };
        }
    }
}
