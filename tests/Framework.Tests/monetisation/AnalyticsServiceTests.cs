/*
 * Checks what the analytics service sends to the SDK and what it logs, using a headless host in
 * place of a running game. The constructor brings up the singletons and a facade with consent, and
 * each test then calls the static service, steps the host to let time pass, and reads the result
 * back. Sent events come from the SDK's journal and logged text from the host's journal. The
 * service, the save and the host's world are shared state, so a test that makes a second host
 * hands the current world back.
 */
using Dorimund.Sdks;
using DorimundTools.Core.Helpers;
using DorimundTools.Core.Singletons;
using Engine.Headless;
using Framework.Tests.sdk;

namespace Framework.Tests.monetisation;

/// <summary>The analytics service over the facade and the analytics SDK, with the player's consent given.</summary>
public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    /// <summary>
    /// Types are registered before the two start-up hooks, which are called by hand here, and the
    /// facade is made after them. The closing step lets one frame pass before a test begins.
    /// </summary>
    public AnalyticsServiceTests()
    {
        _host.World.Types.Register(typeof(SingletonSettingsAsset).Assembly);
        SingletonSettingsAsset.OnBeforeSceneLoad(_host.World);
        SingletonAutoInitialize.OnBeforeSceneLoad(_host.World);
        SdkFixture.MakeFacade(_host, consent: true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<AnalyticsEvent> Events => AnalyticsSdk.Of(_host.World).Journal;

    /// <summary>
    /// Keeps plain log entries in journal order and leaves out warnings and errors, so tests can
    /// compare the last lines by position.
    /// </summary>
    private List<string> InfoLines => [.. _host.Journal.Where(e => e.Kind == Engine.Logging.LogKind.Log).Select(e => e.Message)];

    /// <summary>
    /// Both names come from one counter but differ by one: 11 gives "0012" for the service and
    /// "Level_0011" for the SDK. Four digits is a minimum width, so 9999 plus one becomes "10000"
    /// uncut.
    /// </summary>
    [Theory]
    [InlineData(0, "0001", "Level_0000")]
    [InlineData(11, "0012", "Level_0011")]
    [InlineData(9999, "10000", "Level_9999")]
    public void The_level_string_is_the_counter_plus_one_while_the_sdk_names_the_level_from_the_counter(int counter, string levelString, string sdkName)
    {
        SaveMaster.PlayerSave.LevelToLoad = counter;

        AnalyticsService.OnLevelStart();
        _host.StepSeconds(2.5f);
        AnalyticsService.OnLevelSuccess();

        Assert.Equal(levelString, AnalyticsService.LevelAsString);
        var progression = Events.Where(e => e.Kind == AnalyticsEventKind.Progression).ToList();
        Assert.Equal([(ProgressionStatus.Start, sdkName), (ProgressionStatus.Complete, sdkName)], progression.Select(e => (e.Status!.Value, e.Name)));
        // The time is the sum of many frames of a sixtieth of a second, so it is compared to two
        // decimals. The same 2.5 s ends the string below as 250.
        Assert.Equal(2.5f, Convert.ToSingle(progression[1].Fields!["time"], System.Globalization.CultureInfo.InvariantCulture), 2);
        Assert.Equal($"customProgression:success:{levelString}:{levelString}:250", AnalyticsService.LastProgression);
    }

    [Fact]
    public void Success_or_failure_before_any_start_reports_nothing()
    {
        AnalyticsService.OnLevelSuccess();
        AnalyticsService.OnLevelFail();

        Assert.DoesNotContain(Events, e => e.Kind == AnalyticsEventKind.Progression);
    }

    /// <summary>
    /// Rates 60, 30 and 45 sum to 135, so the mean is 45; 59 and 60 give 59.5, which is cut to 59,
    /// not rounded up. With no samples the minimum stays at 300 and the other two at 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0", "300", "0")]
    [InlineData(new[] { 60, 30, 45 }, "45", "30", "60")]
    [InlineData(new[] { 59, 60 }, "59", "59", "60")]
    public void The_frame_rate_event_sends_the_truncated_mean_the_minimum_and_the_maximum(int[] rates, string average, string min, string max)
    {
        AnalyticsService.StartRegisterFps();
        foreach (var rate in rates)
        {
            // One monitor period at that rate: the monitor reports it once.
            _host.FrameTime = 1f / rate;
            _host.Step(rate);
        }

        AnalyticsService.SendFpsEvent();

        var fps = Events.Last(e => e.Name == AnalyticsService.FPS_EVENT);
        Assert.Equal(0f, fps.Value);
        Assert.Equal([("average", average), ("min", min), ("max", max)], fps.Fields!.Select(f => (f.Key, (string)f.Value)));
        Assert.Contains($"DICT EVENT : fps_performance\n(average, {average})\n(min, {min})\n(max, {max})\n", InfoLines);
    }

    /// <summary>
    /// Nothing is sent at 9.9 s and one event is there at 10.1 s. A second sampler would have left
    /// 20 values instead of 10, and a second loop a second event. Stopping keeps the values already
    /// collected, as the final count shows.
    /// </summary>
    [Fact]
    public void The_first_frame_rate_event_comes_after_ten_seconds_and_starting_twice_leaves_one_loop_and_one_sampler()
    {
        AnalyticsService.StartRegisterFps();
        AnalyticsService.StartRegisterFps();

        _host.StepSeconds(9.9f);
        Assert.DoesNotContain(Events, e => e.Name == AnalyticsService.FPS_EVENT);
        _host.StepSeconds(0.2f);
        var fps = Assert.Single(Events, e => e.Name == AnalyticsService.FPS_EVENT);
        // Ten periods at 60 frames a second, each sampled once.
        Assert.Equal(10, AnalyticsService.RegisteredFps.Count);
        Assert.Equal("60", fps.Fields!["average"]);

        AnalyticsService.StopRegisterFps();
        _host.StepSeconds(20f);
        Assert.Single(Events, e => e.Name == AnalyticsService.FPS_EVENT);
        Assert.False(AnalyticsService.IsRegisteringFps);
        Assert.Equal(10, AnalyticsService.RegisteredFps.Count);
    }

    /// <summary>
    /// A period of 0.05 s over 30 s leaves room for about 600 samples, more than the limit, so the
    /// count must stop there.
    /// </summary>
    [Fact]
    public void Samples_past_the_five_hundredth_are_dropped()
    {
        FPS.Period = 0.05f;
        AnalyticsService.StartRegisterFps();

        _host.StepSeconds(30f);

        Assert.Equal(AnalyticsService.MAX_REGISTERED_VALUES, AnalyticsService.RegisteredFps.Count);
    }

    [Theory]
    [InlineData(1.5f, "3", "average_flips:3", "Sending event 'average_flips:3' with value 1.5")]
    [InlineData(3f, "0", "average_flips:0", "Sending event 'average_flips:0' with value 3")]
    [InlineData(2.3333333f, "12", "average_flips:12", "Sending event 'average_flips:12' with value 2.333333")]
    public void Average_flips_are_a_design_event_named_by_the_room_and_logged_in_the_invariant_culture(float flips, string room, string name, string log)
    {
        // French writes a decimal comma, so a log line formatted in the thread's culture would not
        // match. The old culture is put back in the finally block because the thread may go on to
        // run other tests.
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            AnalyticsService.AverageFlipsPerTileForRoom(flips, room);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }

        var sent = Assert.Single(Events);
        Assert.Equal((name, flips), (sent.Name, sent.Value!.Value));
        Assert.Contains(log, InfoLines);
    }

    /// <summary>
    /// Two calls leave a single event: the dictionary call only logs its tag and line break, with
    /// no entry lines below. The reload event carries a null value, not 0.
    /// </summary>
    [Fact]
    public void The_reload_button_and_an_empty_dictionary_event_are_sent_and_logged_as_written()
    {
        AnalyticsService.ReloadButtonUsed();
        AnalyticsService.DebugEventDict("tag", new Dictionary<string, object>());

        var sent = Assert.Single(Events);
        Assert.Equal((AnalyticsService.RELOAD_EVENT, (float?)null), (sent.Name, sent.Value));
        Assert.Equal(["Sending event 'reload_button'", "DICT EVENT : tag\n"], InfoLines.TakeLast(2));
    }

    [Fact]
    public void Without_consent_nothing_reaches_the_sdk()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(SingletonSettingsAsset).Assembly);
        SingletonSettingsAsset.OnBeforeSceneLoad(host.World);
        SdkFixture.MakeFacade(host, consent: false);
        host.Step();

        AnalyticsService.OnLevelStart();
        AnalyticsService.OnLevelSuccess();
        AnalyticsService.ReloadButtonUsed();

        Assert.Empty(AnalyticsSdk.Of(host.World).Journal);
        // The second host was made while the shared one was alive, so the shared world is made
        // current again before the test ends.
        Engine.Loop.World.Current = _host.World;
    }
}
