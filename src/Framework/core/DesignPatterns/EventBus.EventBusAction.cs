using DorimundTools.Core.DesignPatterns.Helpers;

namespace DorimundTools.Core.DesignPatterns;

public static partial class EventBus
{
    /// <summary>An event without payload. A handler added twice is called twice.</summary>
    public class EventBusAction : BaseEventBusAction
    {
        /// <summary>The handlers, in call order.</summary>
        public readonly List<Action> callback = [];

        private Action[] _snapshot = [];

        public void AddListener(Action handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            if (!Accepts())
            {
                return;
            }
            callback.Add(handler);
        }

        /// <summary>Removes the most recent subscription of the handler; an absent handler is ignored.</summary>
        public void RemoveListener(Action handler)
        {
            var index = callback.LastIndexOf(handler);
            if (index >= 0)
            {
                callback.RemoveAt(index);
            }
        }

        public void RemoveAllListener() => callback.Clear();

        /// <summary>
        /// Calls the handlers subscribed when the call begins, in order. A handler's error stops the
        /// call and reaches the publisher.
        /// </summary>
        public void Invoke()
        {
            var handlers = HandlerSnapshot.Of(callback, ref _snapshot);
            for (var i = 0; i < handlers.Length; i++)
            {
                handlers[i]();
            }
        }
    }
}
