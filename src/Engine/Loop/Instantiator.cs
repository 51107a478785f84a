using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Loop;

/// <summary>
/// Makes live copies of templates in one world. A copy is built switched off, with every component's data
/// copied from its prototype and every template link pointed at the copy's own parts, and only then
/// switched on, so each creation hook runs once, in execution order, with its fields set.
/// </summary>
public sealed class Instantiator(World world)
{
    /// <summary>Logged when a template's internal reference finds nothing in the copy.</summary>
    public const string TEMPLATE_LINK_MISSING = "Template '{0}': {1}.{2} points at '{3}', which has no {4}.";

    // The parts of the copy being built whose template has links, with the copies of its prototypes.
    private readonly List<(ObjectTemplate Part, Component[] Copies)> _pendingLinks = [];

    /// <summary>A copy named after the template with "(Clone)", under a parent or as a root of the active scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Instantiate(template, parent, null);

    /// <summary>A copy named after the template with "(Clone)", as a root of the given scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Scene scene) => Instantiate(template, null, scene);

    private SceneObject Instantiate(ObjectTemplate template, Transform? parent, Scene? scene)
    {
        _pendingLinks.Clear();
        var obj = Build(template, parent, scene);
        foreach (var (part, copies) in _pendingLinks)
        {
            foreach (var link in part.links)
            {
                SetLink(template, obj.Transform, link, copies);
            }
        }
        _pendingLinks.Clear();
        obj.Name += "(Clone)";
        obj.SetActive(template.active);
        return obj;
    }

    private void SetLink(ObjectTemplate template, Transform root, TemplateLink link, Component[] copies)
    {
        var copy = link.component >= 0 && link.component < copies.Length ? copies[link.component] : null;
        var member = copy is null ? null : DataModel.Of(copy.GetType()).Find(link.field);
        var target = member is null ? null : HierarchyPath.Resolve(root, link.path, member.Type);
        if (target is null)
        {
            world.Log.Error(string.Format(CultureInfo.InvariantCulture, TEMPLATE_LINK_MISSING, template.Name, copy?.GetType().Name, member?.Name ?? link.field, link.path, member?.Type.Name));
        }
        member?.SetValue(copy!, target);
    }

    private SceneObject Build(ObjectTemplate template, Transform? parent, Scene? scene)
    {
        var obj = new SceneObject(template.objectName.Length > 0 ? template.objectName : template.Name, world);
        // Built switched off, so that every component wakes up with its fields set.
        obj.SetActive(false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        else if (scene is not null && scene != obj.Scene)
        {
            // Moved while it has no children yet; every child then joins its parent's scene.
            obj.Scene.RemoveRoot(obj);
            scene.AddRoot(obj);
            obj.Scene = scene;
        }
        obj.Transform.LocalPosition = template.position;
        obj.Transform.LocalEulerAngles = template.rotation;
        obj.Transform.LocalScale = template.scale;
        obj.Layer = template.layer;
        var copies = template.links.Count > 0 ? new Component[template.components.Count] : null;
        for (var i = 0; i < template.components.Count; i++)
        {
            var prototype = template.components[i];
            var component = (Component)Activator.CreateInstance(prototype.GetType(), nonPublic: true)!;
            FieldCopier.CopyFields(prototype, component);
            if (copies is not null)
            {
                copies[i] = component;
            }
            obj.AddComponent(component);
        }
        if (copies is not null)
        {
            _pendingLinks.Add((template, copies));
        }
        foreach (var child in template.children)
        {
            var childObject = Build(child, obj.Transform, null);
            childObject.SetActive(child.active);
        }
        return obj;
    }
}
