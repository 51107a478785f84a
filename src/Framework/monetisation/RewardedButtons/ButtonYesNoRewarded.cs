using Engine.Core;
using Engine.Events;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.OvraManager.Advertisements.RewardedButtons;

/// <summary>
/// A pair of buttons: one watches a video, the other declines. The declining one stays invisible and
/// untouchable for <see cref="noButtonDelay"/> seconds of real time after each enable, then fades in, so the
/// offer is seen first.
/// </summary>
public sealed class ButtonYesNoRewarded : Component
{
    public const float NO_BUTTON_FADE = 0.25f;

#pragma warning disable IDE1006, IDE0044, CS0649 // The tool's own names; authored.
    [Saved] public CanvasGroup? noButtonCanvasGroup;
    [Saved] public float noButtonDelay = 1f;
    [Saved] private AuthoredEvent _onNo = new();
    [Saved] private AuthoredEvent _onYesBeforeRewarded = new();
    [Saved] private ClickAfterRewardedEvent _onYesAfterRewarded = new();
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _touchable;

    public AuthoredEvent OnNo => _onNo;

    public AuthoredEvent OnYesBeforeRewarded => _onYesBeforeRewarded;

    public ClickAfterRewardedEvent OnYesAfterRewarded => _onYesAfterRewarded;

    protected override void OnEnable()
    {
        if (noButtonCanvasGroup is not { } group)
        {
            return;
        }
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        World.Motion.Play(Track.Alpha(group, 1f, NO_BUTTON_FADE).From(0f).After(noButtonDelay).OwnedBy(this).OnUnscaledTime());
        World.Motion.DelayedCall(this, noButtonDelay, _touchable ??= Touchable, unscaled: true);
    }

    public void OnClickNo() => _onNo.Invoke(this);

    public void OnClickYesBeforeRewarded() => _onYesBeforeRewarded.Invoke(this);

    public void OnClickYesAfterRewarded(bool value) => _onYesAfterRewarded.Invoke(this, value);

    private void Touchable()
    {
        if (noButtonCanvasGroup is { } group)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }
}
