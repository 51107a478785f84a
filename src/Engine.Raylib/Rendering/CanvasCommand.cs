using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

internal enum CanvasOp : byte
{
    /// <summary>A textured quad through A, B, C, D with their texture coordinates.</summary>
    Quad,

    /// <summary>One glyph of a font at A (top left), <see cref="CanvasCommand.Size"/> pixels high.</summary>
    Glyph,

    /// <summary>Clip to the rectangle at A (x, top) of size B (width, height), in library pixels.</summary>
    Scissor,

    EndScissor,
}

/// <summary>One recorded canvas drawing step, in the library's coordinates (screen pixels with y down, or its 3D space).</summary>
internal struct CanvasCommand
{
    public CanvasOp Op;

    /// <summary>Drawn inside the 3D pass (3D corners) rather than on the screen.</summary>
    public bool World;

    public uint Texture;
    public Color Color;
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public Vector3 D;
    public Vector2 UvA;
    public Vector2 UvB;
    public Vector2 UvC;
    public Vector2 UvD;
    public int Font;
    public int Codepoint;
    public float Size;
}
