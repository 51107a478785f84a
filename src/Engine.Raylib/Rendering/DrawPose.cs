using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draw-time motion handed down the hierarchy: a rotation and a translation applied to rest poses
/// (p' = R·p + T). Transforms themselves are never changed.
/// </summary>
internal readonly record struct DrawPose(Quaternion Rotation, Vector3 Translation)
{
    public static DrawPose Identity => new(Quaternion.Identity, Vector3.Zero);

    public bool IsIdentity => Rotation == Quaternion.Identity && Translation == Vector3.Zero;

    /// <summary>A turn about an axis through a pivot.</summary>
    public static DrawPose TurnAbout(Vector3 pivot, Vector3 axis, float radians)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians);
        return new DrawPose(r, pivot - Vector3.Transform(pivot, r));
    }

    public static DrawPose Shift(Vector3 by) => new(Quaternion.Identity, by);

    public Vector3 Apply(Vector3 point) => Vector3.Transform(point, Rotation) + Translation;

    public Quaternion Apply(Quaternion rotation) => Rotation * rotation;

    /// <summary>This pose first, then <paramref name="outer"/>.</summary>
    public DrawPose Then(DrawPose outer) =>
        new(outer.Rotation * Rotation, Vector3.Transform(Translation, outer.Rotation) + outer.Translation);
}
