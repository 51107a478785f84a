using System.Globalization;
using Engine.Loop;
using Engine.Storage;

namespace DorimundTools.Menus;

/// <summary>
/// An optional list of tag names kept in a text file under the data folder, one name a line. Until
/// <see cref="Create"/> or <see cref="CreateFromLoad"/> runs, <see cref="Exists"/> is false and the
/// manager uses its authored tags.
/// </summary>
public sealed class MenuTags
{
    /// <summary>Where the file lives, under the application's data folder.</summary>
    public const string FILE_PATH = "/DorimundTools/MenuManager/Tags.txt";

    /// <summary>Logged, with the path and the reason, when the file cannot be read; the defaults are used and the file is left alone.</summary>
    public const string READ_FAILED = "Menu tags: cannot read \"{0}\" ({1}); the default tags are used and the file is left as it is.";

    /// <summary>Logged, with the path and the reason, when the file cannot be written; the tags are kept in memory.</summary>
    public const string WRITE_FAILED = "Menu tags: cannot write \"{0}\" ({1}); the tags are kept in memory only.";

    // Kept per world, like every other "once for the application" state.
    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

#pragma warning disable IDE1006 // The framework's own name for the list.
    public string[] Tags;
#pragma warning restore IDE1006

    public MenuTags(string[] tags) => Tags = tags;

    /// <summary>The tag list in use, or none.</summary>
    public static MenuTags? Instance
    {
        get => Holders.FindCurrent()?.instance;
        set
        {
            if (Holders.OfCurrent() is { } holder)
            {
                holder.instance = value;
            }
        }
    }

    public static bool Exists => Instance is not null;

    /// <summary>The file's full path: the data folder followed by <see cref="FILE_PATH"/>.</summary>
    public static string SaveMenuTagsPath
    {
        get
        {
            var folder = World.Current?.Paths.DataFolder ?? Path.GetTempPath();
            return MenuManager.CheckPathForPlatform(Path.TrimEndingDirectorySeparator(folder) + FILE_PATH);
        }
    }

    /// <summary>Makes these tags the list in use and writes them to the file; a failed write is logged and the list stays in use.</summary>
    public static MenuTags Create(string[] tags)
    {
        var created = new MenuTags(tags);
        Instance = created;
        var path = SaveMenuTagsPath;
        try
        {
            // A temporary file replaced atomically: a crash mid-write never leaves half a list behind.
            AtomicFile.WriteAllText(path, tags.Length == 0 ? "" : string.Join('\n', tags) + "\n");
        }
        catch (IOException e)
        {
            Engine.Logging.Log.Error(string.Format(CultureInfo.InvariantCulture, WRITE_FAILED, path, e.Message));
        }
        return created;
    }

    /// <summary>The file's tags when there is a file; else <see cref="Create"/> with the defaults. An unreadable file gives the defaults and is not overwritten.</summary>
    public static MenuTags CreateFromLoad(string[] defaultTags)
    {
        var path = SaveMenuTagsPath;
        if (!File.Exists(path))
        {
            return Create(defaultTags);
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Error(string.Format(CultureInfo.InvariantCulture, READ_FAILED, path, e.Message));
            var fallback = new MenuTags(defaultTags);
            Instance = fallback;
            return fallback;
        }
        var loaded = new MenuTags(SplitLines(text));
        Instance = loaded;
        return loaded;
    }

    // A file edited on Windows ends its lines with "\r\n": the "\r" is not part of the tag.
    private static string[] SplitLines(string text)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // The newline after the last tag ends a line; it does not start an empty tag.
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    private sealed class Holder
    {
#pragma warning disable IDE1006
        public MenuTags? instance;
#pragma warning restore IDE1006
    }
}
