/*
 * Boots the shipped start scene on a headless host, once with consent and once without, and checks
 * which SDK services come up, whether tracking is on and whether an events file is left on disk.
 * Consent is stored before the boot, and the file is looked for after the world has quit.
 */
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.sdk;

/// <summary>The publisher SDK as the shipped start scene holds it.</summary>
public sealed class StartSceneSdkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_scene_sets_up_the_sdk_with_its_attribution_service_and_tracks_only_with_consent(bool consent)
    {
        using var host = new HeadlessHost();
        CrossPromoManager.StoreConsent(host.World, consent);
        GameStart.Boot(host.World);
        GameStart.LoadStartScene(host.World);
        host.Step(2);

        Assert.NotNull(DorimundSDK.Instance);
        var manager = InternalAnalyticsManager.Of(host.World);
        Assert.Equal([typeof(AnalyticsSdkService), typeof(AttributionService)], manager.Services.Select(s => s.GetType()));
        Assert.Equal(consent, manager.AnalyticsTrackingEnabled);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Warning);

        DorimundSDK.Analytics!.GetLevel(0).ProgressionStart();
        host.Step(30);
        DorimundSDK.Analytics.GetLevel(0).ProgressionComplete();
        host.World.Quit();

        var file = AnalyticsSdk.Of(host.World).FilePath;
        Assert.Equal(consent, File.Exists(file));
        if (consent)
        {
            // One line each for the start and the completion of level 0 sent above, so the scene
            // adds none itself.
            Assert.Equal(2, File.ReadAllLines(file).Length);
        }
    }
}
