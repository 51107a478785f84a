using DorimundTools.Core.DesignPatterns.Helpers;

namespace DorimundTools.Core.DesignPatterns;

public static partial class EventBus
{
    /// <summary>An event with one payload value. A handler is subscribed at most once.</summary>
    public class EventBusAction<T> : BaseEventBusAction
    {
        /// <summary>The handlers, in call order.</summary>
        public readonly List<Action<T>> callback = [];

        private Action<T>[] _snapshot = [];

        /// <summary>Subscribes the handler at the end of the list, moving it there when already subscribed.</summary>
        public void AddListener(Action<T> handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            if (!Accepts())
            {
                return;
            }
            callback.Remove(handler);
            callback.Add(handler);
        }

        /// <summary>Removes the most recent subscription of the handler; an absent handler is ignored.</summary>
        public void RemoveListener(Action<T> handler)
        {
            var index = callback.LastIndexOf(handler);
            if (index >= 0)
            {
                callback.RemoveAt(index);
            }
        }

        public void RemoveAllListener() => callback.Clear();

        /// <summary>
        /// Calls the handlers subscribed when the call begins, in order, with the payload. A handler's
        /// error stops the call and reaches the publisher.
        /// </summary>
        public void Invoke(T value)
        {
            var handlers = HandlerSnapshot.Of(callback, ref _snapshot);
            for (var i = 0; i < handlers.Length; i++)
            {
                handlers[i](value);
            }
        }
    }
}
