using System.Numerics;

namespace Engine.Cameras;

/// <summary>A camera's position, rotation and lens at one moment.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, Lens Lens)
{
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Lens.Lerp(a.Lens, b.Lens, t));
}
