using Engine.Core;
using Engine.Events;

namespace DorimundTools.OvraManager.Advertisements.RewardedButtons;

/// <summary>An event wired in content whose calls hear whether the reward was earned, plus listeners added at run time.</summary>
public sealed class ClickAfterRewardedEvent
{
    public List<AuthoredCall> calls = [];

    private readonly List<Action<bool>> _listeners = [];
    private AuthoredEvent? _authored;

    public void AddListener(Action<bool> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

    /// <summary>Runs the authored calls with <paramref name="earned"/>, then the run-time listeners; <paramref name="owner"/> anchors the paths.</summary>
    public void Invoke(Component owner, bool earned)
    {
        if (calls.Count > 0)
        {
            _authored ??= new AuthoredEvent();
            _authored.calls = calls;
            _authored.Invoke(owner, earned);
        }
        foreach (var listener in _listeners.ToArray())
        {
            listener(earned);
        }
    }
}
