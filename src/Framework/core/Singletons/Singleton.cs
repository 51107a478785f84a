using System.Reflection;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>
/// A component that exists once per type, reached through <see cref="Instance"/>: placed in a scene by
/// hand or created on demand, as its <see cref="SingletonAttribute"/> declares. None is a normal answer.
/// </summary>
[ExecutionOrder(ExecutionOrders.SINGLETON)]
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;
#pragma warning disable IDE1006 // The framework's own name for the flag.
    private static bool onApplicationQuit;
#pragma warning restore IDE1006

    static Singleton() => SingletonRegistry.Track(ResetForTests);

    /// <summary>The live instance, looked up (and perhaps created) when there is none; none once quitting began.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance.Exists())
            {
                Lookup(null, null, forceCreation: false);
            }
            return _instance.Exists() ? _instance : null;
        }
    }

    /// <summary>The same as <see cref="Instance"/>, for subclasses.</summary>
    protected static T? instance => Instance;

    /// <summary>Runs the lookup with creation forced, on <paramref name="target"/> when given; returns the instance.</summary>
    public static T? Instantiate(T? candidate = null, SceneObject? target = null)
    {
        Lookup(candidate, target, forceCreation: true);
        return _instance.Exists() ? _instance : null;
    }

    /// <summary>Asks the engine to destroy the current instance; the static is cleared by its destruction handler.</summary>
    public static void Uninstantiate(bool destroySceneObject = false)
    {
        var current = _instance;
        if (current.Exists())
        {
            current.World.Destroy(destroySceneObject ? current.SceneObject : current);
        }
    }

    /// <summary>Called when the current instance is destroyed, before the static is cleared.</summary>
    protected virtual void OnUninstantiate()
    {
    }

    /// <summary>Subclasses call this first.</summary>
    protected override void OnCreate()
    {
        if (_instance != this)
        {
            Lookup((T)this, null, forceCreation: false);
        }
    }

    /// <summary>Subclasses call this last.</summary>
    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            OnUninstantiate();
            _instance = null;
        }
    }

    protected override void OnApplicationQuit() => onApplicationQuit = true;

    internal static void ResetForTests()
    {
        _instance = null;
        onApplicationQuit = false;
    }

    private static void Lookup(T? candidate, SceneObject? target, bool forceCreation)
    {
        if (onApplicationQuit)
        {
            return;
        }
        var world = candidate?.World ?? target?.World ?? World.Current;
        if (world is null)
        {
            return;
        }
        var declaration = typeof(T).GetCustomAttribute<SingletonAttribute>(inherit: true) ?? SingletonAttribute.Default;
        if (_instance.Exists())
        {
            if (declaration.MultipleInstance == MultipleInstanceMode.Ignore)
            {
                if (candidate is not null && candidate != _instance)
                {
                    // A duplicate on the live instance's own object takes only itself away, not the instance.
                    var wholeObject = declaration.Destroy == DestroyMode.SceneObject && candidate.SceneObject != _instance.SceneObject;
                    world.Destroy(wholeObject ? candidate.SceneObject : candidate);
                }
                return;
            }
            // Replace: the old instance goes at the end of the frame and is still found by the search
            // until then, so the candidate takes over only once the old one is gone.
            Uninstantiate(declaration.Destroy == DestroyMode.SceneObject);
        }
        _instance = world.FindFirst<T>();
        if (!_instance.Exists() && (forceCreation || declaration.AutoCreate == AutoCreateMode.Enable))
        {
            target ??= new SceneObject(SingletonTypes.QualifiedName(typeof(T)), world);
            // Its creation handler runs the lookup again and registers it.
            _instance = target.AddComponent<T>();
        }
        if (_instance.Exists() && declaration.KeepAcrossLoads == KeepAcrossLoadsMode.Enable)
        {
            world.KeepAcrossLoads(_instance.SceneObject);
        }
    }
}
