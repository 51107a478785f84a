using Engine.Assets;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>One start module: a scene object the application creates at start, in the builds it belongs to.</summary>
public sealed class Module
{
#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private bool _include = true;

    [Saved]
    private ObjectTemplate? _template;

    [Saved]
    private BuildType _buildTypeActivation = BuildType.All;
#pragma warning restore IDE0044

    public Module()
    {
    }

    public Module(ObjectTemplate template, BuildType buildTypeActivation = BuildType.All, bool include = true)
    {
        _template = template;
        _buildTypeActivation = buildTypeActivation;
        _include = include;
    }

    /// <summary>The template of the scene object that makes up the module.</summary>
    public ObjectTemplate? Template => _template;

    /// <summary>
    /// Wanted, and meant for this build: the mask is exactly <see cref="BuildType.All"/> or holds the
    /// application's build flag. A mask of All with other flags is not "All" and counts only through them.
    /// </summary>
    public bool ShouldBeEnabled => _include && (_buildTypeActivation == BuildType.All || (_buildTypeActivation & AppBuild.Type) != 0);
}
