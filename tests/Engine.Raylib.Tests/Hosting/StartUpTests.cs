/*
 * Tests three start-up helpers without opening a window. DisplayCheck.Problem gets its probe as a
 * delegate, so each display answer can be played out on any machine; WindowSize.Choose is plain
 * arithmetic on a monitor height; HotkeyScreenshots works on real files in the headless host's
 * data folder.
 */
using Engine.Headless;
using Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

/// <summary>What is decided before and around the window: the display, the window's size, the screenshot key's files.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The rows without a display name pair it with a Ready answer, so the refusal must come from
    /// the missing name and not from the probe.
    /// </summary>
    [Theory]
    [InlineData(null, DisplayCheck.Answer.Ready, "DISPLAY is not set")]
    [InlineData("", DisplayCheck.Answer.Ready, "DISPLAY is not set")]
    [InlineData(":99", DisplayCheck.Answer.CannotOpen, "':99' cannot be opened")]
    [InlineData(":1", DisplayCheck.Answer.NoGlx, "':1' has no GLX")]
    public void Without_a_usable_display_the_reason_is_one_line_that_points_to_xvfb_run(string? display, DisplayCheck.Answer answer, string reason)
    {
        var problem = DisplayCheck.Problem(display, _ => answer);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Contains("xvfb-run", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_display_that_answers_with_glx_is_fine() => Assert.Null(DisplayCheck.Problem(":0", _ => DisplayCheck.Answer.Ready));

    [Theory]
    [InlineData(768)]
    [InlineData(900)]
    [InlineData(1080)]
    [InlineData(2160)]
    public void The_default_window_is_9_by_16_and_fits_the_monitor(int monitorHeight)
    {
        var (width, height) = WindowSize.Choose(null, null, monitorHeight);

        // The window may take 90% of the monitor's height: on 768 that allows at most 691.
        Assert.InRange(height, 1, (int)(monitorHeight * 0.9f));
        Assert.InRange(height, 1, WindowSize.DEFAULT_HEIGHT);
        // The tolerance is there because width and height are whole pixels.
        Assert.Equal(9f / 16f, (float)width / height, 0.01f);
    }

    /// <summary>
    /// With one size given the other follows from 9:16, as 450 * 16 / 9 = 800. That exceeds the 691
    /// allowed by default on this monitor, so a given size is not shrunk to fit, and 1280 by 300
    /// keeps its odd shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 300, 1280, 300)]
    [InlineData(450, null, 450, 800)]
    [InlineData(null, 800, 450, 800)]
    public void Sizes_given_on_the_command_line_are_kept(int? width, int? height, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowSize.Choose(width, height, 768));

    [Fact]
    public void A_screenshot_from_the_library_key_gets_a_name_of_its_own_in_the_data_folder_and_is_logged()
    {
        using var host = new HeadlessHost();
        var folder = host.World.Paths.DataFolder;
        Directory.CreateDirectory(folder);
        var shots = new HotkeyScreenshots(folder);

        // The library names its files from 000 in every run; two runs would overwrite each other.
        File.WriteAllText(Path.Combine(folder, "screenshot000.png"), "first");
        shots.Collect(host.World);
        File.WriteAllText(Path.Combine(folder, "screenshot001.png"), "second");
        shots.Collect(host.World);

        Assert.False(File.Exists(Path.Combine(folder, "screenshot000.png")));
        var kept = Directory.GetFiles(folder, "screenshot-*.png").Order().ToArray();
        // The new names are not known beforehand, so the files are matched by content, sorted to
        // make their order irrelevant.
        Assert.Equal(["first", "second"], kept.Select(File.ReadAllText).Order());
        foreach (var file in kept)
        {
            Assert.Contains(host.Journal, e => e.Message == string.Format(HotkeyScreenshots.SAVED, file));
        }
    }
}
