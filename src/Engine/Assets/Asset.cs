using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A settings asset: authored data that is not a scene object, loaded from the content folder by resource
/// name or made at run time. Playing never changes an authored asset; what changes per play is a copy.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>A new asset of a type, made at run time.</summary>
    public static T Create<T>() where T : Asset, new() => new() { Name = typeof(T).Name };

    /// <summary>Destroys an asset at once; every later liveness test of it answers none.</summary>
    public void DestroyAsset() => MarkDestroyed();
}
