using System.Numerics;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// An authored scene object: its name, pose, active flag, component prototypes (with their authored
/// fields) and child templates. <see cref="Loop.World.Instantiate"/> makes live copies of it.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    /// <summary>The name of the made object (before "(Clone)"); the asset's name when empty.</summary>
    public string objectName = "";
    public bool active = true;
    public Vector3 position;

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    public int layer;

    /// <summary>Prototypes, never attached to an object: each copy gets new components with their fields.</summary>
    public List<Component> components = [];
    public List<ObjectTemplate> children = [];
}
