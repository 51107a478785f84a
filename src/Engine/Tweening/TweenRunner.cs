using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Runs the world's tweens once per frame, after the update phase.</summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> Done = static t => !t.IsActive;

    private readonly Clock _clock;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(Clock clock) => _clock = clock;

    public int Count => _tweens.Count;

    /// <summary>A linear float tween written through <paramref name="update"/>.</summary>
    public Tween To(float from, float to, float duration, Action<float> update, EngineObject? target = null, bool ignoreTimeScale = false)
    {
        var tween = new Tween(target, from, to, duration, update, ignoreTimeScale);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Fades a canvas group's alpha from where it is to a value.</summary>
    public Tween FadeAlpha(CanvasGroup group, float to, float duration, bool ignoreTimeScale = false) =>
        To(group.Alpha, to, duration, a => group.Alpha = a, group, ignoreTimeScale);

    /// <summary>Calls an action after a delay, in scaled or real seconds.</summary>
    public Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false)
    {
        var tween = To(0f, 0f, 0f, static _ => { }, null, ignoreTimeScale);
        tween.Delay = seconds;
        tween.OnComplete = action;
        return tween;
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }
    }

    internal void Update()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            t.Step(t.IgnoreTimeScale ? _clock.UnscaledDeltaTime : _clock.DeltaTime);
        }
        _tweens.RemoveAll(Done);
    }
}
