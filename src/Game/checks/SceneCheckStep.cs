using Engine.Scenes;

namespace Scrubwell.Checks;

/// <summary>Reads every scene of the build list as a scene document, and finds scene documents that the build list leaves out.</summary>
public sealed class SceneCheckStep : IContentCheckStep
{
    public const string NOT_IN_BUILD_LIST = "the build list does not name this scene, so the game never loads it";

    public void Run(ContentCheckContext context)
    {
        context.Report.Count("scene", "scenes", 0);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in context.BuildScenes())
        {
            if (entry is null)
            {
                continue;
            }
            listed.Add(context.Resources.PathOfFile(entry));
            if (context.Scene(entry) is not null)
            {
                context.Report.Count("scene", "scenes");
            }
        }
        // Without a build list there is nothing to leave a scene out of.
        if (!File.Exists(Path.Combine(context.ContentFolder, BuildList.DEFAULT_PATH)))
        {
            return;
        }
        foreach (var path in context.Files(SceneDocument.FOLDER, "*.json", nested: true))
        {
            if (!listed.Contains(path))
            {
                context.Problem(path, "", NOT_IN_BUILD_LIST);
            }
        }
    }
}
