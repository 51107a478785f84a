using Engine.Assets;
using Engine.Loop;

namespace Scrubwell.Checks;

/// <summary>What the steps of a content check share: the content folder, a world that knows the game's types and reads its resources, and the report.</summary>
public sealed class ContentCheckContext
{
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

    public void Problem(string file, string place, string what) => Report.Add(new ContentProblem(file, place, what));

    /// <summary>Adds the problem a reader's error message describes.</summary>
    public void Problem(string file, Exception error) => Report.Add(ContentProblem.FromMessage(file, error.Message));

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

    /// <summary>A file's path relative to the content folder, with "/" between folders, as content names files.</summary>
    public string Relative(string fullPath) => Path.GetRelativePath(ContentFolder, fullPath).Replace('\\', '/');
}
