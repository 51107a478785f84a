using System.Numerics;
using EngineMath = Engine.Mathematics.MathX;

namespace DorimundTools.Core.Extensions;

/// <summary>Component swaps, projections and ranges of vectors.</summary>
public static class VectorX
{
    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector2 WithX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 WithY(this Vector2 v, float y) => v with { Y = y };

    public static Vector2 ToVector2XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToVector2XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 ToVector2YZ(this Vector3 v) => new(v.Y, v.Z);

    // Each spreads (a, b) into the named components in that order; the third is 0.

    public static Vector3 ToVector3XY(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 ToVector3YX(this Vector2 v) => new(v.Y, v.X, 0f);

    public static Vector3 ToVector3XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 ToVector3ZX(this Vector2 v) => new(v.Y, 0f, v.X);

    public static Vector3 ToVector3YZ(this Vector2 v) => new(0f, v.X, v.Y);

    public static Vector3 ToVector3ZY(this Vector2 v) => new(0f, v.Y, v.X);

    /// <summary>The value at t (clamped) between interval.X and interval.Y.</summary>
    public static float Lerp(this Vector2 interval, float t) => EngineMath.Lerp(interval.X, interval.Y, t);

    /// <summary>A random float between range.X and range.Y, from the engine's random source.</summary>
    public static float RandomRange(this Vector2 range) => ExtensionRandom.Range(range.X, range.Y);
}
