using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// A running value animation: from a start to an end over a duration, linear unless eased, writing through a callback.
/// Killed by hand, when it ends, or when the object it animates is destroyed.
/// </summary>
public sealed class Tween
{
    internal Tween(EngineObject? target, float from, float to, float duration, Action<float> update, bool ignoreTimeScale)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
        Update = update;
        IgnoreTimeScale = ignoreTimeScale;
    }

    public EngineObject? Target { get; }

    public float From { get; private set; }

    public float To { get; private set; }

    public float Duration { get; }

    public bool IgnoreTimeScale { get; }

    /// <summary>-1 repeats forever; each repetition goes on from the previous end (incremental).</summary>
    public int Loops { get; set; }

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; set; }

    public bool IsActive { get; private set; } = true;

    public Action? OnComplete { get; set; }

    /// <summary>The named shape of the progress; ignored while <see cref="EaseCurve"/> is set.</summary>
    public Ease Ease { get; set; }

    /// <summary>An authored shape: evaluated at the progress 0..1, its value is the fraction from start to end.</summary>
    public Curve? EaseCurve { get; set; }

    /// <summary>Follows a named ease; returns the tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
        return this;
    }

    /// <summary>Follows an authored curve over the progress 0..1; returns the tween for chaining.</summary>
    public Tween SetEase(Curve curve)
    {
        EaseCurve = curve;
        return this;
    }

    internal Action<float> Update { get; }

    internal float Elapsed;

    public void Kill() => IsActive = false;

    private float Eased(float progress) => EaseCurve is not null ? EaseCurve.Evaluate(progress)
        : Ease == Ease.Linear ? progress : Eases.Evaluate(Ease, progress);

    /// <summary>Advances by a frame; false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (Target is not null && !EngineObject.IsAlive(Target))
        {
            IsActive = false;
            return false;
        }
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f)
            {
                return true;
            }
            dt = -Delay;
            Delay = 0f;
        }
        Elapsed += dt;
        if (Duration <= 0f || Elapsed >= Duration)
        {
            Update(To);
            if (Loops != 0)
            {
                var span = To - From;
                From = To;
                To += span;
                Elapsed = Duration > 0f ? Elapsed - Duration : 0f;
                if (Loops > 0)
                {
                    Loops--;
                }
                return true;
            }
            IsActive = false;
            OnComplete?.Invoke();
            return false;
        }
        Update(From + ((To - From) * Eased(Elapsed / Duration)));
        return true;
    }
}
