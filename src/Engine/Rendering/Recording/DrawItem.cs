using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering.Recording;

/// <summary>One recorded mesh draw, in our world: its model matrix maps the unit shape (<see cref="ShapeMeshes"/>) into our left-handed space, in System.Numerics' row-vector layout.</summary>
public struct DrawItem
{
    public DrawLook Look;

    /// <summary>Which authored look, for <see cref="DrawLook.Authored"/>.</summary>
    public int LookIndex;

    public MeshShape Shape;

    /// <summary>The round shapes' level of detail (<see cref="ShapeMeshes.SliceLevels"/>).</summary>
    public byte Level;

    /// <summary>Drawn with its front faces culled: an outline's rim.</summary>
    public bool Hull;

    public Color Color;
    public float Gloss;

    /// <summary>The material's second colour, for authored looks that blend two.</summary>
    public Color SecondaryColor;

    /// <summary>An authored look's parameter, mapped into 0..1 from its renderer float.</summary>
    public float Parameter;

    /// <summary>The object's place on the floor (x, z): the key of its baked layers and what varies them.</summary>
    public Vector2 Seed;

    /// <summary>Whether <see cref="Baked"/> holds the look's baked layers.</summary>
    public bool HasBaked;

    public BakedLayers Baked;

    public Matrix4x4 Model;

    /// <summary>Distance along the view, for drawing near things first.</summary>
    public float Depth;

    /// <summary>Place in the hierarchy walk: keeps the order of equally near things the same every frame.</summary>
    public int Order;
}
