using Engine.Serialization;

namespace Engine.Rendering.Recording;

/// <summary>
/// The parameter of an authored look: the renderer float that feeds it and the range mapped onto 0..1. A
/// merged draw carries it in each vertex, beside the second colour (the shader's fragSecondary.a).
/// </summary>
public sealed class LookParameter
{
    /// <summary>The renderer float (<see cref="MeshRenderer.GetFloat"/>) it is read from.</summary>
    [Saved] public string RendererFloat { get; set; } = "";

    /// <summary>The renderer float's value that the look shows as 0.</summary>
    [Saved] public float Min { get; set; }

    /// <summary>The renderer float's value that the look shows as 1.</summary>
    [Saved] public float Max { get; set; } = 1f;

    /// <summary>A renderer float mapped into 0..1, clamped.</summary>
    public float Map(float value) => Max == Min ? 0f : Math.Clamp((value - Min) / (Max - Min), 0f, 1f);
}
