/*
 * Checks the SDK facade from its creation onwards: which managers it publishes, how analytics
 * starts, how consent opens or closes tracking, and what the advertisement part does without a
 * real ad. The fixture builds the facade on a host's world, and the tests then read the internal
 * analytics manager, the attribution service's list of calls, the stored preferences and the log.
 * Failures have to be set up before the facade is made, because services start during its
 * creation. Tests of a second run make another host on the same paths and then make the first
 * world current again.
 */
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.UI;

namespace Framework.Tests.sdk;

public sealed class DorimundSdkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The SDK assembly's types are made known to the world before any test builds a facade on it.
    /// </summary>
    public DorimundSdkTests() => _host.World.Types.Register(typeof(DorimundSDK).Assembly);

    public void Dispose() => _host.Dispose();

    private AnalyticsSdk Sdk => AnalyticsSdk.Of(_host.World);

    /// <summary>
    /// With consent, a first start reports the install and then the session, and stores 1 under the
    /// install key. The social SDK is first initialized and then activated, in that order.
    /// </summary>
    [Fact]
    public void Creation_publishes_the_managers_and_initializes_analytics_once_per_install()
    {
        var facade = SdkFixture.MakeFacade(_host, consent: true);

        Assert.Same(facade, DorimundSDK.Instance);
        Assert.Same(facade.GetComponent<CrossPromoManager>(), DorimundSDK.CrossPromo);
        Assert.NotNull(DorimundSDK.Advertisement);
        Assert.NotNull(DorimundSDK.Analytics);
        var manager = InternalAnalyticsManager.Of(_host.World);
        Assert.True(manager.IsInitialized);
        Assert.True(manager.AnalyticsTrackingEnabled);
        Assert.True(Sdk.IsInitialized);
        Assert.Equal(1, _host.World.Prefs.GetInt(InternalAnalyticsManager.APP_INSTALLED_KEY));
        var attribution = Assert.IsType<AttributionService>(manager.Services[1]);
        Assert.Equal(["Initialize", "ApplicationInstalled", "ApplicationSession"], attribution.Calls);
        Assert.Equal([SocialSdk.INIT, SocialSdk.ACTIVATE_APP], SocialSdk.Of(_host.World).Calls);
        Assert.True(_host.World.Log.Contains(LogKind.Log, InternalAnalyticsManager.INIT_SUCCESS));

        // A second start of the same install reports the session only.
        using var second = new HeadlessHost(paths: _host.World.Paths);
        // This host shares the first one's paths, so it finds the stored install mark and reports
        // a session without an install.
        var again = SdkFixture.MakeFacade(second, consent: null);
        var secondAttribution = (AttributionService)InternalAnalyticsManager.Of(second.World).Services[1];
        Assert.Equal(["Initialize", "ApplicationSession"], secondAttribution.Calls);
        World_current_back_to(_host);
    }

    /// <summary>
    /// No answer and a refusal act alike: the service starts and reports a session, but the install
    /// is held back until consent is given.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Without_consent_no_install_is_reported_nor_stored_and_a_later_consent_reports_it_once(bool? answer)
    {
        SdkFixture.MakeFacade(_host, consent: answer);
        var attribution = (AttributionService)InternalAnalyticsManager.Of(_host.World).Services[1];

        Assert.Equal(["Initialize", "ApplicationSession"], attribution.Calls);
        // The default of -1 tells a key that was never stored from one stored as 0.
        Assert.Equal(-1, _host.World.Prefs.GetInt(InternalAnalyticsManager.APP_INSTALLED_KEY, -1));

        // A second run still without consent: still no install.
        using (var second = new HeadlessHost(paths: _host.World.Paths))
        {
            SdkFixture.MakeFacade(second, consent: null);
            Assert.Equal(-1, second.World.Prefs.GetInt(InternalAnalyticsManager.APP_INSTALLED_KEY, -1));
        }
        World_current_back_to(_host);

        // Consent is given, withdrawn and given again. The install is reported on the first yes,
        // after the session, and the second yes adds nothing because the mark is already stored.
        DorimundSDK.CrossPromo!.SetGdprValue(true);
        DorimundSDK.CrossPromo.SetGdprValue(false);
        DorimundSDK.CrossPromo.SetGdprValue(true);

        Assert.Equal(["Initialize", "ApplicationSession", "ApplicationInstalled"], attribution.Calls);
        Assert.Equal(1, _host.World.Prefs.GetInt(InternalAnalyticsManager.APP_INSTALLED_KEY));
    }

    /// <summary>
    /// The analytics service is then the one entry in the list, and level events still reach the
    /// SDK. The gap is logged as a warning, with no error or exception.
    /// </summary>
    [Fact]
    public void A_missing_attribution_service_is_left_out_with_a_warning()
    {
        SdkFixture.MakeFacade(_host, consent: true, withAttribution: false);

        var manager = InternalAnalyticsManager.Of(_host.World);
        Assert.IsType<AnalyticsSdkService>(Assert.Single(manager.Services));
        Assert.True(_host.World.Log.Contains(LogKind.Warning, InternalAnalyticsManager.ATTRIBUTION_MISSING));
        Assert.True(manager.IsInitialized);
        DorimundSDK.Analytics!.GetLevel(1).ProgressionStart();
        Assert.Single(Sdk.Journal);
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// The failing service sits on an object with the attribution service's name, where the manager
    /// picks it up, and the fixture is told not to add its own. It must exist before the facade,
    /// whose creation starts the services.
    /// </summary>
    [Fact]
    public void A_failed_initialization_logs_and_switches_tracking_off_without_a_second_error()
    {
        new SceneObject(AttributionService.OBJECT_NAME, _host.World).AddComponent<FailingService>();
        SdkFixture.MakeFacade(_host, consent: true, withAttribution: false);

        var manager = InternalAnalyticsManager.Of(_host.World);
        // The failure leaves the manager uninitialized and turns off both its tracking and the
        // SDK's submission. The exception is caught and its message is added to the error text, so
        // no exception entry is logged.
        Assert.False(manager.IsInitialized);
        Assert.False(manager.AnalyticsTrackingEnabled);
        Assert.False(Sdk.SubmissionEnabled);
        Assert.True(_host.World.Log.Contains(LogKind.Error, InternalAnalyticsManager.INIT_ERROR + FailingService.WHY));
        Assert.DoesNotContain(_host.Journal, e => e.Kind == LogKind.Exception);
    }

    /// <summary>
    /// Activation is skipped when the social SDK does not start, but the manager still counts as
    /// initialized: this failure does not stop analytics.
    /// </summary>
    [Fact]
    public void A_social_sdk_that_fails_to_start_only_logs_an_error()
    {
        SocialSdk.Of(_host.World).FailInitialization = true;
        SdkFixture.MakeFacade(_host, consent: true);

        Assert.True(_host.World.Log.Contains(LogKind.Error, InternalAnalyticsManager.SOCIAL_INIT_FAILED));
        Assert.DoesNotContain(SocialSdk.ACTIVATE_APP, SocialSdk.Of(_host.World).Calls);
        Assert.True(InternalAnalyticsManager.Of(_host.World).IsInitialized);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Without_consent_nothing_is_forwarded_nor_written(bool? consent)
    {
        SdkFixture.MakeFacade(_host, consent);
        var manager = InternalAnalyticsManager.Of(_host.World);
        Assert.False(manager.AnalyticsTrackingEnabled);

        // Even with the SDK's submission forced on, the manager forwards nothing while tracking is off.
        Sdk.SetEventSubmission(true);
        var analytics = DorimundSDK.Analytics!;
        analytics.GetLevel(2).ProgressionStart().ProgressionComplete().ProgressionFailed().CustomEvent("a").CustomEvent("b", 1f);
        analytics.LevelStarted("x");
        analytics.CustomEvent("c", new Data { ["k"] = 1 });
        // The frames and the quit give waiting lines their chance to be written, so a missing file
        // means that there were none.
        _host.Step(120);
        _host.World.Quit();

        Assert.Empty(Sdk.Journal);
        Assert.False(File.Exists(Sdk.FilePath));
    }

    [Fact]
    public void Consent_given_later_starts_tracking()
    {
        SdkFixture.MakeFacade(_host, consent: null);
        DorimundSDK.CrossPromo!.SetGdprValue(true);

        DorimundSDK.Analytics!.GetLevel(0).ProgressionStart();
        Assert.Single(Sdk.Journal);
        Assert.True(CrossPromoManager.ConsentOf(_host.World));
    }

    /// <summary>
    /// The service is built directly on the SDK, with no manager to check tracking. Before it is
    /// initialized, "a" and "b" are dropped while "c", which carries fields, goes through;
    /// afterwards the plain form works too.
    /// </summary>
    [Fact]
    public void The_value_and_fields_form_of_a_custom_event_does_not_wait_for_initialization()
    {
        var sdk = Sdk;
        sdk.SetEventSubmission(true);
        var service = new AnalyticsSdkService(sdk);
        service.CustomEvent("a");
        service.CustomEvent("b", 1f);
        service.CustomEvent("c", new Data { ["k"] = "v" });
        service.Initialize();
        service.CustomEvent("d");

        Assert.Equal(["c", "d"], sdk.Journal.Select(e => e.Name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_placement_warns_and_never_calls_back(string? placement)
    {
        SdkFixture.MakeFacade(_host, consent: true);
        var ads = DorimundSDK.Advertisement!;
        var calls = 0;

        ads.ShowRewardedVideo(placement!, _ => calls++);
        ads.ShowInterstitial(placement!, _ => calls++);
        // A filled-in placement does not call back either, and it adds no second warning about an
        // empty one, hence the count of exactly 1 below.
        ads.ShowRewardedVideo("Reward", _ => calls++);
        _host.Step(10);

        Assert.Equal(0, calls);
        Assert.Equal(1, _host.Journal.Count(e => e.Kind == LogKind.Warning && e.Message == Dorimund.OvraSDK.Advertisement.AdvertisementManager.SHOW_REWARDED_VIDEO_PLACEMENT_EMPTY));
        Assert.True(_host.World.Log.Contains(LogKind.Warning, Dorimund.OvraSDK.Advertisement.AdvertisementManager.SHOW_INTERSTITIAL_PLACEMENT_EMPTY));
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.False(ads.IsInterstitialAvailable());
    }

    /// <summary>
    /// Without an image the size is just stored and read back. With one, a changed value sets its
    /// height and leaves its width alone.
    /// </summary>
    [Fact]
    public void The_banner_background_takes_a_new_height_and_keeps_its_width()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        var ads = DorimundSDK.Advertisement!;
        ads.BannerBackgroundSize = 40f;
        Assert.Equal(40f, ads.BannerBackgroundSize);

        var image = new SceneObject("BannerBackground", _host.World).AddComponent<Image>();
        image.RectTransform.SizeDelta = new(300f, 10f);
        ads.BannerBackroundImage = image;
        // The stored size is already 40, so setting it again does nothing and the image keeps its
        // height of 10. Setting 90 is a change and reaches the image.
        ads.BannerBackgroundSize = 40f;
        Assert.Equal(new(300f, 10f), image.RectTransform.SizeDelta);
        ads.BannerBackgroundSize = 90f;
        Assert.Equal(new(300f, 90f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void The_interstitial_delay_comes_from_the_shipped_constants()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        Assert.Equal(30, DorimundSDK.Advertisement!.GetInterstitialDelay());
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Warning or LogKind.Error);
    }

    /// <summary>An attribution service whose start fails, as a broken SDK's would.</summary>
    private sealed class FailingService : Component, IAnalyticsService
    {
        /// <summary>
        /// The test expects this text at the end of the logged error, which shows that the
        /// exception's own message is passed on.
        /// </summary>
        public const string WHY = "no network";

        public bool IsInitialized { get; set; }

        public bool HandleOpeningStore => false;

        public void SetAnalyticsTracking(bool enabled)
        {
        }

        /// <summary>
        /// Throwing here is the one thing this service does; its other methods are empty, so an
        /// error in the log can be traced to the start.
        /// </summary>
        public void Initialize() => throw new InvalidOperationException(WHY);

        public void ApplicationInstalled()
        {
        }

        public void ApplicationSession()
        {
        }

        public void LevelStarted(string levelName, Data? values = null)
        {
        }

        public void LevelPassed(string levelName, Data? values = null)
        {
        }

        public void LevelFailed(string levelName, Data? values = null)
        {
        }

        public void CustomEvent(string name)
        {
        }

        public void CustomEvent(string name, float value)
        {
        }

        public void CustomEvent(string name, Data values)
        {
        }
    }

    /// <summary>
    /// Makes the given host's world the current one. Tests call it once they are done with a second
    /// host, before the first is used again.
    /// </summary>
    private static void World_current_back_to(HeadlessHost host) => Engine.Loop.World.Current = host.World;
}
