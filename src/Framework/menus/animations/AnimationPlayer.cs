using Engine.Core;
using Engine.Events;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Plays one authored animation on its own rectangle, by default whenever it is enabled, and raises its end event.</summary>
public sealed class AnimationPlayer : Component
{
    public AnimationSettings? AnimationToPlay;
    public bool OverrideDelay;
    public float Delay;
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private AuthoredEvent _endCallBack = new();
#pragma warning restore IDE0044, CS0649
    public bool PlayOnEnable = true;
    private RectTransform? _rt;
    private Action? _raiseEnd;

    /// <summary>Listeners of the end of the animation's first iteration.</summary>
    public event Action OnEndCallBack
    {
        add => _endCallBack.AddListener(value);
        remove => _endCallBack.RemoveListener(value);
    }

    public void Play()
    {
        if (AnimationToPlay is null || Rect() is not { } rt)
        {
            return;
        }
        _raiseEnd ??= () => _endCallBack.Invoke(this);
        if (OverrideDelay)
        {
            AnimationService.Play(rt, AnimationToPlay, Delay, _raiseEnd);
        }
        else
        {
            AnimationService.Play(rt, AnimationToPlay, _raiseEnd);
        }
    }

    public void Play(AnimationSettings newAnimation)
    {
        AnimationToPlay = newAnimation;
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

    protected override void OnDisable()
    {
        if (PlayOnEnable)
        {
            Stop();
        }
    }

    private RectTransform? Rect() => _rt ??= GetComponent<RectTransform>();
}
