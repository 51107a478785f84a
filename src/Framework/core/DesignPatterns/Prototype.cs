using Engine.Core;
using Engine.UI;

namespace DorimundTools.Core.DesignPatterns;

/// <summary>
/// An object copied from a hidden template and recycled. The template deactivates itself before its first
/// frame; <see cref="Clone"/> hands out a pooled clone (last in, first out) or a fresh copy, and
/// <see cref="Unclone"/> puts a clone back in its root template's pool. Destroying the template destroys
/// the pooled clones; clones in use are left alone.
/// </summary>
/// <typeparam name="T">The concrete class itself.</typeparam>
public abstract class Prototype<T> : Component where T : Prototype<T>
{
#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>The object this one was cloned from; none for a template.</summary>
    protected T? clonedFrom;

    /// <summary>Inactive clones waiting to be handed out again; only a root template's is used.</summary>
    protected readonly List<T> poolClones = [];

    protected bool isOriginal => IsOriginal;

    protected T original => Original;
#pragma warning restore IDE1006

    // Set while this clone waits in the pool, so a second return cannot put it there twice.
    private bool _pooled;

    /// <summary>True for a template: this object was not cloned from another.</summary>
    public bool IsOriginal => !clonedFrom.Exists();

    /// <summary>The root template of the chain of clones this object belongs to (itself for a template).</summary>
    public T Original => clonedFrom.Exists() ? clonedFrom.Original : (T)this;

    protected override void OnStart()
    {
        if (IsOriginal)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var clone in poolClones)
        {
            if (clone.Exists())
            {
                World.Destroy(clone.SceneObject);
            }
        }
    }

    /// <summary>A pooled clone when there is one, else a new copy of this object under the same parent; active, with <see cref="OnClone"/> called.</summary>
    public T Clone()
    {
        T clone;
        if (poolClones.Count > 0)
        {
            clone = poolClones[^1];
            poolClones.RemoveAt(poolClones.Count - 1);
            clone._pooled = false;
        }
        else
        {
            clone = Copy();
        }
        clone.SceneObject.SetActive(true);
        clone.OnClone();
        return clone;
    }

    /// <summary>Deactivates a clone, calls <see cref="OnUnclone"/> and pools it in its root template. Nothing for a template or for a clone already pooled.</summary>
    public void Unclone()
    {
        if (IsOriginal || _pooled)
        {
            return;
        }
        SceneObject.SetActive(false);
        OnUnclone();
        _pooled = true;
        Original.poolClones.Add((T)this);
    }

    /// <summary>Called on a clone each time it is handed out.</summary>
    protected abstract void OnClone();

    /// <summary>Called on a clone each time it goes back to the pool.</summary>
    protected abstract void OnUnclone();

    private T Copy()
    {
        var from = Transform;
        var copy = World.Instantiate(SceneObject, from.Parent);
        copy.Transform.LocalPosition = from.LocalPosition;
        copy.Transform.LocalRotation = from.LocalRotation;
        copy.Transform.LocalScale = from.LocalScale;
        if (GetComponent<RectTransform>() is { } rect && copy.GetComponent<RectTransform>() is { } copyRect)
        {
            copyRect.AnchorMin = rect.AnchorMin;
            copyRect.AnchorMax = rect.AnchorMax;
            copyRect.Pivot = rect.Pivot;
            copyRect.SizeDelta = rect.SizeDelta;
        }
        // The copy of this very component, by its place on the object.
        var clone = (T)copy.Components[IndexOnObject()];
        clone.clonedFrom = (T)this;
        return clone;
    }

    private int IndexOnObject()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], this))
            {
                return i;
            }
        }
        return -1;
    }
}
