namespace Scrubwell.Desktop;

/// <summary>Where the desktop build finds its content and keeps the player's data.</summary>
public static class DesktopFolders
{
    private const string ContentName = "content";
    private const string SolutionFile = "Scrubwell.sln";

    /// <summary>
    /// The content folder copied next to the executable; failing that, the repository's, found upward from
    /// it (a build run straight from the source tree).
    /// </summary>
    public static string FindContent(string baseDirectory)
    {
        var beside = Path.Combine(baseDirectory, ContentName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, ContentName);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return candidate;
            }
        }
        return beside;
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
}
