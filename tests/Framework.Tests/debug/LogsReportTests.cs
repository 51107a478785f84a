using Engine.Headless;
using Engine.Logging;
using Engine.Platform;

namespace Framework.Tests.debug;

public sealed class LogsReportTests
{
    [Fact]
    public void A_hostile_message_and_trace_arrive_encoded_while_the_report_markup_stays()
    {
        var at = new DateTime(2026, 12, 17, 9, 5, 3);
        Logs.Log[] items =
        [
            new(at, "<script>alert(\"x\")</script> & 'q'", "at <b>Evil</b>", LogKind.Error),
            new(at, "hidden kinds too", "", LogKind.Log),
        ];

        var body = LogsReport.Body(new FixedApplicationInfo(), RuntimePlatform.Android, new DateTime(2026, 12, 17, 8, 0, 0, DateTimeKind.Utc), items);

        Assert.StartsWith("<b>QUILL LOGS REPORT 🖨</b><br/><br/>INFORMATION<br/><b>ProductName</b>", body);
        Assert.Contains("<b>Platform</b>Android<br/>", body);
        Assert.Contains(
            "<sprite name=error> [9:5:3] &lt;script&gt;alert(&quot;x&quot;)&lt;/script&gt; &amp; &#39;q&#39;<br/>at &lt;b&gt;Evil&lt;/b&gt;"
            + "<sprite name=log> [9:5:3] hidden kinds too<br/>====================",
            body);
        Assert.DoesNotContain("<script>", body);
        Assert.EndsWith("====================<br/><br/>Thanks for using Quill beep boop.. ❤", body);
    }

    [Fact]
    public void The_screenshot_is_named_by_the_local_day()
    {
        Assert.Equal("screenshot__2026-12-17.png", Email.ScreenshotName(new DateTime(2026, 12, 17, 23, 59, 0)));
    }

    [Fact]
    public void Without_mail_settings_nothing_is_sent_and_the_logs_are_kept()
    {
        using var host = new HeadlessHost();
        var logs = Logs.Of(host.World);
        logs.severity = LogKind.Log;
        logs.Initialize();
        host.World.Log.Info("keep me");

        var sending = LogsReport.Send(host.World, withScreenshot: false);

        Assert.True(sending.IsCompletedSuccessfully);
        Assert.True(host.World.Log.Contains(LogKind.Error, Email.SETTINGS_MISSING));
        Assert.True(host.World.Log.Contains(LogKind.Log, LogsReport.TRYING_TO_SEND));
        Assert.Contains(logs.items, i => i.message == "keep me");
    }
}
