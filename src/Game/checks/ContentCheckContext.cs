using System.Globalization;
using Engine.Assets;
using Engine.Content;
using Engine.Loop;
using Engine.Scenes;

namespace Scrubwell.Checks;

/// <summary>What the steps of a content check share: the content folder, a world that knows the game's types and reads its resources, and the report.</summary>
public sealed class ContentCheckContext
{
    public const string NO_BUILD_LIST = "there is no build list, so the game has no start scene to load";

    public ContentCheckContext(string contentFolder, World world, ContentReport report)
    {
        ContentFolder = contentFolder;
        World = world;
        Report = report;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string ContentFolder { get; }

    /// <summary>A world that is never run: its types and resource loader serve the readers.</summary>
    public World World { get; }

    public ResourceLoader Resources => World.Resources;

    public ContentReport Report { get; }

    private List<string?>? _buildScenes;
    private readonly Dictionary<string, SceneDocument?> _scenes = new(StringComparer.Ordinal);

    /// <summary>
    /// The entries of the build list, read once: each the scene path, or none when the entry names no file.
    /// A broken list or entry is reported the first time; with no build list there are no scenes.
    /// </summary>
    public IReadOnlyList<string?> BuildScenes()
    {
        if (_buildScenes is not null)
        {
            return _buildScenes;
        }
        _buildScenes = [];
        var path = Path.Combine(ContentFolder, BuildList.DEFAULT_PATH);
        if (!File.Exists(path))
        {
            // The game starts by loading the build list's first scene: without the list it cannot start.
            Problem(path, "", NO_BUILD_LIST);
            return _buildScenes;
        }
        BuildList list;
        try
        {
            list = Resources.ReadFile<BuildList>(BuildList.DEFAULT_PATH);
        }
        catch (ContentException e)
        {
            Problem(path, e);
            return _buildScenes;
        }
        for (var i = 0; i < list.scenes.Count; i++)
        {
            var entry = list.scenes[i];
            if (string.IsNullOrEmpty(entry) || !File.Exists(Resources.PathOfFile(entry)))
            {
                Problem(path, string.Create(CultureInfo.InvariantCulture, $"$.scenes[{i}]"), $"no scene document at \"{entry}\"");
                _buildScenes.Add(null);
            }
            else
            {
                _buildScenes.Add(entry);
            }
        }
        return _buildScenes;
    }

    /// <summary>A scene document read once by its path in the content folder; none, reported the first time, when it does not read.</summary>
    public SceneDocument? Scene(string relativePath)
    {
        if (_scenes.TryGetValue(relativePath, out var known))
        {
            return known;
        }
        SceneDocument? document = null;
        try
        {
            document = Resources.ReadFile<SceneDocument>(relativePath);
        }
        catch (Exception e)
        {
            // As a scene load: anything the reader throws (a component whose constructor fails, too) is this file's problem.
            var file = Resources.PathOfFile(relativePath);
            Report.Add(e is ContentException ? ContentProblem.FromError(file, e) : new ContentProblem(file, "", e.Message));
        }
        _scenes[relativePath] = document;
        return document;
    }

    public void Problem(string file, string place, string what) => Report.Add(new ContentProblem(file, place, what));

    /// <summary>Adds the problem a reader's error message describes.</summary>
    public void Problem(string file, Exception error) => Report.Add(ContentProblem.FromError(file, error));

    /// <summary>The full paths of the files under a folder of the content (none when it does not exist), in ordinal order.</summary>
    public List<string> Files(string folder, string pattern, bool nested)
    {
        var path = Path.Combine(ContentFolder, folder);
        if (!Directory.Exists(path))
        {
            return [];
        }
        var files = Directory.GetFiles(path, pattern, nested ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files];
    }

    /// <summary>
    /// The path, relative to the content folder, of the file that a relative path finds when letter case is
    /// ignored, spelt as the file itself is named ("themes/Default.json" for "themes/default.json"); none
    /// when no file matches.
    /// </summary>
    public string? OwnName(string relativePath)
    {
        var folder = ContentFolder;
        var parts = relativePath.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var own = new List<string>(parts.Length);
        for (var i = 0; i < parts.Length; i++)
        {
            if (!Directory.Exists(folder))
            {
                return null;
            }
            var last = i == parts.Length - 1;
            var entries = last ? Directory.GetFiles(folder) : Directory.GetDirectories(folder);
            Array.Sort(entries, StringComparer.Ordinal);
            var match = Array.Find(entries, e => string.Equals(Path.GetFileName(e), parts[i], StringComparison.Ordinal))
                ?? Array.Find(entries, e => string.Equals(Path.GetFileName(e), parts[i], StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                return null;
            }
            own.Add(Path.GetFileName(match));
            folder = match;
        }
        return string.Join('/', own);
    }

    /// <summary>A file's path relative to the content folder, with "/" between folders, as content names files.</summary>
    public string Relative(string fullPath) => Path.GetRelativePath(ContentFolder, fullPath).Replace('\\', '/');
}
