using System.Numerics;
using Engine.Core;

namespace DorimundTools.CameraManager;

/// <summary>
/// The camera rules are written in column-vector form ("M × shake's matrix"), while System.Numerics and the
/// engine's <see cref="Engine.Rendering.Camera"/> keep row vectors (p' = p · M). The column product a × b is
/// the row product b * a; every such product of the camera manager goes through <see cref="Multiply"/>.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>The view's depth axis points backwards: scale (1, 1, −1).</summary>
    public static readonly Matrix4x4 DepthFlip = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The column-form product a × b: b is applied to a point first, then a.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => b * a;

    /// <summary>
    /// World to the object's local frame, position and rotation only, built exactly as the real camera builds
    /// its automatic view, so that an identity shake leaves the view unchanged to the last bit.
    /// </summary>
    public static Matrix4x4 WorldToLocal(Transform transform) =>
        Matrix4x4.CreateTranslation(-transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.Rotation));
}
