using Engine.Core;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// The searches over every scene's objects, in scene order, then roots, then depth-first. Used in frames,
/// so they walk lists by index or struct enumerator and allocate nothing.
/// </summary>
internal sealed class SceneSearch(List<Scene> scenes)
{
    /// <summary>The first component of a type on an active object.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of a type on active objects, added to the list in search order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results);
            }
        }
    }

    /// <summary>The first object with that name, active or not.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root.Transform, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The enabled main camera on an active object, or none.</summary>
    public Camera? MainCamera()
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var cam = FindMainCamera(root);
                if (cam is not null)
                {
                    return cam;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindByName(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }
        foreach (var child in t.ChildList)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Camera? FindMainCamera(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var c in obj.ComponentList)
        {
            if (c is Camera { IsMain: true, Enabled: true } cam)
            {
                return cam;
            }
        }
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindMainCamera(child.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
