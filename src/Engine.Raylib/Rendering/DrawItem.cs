using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>How a recorded mesh is shaded.</summary>
internal enum Look : byte
{
    Standard,
    Tile,
    Flat,
    Blob,
    Star,
    Dot,
}

/// <summary>One recorded mesh draw, ready for the library: its model matrix is already in the library's layout.</summary>
internal struct DrawItem
{
    public Look Look;
    public MeshShape Shape;

    /// <summary>The round shapes' level of detail (<see cref="PrimitiveMeshes.SliceLevels"/>).</summary>
    public byte Level;

    /// <summary>Drawn with its front faces culled: an outline's rim.</summary>
    public bool Hull;

    public Color Color;
    public float Gloss;
    public Vector4 DirtColor;
    public float Dirt;
    public Vector2 Seed;

    /// <summary>Where a tile's baked layers are.</summary>
    public BakedTile Baked;

    public Matrix4x4 Model;

    /// <summary>Distance along the view, for drawing near things first.</summary>
    public float Depth;

    /// <summary>Place in the hierarchy walk: keeps the order of equally near things the same every frame.</summary>
    public int Order;
}
