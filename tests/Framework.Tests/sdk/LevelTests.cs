/*
 * Checks level handles: how their names are built, how they are looked up, and which events they
 * send. Each test but the one for names makes a facade with consent, gets a handle from its
 * analytics and reads the SDK's journal. Handles are kept by the analytics manager, so asking
 * again returns the same object with its start time. Elapsed time is set by stepping the host half
 * a second at a time.
 */
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Headless;

namespace Framework.Tests.sdk;

public sealed class LevelTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.5f);

    public void Dispose() => _host.Dispose();

    private AnalyticsSdk Sdk => AnalyticsSdk.Of(_host.World);

    /// <summary>
    /// Padding applies to all-digit numbers and is a minimum: "12" becomes "0012", "12345" stays
    /// whole and "7a" is left alone. An empty identifier adds no trailing underscore.
    /// </summary>
    [Theory]
    [InlineData("12", "", "Level_0012")]
    [InlineData("0", "", "Level_0000")]
    [InlineData("12345", "", "Level_12345")]
    [InlineData("3", "b", "Level_0003_b")]
    [InlineData("boss", "", "Level_boss")]
    [InlineData("7a", "x", "Level_7a_x")]
    public void Names_pad_all_digit_numbers_to_four_and_append_the_identifier(string number, string identifier, string expected) =>
        Assert.Equal(expected, Level.Format(number, identifier));

    [Fact]
    public void Look_ups_return_the_first_handle_of_a_number_whatever_its_identifier()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        var analytics = DorimundSDK.Analytics!;

        var zero = analytics.GetLevel(0);
        Assert.Equal("Level_0000", zero.FormattedLevelNumber);
        Assert.Same(InternalAnalyticsManager.Of(_host.World).AnalyticsLevels[0], zero);

        var seven = analytics.GetLevel(7);
        Assert.Same(seven, analytics.GetLevel(7));
        // The number 7 and the text "7" lead to the same handle.
        Assert.Same(seven, analytics.GetLevel("7"));

        var sevenX = analytics.GetLevel(7, "x");
        Assert.NotSame(seven, sevenX);
        Assert.Equal("Level_0007_x", sevenX.FormattedLevelNumber);
        Assert.Same(sevenX, analytics.GetLevel(7, "x"));
        Assert.Same(seven, analytics.GetLevel(7));

        // The identifier-less look-up ignores identifiers: a first handle with one is what it finds.
        var eight = analytics.GetLevel(8, "y");
        Assert.Same(eight, analytics.GetLevel(8));
        // Nine look-ups leave four handles: 0, 7, 7 with "x" and 8 with "y". The others found one
        // that existed.
        Assert.Equal(4, InternalAnalyticsManager.Of(_host.World).AnalyticsLevels.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completion_and_failure_send_the_unscaled_time_since_the_start(bool fail)
    {
        SdkFixture.MakeFacade(_host, consent: true);
        _host.Step(3);
        // With the time scale at 0, scaled time would give 0 s. The three steps before the start
        // also make sure that time is counted from the start and not from the beginning of the
        // run: five steps give 2.5 s, not 4.
        _host.World.Clock.TimeScale = 0f;
        var level = DorimundSDK.Analytics!.GetLevel(12).ProgressionStart();
        _host.Step(5);
        if (fail)
        {
            level.ProgressionFailed();
        }
        else
        {
            level.ProgressionComplete();
        }

        var start = Sdk.Journal[^2];
        var end = Sdk.Journal[^1];
        Assert.Equal((ProgressionStatus.Start, "Level_0012"), (start.Status!.Value, start.Name));
        Assert.Empty(start.Fields!);
        Assert.Equal(fail ? ProgressionStatus.Fail : ProgressionStatus.Complete, end.Status);
        Assert.Equal("Level_0012", end.Name);
        Assert.Equal(2.5f, Assert.IsType<float>(end.Fields![Level.TIME_KEY]));
    }

    /// <summary>
    /// Start and completion go through separate look-ups, and two steps of 0.5 s still give 1 s, so
    /// the second one did not reset the handle.
    /// </summary>
    [Fact]
    public void A_handle_asked_for_again_keeps_its_start_time()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        DorimundSDK.Analytics!.GetLevel(4).ProgressionStart();
        _host.Step(2);
        DorimundSDK.Analytics.GetLevel(4).ProgressionComplete();
        Assert.Equal(1f, Sdk.Journal[^1].Fields![Level.TIME_KEY]);
    }

    [Fact]
    public void Handle_events_are_named_after_the_level()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        var level = DorimundSDK.Analytics!.GetLevel(3, "b");
        level.Skip().EarnMoney(5, 20).Progression(40).Reset().CustomEvent("tap", 2.5f).Score(9);
        var end = new ProgressionEndEvent();
        end.Values["stars"] = 3;
        level.Skip(end);

        // Earning money sends two events, the claimable amount and the total, while the score
        // sends none, so seven calls still give seven events. A missing value would show as -1,
        // which keeps it apart from a real 0.
        Assert.Equal(
            [("Skip:Level_0003_b", 0f), ("ClaimableMoney:Level_0003_b", 5f), ("TotalMoney:Level_0003_b", 20f),
             ("Progression:Level_0003_b", 40f), ("Level_0003_b", 0f), ("Level_0003_b:tap", 2.5f), ("Skip:Level_0003_b", 0f)],
            Sdk.Journal.Select(e => (e.Name, e.Value ?? -1f)));
        // The caller's own values are sent along with the time that the handle adds.
        Assert.Equal(3, Sdk.Journal[^1].Fields!["stars"]);
        Assert.True(Sdk.Journal[^1].Fields!.ContainsKey(Level.TIME_KEY));
    }

    [Fact]
    public void Facade_level_events_carry_the_score()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        DorimundSDK.Analytics!.LevelStarted("Intro");
        DorimundSDK.Analytics.LevelPassed("Intro", 3);
        DorimundSDK.Analytics.LevelFailed("Intro", 1);

        // A start without a score has null fields here, whereas a handle's start sends an empty
        // set.
        Assert.Null(Sdk.Journal[0].Fields);
        Assert.Equal(3, Sdk.Journal[1].Fields![Level.SCORE_KEY]);
        Assert.Equal((ProgressionStatus.Fail, 1), (Sdk.Journal[2].Status!.Value, (int)Sdk.Journal[2].Fields![Level.SCORE_KEY]));
    }
}
