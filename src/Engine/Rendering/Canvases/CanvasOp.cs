namespace Engine.Rendering.Canvases;

/// <summary>What a <see cref="CanvasCommand"/> does.</summary>
public enum CanvasOp : byte
{
    /// <summary>A textured quad through A, B, C, D with their texture coordinates.</summary>
    Quad,

    /// <summary>One glyph of a font with its top left corner at A, <see cref="CanvasCommand.Size"/> pixels high, slanted by <see cref="CanvasCommand.Slant"/>.</summary>
    Glyph,

    /// <summary>Clip to the whole-pixel rectangle with its lower left corner at A and its width and height in B.</summary>
    Scissor,

    /// <summary>Stop clipping.</summary>
    EndScissor,
}
