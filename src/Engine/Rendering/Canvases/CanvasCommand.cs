using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering.Canvases;

/// <summary>
/// One recorded canvas drawing step, in our own coordinates: screen pixels from the bottom left with y up,
/// or our world's space for a world-space canvas (<see cref="World"/>). Textures and fonts are indices into
/// the recorder's <see cref="CanvasRecorder.Textures"/> and <see cref="CanvasRecorder.Fonts"/>.
/// </summary>
public struct CanvasCommand
{
    public CanvasOp Op;

    /// <summary>Drawn inside the 3D pass, its corners in world space, rather than on the screen.</summary>
    public bool World;

    /// <summary>The quad's texture, an index into <see cref="CanvasRecorder.Textures"/>.</summary>
    public int Texture;

    /// <summary>The colour with every alpha above already multiplied in.</summary>
    public Color Color;

    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public Vector3 D;

    /// <summary>Texture coordinates of the corners: u to the right, v down from the picture's top edge.</summary>
    public Vector2 UvA;
    public Vector2 UvB;
    public Vector2 UvC;
    public Vector2 UvD;

    /// <summary>The glyph's font, an index into <see cref="CanvasRecorder.Fonts"/>.</summary>
    public int Font;

    public int Codepoint;

    /// <summary>The glyph's height in pixels.</summary>
    public float Size;

    /// <summary>How far the glyph's top edge leans right of its bottom edge, as a share of its height; it leans about a line <see cref="UI.TextLayout.ITALIC_PIVOT"/> of its height down, near the baseline.</summary>
    public float Slant;
}
