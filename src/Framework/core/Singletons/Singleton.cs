using System.Reflection;
using DorimundTools.Core.Attributes;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>
/// A component that exists once per type, reached through <see cref="Instance"/>: placed in a scene by
/// hand or created on demand, as its <see cref="SingletonAttribute"/> declares. None is a normal answer.
/// </summary>
[ScriptExecutionOrder(ExecutionOrders.SINGLETON)]
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // Each world keeps its own instance and quit flag, so both die with it.
    private static readonly PerWorld<State> States = new(static () => new State());

    /// <summary>The live instance, looked up (and perhaps created) when there is none; none once quitting began.</summary>
    public static T? Instance => PerWorld.Ambient() is { } world ? Of(world) : null;

    /// <summary>The same as <see cref="Instance"/>, for subclasses.</summary>
    protected static T? instance => Instance;

    /// <summary>The live instance of that world, as <see cref="Instance"/> finds it: what a component uses, through its own world.</summary>
    public static T? Of(World world)
    {
        var state = States.Of(world);
        if (!state.instance.Exists())
        {
            Lookup(state, world, null, null, forceCreation: false);
        }
        return state.instance.Exists() ? state.instance : null;
    }

    /// <summary>Runs the lookup with creation forced, on <paramref name="target"/> when given; returns the instance.</summary>
    public static T? Instantiate(T? candidate = null, SceneObject? target = null)
    {
        if ((candidate?.World ?? target?.World ?? PerWorld.Ambient()) is not { } world)
        {
            return null;
        }
        var state = States.Of(world);
        Lookup(state, world, candidate, target, forceCreation: true);
        return state.instance.Exists() ? state.instance : null;
    }

    /// <summary>Asks the engine to destroy the current instance; the static is cleared by its destruction handler.</summary>
    public static void Uninstantiate(bool destroySceneObject = false)
    {
        if (States.FindCurrent() is { } state)
        {
            Uninstantiate(state, destroySceneObject);
        }
    }

    /// <summary>Called when the current instance is destroyed, before the static is cleared.</summary>
    protected virtual void OnUninstantiate()
    {
    }

    /// <summary>Subclasses call this first.</summary>
    protected override void OnCreate()
    {
        var state = States.Of(World);
        if (state.instance != this)
        {
            Lookup(state, World, (T)this, null, forceCreation: false);
        }
    }

    /// <summary>Subclasses call this last.</summary>
    protected override void OnDestroy()
    {
        var state = States.Of(World);
        if (state.instance == this)
        {
            OnUninstantiate();
            state.instance = null;
        }
    }

    protected override void OnApplicationQuit() => States.Of(World).onApplicationQuit = true;

    private static void Uninstantiate(State state, bool destroySceneObject)
    {
        var current = state.instance;
        if (current.Exists())
        {
            current.World.Destroy(destroySceneObject ? current.SceneObject : current);
        }
    }

    private static void Lookup(State state, World world, T? candidate, SceneObject? target, bool forceCreation)
    {
        if (state.onApplicationQuit)
        {
            return;
        }
        var declaration = typeof(T).GetCustomAttribute<SingletonAttribute>(inherit: true) ?? SingletonAttribute.Default;
        if (state.instance.Exists())
        {
            if (declaration.MultipleInstance == MultipleInstanceMode.Ignore)
            {
                if (candidate is not null && candidate != state.instance)
                {
                    // A duplicate on the live instance's own object takes only itself away, not the instance.
                    var wholeObject = declaration.Destroy == DestroyMode.SceneObject && candidate.SceneObject != state.instance.SceneObject;
                    world.Destroy(wholeObject ? candidate.SceneObject : candidate);
                }
                return;
            }
            // Replace: the old instance goes at the end of the frame and is still found by the search
            // until then, so the candidate takes over only once the old one is gone.
            Uninstantiate(state, declaration.Destroy == DestroyMode.SceneObject);
        }
        state.instance = world.FindFirst<T>();
        if (!state.instance.Exists() && (forceCreation || declaration.AutoCreate == AutoCreateMode.Enable))
        {
            target ??= new SceneObject(SingletonTypes.QualifiedName(typeof(T)), world);
            // Its creation handler runs the lookup again and registers it.
            state.instance = target.AddComponent<T>();
        }
        if (state.instance.Exists() && declaration.KeepAcrossLoads == KeepAcrossLoadsMode.Enable)
        {
            world.KeepAcrossLoads(state.instance.SceneObject);
        }
    }

    private sealed class State
    {
#pragma warning disable IDE1006 // The framework's own name for the flag.
        public T? instance;
        public bool onApplicationQuit;
#pragma warning restore IDE1006
    }
}
