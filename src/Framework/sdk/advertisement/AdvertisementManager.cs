/*
 * Gives callers a complete advertisement interface in which the availability reads are constant
 * and the show, hide and set-up calls have no effect beyond a warning for a missing placement
 * name. DorimundSDK adds the component to its own scene object and publishes it through its static
 * Advertisement read. Two parts do real work: the banner background size, which is copied to an
 * image, and the interstitial delay, which is read from the settings asset. Neither depends on
 * Initialize having run.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Dorimund.OvraSDK.Advertisement;

/// <summary>
/// The facade's advertisement manager as this configuration ships it: no ad is ever available and
/// nothing is shown; show requests never call back. Only the banner background's size is kept.
/// </summary>
public sealed class AdvertisementManager : Component
{
    public const string PLACEMENT_EMPTY = "PlacementName shouldn't be null or empty";
    public const string SHOW_INTERSTITIAL_PLACEMENT_EMPTY = "ShowInterstitial: " + PLACEMENT_EMPTY;
    public const string SHOW_REWARDED_VIDEO_PLACEMENT_EMPTY = "ShowRewardedVideo: " + PLACEMENT_EMPTY;
    public const string CONSTANTS_MISSING = "[OvraSDK] Warning, the settings asset \"" + DorimundCustomConstants.RESOURCE_NAME + "\" is missing; the interstitial delay is the default";

    public SceneObject? BannerBackground;
    public Image? BannerBackroundImage;

    private float _bannerBackgroundSize;

    /// <summary>The height in pixels of the background behind the banner.</summary>
    public float BannerBackgroundSize
    {
        get => _bannerBackgroundSize;
        set
        {
            // Compares exactly, so repeating the current size, or setting 0 on a new component,
            // leaves the image untouched. The size reaches the image only through this setter, so
            // the image has to be assigned before the size changes.
            if (value == _bannerBackgroundSize)
            {
                return;
            }
            _bannerBackgroundSize = value;
            if (BannerBackroundImage.Exists())
            {
                var rect = BannerBackroundImage.RectTransform;
                // SizeDelta is replaced as a whole, so the old X is carried over to keep the
                // width: (320, 50) with a value of 90 becomes (320, 90).
                rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, value);
            }
        }
    }

    public void Initialize()
    {
    }

    public bool IsInterstitialAvailable() => false;

    public bool IsRewardedVideoAvailable() => false;

    public void ShowBanner(Action? onDone = null)
    {
    }

    public void ShowBanner(Color color, Action? onDone = null)
    {
    }

    public void HideBanner()
    {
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

    public void ShowInterstitial(Action<bool>? onDone = null)
    {
    }

    public void ShowInterstitial(string placement, Action<bool>? onDone = null)
    {
        // Null and "" are logged, while a name of blanks passes. The outcome is the same either
        // way, and onDone is not invoked.
        if (string.IsNullOrEmpty(placement))
        {
            World.Log.Warning(SHOW_INTERSTITIAL_PLACEMENT_EMPTY);
        }
    }

    public void ShowRewardedVideo(Action<bool>? rewardedFinished)
    {
    }

    public void ShowRewardedVideo(string placement, Action<bool>? rewardedFinished)
    {
        if (string.IsNullOrEmpty(placement))
        {
            World.Log.Warning(SHOW_REWARDED_VIDEO_PLACEMENT_EMPTY);
        }
    }
}
