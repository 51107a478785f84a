using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Vector helpers on System.Numerics types.</summary>
public static class VectorX
{
    private const float Epsilon = 1e-5f;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * MathX.Rad2Deg;
    }

    public static float Angle(Vector2 a, Vector2 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / d, -1f, 1f)) * MathX.Rad2Deg;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        var sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most a step in radians and
    /// changes its length by at most a step.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        var curLen = current.Length();
        var tgtLen = target.Length();
        if (curLen > Epsilon && tgtLen > Epsilon)
        {
            var from = current / curLen;
            var to = target / tgtLen;
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
            var len = curLen + Math.Clamp(tgtLen - curLen, -maxLengthDelta, maxLengthDelta);
            if (angle <= maxRadians)
            {
                return to * len;
            }
            var q = QuaternionX.FromToRotation(from, to);
            var t = maxRadians / angle;
            var partial = Quaternion.Slerp(Quaternion.Identity, q, t);
            return Vector3.Transform(from, partial) * len;
        }
        // One of them has no direction: only the length may change, along the one that has.
        var direction = curLen > Epsilon ? current / curLen : tgtLen > Epsilon ? target / tgtLen : Vector3.Zero;
        return direction * (curLen + Math.Clamp(tgtLen - curLen, -maxLengthDelta, maxLengthDelta));
    }
}
