using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>The animation service's plays as calls on rectangles.</summary>
public static class AnimationExtends
{
    public static AnimationInstance? PlayAnimation(this RectTransform rt, AnimationSettings settings, Action? onEnd = null) =>
        AnimationService.Play(rt, settings, onEnd);

    public static AnimationInstance? PlayAnimation(this RectTransform rt, AnimationSettings settings, float delay, Action? onEnd = null) =>
        AnimationService.Play(rt, settings, delay, onEnd);

    public static AnimationSequence? PlayAnimationSequence(this RectTransform rt, AnimationSettings[] settings) =>
        AnimationService.Play(rt, settings);

    /// <summary>Plays <paramref name="settings"/> on every rectangle; the instances in the same order.</summary>
    public static AnimationInstance?[] PlayAnimationDispatch(this RectTransform[] rts, AnimationSettings settings)
    {
        var instances = new AnimationInstance?[rts.Length];
        for (var i = 0; i < rts.Length; i++)
        {
            instances[i] = AnimationService.Play(rts[i], settings);
        }
        return instances;
    }

    /// <summary>Plays asset i on rectangle i, for i below the shorter length; the instances in the same order.</summary>
    public static AnimationInstance?[] PlayAnimationDispatch(this RectTransform[] rts, AnimationSettings[] settings)
    {
        var count = Math.Min(rts.Length, settings.Length);
        var instances = new AnimationInstance?[count];
        for (var i = 0; i < count; i++)
        {
            instances[i] = AnimationService.Play(rts[i], settings[i]);
        }
        return instances;
    }
}
