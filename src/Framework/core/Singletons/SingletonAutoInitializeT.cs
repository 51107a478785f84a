using DorimundTools.Core.Attributes;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>A component created automatically before the first scene, surviving scene loads; one per type.</summary>
[ScriptExecutionOrder(ExecutionOrders.AUTO_SINGLETON)]
public abstract class SingletonAutoInitialize<T> : SingletonAutoInitialize where T : SingletonAutoInitialize<T>
{
    // The instance is kept by the world it lives in.
    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

    /// <summary>The stored instance; never creates anything.</summary>
    public static T? Instance => Holders.FindCurrent()?.Instance is { } stored && stored.Exists() ? stored : null;

    /// <summary>The stored instance of that world: what a component uses, through its own world.</summary>
    public static T? Of(World world) => Holders.Find(world)?.Instance is { } stored && stored.Exists() ? stored : null;

    /// <summary>The same as <see cref="Instance"/>, for subclasses.</summary>
    protected static T? instance => Instance;

    /// <summary>Becomes the instance; a later second component replaces the first here and nothing is destroyed. Subclasses call this first.</summary>
    protected override void OnCreate() => Holders.Of(World).Instance = (T)this;

    private sealed class Holder
    {
        public T? Instance;
    }
}
