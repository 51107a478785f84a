/*
 * Converts between quaternions and Euler angles, builds rotations from directions and measures the
 * angle between two rotations. Euler and ToEuler must keep the same axis order, since ToEuler
 * reads its angles from matrix terms that hold only for that order. Nothing is stored between
 * calls, and both direction builders return identity for a near-zero vector.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Rotation helpers. Euler angles are degrees applied z, then x, then y (q = qY·qX·qZ); in our
/// left-handed frame a positive yaw turns +z toward +x.
/// </summary>
public static class QuaternionX
{
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);
        return qy * qx * qz;
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Entries of q's rotation matrix, row then column; with this axis order r12 equals -sin x.
        var r02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        var r12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        var r22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        var r10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        var r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        var r00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        var r20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
        // Rounding can push the sine just past 1, where Asin would return NaN.
        var sinX = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        // Near x = ±90° y and z turn about the same axis, so z is fixed at 0 and y takes the whole
        // turn: (90, 30, 10) reads back as about (90, 20, 0).
        if (MathF.Abs(sinX) > 0.9999f)
        {
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap(x * MathX.Rad2Deg), Wrap(y * MathX.Rad2Deg), Wrap(z * MathX.Rad2Deg));
    }

    /// <summary>The rotation whose forward (+z) points along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: any right vector will do.
            x = Vector3.Cross(MathF.Abs(z.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        // Unit length already, as z and x are perpendicular units; it replaces up, which may be
        // tilted.
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.999999f)
        {
            // Opposite directions have no usable cross product, so any axis perpendicular to a
            // serves; UnitY steps in when a lies along X.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // For an angle θ, |c| is sin θ and 1 + dot is 2cos²(θ/2), so normalizing gives the
        // half-angle quaternion: at 90°, w is about 0.707.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap keeps Acos in range.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 1f - 0.000001f ? 0f : MathF.Acos(dot) * 2f * MathX.Rad2Deg;
    }

    /// <summary>
    /// The remainder keeps its sign, so -90 becomes 270; a tiny negative could round up to 360
    /// itself, so the top end becomes 0.
    /// </summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9999f ? 0f : d;
    }
}
