/*
 * Checks the advertising front of the running game: when automatic ads come, what it reports about
 * availability, how the banner reserves screen space and how often a show request is answered.
 * Each test builds an AdsFixture, which starts the game and steps one frame, then steps on until a
 * condition holds and compares the game time since initialisation. With the simulated network on,
 * ads become available and play on a screen of their own; without it, requests are refused. Log
 * lines and raised events serve as the record of what happened and in which order.
 */
using Dorimund.OvraSDK;
using Dorimund.Sdks;
using DorimundFramework;
using DorimundTools.Menus.Utils;
using DorimundTools.OvraManager;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using Menus;

namespace Game.Tests.monetisation;

public sealed class AdvertisementTests
{
    /// <summary>
    /// Conditions are looked at between frames, so an event is seen up to one frame after it was
    /// due; the extra microsecond absorbs rounding.
    /// </summary>
    private const double Frame = 1d / 60d + 1e-6;

    /// <summary>
    /// The countdown starts 5.5 seconds before the request: 45 - 5.5 = 39.5. A null delay leaves
    /// the shipped setting, which gives 30 and 24.5.
    /// </summary>
    [Theory]
    [InlineData(null, 24.5, 30.0)]
    [InlineData(45, 39.5, 45.0)]
    public void Auto_ads_show_the_countdown_then_ask_for_the_interstitial_and_wait_again_after_its_answer(int? delay, double countdown, double request)
    {
        using var f = new AdsFixture(simulate: true, interstitialDelay: delay);

        Assert.True(f.StepUntil(() => f.Ads.IsCountdownStarted, 60));
        Assert.InRange(f.Since, countdown, countdown + Frame);
        var menu = AutoAdsMenu.Instance!;
        Assert.True(menu.IsDisplayed);
        Assert.Equal("5", menu.TimerText);
        Assert.True(f.StepUntil(() => f.Ads.IsAutoAdPending, 60));
        Assert.InRange(f.Since, request, request + Frame);
        Assert.NotNull(f.Host.World.FindFirst<SimulatedAdScreen>());

        // The simulated ad closes itself; the next countdown comes as long after the answer.
        Assert.True(f.StepUntil(() => !f.Ads.IsAutoAdPending, 60));
        var answered = f.Since;
        // The answer, not the request, restarts the wait. Since still counts from the
        // initialisation, so the next countdown is measured as a difference from the answer.
        Assert.Equal(f.Host.World.Clock.Time, Advertisement.m_lastAdsAt, 6);
        Assert.True(f.StepUntil(() => f.Ads.IsCountdownStarted, 60));
        Assert.InRange(f.Since - answered, countdown, countdown + Frame);
    }

    /// <summary>
    /// Without a return of focus the countdown keeps its time of 24.5 seconds. With a return at 20
    /// the whole wait starts over: 20 + 24.5 = 44.5.
    /// </summary>
    [Theory]
    [InlineData(10.0, null, 24.5)]
    [InlineData(10.0, 20.0, 44.5)]
    public void Losing_focus_changes_nothing_and_regaining_it_restarts_the_wait(double lostAt, double? regainedAt, double countdown)
    {
        // On a phone: the desktop pauses the game when its window loses focus.
        using var f = new AdsFixture(simulate: true, platform: RuntimePlatform.Android);

        f.StepUntil(() => f.Since >= lostAt, 60);
        f.Host.World.SendFocus(false);
        if (regainedAt is { } back)
        {
            f.StepUntil(() => f.Since >= back, 60);
            f.Host.World.SendFocus(true);
        }
        Assert.True(f.StepUntil(() => f.Ads.IsCountdownStarted, 90));
        // Two frames are allowed, because the return of focus itself is sent up to one frame late
        // and the countdown is seen up to one frame late after that.
        Assert.InRange(f.Since, countdown, countdown + 2 * Frame);
        Assert.True(f.StepUntil(() => f.Ads.IsAutoAdPending, 60));
        Assert.InRange(f.Since, countdown + 5.5, countdown + 5.5 + 2 * Frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Availability_is_reported_once_per_change_and_with_no_network_never_and_no_countdown_comes(bool simulate)
    {
        using var f = new AdsFixture(simulate: simulate);
        var raised = new List<string>();
        // The handlers are attached after the fixture's first frame, so the test relies on the
        // network having nothing to offer by then.
        f.Ads.OnInterstitialAvailable += () => raised.Add("interstitial");
        f.Ads.OnInterstitialNotAvailable += () => raised.Add("no interstitial");
        f.Ads.OnRewardedVideoAvailable += () => raised.Add("rewarded");
        f.Ads.OnRewardedVideoNotAvailable += () => raised.Add("no rewarded");

        // A condition that is never true simply lets twenty seconds of frames pass.
        f.StepUntil(() => false, 20);

        // The order counts as well: the interstitial is reported before the rewarded video.
        Assert.Equal(simulate ? ["interstitial", "rewarded"] : [], raised);
        Assert.Equal(simulate, f.Ads.IsInterstitialAvailable);
        Assert.Equal(simulate, f.Ads.IsRewardedVideoAvailable);
        var lines = f.AdsLines.Select(l => l.Message).Where(m => m.Contains("Available", StringComparison.Ordinal)).ToList();
        Assert.Equal(simulate ? [Advertisement.LOG_PREFIX + Advertisement.INTERSTITIAL_AVAILABLE, Advertisement.LOG_PREFIX + Advertisement.REWARDED_AVAILABLE] : [], lines);
        // Two minutes are several times the usual wait, so a countdown that was merely late would
        // show up.
        if (!simulate)
        {
            f.StepUntil(() => f.Ads.IsCountdownStarted, 120);
            Assert.False(f.Ads.IsCountdownStarted);
            Assert.False(AutoAdsMenu.Instance!.IsDisplayed);
        }
    }

    [Fact]
    public void The_log_shows_the_banner_request_at_5_s_and_the_countdown_at_24_5_s_after_initialisation()
    {
        using var f = new AdsFixture(simulate: true);

        f.StepUntil(() => f.Ads.IsCountdownStarted, 60);

        // The front registers with the console as it initialises.
        Assert.Contains(f.Ads, DorimundTools.Quill.Quill.monos);
        // The time of a line counts from the last ad. None has been shown yet, so here it counts
        // from the initialisation.
        var show = f.AdsLines.First(l => l.Message == Advertisement.LOG_PREFIX + Advertisement.BANNER_SHOW);
        Assert.InRange(show.At, 5.0, 5.0 + Frame);
        // The countdown's line is its overshoot past 24.5 s, under one frame.
        var overshoot = f.AdsLines.Last();
        Assert.InRange(overshoot.At, 24.5, 24.5 + Frame);
        Assert.InRange(double.Parse(overshoot.Message[Advertisement.LOG_PREFIX.Length..], System.Globalization.CultureInfo.InvariantCulture), 0d, Frame);
    }

    /// <summary>
    /// The rows separate three things: a development build without a network logs and asks but gets
    /// no strip, a soft launch build gets the strip without logging, and a UA build has neither
    /// banner nor log.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development, false, true, false)]
    [InlineData(BuildType.Development, true, true, true)]
    [InlineData(BuildType.SoftLaunch, true, false, true)]
    [InlineData(BuildType.UA, true, false, false)]
    public void The_banner_reserves_its_strip_only_while_the_network_shows_one(BuildType build, bool simulate, bool logs, bool strip)
    {
        using var f = new AdsFixture(build, simulate);
        f.Host.World.Screen.SetDpi(320f);
        var shown = 0;
        f.Ads.OnBannerDisplayed += () => shown++;

        // The banner is requested five seconds after initialisation, so at six its outcome is
        // settled.
        f.StepUntil(() => f.Since > 6, 10);

        // The strip is 90 units high at 160 dots per inch, so the 320 set above make it 180
        // pixels.
        var height = strip ? 320f / 160f * 90f : 0f;
        Assert.Equal(height, SafeArea.Of(f.Host.World).AdsHeight);
        Assert.Equal(strip ? 1 : 0, shown);
        // The front's flag is true even with no network to show a banner; only the network's own
        // flag and the strip tell whether one is on screen.
        Assert.Equal(build != BuildType.UA, f.Ads.IsBannerDisplayed);
        var sdk = DorimundSDK.Advertisement!;
        Assert.Equal(strip, sdk.IsBannerShown);
        Assert.Equal(logs, f.AdsLines.Any());
        // The room's framing and every menu's safe area leave the strip free.
        Assert.Equal(height, SafeArea.ScreenArea(f.Host.World, usingAdsHeight: true).Y);
        if (strip)
        {
            Assert.Equal(height, sdk.BannerBackroundImage!.RectTransform.SizeDelta.Y);
            var hud = Hud.Instance!;
            hud.Show();
            f.Host.Step(60);
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            hud.GetComponentInChildren<SafeArea>(includeInactive: true)!.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
            // The lower edge of the HUD's safe area must sit exactly on top of the strip.
            Assert.Equal(height, corners[0].Y, 3);
        }

        // Hiding is tried in the rows without a banner too, where it must leave the height at
        // zero.
        f.Ads.HideBanner();
        Assert.Equal(0f, SafeArea.Of(f.Host.World).AdsHeight);
        Assert.False(sdk.IsBannerShown);
    }

    [Fact]
    public void Show_banner_asks_the_network_once_unless_forced_and_hiding_no_banner_still_frees_the_strip()
    {
        // The fixture has stepped a single frame, so the automatic request at five seconds adds no
        // lines to those of the calls below.
        using var f = new AdsFixture();
        f.Ads.ShowBanner();
        f.Ads.ShowBanner();
        f.Ads.ShowBanner(force: true);
        f.Ads.HideBanner();
        f.Ads.HideBanner();

        // BANNER_SHOW appears twice for three calls, since the second is not forced, and
        // BANNER_HIDE once for two, since the second finds nothing to hide. BANNER_HIDDEN still
        // ends the list.
        Assert.Equal(
            [Advertisement.BANNER_SHOW, Advertisement.BANNER_HIDDEN, Advertisement.BANNER_HIDDEN, Advertisement.BANNER_SHOW, Advertisement.BANNER_HIDDEN, Advertisement.BANNER_HIDE, Advertisement.BANNER_HIDDEN, Advertisement.BANNER_HIDDEN],
            f.AdsLines.Select(l => l.Message[Advertisement.LOG_PREFIX.Length..]));
    }

    [Fact]
    public void Without_the_simulated_network_show_requests_answer_false_before_returning()
    {
        using var f = new AdsFixture();
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("Test", answers.Add);
        f.Ads.ShowRewardedVideo("Test", answers.Add);
        // No frame is stepped between the requests and this check, so both callbacks must have run
        // inside the calls.
        Assert.Equal([false, false], answers);
    }

    /// <summary>
    /// An interstitial counts as shown even when closed early, while a rewarded video earns its
    /// reward only when watched to the end.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_simulated_ad_answers_once_when_it_closes(bool rewarded, bool waitForTheEnd, bool expected)
    {
        using var f = new AdsFixture(simulate: true);
        f.StepUntil(() => f.Ads.IsRewardedVideoAvailable && f.Ads.IsInterstitialAvailable, 10);
        var answers = new List<bool>();
        if (rewarded)
        {
            f.Ads.ShowRewardedVideo("Test", answers.Add);
        }
        else
        {
            f.Ads.ShowInterstitial("Test", answers.Add);
        }
        var screen = f.Host.World.FindFirst<SimulatedAdScreen>()!;
        Assert.Empty(answers);
        // A second request while one plays is answered false at once.
        f.Ads.ShowInterstitial("Other", answers.Add);
        Assert.Equal([false], answers);
        // The refusal of the second request is dropped, so the final check sees the first ad's
        // answer alone.
        answers.Clear();
        f.Host.Step(60);
        // One second of frames has passed and four are left; the 300 frames below outlast them,
        // and the ad closes by itself.
        Assert.Equal(4, screen.SecondsLeft);
        if (waitForTheEnd)
        {
            f.Host.Step(60 * 5);
        }
        else
        {
            screen.Close();
            // A second close must not produce a second answer.
            screen.Close();
        }
        f.Host.Step(2);
        Assert.Equal([expected], answers);
        Assert.False(screen.Exists());
        Assert.False(DorimundSDK.Advertisement!.IsInterstitialAvailable() && DorimundSDK.Advertisement.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_simulated_ad_destroyed_before_it_ends_answers_false_once()
    {
        using var f = new AdsFixture(simulate: true);
        f.StepUntil(() => f.Ads.IsInterstitialAvailable, 10);
        var answers = new List<bool>();
        f.Ads.ShowInterstitial("Test", answers.Add);
        // The object goes away without Close being called, as it might in a scene change, and the
        // caller must still get its answer.
        f.Host.World.Destroy(f.Host.World.FindFirst<SimulatedAdScreen>()!.SceneObject);
        f.Host.Step(2);
        Assert.Equal([false], answers);
    }

    [Theory]
    [InlineData(true, Screen.NEVER_SLEEP)]
    [InlineData(false, Screen.SYSTEM_SETTING)]
    public void Auto_ads_keep_the_screen_awake_and_give_sleep_back_when_switched_off(bool on, int timeout)
    {
        using var f = new AdsFixture();
        f.Ads.SetAutoAds(on);
        Assert.Equal(timeout, f.Host.World.Screen.SleepTimeout);
        // The countdown's template is registered on every call.
        Assert.Contains(f.Host.Journal, e => e.Kind == LogKind.Log && e.Message.Contains("AutoAdsMenu", StringComparison.Ordinal) && e.Message.Contains("already", StringComparison.OrdinalIgnoreCase));
    }
}
