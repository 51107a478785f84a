using Engine.Assets;
using Engine.Loop;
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

    /// <summary>The world the loader manager loads this copy into; none when a caller loads the data itself (then the current one).</summary>
    internal World? TargetWorld { get; set; }

    /// <summary>The loaded level, once this data has loaded it.</summary>
    public Content? Content { get; protected set; }

    /// <summary>Whether a load has begun and is still on its way; false for a load that completes inside its call.</summary>
    public virtual bool IsLoading => false;

    /// <summary>Loads the level: reports progress 0..1 when asked, then calls back with this data.</summary>
    public abstract void Load(Action<float>? onProgressLoadCallback = null, Action<ContentData>? onFinishLoadCallback = null, bool autoActive = true);

    /// <summary>Unloads the level, then calls back with its <see cref="Id"/>.</summary>
    public abstract void Unload(Action<string>? onFinishUnloadCallback = null);

    /// <summary>Adds a callback to the load still on its way (see <see cref="IsLoading"/>); it hears the same finish.</summary>
    internal virtual void JoinLoad(Action<ContentData>? onFinishLoadCallback)
    {
    }

    public void LoadContent(Action<float>? onProgressLoadCallback = null, Action<ContentData>? onFinishLoadCallback = null, bool autoActive = true) =>
        Load(onProgressLoadCallback, onFinishLoadCallback, autoActive);

    public void UnloadContent(Action<string>? onFinishUnloadCallback = null) => Unload(onFinishUnloadCallback);
}
