using System.Collections;
using System.Globalization;
using Dorimund.OvraSDK;
using DorimundFramework;
using DorimundTools.Core.Helpers;
using DorimundTools.Core.Singletons;
using DorimundTools.Menus;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Loop;
using Engine.Platform;
using Engine.Routines;
using Engine.Serialization;
using Menus;
using AdvertisementManager = Dorimund.OvraSDK.Advertisement.AdvertisementManager;

namespace DorimundTools.OvraManager;

/// <summary>
/// The game's single front for advertising. It polls the SDK for interstitial and rewarded-video
/// availability and raises events on each change, shows the banner a few seconds after start and keeps
/// the menus' safe area clear of it while the network shows one, and runs the auto ads: every
/// <c>m_autoAdsEvery</c> seconds of play (at least the SDK's interstitial delay), a countdown screen, then
/// an interstitial request. Show requests answer false at once unless a simulated network plays them.
/// </summary>
public sealed class Advertisement : Singleton<Advertisement>
{
    public const string LOG_PREFIX = "[OvraManager.Advertisement] ";
    public const string INTERSTITIAL_AVAILABLE = "[Interstitial] Available";
    public const string INTERSTITIAL_NOT_AVAILABLE = "[Interstitial] Not Available";
    public const string REWARDED_AVAILABLE = "[Rewarded] Available";
    public const string REWARDED_NOT_AVAILABLE = "[Rewarded] Not Available";
    public const string BANNER_SHOW = "[Banner] Show";
    public const string BANNER_HIDE = "[Banner] Hide";
    public const string BANNER_SHOWN = "[Banner] Shown";
    public const string BANNER_HIDDEN = "[Banner] Hidden";

    /// <summary>The banner's height in points; a point is 1/160 inch.</summary>
    public const float BANNER_POINTS = 90f;

    // Kept per world: the time of the last ad, and whether auto ads keep the screen awake.
    private static readonly PerWorld<Shared> Statics = new(static () => new Shared());

#pragma warning disable IDE1006, IDE0044, CS0649 // The tool's own names; authored.
    [Saved] private bool m_autoInitAtStart = true;
    [Saved] private float m_checkAdsAvailablityEvery = 2f;
    [Saved] private bool m_showBannerAtStart = true;
    [Saved] private float m_showBannerAtStartDelay = 5f;
    [Saved] private bool m_autoAdsEnable = true;
    [Saved] private ObjectTemplate? m_autoAdsMenuRef;
    [Saved] private string m_autoAdsPlacement = "AutoAds";
    [Saved] private int m_autoAdsEvery = 30;
    [Saved] private bool m_autoAdsPreview = true;
    [Saved] private int m_autoAdsCountdown = 5;
    [Saved] private bool m_autoAdsForceNoSleep = true;

    private bool m_isBannerDisplayed;
    private bool m_isInterstitialAvailable;
    private bool m_isRewardedVideoAvailable;
    private bool m_bIsInterstitialAvailable;
    private bool m_bIsRewardedVideoAvailable;
    private bool m_isCountdownStarted;
    private double m_lastCheckTime;
    private bool autoAds;
    private bool autoAdsDisplayed;
    private bool debugEnableLog;
    private bool debugNoAds;
    private int m_dorimundInterstitialDelay = DorimundCustomConstants.DEFAULT_INTERSTITIAL_DELAY;
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action<bool>? _autoAdDone;
    private Action? _showBannerLater;

    public event Action? OnBannerDisplayed;
    public event Action? OnBannerNotDisplayed;
    public event Action? OnInterstitialAvailable;
    public event Action? OnInterstitialNotAvailable;
    public event Action? OnInterstitialShow;
    public event Action? OnInterstitialHide;
    public event Action? OnRewardedVideoAvailable;
    public event Action? OnRewardedVideoNotAvailable;
    public event Action? OnRewardedShow;
    public event Action? OnRewardedHide;

    public bool IsBannerDisplayed => m_isBannerDisplayed;

    public bool IsRewardedVideoAvailable => m_isRewardedVideoAvailable;

    public bool IsInterstitialAvailable => m_isInterstitialAvailable;

    public bool DebugNoAds => debugNoAds;

    /// <summary>Whether a countdown screen was shown for the coming auto ad.</summary>
    public bool IsCountdownStarted => m_isCountdownStarted;

    /// <summary>Whether an auto-ad request waits for its answer.</summary>
    public bool IsAutoAdPending => autoAdsDisplayed;

    /// <summary>The interstitial delay read from the SDK at <see cref="Initialize"/>.</summary>
    public int InterstitialDelay => m_dorimundInterstitialDelay;

#pragma warning disable IDE1006 // The tool's own names for its shared state.
    /// <summary>Game time of the last ad, or of the last return to the application, in this world.</summary>
    public static double m_lastAdsAt
    {
        get => Statics.FindCurrent()?.LastAdsAt ?? 0d;
        set => Statics.OfCurrent()?.LastAdsAt = value;
    }

    /// <summary>Whether auto ads keep the screen awake, in this world.</summary>
    public static bool autoAdsForceNoSleep
    {
        get => Statics.FindCurrent()?.ForceNoSleep ?? true;
        set => Statics.OfCurrent()?.ForceNoSleep = value;
    }
#pragma warning restore IDE1006

    private Shared Mine => Statics.Of(World);

    private static AdvertisementManager? Sdk => DorimundSDK.Advertisement;

    protected override void OnCreate()
    {
        base.OnCreate();
        Mine.ForceNoSleep = m_autoAdsForceNoSleep;
        switch (AppBuild.Type)
        {
            case BuildType.Development:
                debugEnableLog = true;
                debugNoAds = false;
                break;
            case BuildType.UA:
                debugEnableLog = false;
                debugNoAds = true;
                break;
            case BuildType.SoftLaunch:
            case BuildType.Launch:
                debugEnableLog = false;
                debugNoAds = false;
                break;
        }
    }

    protected override void OnStart()
    {
        if (m_autoInitAtStart)
        {
            Initialize();
        }
    }

    /// <summary>Registers with the console, reads the SDK's interstitial delay, restarts the clocks, plans the first banner and starts auto ads.</summary>
    public void Initialize()
    {
        Quill.Quill.Subscribe(this);
        m_dorimundInterstitialDelay = Sdk?.GetInterstitialDelay() ?? DorimundCustomConstants.DEFAULT_INTERSTITIAL_DELAY;
        var now = AdsTime();
        Mine.LastAdsAt = now;
        m_lastCheckTime = now;
        m_isCountdownStarted = false;
        if (m_showBannerAtStart)
        {
            DelayedCall(m_showBannerAtStartDelay, _showBannerLater ??= () => ShowBanner(false));
        }
        if (m_autoAdsEnable)
        {
            SetAutoAds(true);
        }
    }

    protected override void OnFrame()
    {
        var now = AdsTime();
        if (now - m_lastCheckTime >= m_checkAdsAvailablityEvery)
        {
            PollInterstitial();
            PollRewarded();
            m_lastCheckTime = now;
        }
        AutoAdsStep(now);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // No auto ad right after the player comes back.
        if (hasFocus)
        {
            Mine.LastAdsAt = AdsTime();
        }
    }

    /// <summary>Switches auto ads on or off; the countdown screen's template is registered with the menu manager each time.</summary>
    public void SetAutoAds(bool value)
    {
        if (m_autoAdsMenuRef is not null && MenuManager.Instance is { } manager)
        {
            manager.RegisterNewMenuTemplate(m_autoAdsMenuRef);
        }
        autoAds = value;
        if (!value)
        {
            World.Screen.SleepTimeout = Screen.SYSTEM_SETTING;
        }
        else if (Mine.ForceNoSleep)
        {
            World.Screen.SleepTimeout = Screen.NEVER_SLEEP;
        }
    }

    /// <summary>Asks the network for the banner (once, unless forced) and keeps the safe area clear of what it shows.</summary>
    public void ShowBanner(bool force = false)
    {
        if (debugNoAds)
        {
            return;
        }
        if (!m_isBannerDisplayed || force)
        {
            DebugLog(BANNER_SHOW);
            Sdk?.ShowBanner();
            m_isBannerDisplayed = true;
        }
        UpdateSafeArea();
    }

    public void HideBanner()
    {
        if (debugNoAds)
        {
            return;
        }
        if (m_isBannerDisplayed)
        {
            DebugLog(BANNER_HIDE);
            Sdk?.HideBanner();
            m_isBannerDisplayed = false;
        }
        UpdateSafeArea();
    }

    /// <summary>Answers false at once, unless a simulated network plays the interstitial and answers when it closes.</summary>
    public void ShowInterstitial(string placement, Action<bool>? callback = null)
    {
        if (Sdk is not { IsSimulated: true } sdk)
        {
            callback?.Invoke(false);
            return;
        }
        OnInterstitialShow?.Invoke();
        sdk.ShowInterstitial(placement, shown =>
        {
            OnInterstitialHide?.Invoke();
            callback?.Invoke(shown);
        });
    }

    /// <summary>Answers false at once, unless a simulated network plays the video and answers whether it was watched.</summary>
    public void ShowRewardedVideo(string placement, Action<bool>? callback = null)
    {
        if (Sdk is not { IsSimulated: true } sdk)
        {
            callback?.Invoke(false);
            return;
        }
        OnRewardedShow?.Invoke();
        sdk.ShowRewardedVideo(placement, earned =>
        {
            OnRewardedHide?.Invoke();
            callback?.Invoke(earned);
        });
    }

    /// <summary>Called by rewarded buttons when they are enabled; nothing to prepare here.</summary>
    public void ProposeRewardedVideo(string placement)
    {
    }

    public void ShowAdsIntegration()
    {
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, while this component lives.</summary>
    public Routine? DelayedCall(float delay, Action callback) => StartRoutine(Delayed(delay, callback));

    /// <summary>Game time in seconds.</summary>
    public double AdsTime() => World.Clock.Time;

    private static IEnumerator Delayed(float delay, Action callback)
    {
        yield return new WaitSeconds(delay);
        callback();
    }

    private void PollInterstitial()
    {
        var available = Sdk?.IsInterstitialAvailable() ?? false;
        m_bIsInterstitialAvailable = available;
        if (available == m_isInterstitialAvailable)
        {
            return;
        }
        m_isInterstitialAvailable = available;
        DebugLog(available ? INTERSTITIAL_AVAILABLE : INTERSTITIAL_NOT_AVAILABLE);
        (available ? OnInterstitialAvailable : OnInterstitialNotAvailable)?.Invoke();
    }

    private void PollRewarded()
    {
        var available = Sdk?.IsRewardedVideoAvailable() ?? false;
        m_bIsRewardedVideoAvailable = available;
        if (available == m_isRewardedVideoAvailable)
        {
            return;
        }
        m_isRewardedVideoAvailable = available;
        DebugLog(available ? REWARDED_AVAILABLE : REWARDED_NOT_AVAILABLE);
        (available ? OnRewardedVideoAvailable : OnRewardedVideoNotAvailable)?.Invoke();
    }

    private void AutoAdsStep(double now)
    {
        if (!m_autoAdsEnable || !autoAds || !m_isInterstitialAvailable || autoAdsDisplayed)
        {
            return;
        }
        // The maximum is taken on whole seconds, as both settings are.
        var limit = Mine.LastAdsAt + Math.Max(m_autoAdsEvery, m_dorimundInterstitialDelay);
        var countdownAt = limit - m_autoAdsCountdown - 0.5d;
        if (m_autoAdsPreview && !m_isCountdownStarted && now > countdownAt)
        {
            DebugLog((now - countdownAt).ToString(CultureInfo.InvariantCulture));
            m_isCountdownStarted = true;
            if (AutoAdsMenu.Instance is { } menu)
            {
                menu.Init(m_autoAdsCountdown);
                menu.Show();
            }
        }
        if (now > limit)
        {
            autoAdsDisplayed = true;
            ShowInterstitial(m_autoAdsPlacement, _autoAdDone ??= AutoAdDone);
        }
    }

    private void AutoAdDone(bool shown)
    {
        autoAdsDisplayed = false;
        m_isCountdownStarted = false;
        Mine.LastAdsAt = AdsTime();
    }

    // The strip is kept only while the network really shows a banner: with none, nothing is reserved.
    private void UpdateSafeArea()
    {
        var safeArea = SafeArea.Of(World);
        if (m_isBannerDisplayed && Sdk is { IsBannerShown: true } sdk)
        {
            DebugLog(BANNER_SHOWN);
            OnBannerDisplayed?.Invoke();
            safeArea.AdsHeightChanged(sdk.BannerBackgroundSize);
            var height = Device.ResolutionDpi / 160f * BANNER_POINTS;
            sdk.BannerBackgroundSize = height;
            safeArea.AdsHeightChanged(height);
            return;
        }
        DebugLog(BANNER_HIDDEN);
        OnBannerNotDisplayed?.Invoke();
        safeArea.AdsHeightChanged(0f);
    }

    private void DebugLog(string message)
    {
        if (debugEnableLog)
        {
            World.Log.Info(LOG_PREFIX + message, this);
        }
    }

    private sealed class Shared
    {
        public double LastAdsAt;
        public bool ForceNoSleep = true;
    }
}
