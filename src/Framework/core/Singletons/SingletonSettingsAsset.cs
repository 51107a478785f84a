using Engine.Assets;

namespace DorimundTools.Core.Singletons;

/// <summary>Non-generic base of the single settings assets, for the start-up pass that loads them by resource name.</summary>
public abstract class SingletonSettingsAsset : Asset
{
    /// <summary>Makes this asset the instance of its type.</summary>
    public abstract void Initialize();
}
