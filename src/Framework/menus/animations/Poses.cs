using System.Numerics;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// Reading a pose back into its parts, and the poses the kinds share. A pose is scale, then rotation, then
/// translation, in the engine's row-vector form (<c>S * R * T</c>), so each of its first three rows is a rotated
/// axis times that axis's scale.
/// </summary>
internal static class Poses
{
    public static Vector3 ScaleOf(in Matrix4x4 m)
    {
        var scale = new Vector3(Row(m, 0).Length(), Row(m, 1).Length(), Row(m, 2).Length());
        // A mirrored pose keeps its mirror on x, so the rotation read beside it stays a rotation.
        return Determinant3(m) < 0f ? scale with { X = -scale.X } : scale;
    }

    /// <summary>The rotation of the pose; none when an axis is scaled to nothing, as the matrix no longer holds it.</summary>
    public static Quaternion RotationOf(in Matrix4x4 m)
    {
        var scale = ScaleOf(m);
        if (MathF.Abs(scale.X) < 1e-8f || MathF.Abs(scale.Y) < 1e-8f || MathF.Abs(scale.Z) < 1e-8f)
        {
            return Quaternion.Identity;
        }
        var x = Row(m, 0) / scale.X;
        var y = Row(m, 1) / scale.Y;
        var z = Row(m, 2) / scale.Z;
        var rotation = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rotation));
    }

    /// <summary>The pair of scale poses of the scale fields: each end the element's scale now, or a uniform scale.</summary>
    public static (Matrix4x4 From, Matrix4x4 To) Scales(RectTransform rt, bool useInitialFrom, float from, bool useInitialTo, float to)
    {
        var current = rt.Transform.LocalScale;
        return (Matrix4x4.CreateScale(useInitialFrom ? current : new Vector3(from)), Matrix4x4.CreateScale(useInitialTo ? current : new Vector3(to)));
    }

    /// <summary>A rotation about the screen's depth axis, in degrees.</summary>
    public static Quaternion Spin(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    private static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private static float Determinant3(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32))) - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31))) + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));
}
