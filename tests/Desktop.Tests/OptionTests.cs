/*
 * Checks the command line at two levels. Tests of refusals that matter to a user run Program.Main
 * under Capture and look at the exit code, the error line on stderr and the usage on stdout; the
 * others call DesktopOptions.Parse, look at its error list, and pass the raw text to converters
 * such as RoomOf or SafeAreaOf. Capture swaps the console of the whole process and is used by the
 * other test classes here too, so the tests that call it must not overlap.
 */
using DorimundFramework;
using Engine.Platform;
using Scrubwell.Desktop;
using Scrubwell.RoomFormat;

namespace Desktop.Tests;

/// <summary>Bad option values are refused before anything opens: one line naming the option, the usage, exit 1.</summary>
public sealed class OptionTests
{
    /// <summary>
    /// Several rows lie one step outside a range whose edge is accepted further down: width 63
    /// against 64, height 8193 against 8192, frames 1000001 against 1000000. Others are numbers in
    /// a form that is not read, such as 1e3 for a height, or lists with a part missing: "150,,0,0"
    /// is refused and the gap is not taken as zero.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "1000001")]
    [InlineData("--width", "abc")]
    [InlineData("--width", "63")]
    [InlineData("--width", "100000")]
    [InlineData("--height", "1e3")]
    [InlineData("--height", "8193")]
    [InlineData("--dpi", "abc")]
    [InlineData("--dpi", "-1")]
    [InlineData("--dpi", "10")]
    [InlineData("--dpi", "100000")]
    [InlineData("--dpi", "NaN")]
    [InlineData("--fps-report", "abc")]
    [InlineData("--fps-report", "NaN")]
    [InlineData("--fps-report", "Infinity")]
    [InlineData("--fps-report", "0")]
    [InlineData("--fps-report", "-1")]
    [InlineData("--fps-report", "3601")]
    [InlineData("--screenshot", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--analytics-consent", "maybe")]
    [InlineData("--analytics-consent", "")]
    [InlineData("--platform", "windows")]
    [InlineData("--platform", "")]
    [InlineData("--build-type", "release")]
    [InlineData("--build-type", "all")]
    [InlineData("--ads", "always")]
    [InlineData("--ads", "")]
    [InlineData("--safe-area", "phone")]
    [InlineData("--safe-area", "")]
    [InlineData("--safe-area", "150,0,0")]
    [InlineData("--safe-area", "150,0,0,0,0")]
    [InlineData("--safe-area", "-1,0,0,0")]
    [InlineData("--safe-area", "1.5,0,0,0")]
    [InlineData("--safe-area", "150,,0,0")]
    [InlineData("--safe-area", "8193,0,0,0")]
    [InlineData("--safe-area", "99999999999,0,0,0")]
    [InlineData("--room", "2")]
    [InlineData("--room", "0-1")]
    [InlineData("--room", "1-0")]
    [InlineData("--room", "1-2-3")]
    [InlineData("--room", "-1-2")]
    [InlineData("--room", "a-b")]
    [InlineData("--room", "99999999999-1")]
    public void A_bad_value_prints_one_line_naming_the_option_and_the_usage_and_exits_1(string option, string value)
    {
        // The data folder is added to keep the run on the temp directory, except when it is the
        // option under test, which must appear once with only the bad value.
        string[] args = option == "--data-dir" ? [option, value] : [option, value, "--data-dir", Path.GetTempPath()];

        var (code, output, error) = Capture(() => Program.Main(args));

        Assert.Equal(1, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The usage goes to stdout, so stderr holds just the one line about the option.
        Assert.Single(lines);
        Assert.Contains(option, lines[0]);
        // Lines of a .NET stack trace start this way, so an exception that escapes as a trace
        // fails here.
        Assert.DoesNotContain("   at ", error);
        Assert.Contains("Usage:", output);
    }

    [Theory]
    [InlineData("--generate-rooms", "0")]
    [InlineData("--size", "8x8")]
    [InlineData("--size", "2x5")]
    [InlineData("--size", "5")]
    [InlineData("--props", "leak,pipe")]
    [InlineData("--props", "")]
    [InlineData("--par", "16..8")]
    [InlineData("--par", "0..8")]
    [InlineData("--par", "8")]
    [InlineData("--difficulty", "20..10")]
    [InlineData("--difficulty", "-1..10")]
    [InlineData("--seed", "-1")]
    [InlineData("--out", "")]
    public void A_bad_generator_value_prints_one_line_naming_the_option(string option, string value)
    {
        // The count and --out are both needed to generate, so the one not under test gets a valid
        // value and the tested option is never given twice. A bad size, for example, runs as
        // --generate-rooms 1 --out temp --size 8x8.
        string[] args = option == "--generate-rooms" ? [option, value, "--out", Path.GetTempPath()]
            : option == "--out" ? ["--generate-rooms", "1", option, value]
            : ["--generate-rooms", "1", "--out", Path.GetTempPath(), option, value];

        var (code, output, error) = Capture(() => Program.Main(args));

        Assert.Equal(1, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(option, lines[0]);
        Assert.Contains("Usage:", output);
    }

    [Theory]
    [InlineData("--size 6x6")]
    [InlineData("--par 6..6")]
    [InlineData("--props none")]
    [InlineData("--width 100")]
    [InlineData("--check-content")]
    public void The_generator_options_go_only_together(string extra)
    {
        var alone = DesktopOptions.Parse(extra.Split(' '));
        var together = DesktopOptions.Parse(["--generate-rooms", "2", "--out", Path.GetTempPath(), .. extra.Split(' ')]);

        // The rows fall into two groups. For --width and --check-content the expression is true:
        // fine alone, refused beside the generator. For --size, --par and --props it is false:
        // refused alone, accepted beside it. A new row for an option of the first group has to be
        // added to both conditions.
        Assert.Equal(extra.StartsWith("--width", StringComparison.Ordinal) || extra == "--check-content", alone.Errors.Count == 0);
        Assert.Equal(extra.StartsWith("--width", StringComparison.Ordinal) || extra == "--check-content", together.Errors.Count > 0);
    }

    [Fact]
    public void The_generator_reads_its_values()
    {
        Assert.Equal((6, 7), DesktopOptions.SizeOf("6x7"));
        // The space after the comma is allowed, and the kinds come back in the order given.
        Assert.Equal([RoomPropKind.Leak, RoomPropKind.Cleaner], DesktopOptions.PropsOf("leak, cleaner"));
        // "none" gives an empty list, not null.
        Assert.Empty(DesktopOptions.PropsOf("none")!);
        Assert.Equal((6, 20), DesktopOptions.ParBandOf("6..20"));
        Assert.Equal((2.5, 15.0), DesktopOptions.DifficultyBandOf("2.5..15"));
        // This is the largest 64-bit unsigned value, which a signed type could not hold.
        Assert.Equal(18446744073709551615UL, DesktopOptions.SeedOf("18446744073709551615"));
        Assert.Contains("--out", DesktopOptions.Parse(["--generate-rooms", "2"]).Errors[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limits themselves are accepted. A dpi of 0 is taken although 10 is refused above, so
    /// zero is a case of its own and not the low end of the range.
    /// </summary>
    [Theory]
    [InlineData("--dpi", "0")]
    [InlineData("--dpi", "96")]
    [InlineData("--width", "64")]
    [InlineData("--height", "8192")]
    [InlineData("--fps-report", "0.5")]
    [InlineData("--frames", "1000000")]
    public void Values_at_the_edges_of_their_ranges_are_taken(string option, string value)
    {
        Assert.Empty(DesktopOptions.Parse([option, value]).Errors);
    }

    /// <summary>
    /// Case does not matter: YES reads as yes.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("YES", true)]
    public void The_analytics_consent_reads_yes_or_no(string value, bool expected)
    {
        var parsed = DesktopOptions.Parse(["--analytics-consent", value]);
        Assert.Empty(parsed.Errors);
        Assert.Equal(expected, DesktopOptions.YesOrNo(parsed.GetValue<string?>("--analytics-consent")));
    }

    [Theory]
    [InlineData("ios", RuntimePlatform.Ios)]
    [InlineData("Android", RuntimePlatform.Android)]
    [InlineData("desktop", RuntimePlatform.Desktop)]
    public void The_platform_reads_its_three_names(string value, RuntimePlatform expected)
    {
        var parsed = DesktopOptions.Parse(["--platform", value]);
        Assert.Empty(parsed.Errors);
        Assert.Equal(expected, DesktopOptions.PlatformOf(parsed.GetValue<string?>("--platform")));
    }

    [Theory]
    [InlineData("development", BuildType.Development)]
    [InlineData("ua", BuildType.UA)]
    [InlineData("SoftLaunch", BuildType.SoftLaunch)]
    [InlineData("launch", BuildType.Launch)]
    public void The_build_type_reads_its_four_names(string value, BuildType expected)
    {
        var parsed = DesktopOptions.Parse(["--build-type", value]);
        Assert.Empty(parsed.Errors);
        Assert.Equal(expected, DesktopOptions.BuildTypeOf(parsed.GetValue<string?>("--build-type")));
    }

    /// <summary>
    /// The four numbers are top, bottom, left and right, in that order, and spaces around them are
    /// ignored. The largest inset taken is 8192, as 8193 is refused above. A preset name stands for
    /// a fixed set of insets, in any of the cases tried here.
    /// </summary>
    [Theory]
    [InlineData("150,0,0,0", 150f, 0f, 0f, 0f)]
    [InlineData("10, 20,30 ,40", 10f, 20f, 30f, 40f)]
    [InlineData("0,0,0,8192", 0f, 0f, 0f, 8192f)]
    [InlineData("notch", 132f, 102f, 0f, 0f)]
    [InlineData("HomeBar", 0f, 102f, 0f, 0f)]
    [InlineData("none", 0f, 0f, 0f, 0f)]
    public void The_safe_area_reads_a_preset_or_four_pixel_insets(string value, float top, float bottom, float left, float right)
    {
        var parsed = DesktopOptions.Parse(["--safe-area", value]);
        Assert.Empty(parsed.Errors);
        Assert.Equal(new SafeAreaInsets(top, bottom, left, right), DesktopOptions.SafeAreaOf(parsed.GetValue<string?>("--safe-area")));
    }

    /// <summary>
    /// Both parts are read as plain numbers, so the leading zero in 12-04 still gives room 4.
    /// </summary>
    [Theory]
    [InlineData("1-1", 1, 1)]
    [InlineData("3-9", 3, 9)]
    [InlineData("12-04", 12, 4)]
    public void The_room_reads_a_world_and_a_room(string value, int world, int room)
    {
        var parsed = DesktopOptions.Parse(["--room", value]);
        Assert.Empty(parsed.Errors);
        Assert.Equal((world, room), DesktopOptions.RoomOf(parsed.GetValue<string?>("--room")));
    }

    /// <summary>
    /// The params array lets a row hold an option alone or with its value; option[0] is the name in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData("--reset-save")]
    [InlineData("--autoplay")]
    [InlineData("--autoplay-hold-victory")]
    [InlineData("--mute")]
    [InlineData("--room", "1-1")]
    [InlineData("--platform", "ios")]
    [InlineData("--build-type", "launch")]
    [InlineData("--safe-area", "notch")]
    [InlineData("--ads", "simulate")]
    [InlineData("--mail-config", "mail.json")]
    public void The_game_options_are_refused_beside_the_content_check(params string[] option)
    {
        // Exactly one error is expected, even for --autoplay-hold-victory, which without
        // --autoplay is also refused on its own: beside the content check only one complaint is
        // reported.
        var errors = DesktopOptions.Parse(["--check-content", .. option]).Errors;
        Assert.Single(errors);
        Assert.Contains(option[0], errors[0].Message);
    }

    /// <summary>
    /// The accepted row names --autoplay last, so the rule must look at the whole command line and
    /// not only at what came before.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay-hold-victory" }, false)]
    [InlineData(new[] { "--autoplay-hold-victory", "--autoplay" }, true)]
    public void Holding_the_victory_screen_needs_the_autoplay(string[] args, bool taken)
    {
        var errors = DesktopOptions.Parse(args).Errors;
        Assert.Equal(taken, errors.Count == 0);
        if (!taken)
        {
            Assert.Equal("--autoplay-hold-victory: only applies with --autoplay.", Assert.Single(errors).Message);
        }
    }

    [Theory]
    [InlineData("simulate", true)]
    [InlineData("NONE", false)]
    public void The_ads_option_reads_simulate_or_none(string value, bool simulate)
    {
        // The development build is named because simulated ads are refused beside the other build
        // types.
        var parsed = DesktopOptions.Parse(["--ads", value, "--build-type", "development"]);
        Assert.Empty(parsed.Errors);
        Assert.Equal(simulate, DesktopOptions.SimulateAdsOf(parsed.GetValue<string?>("--ads")));
    }

    /// <summary>
    /// Each of these builds is a valid value by itself, so the one line printed is about the pair.
    /// </summary>
    [Theory]
    [InlineData("ua")]
    [InlineData("softlaunch")]
    [InlineData("launch")]
    public void Simulated_ads_beside_another_build_type_print_one_line_and_exit_1(string build)
    {
        var (code, _, error) = Capture(() => Program.Main(["--ads", "simulate", "--build-type", build, "--data-dir", Path.GetTempPath()]));

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("--ads simulate: only a development build", line);
    }

    /// <summary>
    /// Runs the delegate with stdout and stderr redirected to memory and returns its exit code with
    /// both texts. An exception from the delegate passes on to the test.
    /// </summary>
    internal static (int Code, string Output, string Error) Capture(Func<int> run)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The parts of a tuple are evaluated from left to right, so the run has finished
            // before the two texts are read; with the texts first they would come back empty.
            return (run(), output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when the run throws, or later tests would go on writing into these
            // buffers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
