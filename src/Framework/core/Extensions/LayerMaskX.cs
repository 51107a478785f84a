namespace DorimundTools.Core.Extensions;

/// <summary>Layer tests on a 32-bit layer mask.</summary>
public static class LayerMaskX
{
    /// <summary>Whether bit (layer mod 32) is set in the mask.</summary>
    public static bool Contains(this int mask, int layer) => (mask & (1 << (((layer % 32) + 32) % 32))) != 0;
}
