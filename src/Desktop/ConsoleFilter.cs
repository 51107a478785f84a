using DorimundFramework;
using Engine.Audio;
using Engine.Logging;
using Engine.Raylib.Hosting;

namespace Scrubwell.Desktop;

/// <summary>
/// Which log lines reach the console; the log file keeps every line. Warnings, errors, failed asserts and
/// exceptions do, except warnings that every normal run gives; of the info lines only those a player or a
/// developer at the console acts on: where the game reads and writes, no sound, a screenshot's path, the
/// frame-rate report, analytics started, quitting.
/// </summary>
public static class ConsoleFilter
{
    /// <summary>Openings of the info lines that reach the console.</summary>
    public static readonly IReadOnlyList<string> ShownInfo =
    [
        Program.STARTING,
        AudioDevice.NO_DEVICE,
        OpeningOf(HotkeyScreenshots.SAVED),
        OpeningOf(FrameRateReport.REPORT),
        OpeningOf(FrameRateReport.FRAME),
        OpeningOf(FrameRateReport.BAKE),
        RaylibApp.QUITTING,
    ];

    /// <summary>Warnings of a normal run, kept to the file: every level change interrupts the start-up sequence.</summary>
    public static readonly IReadOnlyList<string> RoutineWarnings =
    [
        FrameworkSequence.INTERRUPT_PREVIOUS_SEQUENCE,
    ];

    public static bool ShowsOnConsole(LogKind kind, string message) => kind switch
    {
        LogKind.Log => StartsWithAny(message, ShownInfo),
        LogKind.Warning => !Contains(RoutineWarnings, message),
        _ => true,
    };

    private static string OpeningOf(string format) => format[..format.IndexOf('{', StringComparison.Ordinal)];

    private static bool StartsWithAny(string message, IReadOnlyList<string> openings)
    {
        foreach (var opening in openings)
        {
            if (message.StartsWith(opening, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<string> messages, string message)
    {
        foreach (var m in messages)
        {
            if (m == message)
            {
                return true;
            }
        }
        return false;
    }
}
