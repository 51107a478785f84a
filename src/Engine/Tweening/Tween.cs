using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A running value animation: from a start to an end over a duration, linear, writing through a callback.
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

    internal Action<float> Update { get; }

    internal float Elapsed;

    public void Kill() => IsActive = false;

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
        Update(From + ((To - From) * (Elapsed / Duration)));
        return true;
    }
}
