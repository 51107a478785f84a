using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// What the screen cover's parts share: one play at a time on unscaled time, each driving its look from
/// the start to the end through a curve, then calling back and, for an open, switching its object off.
/// </summary>
public abstract class CoverPart : Component
{
    private Routine? _playing;

    // Counts the plays started, so an ending open knows whether its callback started another.
    private int _plays;

    protected void Activate()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    protected void StopPlaying()
    {
        _playing?.Stop();
        _playing = null;
        _plays++;
    }

    /// <summary>A duration played <paramref name="speed"/> times as fast; a speed that is not above 0 plays it as authored.</summary>
    protected static float Scaled(float duration, float speed) => speed > 0f && float.IsFinite(speed) ? duration / speed : duration;

    /// <summary>Plays <paramref name="apply"/> from 0 to 1 over the duration; 1 is applied exactly at the end.</summary>

    protected void Play(float duration, Curve? curve, bool clamp, Action<float> apply, Action? onEnd, bool deactivateAtEnd)
    {
        // A callback run inside the first step may already have started a newer play; that one is kept.
        var play = _plays;
        var routine = StartRoutine(Playing(duration, curve, clamp, apply, onEnd, deactivateAtEnd));
        if (play == _plays)
        {
            _playing = routine;
        }
    }

    private IEnumerator Playing(float duration, Curve? curve, bool clamp, Action<float> apply, Action? onEnd, bool deactivateAtEnd)
    {
        var play = _plays;
        var clock = World.Clock;
        var start = clock.UnscaledTime;
        apply(0f);
        while (clock.UnscaledTime < start + duration)
        {
            var t = Transition.Map(curve, (float)((clock.UnscaledTime - start) / duration));
            apply(clamp ? Math.Clamp(t, 0f, 1f) : t);
            yield return null;
        }
        apply(1f);
        onEnd?.Invoke();
        // A close started by the callback keeps the object on.
        if (deactivateAtEnd && play == _plays)
        {
            SceneObject.SetActive(false);
        }
    }
}
