namespace DorimundTools.Core.Singletons;

/// <summary>The resource name under which a single settings asset is stored, and whether the game cannot run without it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingletonSettingsAssetAttribute(string filename) : Attribute
{
    public string Filename { get; } = filename;

    /// <summary>Whether content without this resource is broken: the content check then says so.</summary>
    public bool Required { get; set; }
}
