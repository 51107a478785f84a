using Dorimund.OvraSDK.Analytics;
using Engine.Core;
using Engine.Loop;

namespace Dorimund.OvraSDK;

/// <summary>
/// The cross-promotion manager. Of its work only the player's consent to analytics is used: kept in the
/// key-value store under <see cref="CONSENT_KEY"/> (1 yes, 0 no); with no entry there is no consent, so
/// nothing is tracked until the player or the command line says so.
/// </summary>
public sealed class CrossPromoManager : Component
{
    public const string CONSENT_KEY = "AnalyticsConsent";

    /// <summary>Whether the player consented to analytics.</summary>
    public bool GetGdprValue() => ConsentOf(World);

    /// <summary>Stores the player's answer and, once analytics runs, tracks accordingly from now on.</summary>
    public void SetGdprValue(bool consent)
    {
        StoreConsent(World, consent);
        var analytics = InternalAnalyticsManager.Find(World);
        if (analytics is { IsInitialized: true })
        {
            analytics.AnalyticsTrackingEnabled = consent;
        }
    }

    /// <summary>The stored consent of a world, before or without any manager.</summary>
    public static bool ConsentOf(World world) => world.Prefs.GetInt(CONSENT_KEY) == 1;

    /// <summary>Stores a consent answer, for start-up code that runs before the SDK exists.</summary>
    public static void StoreConsent(World world, bool consent) => world.Prefs.SetInt(CONSENT_KEY, consent ? 1 : 0);
}
