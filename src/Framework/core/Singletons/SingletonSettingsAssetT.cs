using Engine.Loop;

namespace DorimundTools.Core.Singletons;

/// <summary>A settings asset that is the one instance of its type, loaded by resource name before the first scene.</summary>
public abstract class SingletonSettingsAsset<T> : SingletonSettingsAsset where T : SingletonSettingsAsset<T>
{
    // Kept by the world that loaded it: every world loads its own before its first scene.
    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

    /// <summary>The loaded asset, or none when its resource was not found at start; never loads anything.</summary>
    public static T? Instance => Holders.FindCurrent()?.Instance;

    /// <summary>The loaded asset of that world: what a component uses, through its own world.</summary>
    public static T? Of(World world) => Holders.Find(world)?.Instance;

    /// <summary>Makes this asset the instance of its type in the current world.</summary>
    public override void Initialize()
    {
        if (Holders.OfCurrent() is { } holder)
        {
            holder.Instance = (T)this;
        }
    }

    private sealed class Holder
    {
        public T? Instance;
    }
}
