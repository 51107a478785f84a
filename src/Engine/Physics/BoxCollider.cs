using System.Numerics;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>A box, centred and sized in the object's local space, rotated and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    [Saved] public Vector3 Center { get; set; }

    [Saved] public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>World centre, rotation and half extents of the box.</summary>
    public (Vector3 Center, Quaternion Rotation, Vector3 HalfExtents) WorldBox()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return (Transform.TransformPoint(Center), Transform.Rotation, Size * scale * 0.5f);
    }
}
