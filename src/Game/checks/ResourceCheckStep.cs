using Engine.Assets;
using Engine.Content;

namespace Scrubwell.Checks;

/// <summary>Reads every settings asset and object template under "resources/" as the game would, its references to other resources included.</summary>
public sealed class ResourceCheckStep : IContentCheckStep
{
    public void Run(ContentCheckContext context)
    {
        // Both kinds are named in the summary, templates first, even when the folder holds none of one.
        context.Report.Count("template", "templates", 0);
        context.Report.Count("settings asset", "settings assets", 0);
        foreach (var path in context.Files(ResourceLoader.FOLDER, "*.json", nested: false))
        {
            try
            {
                var asset = new AuthoredJsonReader(context.World.Types, context.Resources, path).ReadAsset(File.ReadAllText(path));
                if (asset is ObjectTemplate)
                {
                    context.Report.Count("template", "templates");
                }
                else
                {
                    context.Report.Count("settings asset", "settings assets");
                }
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                context.Problem(path, e);
            }
        }
    }
}
