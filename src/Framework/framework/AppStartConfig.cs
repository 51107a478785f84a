using Engine.Assets;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>The start modules of the application, as authored.</summary>
public sealed class AppStartConfig : Asset
{
#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private Module[] _modules = [];
#pragma warning restore IDE0044

    public Module[] Modules => _modules;
}
