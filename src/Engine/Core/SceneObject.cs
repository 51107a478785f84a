using Engine.Loop;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// An object in a scene: a name, a transform in the hierarchy, an active flag and a list of components.
/// New objects go into the world's active scene as roots.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal bool DestroyRequested;

    public SceneObject(string name = "SceneObject", World? world = null)
    {
        World = world ?? World.Current ?? throw new InvalidOperationException("No world is running.");
        Name = name;
        Transform = new Transform(this);
        Scene = World.Scenes.ActiveScene;
        Scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The integer layer; the interface uses 5.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active, and every ancestor active too.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a component; on an active object its creation and enable hooks run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component (used by builders that set fields first).</summary>
    public void AddComponent(Component component)
    {
        if (DestroyRequested || IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        component.TypeInfo = ComponentTypeInfo.Of(component.GetType());
        _components.Add(component);
        World.Components.Register(component);
        if (_activeInHierarchy)
        {
            component.InvokeCreate();
            // The create hook may have deactivated the object.
            if (component.Enabled && _activeInHierarchy)
            {
                component.InvokeEnable();
            }
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first live component that is of the given type (or derives from it).</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component or the first among its descendants, depth-first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Components on this object and its descendants, depth-first in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Recomputes active-in-hierarchy for this subtree and fires the hooks of every effective change.</summary>
    internal void RefreshActive()
    {
        var batch = World.Components.RentBatch();
        CollectActivityChanges(batch);
        World.Components.RunActivityBatch(batch);
    }

    /// <summary>Switches several objects of one world at once, so all their hooks run as one batch, in execution order.</summary>
    internal static void SetActiveTogether(World world, ReadOnlySpan<SceneObject> objects, ReadOnlySpan<bool> active)
    {
        var batch = world.Components.RentBatch();
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i]._activeSelf != active[i])
            {
                objects[i]._activeSelf = active[i];
                objects[i].CollectActivityChanges(batch);
            }
        }
        world.Components.RunActivityBatch(batch);
    }

    private void CollectActivityChanges(ActivityBatch batch)
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            foreach (var c in _components)
            {
                batch.Add(c, now);
            }
        }
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectActivityChanges(batch);
        }
    }
}
