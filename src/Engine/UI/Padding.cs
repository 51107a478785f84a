using Engine.Serialization;

namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in its units. Authored as { "left", "right", "top", "bottom" }.</summary>
public readonly record struct Padding
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private readonly float left;
    [Saved] private readonly float right;
    [Saved] private readonly float top;
    [Saved] private readonly float bottom;
#pragma warning restore IDE1006

    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>The same space on all four sides.</summary>
    public static Padding All(float value) => new(value, value, value, value);

    public float Left => left;

    public float Right => right;

    public float Top => top;

    public float Bottom => bottom;
}
