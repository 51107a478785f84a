namespace Scrubwell;

/// <summary>
/// The floor tile's look as the game names it: the look "content/shaders/Tile.json", whose dirt is read from
/// the renderer float <see cref="MASK_AMOUNT"/>, <see cref="MASK_CLEAN"/> clean to <see cref="MASK_DIRTY"/>
/// dirty. The content check holds the look file to these.
/// </summary>
public static class TileLook
{
    /// <summary>The look's name, which tile materials give as their shader.</summary>
    public const string SHADER = "Tile";

    /// <summary>The renderer float a tile's dirt is read from.</summary>
    public const string MASK_AMOUNT = "MaskAmount";

    /// <summary>The mask amount of a clean tile.</summary>
    public const float MASK_CLEAN = 0f;

    /// <summary>The mask amount of a fully dirty tile.</summary>
    public const float MASK_DIRTY = 9f;
}
