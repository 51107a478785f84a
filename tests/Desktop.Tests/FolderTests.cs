/*
 * Exercises start-up folder handling and the log file against real files on disk. xUnit builds a
 * new instance for each test case, so each one works in its own uniquely named root, created in
 * the constructor and deleted in Dispose. The bad-folder cases run Program.Main through
 * OptionTests.Capture, the content cases lay out a folder tree and question
 * DesktopFolders.FindContent, and the log case writes through LogWriter and reads the file back.
 */
using Engine.Logging;
using Engine.Timing;
using Scrubwell.Desktop;

namespace Desktop.Tests;

/// <summary>The data folder and the content folder the executable picks, and what the log file gets.</summary>
public sealed class FolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "scrubwell-desktop-" + Guid.NewGuid().ToString("N"));

    public FolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The {root} marker is needed because this data is static and cannot see an instance's _root.
    /// The /proc rows rely on Linux, whose proc file system takes no new entries.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "/proc/scrubwell", "cannot be created" },
        { "/proc", "cannot be written" },
        { "{root}/a-file", "is a file" },
        { "{root}/a-file/below", "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_bad_data_folder_is_named_in_one_line_with_what_is_wrong_and_exits_1(string folder, string problem)
    {
        // An ordinary file blocks the path: one row names it as the data folder itself, another
        // needs it as a parent folder.
        File.WriteAllText(Path.Combine(_root, "a-file"), "");
        var path = folder.Replace("{root}", _root);

        var (code, _, error) = OptionTests.Capture(() => Program.Main(["--data-dir", path]));

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(path, line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void A_build_inside_the_source_tree_reads_the_repository_content_not_its_copy()
    {
        File.WriteAllText(Path.Combine(_root, "Scrubwell.sln"), "");
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        var output = Path.Combine(_root, "src", "Desktop", "bin", "Release", "net10.0");
        // Both content folders exist, so the test fails if the nearer one, beside the build
        // output, is picked.
        Directory.CreateDirectory(Path.Combine(output, "content"));

        Assert.Equal(Path.Combine(_root, "content"), DesktopFolders.FindContent(output));
    }

    [Fact]
    public void An_installed_build_reads_the_content_beside_it()
    {
        var output = Path.Combine(_root, "opt", "scrubwell");
        Directory.CreateDirectory(Path.Combine(output, "content"));

        Assert.Equal(Path.Combine(output, "content"), DesktopFolders.FindContent(output));
    }

    [Fact]
    public void A_logged_error_is_one_line_and_only_exceptions_carry_their_stack()
    {
        var path = Path.Combine(_root, "game.log");
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            // This block ends before the file is read back, so the writer is disposed by then.
            using (var log = new LogWriter(path, new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))))
            {
                log.Write("[Save] Error, fail to load file at mySave.save", "   at Somewhere()\n   at Elsewhere()", LogKind.Error);
                log.Write("Boom", "   at Thrower()", LogKind.Exception);
            }
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        var lines = File.ReadAllLines(path);
        // The error gives one line, its two stack lines being dropped; the exception gives two,
        // message and stack.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Error] [Save] Error, fail to load file at mySave.save", lines[0]);
        Assert.EndsWith("[Exception] Boom", lines[1]);
        Assert.Equal("   at Thrower()", lines[2]);
    }
}
