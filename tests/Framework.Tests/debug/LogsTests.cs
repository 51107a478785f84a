using Engine.Headless;
using Engine.Logging;

namespace Framework.Tests.debug;

public sealed class LogsTests
{
    private static (HeadlessHost Host, Logs Logs) Capture(LogKind severity, params (LogKind Kind, bool Active)[] filters)
    {
        var host = new HeadlessHost();
        var logs = Logs.Of(host.World);
        logs.severity = severity;
        foreach (var (kind, active) in filters)
        {
            logs.filters.Add(new Logs.Filter(kind, active));
        }
        logs.Initialize();
        return (host, logs);
    }

    [Fact]
    public void Severity_compares_kind_numbers_so_at_log_exceptions_are_dropped()
    {
        var (host, logs) = Capture(LogKind.Log);
        using var _ = host;
        var log = host.World.Log;
        log.Error("e");
        log.Assert(false, "a");
        log.Warning("w");
        log.Info("l");
        log.Exception(new InvalidOperationException("x"));

        Assert.Equal([LogKind.Error, LogKind.Assert, LogKind.Warning, LogKind.Log], logs.items.Select(i => i.type));
        Assert.Equal(1, logs.CountOf(LogKind.Warning));
        Assert.Equal(0, logs.CountOf(LogKind.Exception));
    }

    [Theory]
    [InlineData(LogKind.Error, "<sprite name=error>")]
    [InlineData(LogKind.Assert, "")]
    [InlineData(LogKind.Warning, "<sprite name=warning>")]
    [InlineData(LogKind.Log, "<sprite name=log>")]
    [InlineData(LogKind.Exception, "<sprite name=error>")]
    public void Each_kind_has_its_icon(LogKind kind, string icon) =>
        Assert.Equal(icon, new Logs.Log(DateTime.MinValue, "m", "t", kind).Type());

    [Theory]
    [InlineData(true, true, true, "<b><sprite name=warning> [9:5:3] m</b>\nat A")]
    [InlineData(false, true, true, "<b>[9:5:3] m</b>\nat A")]
    [InlineData(true, false, true, "<b><sprite name=warning> m</b>\nat A")]
    [InlineData(true, true, false, "<b><sprite name=warning> [9:5:3] m</b>")]
    [InlineData(false, false, false, "<b>m</b>")]
    public void A_row_shows_icon_time_and_trace_as_set(bool type, bool date, bool trace, string row)
    {
        using var host = new HeadlessHost();
        var logs = Logs.Of(host.World);
        (logs.type, logs.date, logs.trace) = (type, date, trace);
        Assert.Equal(row, logs.Build(new Logs.Log(new DateTime(2026, 12, 17, 9, 5, 3), "m", "at A", LogKind.Warning)));
    }

    [Fact]
    public void Filters_start_inverted_and_hiding_a_kind_redraws_without_it_while_its_counter_keeps_counting()
    {
        // Authored inactive means shown after set-up, and the other way round.
        var (host, logs) = Capture(LogKind.Exception, (LogKind.Log, false), (LogKind.Warning, false), (LogKind.Error, true));
        using var _ = host;
        var log = host.World.Log;
        Assert.Equal([LogKind.Log, LogKind.Warning], logs.types);
        Assert.True(logs.filters[0].active);
        Assert.False(logs.filters[2].active);

        log.Info("one");
        log.Warning("two");
        log.Error("three");
        logs.Open();
        Assert.Equal(["two", "one"], logs.ShownLogs.Select(l => l.message));

        logs.ToggleFilter(1);
        log.Warning("four");
        log.Info("five");
        Assert.Equal(["five", "one"], logs.ShownLogs.Select(l => l.message));
        Assert.Equal("2", logs.filters[1].text);
        Assert.Equal("1", logs.filters[2].text);

        logs.ToggleFilter(7);
        Assert.False(logs.ToggleFilter(LogKind.Log));
        Assert.True(logs.ToggleFilter(LogKind.Error));
        Assert.Equal(["three"], logs.ShownLogs.Select(l => l.message));
        Assert.All(logs.texts, t => Assert.StartsWith("<b>", t));
    }

    [Fact]
    public void Rows_exist_only_while_the_page_is_open_and_clearing_forgets_messages_and_counts()
    {
        var (host, logs) = Capture(LogKind.Exception, (LogKind.Log, false));
        using var _ = host;
        var draws = 0;
        logs.onDraw.Add(() => draws++);
        for (var i = 0; i < 100; i++)
        {
            host.World.Log.Info("m" + i);
        }
        Assert.Empty(logs.texts);

        logs.Open();
        Assert.Equal(100, logs.texts.Count);
        Assert.Equal("m99", logs.ShownLogs[0].message);
        Assert.Equal(1, draws);

        logs.Close();
        Assert.Empty(logs.texts);
        Assert.All(logs.items, i => Assert.False(i.drawn));

        logs.ClearItems();
        Assert.Empty(logs.items);
        Assert.Equal((0, "0"), (logs.filters[0].count, logs.filters[0].text));
    }

    [Fact]
    public void Capture_is_kept_per_world_and_stops_on_shutdown()
    {
        var (a, logs) = Capture(LogKind.Exception);
        using var _ = a;
        using var b = new HeadlessHost();
        b.World.Log.Info("other world");
        a.World.Log.Info("mine");
        logs.Shutdown();
        a.World.Log.Info("after");
        Assert.Equal(["mine"], logs.items.Select(i => i.message));
    }
}
