using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// An authored scene object: its name, pose, active flag, component prototypes (with their authored
/// fields) and child templates. <see cref="Loop.World.Instantiate(ObjectTemplate, Transform?)"/> makes live copies of it.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    /// <summary>The members a copy of another template may set; the rest comes from that template.</summary>
    public static readonly IReadOnlyList<string> COPY_KEYS = ["template", "objectName", "active", "position", "rotation", "scale"];

    /// <summary>
    /// When set, this part is a copy of that template (written { "$ref": "Name" }): the copy keeps the template's
    /// components and children, takes this part's pose and active flag, and this part's name when one is given.
    /// </summary>
    public ObjectTemplate? template;

    /// <summary>The name of the made object (before "(Clone)"); the asset's name when empty.</summary>
    public string objectName = "";
    public bool active = true;
    [ValueRange(-100_000, 100_000)] public Vector3 position;

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    [ValueRange(-3600, 3600)] public Vector3 rotation;
    [ValueRange(-1000, 1000)] public Vector3 scale = Vector3.One;
    [ValueRange(0, 31)] public int layer;

    /// <summary>Prototypes, never attached to an object: each copy gets new components with their fields.</summary>
    public List<Component> components = [];
    public List<ObjectTemplate> children = [];

    /// <summary>References of the prototypes to parts of the copy, set in every copy before it wakes (written { "$path": … } in content).</summary>
    public List<TemplateLink> links = [];

    /// <summary>Makes a member of one of this template's prototypes refer, in every copy, to what is at a path from the copy's root.</summary>
    public void AddLink(Component prototype, string field, string path)
    {
        var index = components.IndexOf(prototype);
        if (index < 0)
        {
            throw new ArgumentException($"The {prototype.GetType().Name} is not a prototype of this template.", nameof(prototype));
        }
        var member = DataModel.Of(prototype.GetType()).Find(field);
        if (member is null || !HierarchyPath.CanPointAt(member.Type))
        {
            throw new ArgumentException($"{prototype.GetType().Name} has no field '{field}' that can hold a part of a hierarchy.", nameof(field));
        }
        links.Add(new TemplateLink { component = index, field = field, path = path });
    }
}
