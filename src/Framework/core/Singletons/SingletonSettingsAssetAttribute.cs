namespace DorimundTools.Core.Singletons;

/// <summary>The resource name under which a single settings asset is stored.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingletonSettingsAssetAttribute(string filename) : Attribute
{
    public string Filename { get; } = filename;
}
