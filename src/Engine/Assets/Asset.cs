using Engine.Core;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// A settings asset: authored data that is not a scene object, loaded from the content folder by resource
/// name or made at run time. Playing never changes an authored asset; what changes per play is a copy.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>A new asset of a type, made at run time.</summary>
    public static T Create<T>() where T : Asset, new() => new() { Name = typeof(T).Name };

    /// <summary>
    /// A copy of the same class to play, named "(Clone)" after this one. Authored fields are copied deep enough
    /// that nothing done to the copy reaches this asset (lists, arrays, curves and plain records are new);
    /// references to scene objects and other assets are shared, as the authored asset only points at them;
    /// run-time fields start from the class's defaults.
    /// </summary>
    public Asset Clone()
    {
        var copy = (Asset)Activator.CreateInstance(GetType(), nonPublic: true)!;
        FieldCopier.CopyFields(this, copy);
        copy.Name = Name + "(Clone)";
        return copy;
    }

    /// <summary>Destroys an asset at once; every later liveness test of it answers none.</summary>
    public void DestroyAsset() => MarkDestroyed();
}
