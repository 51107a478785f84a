/*
 * Runs one batch of room generation. It refuses a non-empty output folder inside the content,
 * gathers the layouts found under the content's rooms and in the output folder, and hands that
 * list to one generator. Each room is then written to its own file before the next is requested. A
 * stop midway leaves the files written so far in place, still prints the summary and returns 1.
 */
using System.Diagnostics;
using System.Globalization;
using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Scrubwell.Desktop;

/// <summary>"--generate-rooms": writes the generator's rooms into a folder, one file a room, and reports the run on stderr.</summary>
public static class RoomGeneration
{
    public const string INSIDE_CONTENT = "--out: '{0}' is inside the content folder and not empty; write into a new folder there, or outside it.";
    public const string NOT_OVERWRITTEN = "--out: '{0}' already exists and is not overwritten.";
    public const string RAN_OUT = "--generate-rooms: only {0} of {1} rooms after {2} candidates; widen --par or --difficulty.";

    /// <summary>Candidates a room may take before the run gives up.</summary>
    public const long CANDIDATES_PER_ROOM = 50_000;

    /// <summary>
    /// Returns 0 when the loop finishes and 1 on a refusal or an early stop; a count of zero or
    /// less writes no room, yet creates the folder and returns 0.
    /// </summary>
    public static int Run(GeneratorSettings settings, int count, string outFolder, string content)
    {
        var output = Path.GetFullPath(outFolder);
        var contentFolder = Path.GetFullPath(content);
        // The trailing separator keeps siblings out: with content at /game/content,
        // /game/content/new is inside but /game/content-new is not.
        var inside = output.StartsWith(contentFolder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (inside && Directory.Exists(output) && Directory.EnumerateFileSystemEntries(output).Any())
        {
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, INSIDE_CONTENT, outFolder));
            return 1;
        }
        var known = new List<RoomLayout>();
        Read(Path.Combine(contentFolder, "rooms"), known);
        Read(output, known);
        // The cast to double keeps fractions of a second, which dividing two long values would
        // drop.
        var generator = new RoomGenerator(settings, known, contentFolder) { Clock = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency };
        Directory.CreateDirectory(output);
        var clock = Stopwatch.StartNew();
        var code = 0;
        for (var i = 0; i < count; i++)
        {
            var room = generator.Next(CANDIDATES_PER_ROOM);
            if (room is null)
            {
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, RAN_OUT, generator.Accepted, count, generator.Tried));
                code = 1;
                break;
            }
            var path = Path.Combine(output, room.FileName);
            try
            {
                // CreateNew throws if the file exists, so checking and creating are one step. Both
                // usings end with the try block, so the text is flushed and closed before the
                // success line is printed.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(room.Text);
            }
            catch (IOException)
            {
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, NOT_OVERWRITTEN, path));
                code = 1;
                break;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {room.Name}, par {room.Par}, D {room.Difficulty:0.0}"));
        }
        Console.Error.WriteLine(generator.Summary(clock.Elapsed.TotalSeconds));
        return code;
    }

    /// <summary>The rooms under a folder that read; a broken one is the content check's business, not a known layout.</summary>
    private static void Read(string folder, List<RoomLayout> into)
    {
        // On a first run the output folder does not exist yet, and enumerating it would throw.
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*.room", SearchOption.AllDirectories))
        {
            try
            {
                into.Add(RoomLayout.Parse(File.ReadAllText(path), path));
            }
            catch (Exception e) when (e is RoomFormatException or IOException or UnauthorizedAccessException)
            {
                // Left to the content check.
            }
        }
    }
}
