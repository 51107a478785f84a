using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Our world is left-handed (x right, y up, +z forward); the drawing library is right-handed. Mirroring z
/// maps one onto the other, so every position, direction and rotation crosses this boundary here.
/// </summary>
internal static class Handedness
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation mirrored across the z plane: the axis mirrors and the turning sense flips.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// The model matrix of a pose given in our world, in System.Numerics row-vector layout. The library
    /// expects the transpose (<see cref="ForLibrary"/>).
    /// </summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation(rotation)) * Matrix4x4.CreateTranslation(Point(position));

    /// <summary>The library multiplies column vectors, so its matrices are the transpose of ours.</summary>
    public static Matrix4x4 ForLibrary(Matrix4x4 model) => Matrix4x4.Transpose(model);
}
