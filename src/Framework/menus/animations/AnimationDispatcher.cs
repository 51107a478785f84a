using Engine.Core;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Plays an authored animation on each of several rectangles, by default when it is enabled.</summary>
public sealed class AnimationDispatcher : Component
{
    /// <summary>One rectangle and the animation it plays.</summary>
    public struct DispatchMember
    {
        public RectTransform? Target;
        public AnimationSettings? Setting;
        public bool OverrideDelay;
        public float Delay;

        public readonly void Play()
        {
            if (Target is null || Setting is null)
            {
                return;
            }
            if (OverrideDelay)
            {
                AnimationService.Play(Target, Setting, Delay);
            }
            else
            {
                AnimationService.Play(Target, Setting);
            }
        }

        public readonly void Stop()
        {
            if (Target is not null)
            {
                AnimationService.Stop(Target);
            }
        }
    }

    public DispatchMember[]? Dispatch;
    public bool PlayOnEnable = true;

    public void Play()
    {
        if (Dispatch is null)
        {
            return;
        }
        foreach (var member in Dispatch)
        {
            member.Play();
        }
    }

    public void Stop()
    {
        if (Dispatch is null)
        {
            return;
        }
        foreach (var member in Dispatch)
        {
            member.Stop();
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }
}
