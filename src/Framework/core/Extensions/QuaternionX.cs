using System.Numerics;
using EngineQuaternion = Engine.Mathematics.QuaternionX;

namespace DorimundTools.Core.Extensions;

/// <summary>Rotation comparison and random rotations.</summary>
public static class QuaternionX
{
    /// <summary>Whether the angle between the two rotations is at most <paramref name="tolerance"/> degrees.</summary>
    public static bool IsEqualTo(this Quaternion q, Quaternion other, float tolerance)
    {
        var angle = EngineQuaternion.Angle(q, other);
        return angle * angle <= tolerance * tolerance;
    }

    /// <summary>The rotation with Euler angles each drawn in [−180, 180] degrees.</summary>
    public static Quaternion RandomQuaternion() =>
        EngineQuaternion.Euler(
            ExtensionRandom.Range(-1f, 1f) * 180f,
            ExtensionRandom.Range(-1f, 1f) * 180f,
            ExtensionRandom.Range(-1f, 1f) * 180f);
}
