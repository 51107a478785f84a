/*
 * Room setup either hides this cell's mesh or shows it with the dirt mask at clean; not being a
 * CleanableTile, it is never flipped and never keeps the exit shut.
 */
using Engine.Rendering;

namespace Scrubwell;

/// <summary>A grid cell that is not walkable floor; walls are built against it.</summary>
public sealed class OobTile : Tile
{
    private const string MASK_AMOUNT = TileLook.MASK_AMOUNT;

    public bool showTile;

    private MaterialPropertyBlock? _propertyBlock;

    public override void Setup(Room room)
    {
        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null)
        {
            return;
        }
        if (!showTile)
        {
            renderer.Enabled = false;
            return;
        }
        // Undoes the hiding of an earlier setup run while showTile was off.
        renderer.Enabled = true;
        _propertyBlock ??= new MaterialPropertyBlock();
        // Loads the renderer's current overrides first, so writing the block back changes only the
        // mask.
        renderer.GetPropertyBlock(_propertyBlock);
        _propertyBlock.SetFloat(MASK_AMOUNT, TileLook.MASK_CLEAN);
        renderer.SetPropertyBlock(_propertyBlock);
    }
}
