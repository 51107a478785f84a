using Engine.Logging;
using Engine.Timing;

namespace Scrubwell.Desktop;

/// <summary>
/// Appends the log to a file, one flushed line per message so a crash loses nothing, and copies to the
/// console the lines <see cref="ConsoleFilter"/> lets through. Failed asserts and exceptions carry their stack trace; errors are fixed messages that say
/// enough on their own.
/// </summary>
public sealed class LogWriter : IDisposable
{
    private readonly StreamWriter _file;
    private readonly IWallClock _clock;

    public LogWriter(string path, IWallClock clock)
    {
        _clock = clock;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    /// <summary>The handler to subscribe to a log stream.</summary>
    public void Write(string message, string stackTrace, LogKind kind)
    {
        var line = $"{_clock.Now:yyyy-MM-dd HH:mm:ss.fff} [{kind}] {message}";
        var withTrace = kind is LogKind.Assert or LogKind.Exception && stackTrace.Length > 0
            ? line + Environment.NewLine + stackTrace.TrimEnd()
            : line;
        _file.WriteLine(withTrace);
        if (ConsoleFilter.ShowsOnConsole(kind, message))
        {
            var console = kind is LogKind.Log ? Console.Out : Console.Error;
            console.WriteLine(withTrace);
        }
    }

    public void Dispose() => _file.Dispose();
}
