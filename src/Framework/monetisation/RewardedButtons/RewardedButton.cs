using Engine.Core;
using Engine.Events;
using Engine.Serialization;

namespace DorimundTools.OvraManager.Advertisements.RewardedButtons;

/// <summary>
/// A button that offers a rewarded video through the advertising front and follows its availability events.
/// A press raises <see cref="OnClickBeforeRewarded"/>, then, with a video available, plays it and hands
/// whether it was watched to <see cref="OnClickAfterRewarded"/>; without one nothing more happens. Presses
/// while its video plays are ignored, so one video gives one answer.
/// </summary>
public abstract class RewardedButton : Component
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The tool's own names; authored.
    [Saved] public string rewardedPlacement = "Undefined";
    [Saved] private AuthoredEvent _onClickBeforeRewarded = new();
    [Saved] private ClickAfterRewardedEvent _onClickAfterRewarded = new();
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _available;
    private Action? _notAvailable;
    private Action<bool>? _onResult;
    private Advertisement? _subscribed;
    private bool _watching;

    public AuthoredEvent OnClickBeforeRewarded => _onClickBeforeRewarded;

    public ClickAfterRewardedEvent OnClickAfterRewarded => _onClickAfterRewarded;

    /// <summary>Whether a video asked for by this button has not answered yet.</summary>
    public bool IsWatching => _watching;

    protected override void OnEnable()
    {
        if (Advertisement.Of(World) is not { } ads)
        {
            OnRewardedVideoNotAvailable();
            return;
        }
        if (ads.IsRewardedVideoAvailable)
        {
            OnRewardedVideoAvailable();
        }
        else
        {
            OnRewardedVideoNotAvailable();
        }
        ads.ProposeRewardedVideo(rewardedPlacement);
        _available ??= OnRewardedVideoAvailable;
        _notAvailable ??= OnRewardedVideoNotAvailable;
        ads.OnRewardedVideoAvailable += _available;
        ads.OnRewardedVideoNotAvailable += _notAvailable;
        _subscribed = ads;
    }

    protected override void OnDisable()
    {
        if (_subscribed is { } ads)
        {
            ads.OnRewardedVideoAvailable -= _available;
            ads.OnRewardedVideoNotAvailable -= _notAvailable;
            _subscribed = null;
        }
    }

    /// <summary>Wired to the button in the template.</summary>
    public virtual void OnClick()
    {
        if (_watching)
        {
            return;
        }
        _onClickBeforeRewarded.Invoke(this);
        if (Advertisement.Of(World) is not { IsRewardedVideoAvailable: true } ads)
        {
            return;
        }
        _watching = true;
        ads.ShowRewardedVideo(rewardedPlacement, _onResult ??= OnResult);
    }

    /// <summary>Forces the look of an available video, for testing.</summary>
    public void DebugOnRewardedVideoAvailable() => OnRewardedVideoAvailable();

    /// <summary>Forces the look of no video, for testing.</summary>
    public void DebugOnRewardedVideoNotAvailable() => OnRewardedVideoNotAvailable();

    protected abstract void OnRewardedVideoAvailable();

    protected abstract void OnRewardedVideoNotAvailable();

    private void OnResult(bool earned)
    {
        // A network that answers twice still gives one answer per press.
        if (!_watching)
        {
            return;
        }
        _watching = false;
        _onClickAfterRewarded.Invoke(this, earned);
    }
}
