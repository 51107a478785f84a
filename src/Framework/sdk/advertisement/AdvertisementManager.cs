using Dorimund.Sdks;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Dorimund.OvraSDK.Advertisement;

/// <summary>
/// The facade's advertisement manager. As this configuration ships it no network is wired: no ad is ever
/// available, no banner is shown and show requests never call back; only the banner background's size is
/// kept. A development run may wire the <see cref="SimulatedAdNetwork"/> (<see cref="IsSimulated"/>):
/// then ads become available, show requests play and call back once, and the banner is the strip
/// <see cref="BannerBackground"/>, drawn <see cref="BannerBackgroundSize"/> pixels high.
/// </summary>
public sealed class AdvertisementManager : Component
{
    public const string PLACEMENT_EMPTY = "PlacementName shouldn't be null or empty";
    public const string SHOW_INTERSTITIAL_PLACEMENT_EMPTY = "ShowInterstitial: " + PLACEMENT_EMPTY;
    public const string SHOW_REWARDED_VIDEO_PLACEMENT_EMPTY = "ShowRewardedVideo: " + PLACEMENT_EMPTY;
    public const string CONSTANTS_MISSING = "[OvraSDK] Warning, the settings asset \"" + DorimundCustomConstants.RESOURCE_NAME + "\" is missing; the interstitial delay is the default";

    public SceneObject? BannerBackground;
    public Image? BannerBackroundImage;

    public const string NO_BANNER_TEMPLATE = "[Simulated ads] The template \"" + SimulatedAdNetwork.BANNER_TEMPLATE + "\" is missing; no banner is shown.";

    private float _bannerBackgroundSize;
    private SimulatedAdNetwork? _network;

    /// <summary>Whether a simulated network answers for ads (development runs that asked for it).</summary>
    public bool IsSimulated => _network is not null;

    /// <summary>Whether the network shows a banner now; never without a network.</summary>
    public bool IsBannerShown => BannerBackground.Exists() && BannerBackground.ActiveSelf;

    /// <summary>The height in pixels of the background behind the banner.</summary>
    public float BannerBackgroundSize
    {
        get => _bannerBackgroundSize;
        set
        {
            if (value == _bannerBackgroundSize)
            {
                return;
            }
            _bannerBackgroundSize = value;
            SizeBackground();
        }
    }

    private void SizeBackground()
    {
        if (BannerBackroundImage.Exists())
        {
            var rect = BannerBackroundImage.RectTransform;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, _bannerBackgroundSize);
        }
    }

    protected override void OnCreate()
    {
        if (SimulatedAdNetwork.IsEnabled(World))
        {
            _network = new SimulatedAdNetwork(World, Transform);
        }
    }

    public void Initialize()
    {
    }

    public bool IsInterstitialAvailable() => _network?.IsInterstitialAvailable ?? false;

    public bool IsRewardedVideoAvailable() => _network?.IsRewardedVideoAvailable ?? false;

    public void ShowBanner(Action? onDone = null)
    {
        if (_network is null)
        {
            return;
        }
        if (!BannerBackground.Exists())
        {
            var template = World.Resources.Load<ObjectTemplate>(SimulatedAdNetwork.BANNER_TEMPLATE);
            if (template is null)
            {
                World.Log.Error(NO_BANNER_TEMPLATE);
                return;
            }
            BannerBackground = World.Instantiate(template, Transform);
            BannerBackroundImage = BannerBackground.GetComponentInChildren<Image>(includeInactive: true);
            SizeBackground();
        }
        BannerBackground.SetActive(true);
        onDone?.Invoke();
    }

    public void ShowBanner(Color color, Action? onDone = null)
    {
        if (_network is not null && BannerBackroundImage.Exists())
        {
            BannerBackroundImage.Color = color;
        }
        ShowBanner(onDone);
    }

    public void HideBanner()
    {
        if (BannerBackground.Exists())
        {
            BannerBackground.SetActive(false);
        }
    }

    public void ShowTestSuite()
    {
    }

    public void SetInterstitialDelay(int delay)
    {
    }

    /// <summary>The "InterstitialDelay" of "DorimundConstants"; the default, with a warning, when the asset is missing.</summary>
    public int GetInterstitialDelay()
    {
        // Looked up on each call, so the warning below is logged again each time while the asset
        // is missing.
        var constants = World.Resources.Load<DorimundCustomConstants>(DorimundCustomConstants.RESOURCE_NAME);
        if (constants is null)
        {
            World.Log.Warning(CONSTANTS_MISSING);
            return DorimundCustomConstants.DEFAULT_INTERSTITIAL_DELAY;
        }
        // Returned as authored, with no range check, so a zero or negative delay reaches the
        // caller.
        return constants.InterstitialDelay;
    }

    public void ShowInterstitial(Action<bool>? onDone = null) => _network?.ShowInterstitial(onDone);

    public void ShowInterstitial(string placement, Action<bool>? onDone = null)
    {
        if (string.IsNullOrEmpty(placement))
        {
            World.Log.Warning(SHOW_INTERSTITIAL_PLACEMENT_EMPTY);
        }
        _network?.ShowInterstitial(onDone);
    }

    public void ShowRewardedVideo(Action<bool>? rewardedFinished) => _network?.ShowRewardedVideo(rewardedFinished);

    public void ShowRewardedVideo(string placement, Action<bool>? rewardedFinished)
    {
        if (string.IsNullOrEmpty(placement))
        {
            World.Log.Warning(SHOW_REWARDED_VIDEO_PLACEMENT_EMPTY);
        }
        _network?.ShowRewardedVideo(rewardedFinished);
    }
}
