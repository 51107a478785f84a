/*
 * Adds, subtracts and measures integer pairs, returning a new value each time because the struct
 * is readonly.
 */
using System.Globalization;
namespace Engine.Mathematics;

/// <summary>A pair of integers: grid cells, pixel sizes.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => new(0, 0);

    /// <summary>
    /// Computed in int, so the sum must fit one: (3, 4) gives 25.
    /// </summary>
    public int SqrMagnitude => (X * X) + (Y * Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
