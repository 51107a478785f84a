using Engine.Assets;
using Engine.Serialization;

namespace DorimundTools.CameraManager;

/// <summary>Playing copies the asset: the authored one is never changed by what happens to the copy.</summary>
internal static class AssetCopies
{
    public static T Copy<T>(T asset) where T : Asset, new()
    {
        var copy = new T();
        FieldCopier.CopyFields(asset, copy);
        copy.Name = asset.Name + "(Clone)";
        return copy;
    }
}
