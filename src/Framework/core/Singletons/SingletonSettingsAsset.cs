using System.Reflection;
using Engine.Assets;
using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>Non-generic base of the single settings assets, for the start-up pass that loads them by resource name.</summary>
public abstract class SingletonSettingsAsset : Asset
{
    /// <summary>Makes this asset the instance of its type in the current world.</summary>
    public abstract void Initialize();

    /// <summary>The start-up pass on the current world; see <see cref="OnBeforeSceneLoad(World)"/>.</summary>
    public static void OnBeforeSceneLoad()
    {
        if (PerWorld.Ambient() is { } world)
        {
            OnBeforeSceneLoad(world);
        }
    }

    /// <summary>The single settings assets of the registered modules that content must hold, each with its resource name.</summary>
    public static List<(Type Type, string Resource)> Required(TypeRegistry types)
    {
        var required = new List<(Type, string)>();
        foreach (var type in SingletonTypes.ConcreteSubclassesOf(types, typeof(SingletonSettingsAsset)))
        {
            if (type.GetCustomAttribute<SingletonSettingsAssetAttribute>(inherit: true) is { Required: true } declaration)
            {
                required.Add((type, declaration.Filename));
            }
        }
        return required;
    }

    /// <summary>
    /// Runs once, before the first scene loads: every concrete subclass in the registered modules that names
    /// a resource is loaded from it and initialized. A missing resource is skipped without a message.
    /// </summary>
    public static void OnBeforeSceneLoad(World world)
    {
        // Initialize() installs the asset in the current world, so the loading world is current meanwhile.
        var previous = World.Current;
        World.Current = world;
        try
        {
            foreach (var type in SingletonTypes.ConcreteSubclassesOf(world.Types, typeof(SingletonSettingsAsset)))
            {
                var declaration = type.GetCustomAttribute<SingletonSettingsAssetAttribute>(inherit: true);
                if (declaration is null)
                {
                    continue;
                }
                var asset = world.Resources.Load(declaration.Filename, typeof(SingletonSettingsAsset)) as SingletonSettingsAsset;
                asset?.Initialize();
            }
        }
        finally
        {
            World.Current = previous;
        }
    }
}
