using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Writes files so that a crash, a kill or a full disk never leaves a half-written file behind: the
/// content goes to a temporary file in the same folder, is flushed to disk, then atomically replaces the
/// old file, and the folder itself is flushed so the rename survives a power cut.
/// <para>Every failure is thrown as an <see cref="IOException"/> (a refused access is wrapped in one), after
/// the temporary file is removed; the old file is then untouched.</para>
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Ends the name of a temporary file, "&lt;name&gt;.&lt;unique&gt;.tmp": each write has its own, created new, so
    /// two writers of the same file at once never write into, or rename, each other's half-written file.
    /// </summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Put between a file's name and the UTC time stamp when an unreadable file is kept aside.</summary>
    public const string ASIDE_SUFFIX = ".corrupt-";

    /// <summary>The UTC time stamp of a file kept aside.</summary>
    public const string ASIDE_STAMP_FORMAT = "yyyyMMdd'T'HHmmss'Z'";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file's content with the text as UTF-8 without byte-order mark; creates the folder when missing.</summary>
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    /// <summary>Replaces the file's content with the bytes; creates the folder when missing.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"'{path}' has no folder.");
        var temp = fullPath + "." + Guid.NewGuid().ToString("N") + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(folder);
            // No buffering: the bytes go straight to the file and Flush(true) reaches the disk.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch (IOException)
        {
            _ = TryDelete(temp);
            throw;
        }
        catch (UnauthorizedAccessException e)
        {
            _ = TryDelete(temp);
            throw new IOException(e.Message, e);
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Renames a file to "&lt;name&gt;.corrupt-&lt;yyyyMMddTHHmmssZ&gt;" in its folder (with "-2", "-3", … when that
    /// name is taken) and returns the new path. Throws an <see cref="IOException"/> when it cannot.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow) => MoveAside(path, utcNow, ASIDE_SUFFIX);

    /// <summary>The same with another word before the time, as in "&lt;name&gt;.reset-&lt;yyyyMMddTHHmmssZ&gt;".</summary>
    public static string MoveAside(string path, DateTime utcNow, string suffix)
    {
        var stamp = utcNow.ToUniversalTime().ToString(ASIDE_STAMP_FORMAT, CultureInfo.InvariantCulture);
        var baseName = path + suffix + stamp;
        var target = baseName;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, target, overwrite: false);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        return target;
    }

    /// <summary>
    /// Deletes the temporary files a write of <paramref name="path"/> left behind when it was cut short
    /// between writing and swapping in: only "&lt;name&gt;.&lt;32 hex digits&gt;.tmp" beside the file, as this type
    /// names them. Only call it when no other writer of the file can be at work (at start, with the data
    /// folder held). Returns the files removed; one that cannot be removed is left.
    /// </summary>
    public static List<string> RemoveStaleTemporaryFiles(string path)
    {
        var removed = new List<string>();
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        var name = Path.GetFileName(fullPath);
        if (folder is null || name.Length == 0 || !Directory.Exists(folder))
        {
            return removed;
        }
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(folder, "*" + TEMP_SUFFIX))
            {
                if (IsTemporaryOf(Path.GetFileName(candidate), name) && TryDelete(candidate))
                {
                    removed.Add(candidate);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: nothing can be cleaned, and the save reports what it cannot do.
        }
        return removed;
    }

    /// <summary>Whether <paramref name="candidate"/> is "&lt;name&gt;.&lt;32 lower-case hex digits&gt;.tmp".</summary>
    private static bool IsTemporaryOf(string candidate, string name)
    {
        const int HEX_DIGITS = 32;
        if (candidate.Length != name.Length + 1 + HEX_DIGITS + TEMP_SUFFIX.Length
            || !candidate.StartsWith(name, StringComparison.Ordinal)
            || candidate[name.Length] != '.'
            || !candidate.EndsWith(TEMP_SUFFIX, StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var c in candidate.AsSpan(name.Length + 1, HEX_DIGITS))
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed, and the old file is intact; only a stray temporary file is left.
            return false;
        }
    }

    /// <summary>
    /// Makes the rename durable. Only POSIX systems need (and allow) syncing a folder; the replace is
    /// already complete when this runs, so a failure here is not a failed write.
    /// </summary>
    private static void FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        try
        {
            var fd = Posix.open(folder, Posix.O_RDONLY);
            if (fd < 0)
            {
                return;
            }
            _ = Posix.fsync(fd);
            _ = Posix.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these entry points: the rename stands, only its durability is not forced.
        }
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
