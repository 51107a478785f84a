using Engine.Assets;
using Engine.Serialization;

namespace Engine.Rendering.Recording;

/// <summary>
/// A look that content declares: its fragment shader, the parameter a renderer float feeds into it and,
/// when it asks for them, the shader of its static layers, baked once per object (<see cref="StaticLayers"/>).
/// Materials name it in <see cref="Material.Shader"/> by its file's name.
/// </summary>
public sealed class LookDefinition : Asset
{
    /// <summary>At most this many parameters: a merged draw carries it in each vertex (<see cref="DrawItem.Parameter"/>).</summary>
    public const int MAX_PARAMETERS = 1;

    /// <summary>The fragment shader's file, beside the look's own.</summary>
    [Saved] public string Shader { get; set; } = "";

    [Saved] public List<LookParameter> Parameters { get; set; } = [];

    /// <summary>The fragment shader of the static layers, beside the look's own; empty when nothing is baked.</summary>
    [Saved] public string BakedLayers { get; set; } = "";

    /// <summary>Whether the look's static layers are baked.</summary>
    public bool BakesLayers => BakedLayers.Length > 0;
}
