/*
 * Builds a parent with a layout component and a row of children for layout tests, and reads back
 * where a rectangle ended up. The caller picks the layout component as TGroup and may configure it
 * through a callback.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A panel of a given size at the origin with sized children, built inactive and woken at once.</summary>
internal static class LayoutFixture
{
    public static (RectTransform Root, RectTransform[] Children) Panel<TGroup>(Vector2 size, Action<TGroup>? setUp, params Vector2[] childSizes)
        where TGroup : Component, new()
    {
        var root = new SceneObject("Panel");
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var group = root.AddComponent<TGroup>();
        // Runs before the children exist, so it can only configure the group itself.
        setUp?.Invoke(group);
        var children = new RectTransform[childSizes.Length];
        for (var i = 0; i < childSizes.Length; i++)
        {
            var child = new SceneObject("Item" + i);
            child.Transform.SetParent(root.Transform, keepWorldPose: false);
            children[i] = child.AddComponent<RectTransform>();
            children[i].SizeDelta = childSizes[i];
        }
        // Waking comes last, so the group first becomes active with its settings, children and
        // sizes all in place.
        root.SetActive(true);
        return (rect, children);
    }

    public static Vector2 Centre(RectTransform rect)
    {
        var p = rect.Position;
        return new Vector2(p.X, p.Y);
    }
}
