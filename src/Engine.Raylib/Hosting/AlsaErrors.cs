using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The sound library probes the system's sound devices through ALSA, which prints some 35 lines to stderr on a
/// machine without a sound card before the game can say "No audio device". ALSA's printer is replaced by one
/// that writes to the log instead (as info lines: the log file keeps them, the console does not).
/// </summary>
internal static class AlsaErrors
{
    /// <summary>An ALSA message: where ALSA raised it and its text before formatting.</summary>
    public const string LINE = "[ALSA] {0}:{1} ({2}) {3}";

    private static LogStream? _log;
    private static bool _installed;

    /// <summary>Sends ALSA's messages to this log from now on; nothing happens where there is no ALSA.</summary>
    public static unsafe void RouteTo(LogStream log)
    {
        _log = log;
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _installed = snd_lib_error_set_handler(&Print) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: the sound library cannot print through it either.
        }
    }

    // ALSA calls this as a variadic function; the arguments after the format are not read, so the text is
    // logged unformatted. The calling thread may be the library's own: the log queues lines from other threads.
    [UnmanagedCallersOnly]
    private static void Print(nint file, int line, nint function, int error, nint format)
    {
        try
        {
            _log?.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LINE,
                Marshal.PtrToStringUTF8(file), line, Marshal.PtrToStringUTF8(function), Marshal.PtrToStringUTF8(format)));
        }
        catch (Exception)
        {
            // An exception may not cross back into native code; a lost chatter line is harmless.
        }
    }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
