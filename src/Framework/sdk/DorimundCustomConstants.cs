using Engine.Assets;
using Engine.Serialization;

namespace Dorimund.OvraSDK;

/// <summary>The SDK's constants, the settings asset "DorimundConstants".</summary>
public sealed class DorimundCustomConstants : Asset
{
    public const string RESOURCE_NAME = "DorimundConstants";
    public const int DEFAULT_INTERSTITIAL_DELAY = 30;

    /// <summary>Seconds at least between two interstitials.</summary>
    [ValueRange(0, 86_400)] public int InterstitialDelay = DEFAULT_INTERSTITIAL_DELAY;
}
