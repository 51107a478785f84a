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
    public static readonly IReadOnlyList<string> COPY_KEYS = ["template", "objectName", "active", "position", "rotation", "scale", "overrides", "children"];

    /// <summary>The members of a part itself that an override may change; its name stays, as paths find parts by it.</summary>
    public static readonly IReadOnlyList<string> OVERRIDE_OWN_KEYS = ["active", "layer", "position", "rotation", "scale"];

    /// <summary>
    /// When set, this part is a copy of that template (written { "$ref": "Name" }): the copy keeps the template's
    /// components and children, takes this part's pose and active flag, and this part's name when one is given;
    /// <see cref="overrides"/> change members of its parts, and this part's <see cref="children"/> are added
    /// under the copy's root after the template's own.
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

    /// <summary>
    /// For a copy of a template, what it changes in its parts, applied to each copy before it wakes (written
    /// "overrides": { "Face/Label": { "Engine.UI.Text": { "text": "QUIT" } }, "Gloss": { "active": false } }).
    /// </summary>
    public List<TemplateOverride> overrides = [];

    /// <summary>References of the prototypes to parts of the copy, set in every copy before it wakes (written { "$path": … } in content).</summary>
    public List<TemplateLink> links = [];

    /// <summary>The name a copy of this part carries: its own name, the name of what it copies, or the asset's name.</summary>
    public string PartName => objectName.Length > 0 ? objectName : template is { } source ? source.PartName : Name;

    /// <summary>The template whose components and children a copy of this part is built from: this one, or what it copies (through copies of copies).</summary>
    public ObjectTemplate Source
    {
        get
        {
            var part = this;
            while (part.template is { } source)
            {
                part = source;
            }
            return part;
        }
    }

    /// <summary>
    /// The part at a path from this template's root, by the names its copies will carry (the first of a name at
    /// each step, a copy's template's parts before the copy's added children); none when the path finds nothing.
    /// </summary>
    public ObjectTemplate? FindPart(string path)
    {
        var current = this;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (ChildNamed(current, step) is not { } next)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    private static ObjectTemplate? ChildNamed(ObjectTemplate part, string name)
    {
        if (part.template is { } source && ChildNamed(source, name) is { } inSource)
        {
            return inSource;
        }
        return part.children.Find(c => c.PartName == name);
    }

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
