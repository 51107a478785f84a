/*
 * Holds a corner and a size as saved fields and derives the far edges and centre from them at each
 * read.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle: lower-left corner, width and height. Authored as { "x", "y", "width", "height" }.</summary>
public readonly record struct Rect
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private readonly float x;
    [Saved] private readonly float y;
    [Saved] private readonly float width;
    [Saved] private readonly float height;
#pragma warning restore IDE1006

    /// <summary>
    /// Sizes are stored as given: a negative width puts XMax to the left of X.
    /// </summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float X => x;

    public float Y => y;

    public float Width => width;

    public float Height => height;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Edges count as inside: with x 10 and width 5, both 10 and 15 pass, and a zero-size rectangle
    /// still contains its corner.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public void Deconstruct(out float x, out float y, out float width, out float height) => (x, y, width, height) = (this.x, this.y, this.width, this.height);
}
