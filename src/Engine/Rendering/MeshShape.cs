namespace Engine.Rendering;

/// <summary>The primitive a mesh renderer draws, centred on its object and sized by its object's scale.</summary>
public enum MeshShape
{
    /// <summary>A cube 1 on each side.</summary>
    Box,

    /// <summary>A 1 x 1 square in the xz plane, facing up.</summary>
    Plane,

    /// <summary>A sphere 1 across.</summary>
    Sphere,

    /// <summary>An upright capsule 1 across and 2 high, the character controller's default size.</summary>
    Capsule,

    /// <summary>An upright cylinder 1 across and 2 high.</summary>
    Cylinder,
}
