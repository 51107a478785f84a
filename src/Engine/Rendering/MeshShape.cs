namespace Engine.Rendering;

/// <summary>The primitive a mesh renderer draws, sized by its object's scale.</summary>
public enum MeshShape
{
    Box,
    Plane,
    Sphere,
    Capsule,
    Cylinder,
}
