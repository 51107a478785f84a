using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Our world is left-handed (x right, y up, +z forward); the drawing library is right-handed. Mirroring z
/// maps one onto the other, so every position, direction and matrix of a recorded frame crosses this
/// boundary here, as the frame is submitted.
/// </summary>
internal static class Handedness
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation mirrored across the z plane: the axis mirrors and the turning sense flips.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A model matrix of our world (row-vector layout, mapping a unit shape given in our world) as the library
    /// takes it: the shape and the result mirrored (M' = S·M·S with S the z mirror), then transposed, as the
    /// library multiplies column vectors.
    /// </summary>
    public static Matrix4x4 ForLibrary(in Matrix4x4 model)
    {
        var m = model;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }
}
