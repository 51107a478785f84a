using System.Numerics;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Extensions;

/// <summary>Layers, component copies and searches on scene objects.</summary>
public static class SceneObjectX
{
    /// <summary>Sets the object's layer; when recursive, also on all its descendants, depth first.</summary>
    public static void SetLayer(this SceneObject obj, int layer, bool recursively = false)
    {
        obj.Layer = layer;
        if (!recursively)
        {
            return;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetLayer(layer, recursively: true);
        }
    }

    /// <summary>Adds a T component and copies the given one into it.</summary>
    public static T? CopyComponent<T>(this SceneObject obj, T component) where T : Component, new() =>
        obj.AddComponent<T>().CopyFieldsOf(component);

    /// <summary>
    /// Among the components of type T on active objects of the loaded scenes, the one nearest to
    /// <paramref name="center"/>; the first found wins ties; none when there is none.
    /// </summary>
    public static T? FindClosestObjectsOfType<T>(Vector3 center) where T : Component =>
        PerWorld.Ambient() is { } world ? FindClosestObjectsOfType<T>(world, center) : null;

    /// <summary>The same in a given world, for code that has one.</summary>
    public static T? FindClosestObjectsOfType<T>(World world, Vector3 center) where T : Component
    {
        var found = new List<T>();
        world.Scenes.FindAll(found);
        T? closest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in found)
        {
            if (!candidate.Enabled)
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(candidate.Transform.Position, center);
            if (distance < best)
            {
                best = distance;
                closest = candidate;
            }
        }
        return closest;
    }
}
