using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// An authored animation of an interface element: how long, which curve, once, looping or ping-pong, and
/// whether the element's canvas group fades along. The kind decides what moves. Playing never changes the
/// asset: each play captures its poses in an <see cref="AnimationInstance"/>.
/// </summary>
public abstract class AnimationSettings : Asset
{
    public enum AnimationPlayBackType
    {
        PlayOnce = 0,
        Loop = 1,
        PingPong = 2,
    }

    public enum AnimationDirection
    {
        In = 0,
        Out = 1,
    }

    // A repeating asset with no length would start its next iteration inside the last one's end, for ever:
    // such an iteration waits this long instead, which the motion player rounds up to one frame.
    private const float REPEAT_AT_LEAST = 1e-6f;

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private float _duration = 1f;
    [Saved] private float _delay;
    [Saved] private Curve? _curve = Curve.EaseInOut();
    [Saved] private AnimationPlayBackType _playBackType;
    [Saved] private bool _delayBeforeFirstIteration;
    [Saved] private bool _fade;
    [Saved] private float _fadeDelay;
    [Saved] private float _fadeDuration = 1f;
    [Saved] private AnimationDirection _fadeDirection;
#pragma warning restore IDE0044, CS0649

    public AnimationPlayBackType PlayBackType => _playBackType;

    public float Duration => _duration;

    public bool Fade => _fade;

    /// <summary>The asset's own delay, which a play's delay of zero or less leaves in force.</summary>
    public float Delay => _delay;

    public bool DelayBeforeFirstIteration => _delayBeforeFirstIteration;

    public float FadeDelay => _fadeDelay;

    public float FadeDuration => _fadeDuration;

    public AnimationDirection FadeDirection => _fadeDirection;

    /// <summary>For a kind whose new assets fade by default.</summary>
    protected void SetFade(bool fade) => _fade = fade;

    /// <summary>The curve at <paramref name="ratio"/>; without a curve the ratio itself.</summary>
    public float ValueFromCurve(float ratio) => _curve is null ? ratio : _curve.Evaluate(ratio);

    /// <summary>Applies the pose at <paramref name="ratio"/> between the instance's start (0) and end (1) poses; ratios outside 0..1 extrapolate.</summary>
    public abstract void UpdateCallback(AnimationInstance instance, float ratio);

    /// <summary>Captures <paramref name="rt"/>'s start and end poses from its state now; the play's tracks die with <paramref name="caster"/>.</summary>
    public abstract AnimationInstance CreateInstance(Component caster, RectTransform rt);

    /// <summary>Plays this asset on <paramref name="rt"/> through the animation service, with <paramref name="overrideDelay"/> when above zero.</summary>
    public AnimationInstance? Play(RectTransform rt, float overrideDelay, Action? onEnd = null) => AnimationService.Play(rt, this, overrideDelay, onEnd);

    /// <summary>Plays this asset on <paramref name="rt"/> through the animation service.</summary>
    public AnimationInstance? Play(RectTransform rt, Action? onEnd = null) => AnimationService.Play(rt, this, onEnd);

    /// <summary>One iteration with the asset's own delay; see <see cref="AnimationDefinition(Component, RectTransform, AnimationInstance?, float, Action?, bool)"/>.</summary>
    public MotionHandle AnimationDefinition(Component caster, RectTransform rt, AnimationInstance? instance, Action? endCallback = null, bool reversed = false) =>
        AnimationDefinition(caster, rt, instance, _delay, endCallback, reversed);

    /// <summary>
    /// Starts one iteration on <paramref name="rt"/>, on unscaled time, and returns its handle (a routine may wait on it).
    /// After <paramref name="delay"/> the ratio runs over the duration, shaped by the curve (from 1 to 0 when
    /// <paramref name="reversed"/>); the last frame applies exactly the curve's end. During the delay the element
    /// holds the iteration's first pose, unless the asset delays before it: then it keeps its state. The play dies,
    /// without <paramref name="endCallback"/>, with the element or the caster.
    /// </summary>
    public MotionHandle AnimationDefinition(Component caster, RectTransform rt, AnimationInstance? instance, float delay, Action? endCallback = null, bool reversed = false)
    {
        if (!EngineObject.IsAlive(rt) || !EngineObject.IsAlive(caster))
        {
            return default;
        }
        instance ??= CreateInstance(caster, rt);
        if (!(delay > 0f) && !(_duration > 0f) && _playBackType != AnimationPlayBackType.PlayOnce)
        {
            delay = REPEAT_AT_LEAST;
        }
        var track = Track.Number(rt, 0f, 1f, _duration, instance.StepAction).After(Math.Max(0f, delay)).OnUnscaledTime().OwnedBy(caster).Then(endCallback);
        return instance.StartMain(track, reversed, holdCurrent: delay > 0f && _delayBeforeFirstIteration);
    }

    /// <summary>
    /// Starts the canvas group's fade and returns its handle: from where it is when mid-way (taking the part of the
    /// duration still to cover), else from the direction's start; from its end back to its start when
    /// <paramref name="reversed"/>. No fade, and no <paramref name="endCallback"/>, when the fade has no duration or the group is gone.
    /// </summary>
    public MotionHandle FadeAnimation(Component caster, CanvasGroup canvasGroup, Action? endCallback = null, bool reversed = false)
    {
        if (!(_fadeDuration > 0f) || !EngineObject.IsAlive(canvasGroup) || !EngineObject.IsAlive(caster))
        {
            return default;
        }
        var fadeIn = _fadeDirection == AnimationDirection.In;
        var alpha = canvasGroup.Alpha;
        var midWay = alpha != 0f && alpha != 1f;
        var from = midWay ? alpha : fadeIn ? 0f : 1f;
        var to = fadeIn ? 1f : 0f;
        var duration = midWay ? _fadeDuration * (fadeIn ? 1f - from : from) : _fadeDuration;
        // A reversed iteration holds its own first value during the delay, so a ping-pong never jumps at a turn.
        var (start, end) = reversed ? (to, from) : (from, to);
        var track = Track.Alpha(canvasGroup, end, duration).From(start).After(Math.Max(0f, _fadeDelay)).Clamped().OnUnscaledTime().OwnedBy(caster).Then(endCallback);
        return canvasGroup.World.Motion.Play(track);
    }

    /// <summary>The anchored position between the poses' translations (x and y), unclamped.</summary>
    protected static void StepPosition(AnimationInstance instance, float ratio)
    {
        var at = Vector3.Lerp(instance.FromPos, instance.ToPos, ratio);
        instance.Rt.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    /// <summary>The local rotation, spherically between the poses' rotations; a ratio past 1 turns further.</summary>
    protected static void StepRotation(AnimationInstance instance, float ratio) =>
        instance.Rt.Transform.LocalRotation = Quaternion.Slerp(instance.FromRot, instance.ToRot, ratio);

    /// <summary>The local scale between the poses' scales on all three axes, unclamped.</summary>
    protected static void StepScale(AnimationInstance instance, float ratio) =>
        instance.Rt.Transform.LocalScale = Vector3.Lerp(instance.FromScale, instance.ToScale, ratio);
}
