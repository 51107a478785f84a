/*
 * Compares vectors component by component, the 3D case reusing the 2D one for X and Y.
 */
using System.Numerics;

namespace Framework.Tests.menus.animations;

/// <summary>Vectors equal within a tolerance on every component.</summary>
internal sealed class VectorNear(float tolerance) : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Equals(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, so one constant leaves the decision to Equals.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;

    public int GetHashCode(Vector3 v) => 0;
}
