/*
 * Hands its array to AnimationService, which builds a fresh AnimationSequence on each play, so a
 * replay starts at the first entry.
 */
using Engine.Core;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Plays an authored sequence of animations on its own rectangle, by default whenever it is enabled.</summary>
public sealed class AnimationSequencePlayer : Component
{
    public AnimationSettings[]? AnimationsToPlay;
    public bool PlayOnEnable = true;
    private RectTransform? _rt;

    public void Play()
    {
        if (AnimationsToPlay is null || Rect() is not { } rt)
        {
            return;
        }
        AnimationService.Play(rt, AnimationsToPlay);
    }

    /// <summary>
    /// The new array replaces the authored one, so later enables play it too.
    /// </summary>
    public void Play(AnimationSettings[] newAnimations)
    {
        AnimationsToPlay = newAnimations;
        Play();
    }

    public void Stop()
    {
        if (Rect() is { } rt)
        {
            AnimationService.Stop(rt);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>
    /// With PlayOnEnable off, a sequence started by hand goes on after disabling, as the service's
    /// object owns its tracks.
    /// </summary>
    protected override void OnDisable()
    {
        if (PlayOnEnable)
        {
            Stop();
        }
    }

    private RectTransform? Rect() => _rt ??= GetComponent<RectTransform>();
}
