using System.Globalization;

namespace Scrubwell.Desktop;

/// <summary>Where the desktop build finds its content and keeps the player's data.</summary>
public static class DesktopFolders
{
    public const string DATA_FOLDER_IS_A_FILE = "Data folder {0}: it is a file, not a folder.";
    public const string DATA_FOLDER_CANNOT_BE_CREATED = "Data folder {0}: it cannot be created ({1}).";
    public const string DATA_FOLDER_CANNOT_BE_WRITTEN = "Data folder {0}: it cannot be written ({1}).";

    private const string ContentName = "content";
    private const string SolutionFile = "Scrubwell.sln";
    private const string WriteProbe = ".scrubwell-write-check";

    /// <summary>
    /// The repository's content folder when the executable runs from inside the source tree (found upward
    /// from it, beside the solution), so what the author edits is what plays and what errors name; failing
    /// that, the copy next to the executable.
    /// </summary>
    public static string FindContent(string baseDirectory)
    {
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentName);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return candidate;
            }
        }
        return Path.Combine(baseDirectory, ContentName);
    }

    /// <summary>$XDG_DATA_HOME/Scrubwell, or ~/.local/share/Scrubwell when that is not set.</summary>
    public static string DefaultData()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Scrubwell");
    }

    /// <summary>
    /// Makes sure the data folder exists, takes its lock (see <see cref="DataFolderLock"/>) and checks that
    /// it takes new files; what is wrong with it, in one line, when it does not, and then no lock is held.
    /// Leaves nothing behind but the folder and its lock file.
    /// </summary>
    public static string? OpenDataFolder(string path, out DataFolderLock? folderLock)
    {
        folderLock = null;
        var full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            return string.Format(CultureInfo.InvariantCulture, DATA_FOLDER_IS_A_FILE, full);
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return string.Format(CultureInfo.InvariantCulture, DATA_FOLDER_CANNOT_BE_CREATED, full, e.Message.TrimEnd('.'));
        }
        // Locked before the probe: a second copy starting at the same moment is told the folder is in use.
        var held = DataFolderLock.TryTake(full, out var problem);
        if (held is null)
        {
            return problem;
        }
        try
        {
            using var probe = new FileStream(Path.Combine(full, WriteProbe), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            return string.Format(CultureInfo.InvariantCulture, DATA_FOLDER_CANNOT_BE_WRITTEN, full, e.Message.TrimEnd('.'));
        }
        folderLock = held;
        return null;
    }
}
