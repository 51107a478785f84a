using Engine.Core;

namespace DorimundTools.Core.Singletons;

/// <summary>A component created automatically before the first scene, surviving scene loads; one per type.</summary>
[ExecutionOrder(ExecutionOrders.AUTO_SINGLETON)]
public abstract class SingletonAutoInitialize<T> : SingletonAutoInitialize where T : SingletonAutoInitialize<T>
{
    private static T? _instance;

    static SingletonAutoInitialize() => SingletonRegistry.Track(ResetForTests);

    /// <summary>The stored instance; never creates anything.</summary>
    public static T? Instance => _instance.Exists() ? _instance : null;

    /// <summary>The same as <see cref="Instance"/>, for subclasses.</summary>
    protected static T? instance => Instance;

    /// <summary>Becomes the instance; a later second component replaces the first here and nothing is destroyed. Subclasses call this first.</summary>
    protected override void OnCreate() => _instance = (T)this;

    internal static void ResetForTests() => _instance = null;
}
