using Engine.Serialization;

namespace Engine.Cameras;

/// <summary>What a virtual camera asks of the real camera's projection.</summary>
public record struct Lens([property: Saved] float OrthographicSize, [property: Saved] float FieldOfView, [property: Saved] float NearClip, [property: Saved] float FarClip)
{
    public static Lens Default => new(5f, 60f, 0.1f, 200f);

    /// <summary>Width over height of the real camera it is shown through; set by the blender.</summary>
    public float Aspect { get; set; }

    public static Lens Lerp(Lens a, Lens b, float t) => new(
        a.OrthographicSize + ((b.OrthographicSize - a.OrthographicSize) * t),
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
        a.NearClip + ((b.NearClip - a.NearClip) * t),
        a.FarClip + ((b.FarClip - a.FarClip) * t))
    {
        Aspect = b.Aspect,
    };
}
