namespace Engine.Rendering.Recording;

/// <summary>What a <see cref="MeshMerge"/> writes into its vertices beside their place.</summary>
public enum MergeValues : byte
{
    /// <summary>Each draw's colour with its gloss in the alpha: opaque lit draws.</summary>
    Gloss,

    /// <summary>Each draw's colour with its own alpha: flat outlines, shadows, particles.</summary>
    Alpha,

    /// <summary>As <see cref="Gloss"/>, and an authored look's second colour, parameter and baked layers' place.</summary>
    Authored,
}
