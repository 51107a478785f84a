using System.Globalization;

namespace Scrubwell.Desktop;

/// <summary>
/// Keeps one copy of the game on a data folder: an exclusive OS lock on <see cref="FILE_NAME"/> in it,
/// held for the life of the process and dropped by the OS when the process ends, even by a crash or a
/// kill. Two copies on one folder would overwrite each other's save, prefs and log, the last to quit
/// winning.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file; left in place after a run, since removing it could let two copies lock different files.</summary>
    public const string FILE_NAME = "scrubwell.lock";

    public const string IN_USE = "Data folder {0}: another copy of the game is using it; close that one first.";

    // How .NET reports a refused lock: the Win32 sharing violation on Windows, flock()'s raw EWOULDBLOCK
    // on Unix (11 on Linux, 35 on the BSDs and macOS). Any other failure is a folder that cannot be written.
    private const int WINDOWS_SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int LINUX_EWOULDBLOCK = 11;
    private const int BSD_EWOULDBLOCK = 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock; none, with the line to print, when another process holds it. The folder
    /// must exist. On Unix, FileShare.None is an exclusive flock() on the open file, so a second open, in
    /// this process or another, is refused until the first is closed.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var full = Path.GetFullPath(folder);
        try
        {
            var stream = new FileStream(Path.Combine(full, FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsRefusedLock(e.HResult))
        {
            problem = string.Format(CultureInfo.InvariantCulture, IN_USE, full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = string.Format(CultureInfo.InvariantCulture, DesktopFolders.DATA_FOLDER_CANNOT_BE_WRITTEN, full, e.Message.TrimEnd('.'));
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    private static bool IsRefusedLock(int hresult) =>
        OperatingSystem.IsWindows() ? hresult == WINDOWS_SHARING_VIOLATION
        : OperatingSystem.IsLinux() ? hresult == LINUX_EWOULDBLOCK
        : hresult == BSD_EWOULDBLOCK;
}
