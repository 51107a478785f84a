using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader name the back end knows ("Standard", "Tile", …) and its colours.
/// Shared between renderers; per-renderer values go in a <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The lit shader every back end draws.</summary>
    public const string STANDARD_SHADER = "Standard";

    /// <summary>The floor tile's shader: it blends <see cref="Color"/> toward <see cref="SecondaryColor"/> by <see cref="MASK_AMOUNT"/>.</summary>
    public const string TILE_SHADER = "Tile";

    /// <summary>The renderer float a tile's dirt is read from, from <see cref="MASK_CLEAN"/> to <see cref="MASK_DIRTY"/>.</summary>
    public const string MASK_AMOUNT = "MaskAmount";

    /// <summary>The mask amount of a clean tile.</summary>
    public const float MASK_CLEAN = 0f;

    /// <summary>The mask amount of a fully dirty tile.</summary>
    public const float MASK_DIRTY = 9f;

    [Saved] public string Shader { get; set; } = STANDARD_SHADER;

    [Saved] public Color Color { get; set; } = Color.White;

    /// <summary>A second colour for shaders that blend two looks (the tile's dirty look).</summary>
    [Saved] public Color SecondaryColor { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 is glossy.</summary>
    [Saved] public float Gloss { get; set; }
}
