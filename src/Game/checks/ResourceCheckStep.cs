using System.Globalization;
using DorimundTools.Core.Singletons;
using Engine.Assets;
using Engine.Content;
using Engine.Motion;

namespace Scrubwell.Checks;

/// <summary>
/// Reads every settings asset and object template under "resources/" as the game would, its references to
/// other resources included, says what keeps a motion's tracks from playing, and finds the single settings
/// assets the game cannot run without.
/// </summary>
public sealed class ResourceCheckStep : IContentCheckStep
{
    public const string REQUIRED_MISSING = "the game needs this settings asset (a {0}), and there is none";
    public const string REQUIRED_OTHER = "the game needs this settings asset to be a {0}; its \"$type\" is {1}";

    public void Run(ContentCheckContext context)
    {
        ReadAll(context);
        foreach (var (type, resource) in SingletonSettingsAsset.Required(context.World.Types))
        {
            var path = context.Resources.PathOf(resource);
            if (!File.Exists(path))
            {
                context.Problem(path, "", string.Format(CultureInfo.InvariantCulture, REQUIRED_MISSING, type.Name));
            }
            // A broken one has its own problem already; only a readable asset of another kind is told here.
            else if (context.Resources.Load<Asset>(resource) is { } asset && !type.IsInstanceOfType(asset))
            {
                context.Problem(path, "", string.Format(CultureInfo.InvariantCulture, REQUIRED_OTHER, type.Name, asset.GetType().Name));
            }
        }
    }

    private static void ReadAll(ContentCheckContext context)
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
                if (asset is MotionAsset motion)
                {
                    foreach (var (place, what) in motion.Problems(context.World.Types))
                    {
                        context.Problem(path, place, what);
                    }
                }
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                context.Problem(path, e);
            }
        }
    }
}
