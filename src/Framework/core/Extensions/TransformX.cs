using Engine.Core;

namespace DorimundTools.Core.Extensions;

/// <summary>Direct children of a transform, and their destruction.</summary>
public static class TransformX
{
    /// <summary>The direct children, in order.</summary>
    public static List<Transform> GetOnlyChildren(this Transform container) => [.. container.Children];

    /// <summary>The T component of each direct child that carries one, in child order.</summary>
    public static List<T> GetOnlyChildrenOfType<T>(this Transform container) where T : class
    {
        var result = new List<T>();
        foreach (var child in container.Children)
        {
            if (child.SceneObject.GetComponent<T>() is { } found)
            {
                result.Add(found);
            }
        }
        return result;
    }

    public static void SafeDestroyChildren(this Transform container, bool forceImmediate = false)
    {
        foreach (var child in container.GetOnlyChildren())
        {
            child.SceneObject.SafeDestroy(forceImmediate);
        }
    }

    /// <summary>Destroys the scene object of each direct child that carries a T component.</summary>
    public static void SafeDestroyChildrenOfType<T>(this Transform container, bool forceImmediate = false) where T : class
    {
        foreach (var child in container.GetOnlyChildren())
        {
            if (child.SceneObject.GetComponent<T>() is not null)
            {
                child.SceneObject.SafeDestroy(forceImmediate);
            }
        }
    }
}
