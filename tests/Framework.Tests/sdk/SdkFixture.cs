using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.sdk;

/// <summary>The facade as a start scene holds it: the attribution SDK's object, then the facade's.</summary>
internal static class SdkFixture
{
    public static DorimundSDK MakeFacade(HeadlessHost host, bool? consent, bool withAttribution = true)
    {
        if (consent is { } given)
        {
            CrossPromoManager.StoreConsent(host.World, given);
        }
        if (withAttribution)
        {
            new SceneObject(AttributionService.OBJECT_NAME, host.World).AddComponent<AttributionService>();
        }
        return new SceneObject("DorimundSDK", host.World).AddComponent<DorimundSDK>();
    }
}
