using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader name (the built-in "Standard", or an authored look's, see
/// <see cref="Recording.LookDefinition"/>) and its colours.
/// Shared between renderers; per-renderer values go in a <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The lit shader every back end draws.</summary>
    public const string STANDARD_SHADER = "Standard";

    [Saved] public string Shader { get; set; } = STANDARD_SHADER;

    [Saved] public Color Color { get; set; } = Color.White;

    /// <summary>A second colour for looks that blend two.</summary>
    [Saved] public Color SecondaryColor { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 is glossy.</summary>
    [Saved] public float Gloss { get; set; }
}
