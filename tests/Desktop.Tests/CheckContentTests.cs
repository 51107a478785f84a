/*
 * Runs Program.Main inside the test process through OptionTests.Capture and checks the exit code
 * and the lines printed by the content check, both for --check-content and for a normal start,
 * which makes the same check before it looks for a display. Tests with faulty content build a
 * small folder under a fresh GUID name in the temp directory, let WriteRequiredSettings add the
 * assets that must exist, and delete the folder in a finally block. Lines cuts the captured text
 * up so that it can be compared line by line.
 */
using Scrubwell.Desktop;

namespace Desktop.Tests;

/// <summary>--check-content: one line a problem, the summary last, exit 1 on any problem; no window, no display.</summary>
public sealed class CheckContentTests
{
    [Fact]
    public void The_shipped_content_is_ok_and_the_last_line_names_the_counts()
    {
        var (code, output, error) = OptionTests.Capture(() => Program.Main(["--check-content"]));

        Assert.Equal(0, code);
        Assert.Empty(error);
        // The pattern is anchored at both ends, so a count added to the summary fails here.
        // Themes, fonts and images may be singular ("1 theme"); the other counts must keep their
        // plural even for one.
        Assert.Matches(@"^content ok: \d+ worlds, \d+ rooms, \d+ scenes, \d+ templates, \d+ settings assets, \d+ themes?, \d+ fonts?, \d+ images?$", Lines(output)[^1]);
    }

    [Fact]
    public void Each_problem_is_a_line_with_the_file_and_place_and_the_last_line_counts_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scrubwell-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "themes"));
        var theme = Path.Combine(folder, "themes", "default.json");
        // Two different faults: #GGGGGG has the right length but no hex digits, and blue has no #
        // at all. The door is written first but the wall is expected first, so the order of the
        // report is checked too.
        File.WriteAllText(theme, """{ "door": "#GGGGGG", "wall": "blue" }""");
        File.WriteAllText(Path.Combine(folder, "build.json"), """{ "scenes": [] }""");
        // A missing settings asset is a problem of its own, so both are written to keep the count
        // at exactly 2.
        WriteRequiredSettings(folder);
        try
        {
            // With --check-content the problems are read from stdout; a normal start puts them on
            // stderr and leaves stdout empty.
            var (code, output, _) = OptionTests.Capture(() => Program.Main(["--check-content", "--content", folder]));

            Assert.Equal(1, code);
            Assert.Equal(
                [$"{theme}: $.wall: 'blue' is not a colour (#RRGGBB or #RRGGBBAA)", $"{theme}: $.door: '#GGGGGG' is not a colour (#RRGGBB or #RRGGBBAA)", "content check: 2 problems"],
                Lines(output));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_window_build_stops_on_broken_content_with_the_same_lines_on_stderr_and_leaves_the_save_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scrubwell-start-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(folder, "content", "scenes"));
        var content = Path.Combine(folder, "content");
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": ["scenes/Start.json"] }""");
        WriteRequiredSettings(content);
        var scene = Path.Combine(content, "scenes", "Start.json");
        File.WriteAllText(scene, """{ "roots": [{ "objectName": "Start", "colour": 1 }] }""");
        try
        {
            // Run whatever the display: the content is checked before the display is looked for.
            var (code, output, error) = OptionTests.Capture(() => Program.Main(["--content", content, "--data-dir", data]));

            Assert.Equal(1, code);
            Assert.Empty(output);
            Assert.Equal([$"{scene}: $.roots[0].colour: ObjectTemplate has no field \"colour\"", "content check: 1 problem"], Lines(error));
            Assert.False(File.Exists(Path.Combine(data, "mySave.save")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both options are valid on their own (300 is within the width's range), so the refusal can
    /// come only from the combination.
    /// </summary>
    [Theory]
    [InlineData("--width", "300")]
    [InlineData("--screenshot", "/tmp/shot.png")]
    public void A_window_option_beside_it_is_refused(string option, string value)
    {
        var (code, _, error) = OptionTests.Capture(() => Program.Main(["--check-content", option, value]));

        Assert.Equal(1, code);
        Assert.StartsWith($"--check-content: checks content without a window, so {option} does not apply.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_save_settings_asset_the_window_build_stops_before_anything_is_written()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scrubwell-start-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(folder, "content");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": [] }""");
        WriteRequiredSettings(content);
        // Both assets are written and this one is then deleted, so the other is still there and
        // exactly one problem is left to report.
        var saveMaster = Path.Combine(content, "resources", "SaveMaster.json");
        File.Delete(saveMaster);
        try
        {
            var (code, _, error) = OptionTests.Capture(() => Program.Main(["--content", content, "--data-dir", data]));

            Assert.Equal(1, code);
            Assert.Equal([$"{saveMaster}: the game needs this settings asset (a SaveMaster), and there is none", "content check: 1 problem"], Lines(error));
            Assert.False(File.Exists(Path.Combine(data, "mySave.save")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The two settings assets no content can do without, as small as they can be.</summary>
    private static void WriteRequiredSettings(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        File.WriteAllText(Path.Combine(folder, "resources", "SaveMaster.json"), """{ "$type": "SaveMaster", "playerSave": { "$type": "PlayerSave" } }""");
        File.WriteAllText(Path.Combine(folder, "resources", "DorimundFrameworkSettings.json"), """{ "$type": "DorimundFramework.FrameworkSettings" }""");
    }

    /// <summary>
    /// Trimming drops the \r of Windows line ends and the empty last piece goes too: "a\r\nb\r\n"
    /// gives "a" and "b", so [^1] is the last printed line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
