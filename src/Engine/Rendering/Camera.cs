using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A real camera looking along its object's forward. The main camera is the one drawn to the screen.</summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public bool IsMain { get; set; } = true;
}
