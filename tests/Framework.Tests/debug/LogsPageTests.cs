using System.Numerics;
using DorimundTools.Quill;
using Engine.Logging;
using Engine.UI;

namespace Framework.Tests.debug;

public sealed class LogsPageTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1000)]
    public void The_page_keeps_a_screenful_of_rows_newest_on_top_whatever_the_capture(int lines)
    {
        using var ui = Shown();
        for (var i = 0; i < lines; i++)
        {
            ui.Host.World.Log.Info("line " + i);
        }
        var page = OpenLogs(ui);

        Assert.True(page.PooledRows < 20);
        var shown = page.VisibleTexts.ToList();
        Assert.Equal(Math.Min(Logs.Of(ui.Host.World).texts.Count, page.PooledRows), shown.Count);
        Assert.StartsWith("<b><sprite name=log> [", shown[0]);
        Assert.EndsWith("line " + (lines - 1) + "</b>\n", shown[0]);
    }

    [Fact]
    public void The_wheel_over_the_rows_scrolls_them_a_row_a_notch_and_a_new_line_comes_in_on_top()
    {
        using var ui = Shown();
        for (var i = 0; i < 100; i++)
        {
            ui.Host.World.Log.Info("line " + i);
        }
        var page = OpenLogs(ui);
        ui.Host.World.Input.SetMouse(new Vector2(300f, 500f));

        ui.Host.World.Input.AddScroll(-3f);
        ui.Host.Step();
        Assert.Contains("line 96</b>", page.VisibleTexts.First());

        ui.Host.World.Input.AddScroll(3f);
        ui.Host.Step();
        ui.Host.World.Log.Warning("fresh");
        ui.Host.Step();
        Assert.StartsWith("<b><sprite name=warning>", page.VisibleTexts.First());
        Assert.Contains("line 99</b>", page.VisibleTexts.ElementAt(1));
    }

    [Fact]
    public void A_filter_button_hides_its_kind_and_dims_while_its_counter_keeps_counting()
    {
        using var ui = Shown();
        var log = ui.Host.World.Log;
        log.Info("calm");
        log.Warning("careful");
        var page = OpenLogs(ui);
        var warnings = page.FilterButtons[1];
        Assert.Equal(ui.Console.settings.front, warnings.GetComponent<Image>()!.Color);

        warnings.Click();
        log.Warning("again");
        ui.Host.Step();

        Assert.All(page.VisibleTexts, t => Assert.DoesNotContain("<sprite name=warning>", t));
        Assert.NotEqual(ui.Console.settings.front, warnings.GetComponent<Image>()!.Color);
        Assert.Equal("<sprite name=warning> " + Logs.Of(ui.Host.World).CountOf(LogKind.Warning), warnings.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Sending_without_mail_settings_logs_it_keeps_the_capture_and_the_screenshot_switch_hides_the_console()
    {
        using var ui = Shown();
        ui.Host.World.Log.Info("kept");
        var page = OpenLogs(ui);

        page.ScreenshotButton!.Click();
        Assert.True(ui.Console.sendWithScreenshot);
        Assert.Equal(LogsPage.SCREENSHOT_ON, page.ScreenshotButton.GetComponentInChildren<Text>()!.Value);
        ui.Console.sendButton!.Click();
        ui.Host.Step();

        Assert.False(ui.Console.shown);
        Assert.Contains(ui.Host.Journal, e => e.Message == Email.SETTINGS_MISSING);
        Assert.Contains(Logs.Of(ui.Host.World).items, l => l.message == "kept");
    }

    // Showing logs the probe's unsupported fields: shown first, so the test's own lines are the newest.
    private static ConsoleFixture Shown()
    {
        var ui = new ConsoleFixture();
        ui.Console.Show();
        return ui;
    }

    private static LogsPage OpenLogs(ConsoleFixture ui)
    {
        ui.Console.OpenLogs();
        ui.Host.Step();
        return Assert.IsType<LogsPage>(ui.Console.logs);
    }
}
