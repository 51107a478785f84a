using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>Non-generic base of the components created for every concrete subclass before the first scene.</summary>
public abstract class SingletonAutoInitialize : Component
{
    /// <summary>The start-up pass on the current world; see <see cref="OnBeforeSceneLoad(World)"/>.</summary>
    public static void OnBeforeSceneLoad()
    {
        if (PerWorld.Ambient() is { } world)
        {
            OnBeforeSceneLoad(world);
        }
    }

    /// <summary>
    /// Runs once, before the first scene loads: for every concrete subclass in the registered modules, in
    /// module and declaration order, a scene object named after the class, carrying it, kept across loads.
    /// </summary>
    public static void OnBeforeSceneLoad(World world)
    {
        foreach (var type in SingletonTypes.ConcreteSubclassesOf(world.Types, typeof(SingletonAutoInitialize)))
        {
            var obj = new SceneObject(SingletonTypes.QualifiedName(type), world);
            obj.AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
            world.KeepAcrossLoads(obj);
        }
    }
}
