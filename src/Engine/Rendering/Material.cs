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
    [Saved] public string Shader { get; set; } = "Standard";

    [Saved] public Color Color { get; set; } = Color.White;

    /// <summary>A second colour for shaders that blend two looks (the tile's dirty look).</summary>
    [Saved] public Color SecondaryColor { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 is glossy.</summary>
    [Saved] public float Gloss { get; set; }
}
