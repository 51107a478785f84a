using Engine.Assets;
using Engine.Serialization;

namespace DorimundTools.LoaderManager;

/// <summary>
/// A loadable level, authored as a settings asset: a scene (<see cref="SceneData"/>) or a template
/// (<see cref="TemplateData"/>), with its identity and what a second load of it does.
/// </summary>
public abstract class ContentData : Asset
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved]
    private bool _useCustomID;

    [Saved]
    private string _id = "";

    [Saved]
    private LoadingMode _unloadMode = LoadingMode.AlwaysUnloadBefore;

    [Saved]
    private bool _autoActiveWhenLoaded = true;
#pragma warning restore IDE0044, CS0649

    /// <summary>The content's identity: the authored id when a custom one is asked for, else the asset's name.</summary>
    public string Id => _useCustomID ? _id : Name;

    public LoadingMode UnloadMode => _unloadMode;

    public bool AutoActiveWhenLoaded => _autoActiveWhenLoaded;
}
