/*
 * Checks how the analytics SDK turns events into lines of JSON on disk: their content, when they
 * are written, how the file is rolled over at its size cap, and what happens when writing fails.
 * Some tests go through the facade with consent, while others use the SDK directly and must first
 * switch submission on themselves. Time moves only as the host is stepped, so the one-second wait
 * between writes can be hit exactly. Results are read from the file, and from the journals when
 * there is no file to read.
 */
using System.Globalization;
using System.Text.Json;
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Headless;

namespace Framework.Tests.sdk;

public sealed class AnalyticsSdkTests : IDisposable
{
    /// <summary>
    /// Four steps make exactly one second, the wait between writes. A quarter has an exact binary
    /// form, so sums of frames can be compared without tolerance.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    private AnalyticsSdk Sdk => AnalyticsSdk.Of(_host.World);

    /// <summary>
    /// A file that does not exist yet counts as no lines, so a test can ask before the first write.
    /// </summary>
    private string[] Lines() => File.Exists(Sdk.FilePath) ? File.ReadAllLines(Sdk.FilePath) : [];

    /// <summary>
    /// The level runs for four steps and then two, which gives the time of 1.5 s in the last line.
    /// Quitting writes the lines still waiting, so the file is complete when it is read.
    /// </summary>
    [Fact]
    public void A_short_run_writes_one_readable_line_per_event_in_order()
    {
        SdkFixture.MakeFacade(_host, consent: true);
        var analytics = DorimundSDK.Analytics!;
        var level = analytics.GetLevel(11).ProgressionStart();
        _host.Step(4);
        analytics.CustomEvent("reload_button");
        analytics.CustomEvent("average_flips:11", 2.5f);
        analytics.CustomEvent("fps_performance", new Data { ["average"] = "59", ["min"] = "30", ["max"] = "60" });
        _host.Step(2);
        level.ProgressionComplete();
        _host.World.Quit();

        var lines = Lines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(
            [("progression", "start", "Level_0011"), ("design", null, "reload_button"), ("design", null, "average_flips:11"),
             ("design", null, "fps_performance"), ("progression", "complete", "Level_0011")],
            lines.Select(e => (e.GetProperty("kind").GetString()!, e.GetProperty("status").GetString(), e.GetProperty("name").GetString()!)));
        // The first event was stamped before the six steps, yet it is compared with the clock
        // after them. This rests on the wall clock standing still while frames run.
        Assert.Equal(_host.WallClock.UtcNow, lines[0].GetProperty("utc").GetDateTime().ToUniversalTime());
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("value").ValueKind);
        Assert.Equal("2.5", lines[2].GetProperty("value").GetRawText());
        var fields = lines[3].GetProperty("fields");
        // Fields keep the order in which they were added; sorted by name, "max" would come before
        // "min".
        Assert.Equal(["average", "min", "max"], fields.EnumerateObject().Select(p => p.Name));
        Assert.Equal("30", fields.GetProperty("min").GetString());
        Assert.Equal(1.5f, lines[4].GetProperty("fields").GetProperty("time").GetSingle());
        Assert.Equal(JsonValueKind.Null, lines[4].GetProperty("value").ValueKind);
    }

    /// <summary>
    /// The first event is written at once because no write came before it. The second is added 0.5
    /// s later and an update leaves it pending; after two more steps a full second has passed and
    /// the next update writes it.
    /// </summary>
    [Fact]
    public void Lines_wait_for_a_second_to_pass_since_the_last_write()
    {
        Sdk.SetEventSubmission(true);
        Sdk.AddDesignEvent("first");
        Assert.Single(Lines());

        _host.Step(2);
        Sdk.AddDesignEvent("second");
        Sdk.Update();
        Assert.Single(Lines());
        Assert.True(Sdk.HasPending);

        _host.Step(2);
        Sdk.Update();
        Assert.Equal(2, Lines().Length);
        Assert.False(Sdk.HasPending);
    }

    public static TheoryData<string> Leaves => ["quit", "pause", "focus loss"];

    /// <summary>
    /// Event "a" is written straight away and "b", one frame later, has to wait. Leaving in any of
    /// the three ways must write "b" well before its second is over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leaves))]
    public void Waiting_lines_are_written_when_the_player_leaves(string leave)
    {
        SdkFixture.MakeFacade(_host, consent: true);
        _host.Step();
        Sdk.AddDesignEvent("a");
        _host.Step();
        Sdk.AddDesignEvent("b");
        Assert.True(Sdk.HasPending);

        // Quitting has to write before it returns, as no frame follows it. Pause and focus loss
        // are each given one frame.
        switch (leave)
        {
            case "quit":
                _host.World.Quit();
                break;
            case "pause":
                _host.World.SendPause(true);
                _host.Step();
                break;
            default:
                _host.World.SendFocus(false);
                _host.Step();
                break;
        }

        Assert.Equal(["a", "b"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Flushing after each event writes it without the one-second wait, so the cap is met one line
    /// at a time. On each move the previous old file is replaced, which is why two files remain
    /// however many moves there were.
    /// </summary>
    [Fact]
    public void Past_the_cap_the_file_moves_aside_and_only_one_old_file_is_kept()
    {
        Sdk.SetEventSubmission(true);
        Sdk.MaxFileBytes = 400;
        var written = 0;
        for (var i = 0; i < 40; i++)
        {
            Sdk.AddDesignEvent("event_" + i.ToString("00", CultureInfo.InvariantCulture), i);
            Sdk.Flush();
            written++;
        }

        var old = Sdk.FilePath + AnalyticsSdk.OLD_FILE_SUFFIX;
        Assert.True(File.Exists(old));
        Assert.InRange(new FileInfo(Sdk.FilePath).Length, 1, 400);
        Assert.InRange(new FileInfo(old).Length, 1, 400);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(Sdk.FilePath)!, AnalyticsSdk.FILE_NAME + "*").Length);
        var current = Lines();
        Assert.EndsWith("\"event_39\"", JsonDocument.Parse(current[^1]).RootElement.GetProperty("name").GetRawText());
        var previous = File.ReadAllLines(old);
        // The first six characters, "event_", are cut off, so "event_07" gives 7. The old file
        // must end on the number just before the current file's first, which proves that no line
        // is lost at the move.
        var firstCurrent = int.Parse(JsonDocument.Parse(current[0]).RootElement.GetProperty("name").GetString()![6..], CultureInfo.InvariantCulture);
        var lastOld = int.Parse(JsonDocument.Parse(previous[^1]).RootElement.GetProperty("name").GetString()![6..], CultureInfo.InvariantCulture);
        Assert.Equal(firstCurrent - 1, lastOld);
        Assert.Equal(40, written);
    }

    /// <summary>
    /// Event 0 is written at once and the other 59 wait for one flush. Together they are far larger
    /// than the cap, so the file has to be moved aside in the middle of that write, not just before
    /// it.
    /// </summary>
    [Fact]
    public void A_burst_of_lines_in_one_write_never_takes_a_file_past_the_cap()
    {
        Sdk.SetEventSubmission(true);
        Sdk.MaxFileBytes = 1000;
        Sdk.AddDesignEvent("event_000", 0);
        for (var i = 1; i < 60; i++)
        {
            // All in one frame, so they wait for the same write.
            Sdk.AddDesignEvent("event_" + i.ToString("000", CultureInfo.InvariantCulture), i);
        }
        Sdk.Flush();

        var old = Sdk.FilePath + AnalyticsSdk.OLD_FILE_SUFFIX;
        Assert.InRange(new FileInfo(Sdk.FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(old).Length, 1, 1000);
        int Number(string line) => int.Parse(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()![6..], CultureInfo.InvariantCulture);
        var numbers = File.ReadAllLines(old).Concat(Lines()).Select(Number).ToList();
        Assert.Equal(59, numbers[^1]);
        // Read in order, the old file and the current one must give an unbroken run up to 59. A
        // gap, a repeat or a swap would fail here, while the loss of the earliest lines is
        // allowed.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    /// <summary>
    /// The name alone is 305 characters, over the cap of 200 bytes. Such a line is neither cut nor
    /// dropped: the file holding "short" moves aside and the long line starts a new one.
    /// </summary>
    [Fact]
    public void A_line_longer_than_the_cap_goes_alone_into_a_file_of_its_own()
    {
        Sdk.SetEventSubmission(true);
        Sdk.MaxFileBytes = 200;
        Sdk.AddDesignEvent("short", 1);
        Sdk.AddDesignEvent("long_" + new string('x', 300), 2);
        Sdk.Flush();

        Assert.Contains("\"long_", Assert.Single(Lines()), StringComparison.Ordinal);
        Assert.Contains("\"short\"", Assert.Single(File.ReadAllLines(Sdk.FilePath + AnalyticsSdk.OLD_FILE_SUFFIX)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_stays_unwritable_is_reported_once_then_at_most_once_a_minute()
    {
        // A folder standing at the file's own path makes each attempt to write the file fail.
        Directory.CreateDirectory(Sdk.FilePath);
        Sdk.SetEventSubmission(true);
        // 150 s of frames, an event in each, so a write is tried every second.
        for (var frame = 0; frame < 600; frame++)
        {
            Sdk.AddDesignEvent("lost");
            _host.Step();
        }

        var errors = _host.Journal.Where(e => e.Kind == Engine.Logging.LogKind.Error).ToList();
        // The first failure is reported at once, and then one about every 60 s, near 60 and 120. A
        // fourth would be due near 180 s, after the run has ended at 150.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith(AnalyticsSdk.WRITE_ERROR[..AnalyticsSdk.WRITE_ERROR.IndexOf('{', StringComparison.Ordinal)], e.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// French has a decimal comma, and Swedish may use a minus sign other than the ASCII hyphen;
    /// either would break the JSON numbers. The level name is checked too: "-3" is not all digits,
    /// so it is left unpadded.
    /// </summary>
    [Theory]
    [InlineData("fr-FR")]
    [InlineData("sv-SE")]
    public void Numbers_are_written_the_same_whatever_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            SdkFixture.MakeFacade(_host, consent: true);
            DorimundSDK.Analytics!.CustomEvent("value", -2.5f);
            DorimundSDK.Analytics.CustomEvent("fields", new Data { ["f"] = 0.1f, ["d"] = 1.25d, ["i"] = -3 });
            Assert.Equal("Level_-3", DorimundSDK.Analytics.GetLevel(-3).FormattedLevelNumber);
            // Quitting happens inside the try block so that lines still waiting are also written
            // under the foreign culture.
            _host.World.Quit();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        var lines = Lines();
        Assert.Contains("\"value\":-2.5", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"fields\":{\"f\":0.1,\"d\":1.25,\"i\":-3}", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// With no earlier write to wait for, adding the event tries the file at once and fails. The
    /// line is given up, not kept for another try, but the event stays in the SDK's journal.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_its_lines_dropped()
    {
        Directory.CreateDirectory(Sdk.FilePath);
        Sdk.SetEventSubmission(true);
        Sdk.AddDesignEvent("lost");

        var error = Assert.Single(_host.Journal, e => e.Kind == Engine.Logging.LogKind.Error);
        Assert.StartsWith(AnalyticsSdk.WRITE_ERROR[..AnalyticsSdk.WRITE_ERROR.IndexOf('{', StringComparison.Ordinal)], error.Message, StringComparison.Ordinal);
        Assert.False(Sdk.HasPending);
        Assert.Single(Sdk.Journal);
    }

    /// <summary>
    /// JSON has no form for NaN or infinity, so null takes their place and the line can still be
    /// parsed. A field that is null from the start must not break the line either.
    /// </summary>
    [Fact]
    public void Values_json_cannot_hold_are_written_as_null()
    {
        Sdk.SetEventSubmission(true);
        Sdk.AddDesignEvent("nan", float.NaN, new Data { ["inf"] = double.PositiveInfinity, ["none"] = null! });
        Sdk.Flush();
        var e = JsonDocument.Parse(Lines()[0]).RootElement;
        Assert.Equal(JsonValueKind.Null, e.GetProperty("value").ValueKind);
        Assert.Equal(JsonValueKind.Null, e.GetProperty("fields").GetProperty("inf").ValueKind);
    }
}
