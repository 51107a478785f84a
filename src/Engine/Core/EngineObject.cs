using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Base of everything that can be destroyed: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    private bool _destroyed;

    /// <summary>The object's name, as authored or given at creation.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; such an object counts as none everywhere.</summary>
    public bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>The liveness test every caller uses instead of a null check: false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    public override string ToString() => Name;
}
