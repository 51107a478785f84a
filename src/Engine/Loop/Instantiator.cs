using System.Collections;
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
/// <para>A part that copies another template (<see cref="ObjectTemplate.template"/>) is built from that
/// template with its own links and references, resolved inside that copy, then changed by the part's
/// overrides, then given the part's own children. A reference from one prototype to
/// another of the same document ("#id") is pointed at the live copy of the other prototype.</para>
/// </summary>
public sealed class Instantiator(World world)
{
    /// <summary>Logged when a template's internal reference finds nothing in the copy.</summary>
    public const string TEMPLATE_LINK_MISSING = "Template '{0}': {1}.{2} points at '{3}', which has no {4}.";

    /// <summary>Logged when an override of a copy finds no part or component to change (one made in code; the reader refuses such content).</summary>
    public const string TEMPLATE_OVERRIDE_MISSING = "Template '{0}': its override of {1} at '{2}' finds nothing to change.";

    // How deep plain records inside a component are followed to point their prototypes at live copies.
    private const int MAX_RECORD_DEPTH = 4;

    /// <summary>A copy named after the template with "(Clone)", under a parent or as a root of the active scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Instantiate(template, parent, null);

    /// <summary>A copy named after the template with "(Clone)", as a root of the given scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Scene scene) => Instantiate(template, null, scene);

    /// <summary>
    /// A copy of a live object and its subtree, named after it with "(Clone)": under a parent keeping the
    /// original's local pose, or, without one, as a root of the original's scene. Each component's data is
    /// copied through the data model with its enabled flag; a reference to an object, transform or component
    /// inside the copied subtree points at its copy, one outside it is kept. Built switched off, then
    /// switched on as the original is, so every creation hook runs once with its fields set.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent)
    {
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        }
        var copy = new CopyScope(original.Name);
        var obj = CopyLive(original, parent, parent is null ? original.Scene : null, copy);
        copy.Finish(world);
        obj.Name += "(Clone)";
        obj.SetActive(original.ActiveSelf);
        return obj;
    }

    /// <summary>
    /// Builds every root of a scene document into the scene, switched off; once all exist and their references
    /// are set, switches them all on together, so the whole scene wakes as one batch in execution order. The
    /// roots keep their authored names.
    /// </summary>
    internal void BuildScene(SceneDocument document, Scene scene)
    {
        var copy = new CopyScope(document.Name);
        var roots = new SceneObject[document.roots.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = Build(document.roots[i], null, scene, copy, isCopyRoot: true);
        }
        copy.Finish(world);
        var active = new bool[roots.Length];
        for (var i = 0; i < roots.Length; i++)
        {
            active[i] = ActiveOf(document.roots[i]);
        }
        SceneObject.SetActiveTogether(world, roots, active);
    }

    private SceneObject Instantiate(ObjectTemplate template, Transform? parent, Scene? scene)
    {
        var copy = new CopyScope(template.Name);
        var obj = Build(template, parent, scene, copy, isCopyRoot: true);
        copy.Finish(world);
        obj.Name += "(Clone)";
        obj.SetActive(ActiveOf(template));
        return obj;
    }

    private static bool ActiveOf(ObjectTemplate part) => part.active;

    private SceneObject Build(ObjectTemplate template, Transform? parent, Scene? scene, CopyScope copy, bool isCopyRoot)
    {
        if (template.template is { } source)
        {
            // Its own scope: the source's links and references resolve inside this copy only.
            var inner = new CopyScope(source.Name);
            var made = Build(source, parent, scene, inner, isCopyRoot: true);
            inner.Finish(world);
            if (template.objectName.Length > 0)
            {
                made.Name = template.objectName;
            }
            made.Transform.LocalPosition = template.position;
            made.Transform.LocalEulerAngles = template.rotation;
            made.Transform.LocalScale = template.scale;
            ApplyOverrides(template, made);
            foreach (var child in template.children)
            {
                var childObject = Build(child, made.Transform, null, copy, isCopyRoot: false);
                childObject.SetActive(ActiveOf(child));
            }
            return made;
        }
        var obj = new SceneObject(template.objectName.Length > 0 ? template.objectName : template.Name, world);
        // Built switched off, so that every component wakes up with its fields set.
        obj.SetActive(false);
        Place(obj, parent, scene);
        if (isCopyRoot)
        {
            copy.Root = obj.Transform;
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
            copy.Add(prototype, component);
            obj.AddComponent(component);
        }
        if (copies is not null)
        {
            copy.Links.Add((template, copies, copy.Root!));
        }
        foreach (var child in template.children)
        {
            var childObject = Build(child, obj.Transform, null, copy, isCopyRoot: false);
            childObject.SetActive(ActiveOf(child));
        }
        return obj;
    }

    private SceneObject CopyLive(SceneObject original, Transform? parent, Scene? scene, CopyScope copy)
    {
        var obj = new SceneObject(original.Name, world);
        obj.SetActive(false);
        Place(obj, parent, scene);
        var from = original.Transform;
        obj.Transform.LocalPosition = from.LocalPosition;
        obj.Transform.LocalRotation = from.LocalRotation;
        obj.Transform.LocalScale = from.LocalScale;
        obj.Layer = original.Layer;
        copy.Add(original, obj);
        copy.Add(from, obj.Transform);
        foreach (var source in original.Components)
        {
            if (source.IsDestroyed)
            {
                continue;
            }
            var component = (Component)Activator.CreateInstance(source.GetType(), nonPublic: true)!;
            FieldCopier.CopyFields(source, component);
            component.Enabled = source.Enabled;
            copy.Add(source, component);
            obj.AddComponent(component);
        }
        foreach (var child in from.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }
            var childObject = CopyLive(child.SceneObject, obj.Transform, null, copy);
            childObject.SetActive(child.SceneObject.ActiveSelf);
        }
        return obj;
    }

    private static void Place(SceneObject obj, Transform? parent, Scene? scene)
    {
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
    }

    /// <summary>Changes the parts of a copy as its part's overrides say, while it is still switched off.</summary>
    private void ApplyOverrides(ObjectTemplate part, SceneObject made)
    {
        foreach (var change in part.overrides)
        {
            var at = HierarchyPath.Find(made.Transform, change.Path);
            object? target = change.Component is null ? at?.SceneObject : at?.SceneObject.GetComponent(change.Component);
            var member = target is null || change.Component is null ? null : DataModel.Of(target.GetType()).Find(change.Member);
            if (at is null || target is null || (change.Component is not null && member is null))
            {
                world.Log.Error(string.Format(CultureInfo.InvariantCulture, TEMPLATE_OVERRIDE_MISSING, part.template!.Name, change.Component is null ? change.Member : change.Component.Name + "." + change.Member, change.Path));
                continue;
            }
            if (member is null)
            {
                SetOwn(at.SceneObject, change.Member, change.Value);
                continue;
            }
            // A record or a list is each copy's own, as a prototype's fields are.
            member.SetValue(target, change.Link is { } link ? HierarchyPath.Resolve(made.Transform, link, member.Type) : FieldCopier.CopyValue(change.Value));
        }
    }

    private static void SetOwn(SceneObject obj, string key, object? value)
    {
        switch (key)
        {
            case "active":
                obj.SetActive((bool)value!);
                break;
            case "layer":
                obj.Layer = (int)value!;
                break;
            case "position":
                obj.Transform.LocalPosition = (System.Numerics.Vector3)value!;
                break;
            case "rotation":
                obj.Transform.LocalEulerAngles = (System.Numerics.Vector3)value!;
                break;
            case "scale":
                obj.Transform.LocalScale = (System.Numerics.Vector3)value!;
                break;
        }
    }

    /// <summary>
    /// What one copy made: its root, the live copy of each prototype (of a template's components, or of a
    /// live object's objects, transforms and components) and the links to set.
    /// </summary>
    private sealed class CopyScope(string templateName)
    {
        private readonly Dictionary<object, object> _liveOf = new(ReferenceEqualityComparer.Instance);
        private readonly List<Component> _made = [];

        public Transform? Root;

        public readonly List<(ObjectTemplate Part, Component[] Copies, Transform Root)> Links = [];

        public void Add(Component prototype, Component live)
        {
            _liveOf[prototype] = live;
            _made.Add(live);
        }

        public void Add(SceneObject original, SceneObject live) => _liveOf[original] = live;

        public void Add(Transform original, Transform live) => _liveOf[original] = live;

        public void Finish(World world)
        {
            foreach (var (part, copies, root) in Links)
            {
                foreach (var link in part.links)
                {
                    SetLink(world, root, link, copies);
                }
            }
            foreach (var live in _made)
            {
                Remap(live);
            }
        }

        private void SetLink(World world, Transform root, TemplateLink link, Component[] copies)
        {
            var copy = link.component >= 0 && link.component < copies.Length ? copies[link.component] : null;
            var (record, member) = copy is null ? (null, null) : FindMember(copy, link.field);
            var target = member is null ? null : HierarchyPath.Resolve(root, link.path, member.Type);
            if (target is null)
            {
                world.Log.Error(string.Format(CultureInfo.InvariantCulture, TEMPLATE_LINK_MISSING, templateName, copy?.GetType().Name, member?.Name ?? link.field, link.path, member?.Type.Name));
            }
            member?.SetValue(record!, target);
        }

        /// <summary>The member a link names: a key of the component, or a place from it (".modules[0].target") in its copied records.</summary>
        private static (object? Record, DataMember? Member) FindMember(Component copy, string field)
        {
            if (!field.StartsWith('.'))
            {
                return (copy, DataModel.Of(copy.GetType()).Find(field));
            }
            object? record = copy;
            var steps = field[1..].Split('.');
            for (var i = 0; i < steps.Length && record is not null; i++)
            {
                var step = steps[i];
                var bracket = step.IndexOf('[', StringComparison.Ordinal);
                var key = bracket < 0 ? step : step[..bracket];
                var member = DataModel.Of(record.GetType()).Find(key);
                if (member is null)
                {
                    return (null, null);
                }
                if (i == steps.Length - 1 && bracket < 0)
                {
                    return (record, member);
                }
                record = member.GetValue(record);
                while (bracket >= 0 && record is IList list)
                {
                    var close = step.IndexOf(']', bracket);
                    var index = int.Parse(step.AsSpan(bracket + 1, close - bracket - 1), CultureInfo.InvariantCulture);
                    record = index < list.Count ? list[index] : null;
                    bracket = step.IndexOf('[', close);
                }
            }
            return (null, null);
        }

        /// <summary>Copied fields still point at the prototypes or originals; they now point at the copies.</summary>
        private void Remap(Component live) => RemapMembers(live, 0);

        // A plain record inside a component (a menu's settings, say) is the copy's own, so a prototype it
        // holds is pointed at the live copy in place, as a field of the component itself would be.
        private void RemapMembers(object record, int depth)
        {
            foreach (var member in DataModel.Of(record.GetType()))
            {
                var value = member.GetValue(record);
                if (value is Component or SceneObject or Transform && _liveOf.TryGetValue(value, out var target))
                {
                    member.SetValue(record, target);
                }
                else if (value is IList list)
                {
                    RemapItems(list, depth);
                }
                else if (depth < MAX_RECORD_DEPTH && value is not null and not EngineObject and not Transform and not string && !value.GetType().IsValueType)
                {
                    RemapMembers(value, depth + 1);
                }
            }
        }

        private void RemapItems(IList list, int depth)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item is Component or SceneObject or Transform && _liveOf.TryGetValue(item, out var target))
                {
                    list[i] = target;
                }
                else if (depth < MAX_RECORD_DEPTH && item is not null and not EngineObject and not Transform and not string && !item.GetType().IsValueType)
                {
                    // A list of plain records (a step's modules, say) holds the copy's own records.
                    RemapMembers(item, depth + 1);
                }
            }
        }
    }
}
