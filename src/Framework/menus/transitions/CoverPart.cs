using Engine.Core;
using Engine.Mathematics;
using Engine.Motion;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// What the screen cover's parts share: one play at a time on unscaled time, each driving its look from
/// the start to the end through a curve, then calling back and, for an open, switching its object off.
/// </summary>
public abstract class CoverPart : Component
{
    private MotionHandle _playing;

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
        _playing.Stop();
        _playing = default;
        _plays++;
    }

    /// <summary>A duration played <paramref name="speed"/> times as fast; a speed that is not above 0 plays it as authored.</summary>
    protected static float Scaled(float duration, float speed) => speed > 0f && float.IsFinite(speed) ? duration / speed : duration;

    /// <summary>Plays <paramref name="apply"/> from 0 to 1 over the duration; 1 is applied exactly at the end.</summary>
    protected void Play(float duration, Curve? curve, bool clamp, Action<float> apply, Action? onEnd, bool deactivateAtEnd)
    {
        // A callback run inside the play (no duration) may already have started a newer play; that one is kept.
        var play = _plays;
        var track = Track.Number(this, 0f, 1f, duration, apply).Eased(curve).Clamped(clamp).OnUnscaledTime().OwnedBy(this)
            .Then(() => Ended(play, onEnd, deactivateAtEnd));
        var handle = World.Motion.Play(track);
        if (play == _plays)
        {
            _playing = handle;
        }
    }

    private void Ended(int play, Action? onEnd, bool deactivateAtEnd)
    {
        onEnd?.Invoke();
        // A close started by the callback keeps the object on.
        if (deactivateAtEnd && play == _plays)
        {
            SceneObject.SetActive(false);
        }
    }
}
