using System.Collections;
using Dorimund.OvraSDK;
using Engine.Core;
using Engine.Routines;
using Engine.Serialization;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// A menu button that asks the SDK for a rewarded video itself: a fetching look, polled every
/// <see cref="CHECK_DELAY"/> seconds of real time, until a video is available, then a ready look; a press plays
/// it and answers through <see cref="OnRvSuccess"/> or <see cref="OnRvFail"/>. Free mode grants the reward
/// without a video. One press asks for one video: presses until its answer are ignored.
/// </summary>
public class RewardedVideoButton : MenuButton
{
    public const float CHECK_DELAY = 0.75f;

#pragma warning disable IDE0044, CS0649 // Authored.
    [Saved] private bool _freeRvMode;
    [Saved] private string _placementName = "";
    [Saved] private SceneObject? _readyObject;
    [Saved] private SceneObject? _fetchingObject;
    [Saved] private bool _simulateNoInternet;
    [Saved] private bool _simulateFreeRvMode;
#pragma warning restore IDE0044, CS0649

    private Routine? _checker;
    private readonly WaitRealSeconds _wait = new(CHECK_DELAY);
    private Action? _watch;
    private Action<bool>? _result;
    private bool _watching;

    public Action? OnRvSuccess;
    public Action? OnRvFail;

    public bool IsReady { get; private set; }

    /// <summary>Whether a video asked for by this button has not answered yet.</summary>
    public bool IsWatching => _watching;

    public bool FreeRvMode
    {
        get => _freeRvMode;
        set
        {
            _freeRvMode = value;
            if (value)
            {
                SetLook(ready: true);
            }
        }
    }

    public SceneObject? ReadyObject { get => _readyObject; set => _readyObject = value; }

    public SceneObject? FetchingObject { get => _fetchingObject; set => _fetchingObject = value; }

    /// <summary>A test setting: pretend no video can be fetched while it is set.</summary>
    public bool SimulateNoInternet
    {
        get => _simulateNoInternet;
        set => _simulateNoInternet = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _watch ??= Watch;
        Clicked -= _watch;
        Clicked += _watch;
        if (_simulateFreeRvMode)
        {
            FreeRvMode = true;
        }
        CheckAvailability();
    }

    protected override void OnDisable()
    {
        Clicked -= _watch;
        StopRoutine(_checker);
        _checker = null;
    }

    private void CheckAvailability()
    {
        StopRoutine(_checker);
        _checker = null;
        SetLook(ready: _freeRvMode);
        if (_freeRvMode)
        {
            Ready();
            return;
        }
        if (_simulateNoInternet)
        {
            IsReady = false;
            _checker = StartRoutine(SimulatedWait());
            return;
        }
        IsReady = DorimundSDK.Advertisement?.IsRewardedVideoAvailable() ?? false;
        if (IsReady)
        {
            Ready();
            return;
        }
        _checker = StartRoutine(PollingWait());
    }

    private IEnumerator PollingWait()
    {
        while (!(DorimundSDK.Advertisement?.IsRewardedVideoAvailable() ?? false))
        {
            yield return _wait;
        }
        _checker = null;
        Ready();
    }

    private IEnumerator SimulatedWait()
    {
        while (_simulateNoInternet)
        {
            yield return _wait;
        }
        _checker = null;
        Ready();
    }

    private void Ready()
    {
        IsReady = true;
        SetLook(ready: true);
    }

    private void SetLook(bool ready)
    {
        _readyObject?.SetActive(ready);
        _fetchingObject?.SetActive(!ready);
        IsInteractable = ready;
    }

    private void Watch()
    {
        if (_watching)
        {
            return;
        }
        IsInteractable = false;
        if (_freeRvMode)
        {
            Result(true);
            return;
        }
        if (DorimundSDK.Advertisement is not { } sdk)
        {
            Result(false);
            return;
        }
        _watching = true;
        sdk.ShowRewardedVideo(_placementName, _result ??= Answered);
    }

    private void Answered(bool earned)
    {
        // A network that answers twice still gives one answer per press.
        if (!_watching)
        {
            return;
        }
        _watching = false;
        Result(earned);
    }

    private void Result(bool earned)
    {
        IsInteractable = true;
        (earned ? OnRvSuccess : OnRvFail)?.Invoke();
        CheckAvailability();
    }
}
