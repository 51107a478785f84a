namespace Engine.Core;

/// <summary>
/// Paths through a hierarchy by object names: "" is the starting object itself, "Base/Stick" the child
/// named "Stick" of its child named "Base" (the first of that name at each step). Templates, scenes and
/// authored events find their parts through it.
/// </summary>
public static class HierarchyPath
{
    /// <summary>The transform at the path below <paramref name="from"/>, or none.</summary>
    public static Transform? Find(Transform from, string path)
    {
        var t = from;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (name.IsEmpty)
            {
                continue;
            }
            Transform? next = null;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (name.SequenceEqual(t.GetChild(i).SceneObject.Name))
                {
                    next = t.GetChild(i);
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>The root of the hierarchy a transform is in.</summary>
    public static Transform RootOf(Transform t)
    {
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t;
    }

    /// <summary>Whether a reference of this type can point at a part of a hierarchy: a transform, a scene object or a component.</summary>
    public static bool CanPointAt(Type type) => type == typeof(Transform) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// What a reference of the given type means at the path: the transform itself, its scene object, or the
    /// first component of that type on it; none when the path or the component is missing.
    /// </summary>
    public static object? Resolve(Transform from, string path, Type type)
    {
        var target = Find(from, path);
        if (target is null)
        {
            return null;
        }
        if (type == typeof(Transform))
        {
            return target;
        }
        return type == typeof(SceneObject) ? target.SceneObject : target.SceneObject.GetComponent(type);
    }
}
