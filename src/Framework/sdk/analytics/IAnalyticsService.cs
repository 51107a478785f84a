/*
 * Defines what InternalAnalyticsManager calls on each registered service. During set-up the order
 * is Initialize, ApplicationInstalled unless an install is already recorded, ApplicationSession
 * and then SetAnalyticsTracking; level and custom events follow while tracking is on.
 */
namespace Dorimund.OvraSDK.Analytics;

/// <summary>
/// One service the internal analytics manager hands events to. The purchase and advertising reports do
/// nothing unless a service has something to say about them.
/// </summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; set; }

    /// <summary>
    /// Also called with false after a failed set-up, so an implementation must accept it even when
    /// its own Initialize has not run.
    /// </summary>
    void SetAnalyticsTracking(bool enabled);

    bool HandleOpeningStore { get; }

    void Initialize();

    /// <summary>
    /// A member with an empty body here is a default: a class that does not declare it still
    /// satisfies the interface, but the call then has to go through an IAnalyticsService reference.
    /// </summary>
    void PurchaseReport(string productId, string currency, double price) { }

    void ApplicationInstalled();

    void ApplicationSession();

    void SendEventImpression(Data values) { }

    void SendEventClick(Data values) { }

    void LevelStarted(string levelName, Data? values = null);

    void LevelPassed(string levelName, Data? values = null);

    void LevelFailed(string levelName, Data? values = null);

    void CustomEvent(string name);

    void CustomEvent(string name, float value);

    void CustomEvent(string name, Data values);

    void LogErrorEvent(string message) { }

    void BannerLoaded() { }

    void BannerShown() { }

    void BannerClicked() { }

    void BannerFailed(string error) { }

    void BannerPaid(double revenue) { }

    void InterstitialLoaded() { }

    void InterstitialShown() { }

    void InterstitialClicked() { }

    void InterstitialFailed(string error) { }

    void InterstitialPaid(double revenue) { }

    void RewardedVideoLoaded() { }

    void RewardedVideoShown() { }

    void RewardedVideoClicked() { }

    void RewardedVideoFailed(string error) { }

    void RewardedVideoPaid(double revenue) { }

    void RewardedVideoOffered(string placement) { }
}
