using System.Globalization;
using Engine.Content;
using Engine.Rendering.Recording;

namespace Scrubwell.Checks;

/// <summary>
/// Reads every authored look under "shaders/": its shader files exist and its parameters are well formed;
/// the tile's look reads its dirt from the renderer float and range the game writes (<see cref="TileLook"/>).
/// </summary>
public sealed class LookCheckStep : IContentCheckStep
{
    public const string TILE_MASK = "the tile look reads no parameter from \"{0}\" over {1} to {2}, which the tiles write";

    public void Run(ContentCheckContext context)
    {
        var tilePath = Path.Combine(context.ContentFolder, LookFiles.FOLDER, TileLook.SHADER + ".json");
        foreach (var path in LookFiles.Paths(context.ContentFolder))
        {
            LookDefinition? look;
            try
            {
                look = LookFiles.Read(context.Resources, context.ContentFolder, path, context.Problem);
            }
            catch (ContentException e)
            {
                context.Problem(path, e);
                continue;
            }
            if (string.Equals(Path.GetFullPath(path), Path.GetFullPath(tilePath), StringComparison.Ordinal))
            {
                if (look is not null && !look.Parameters.Exists(IsTileMask))
                {
                    context.Problem(path, "$.parameters", string.Format(CultureInfo.InvariantCulture, TILE_MASK, TileLook.MASK_AMOUNT, TileLook.MASK_CLEAN, TileLook.MASK_DIRTY));
                }
            }
        }
    }

    private static bool IsTileMask(LookParameter p) =>
        p.RendererFloat == TileLook.MASK_AMOUNT && p.Min == TileLook.MASK_CLEAN && p.Max == TileLook.MASK_DIRTY;
}
