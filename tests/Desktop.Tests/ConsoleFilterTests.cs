/*
 * Checks which log lines reach the console, first by asking ConsoleFilter.ShowsOnConsole about a
 * table of kinds and messages, then by sending four lines through a real LogWriter and comparing
 * stdout, stderr and the log file. Each test works in its own temp folder, made in the constructor
 * and deleted in Dispose, so a log has to be closed before its test ends.
 */
using Engine.Logging;
using Engine.Timing;
using Scrubwell.Desktop;

namespace Desktop.Tests;

/// <summary>The console gets what a player or developer acts on; the log file gets every line.</summary>
public sealed class ConsoleFilterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each row of the theory included, so no two
    /// cases share this folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "scrubwell-console-" + Guid.NewGuid().ToString("N"));

    public ConsoleFilterTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Errors, asserts and exceptions are expected to show whatever they say. For info lines and
    /// warnings the text decides: the [Save] warning shows and the [Framework] one does not.
    /// </summary>
    public static TheoryData<LogKind, string, bool> Lines => new()
    {
        { LogKind.Log, "Scrubwell starting: content /c, data /d", true },
        { LogKind.Log, "No audio device: the game runs silently.", true },
        { LogKind.Log, "Screenshot saved: /d/screenshot-2027-01-01-00-00-00.png", true },
        { LogKind.Log, "Frame rate: game 60 fps (120 frames in 2.0 s); …", true },
        { LogKind.Log, "Quitting: running the quit handlers and closing the window.", true },
        // Framework chatter: the file only.
        { LogKind.Log, "DICT EVENT : fps_performance\n(average, 51)\n(min, 47)\n(max, 58)\n", false },
        { LogKind.Log, "[FRAMEWORK] Initialise Framework...", false },
        { LogKind.Log, "[Analytics] Successfuly initialized module", false },
        { LogKind.Log, "MenuManager uses menus : Hud, MenuStart", false },
        { LogKind.Log, "flips : 1", false },
        { LogKind.Log, "World1", false },
        // An info line that only opens like an allowed one is not let through by its ending.
        { LogKind.Log, "Level Quitting: ", false },
        { LogKind.Warning, "[Framework] Interrupt previous sequence because another one has started", false },
        { LogKind.Warning, "[Save] Error, the save could not be written", true },
        { LogKind.Error, "Autoplay: move 3 failed", true },
        { LogKind.Assert, "anything", true },
        { LogKind.Exception, "InvalidOperationException: boom", true },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_console_shows_warnings_errors_and_a_short_list_of_info_lines(LogKind kind, string message, bool shown)
    {
        Assert.Equal(shown, ConsoleFilter.ShowsOnConsole(kind, message));
    }

    [Fact]
    public void The_file_keeps_every_line_the_console_leaves_out()
    {
        var path = Path.Combine(_root, "game.log");
        // The writer is created inside the delegate, while the console is already redirected, and
        // its using closes the file before the test reads it back.
        var (code, output, error) = OptionTests.Capture(() =>
        {
            using var log = new LogWriter(path, new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
            log.Write("[FRAMEWORK] Initialise Framework...", "", LogKind.Log);
            log.Write("[Framework] Interrupt previous sequence because another one has started", "", LogKind.Warning);
            log.Write("Quitting: running the quit handlers and closing the window.", "", LogKind.Log);
            log.Write("[Save] Error, fail to load file at mySave.save", "", LogKind.Error);
            return 0;
        });

        Assert.Equal(0, code);
        // Ended cuts each line at its first " [", so "stamp [Log] text" becomes "[Log] text"; a
        // line without one is kept whole, since -1 + 1 is 0. The framework's info line and warning
        // are expected on neither stream.
        Assert.Equal(["[Log] Quitting: running the quit handlers and closing the window."], Ended(output));
        Assert.Equal(["[Error] [Save] Error, fail to load file at mySave.save"], Ended(error));
        var file = File.ReadAllLines(path);
        Assert.Equal(4, file.Length);
        // Only the end is compared, which leaves the time stamp in front free.
        Assert.EndsWith("[Log] [FRAMEWORK] Initialise Framework...", file[0]);
        Assert.EndsWith("[Warning] [Framework] Interrupt previous sequence because another one has started", file[1]);
    }

    // The lines without their time stamp.
    private static string[] Ended(string text) =>
        [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l[(l.IndexOf(" [", StringComparison.Ordinal) + 1)..])];
}
