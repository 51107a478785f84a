using DorimundTools.Core.Extensions;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;

namespace DorimundTools.LoaderManager;

/// <summary>
/// Loads and unloads levels from their content data: keeps a private copy of the data for each load, applies
/// the data's rule when the same content is already loaded, and reports progress and completion by callbacks.
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Component)]
public sealed class LoaderManager : Singleton<LoaderManager>
{
    /// <summary>Logged when a load is asked for no content data.</summary>
    public const string CONTENT_DATA_NULL = "Content data is null";

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved]
    private bool _useCustomTemplatesParent;

    [Saved]
    private Transform? _templatesParent;
#pragma warning restore IDE0044, CS0649

    private readonly List<ContentData> _loadedContents = [];

    // Every request ever made; never pruned.
    private readonly List<LoadingContentInfos> _loadingContentsInfo = [];

    /// <summary>Where templates are instantiated: the custom parent when one is asked for, else this object.</summary>
    public Transform? TemplatesTransform => _useCustomTemplatesParent ? _templatesParent : Transform;

    /// <summary>The number of load requests made so far.</summary>
    public int LoadedLevelDataCount => _loadingContentsInfo.Count;

    /// <summary><see cref="Load"/> on the single instance.</summary>
    public static void SLoad(ContentData? contentData, Action? onStartLoad = null, Action<float>? onProgressLoad = null, Action<ContentData>? onFinishLoad = null) =>
        Instance?.Load(contentData, onStartLoad, onProgressLoad, onFinishLoad);

    /// <summary><see cref="Unload"/> on the single instance.</summary>
    public static void SUnload(ContentData levelData, Action<string>? onFinishUnload = null) => Instance?.Unload(levelData, onFinishUnload);

    /// <summary>Loads a copy of the content data, after the rule of its unload mode when the same content is already loaded.</summary>
    public void Load(ContentData? contentData, Action? onStartLoad = null, Action<float>? onProgressLoad = null, Action<ContentData>? onFinishLoad = null)
    {
        _loadingContentsInfo.Add(new LoadingContentInfos(contentData, onStartLoad, onProgressLoad, onFinishLoad));
        // No data matches nothing, so the add step below reports it.
        var loaded = contentData is null ? null : FindLoaded(contentData.Id);
        if (loaded is not null)
        {
            switch (contentData!.UnloadMode)
            {
                case LoadingMode.IgnoreIfAlreadyLoaded:
                    // A copy still loading has no content yet: the caller hears when it has.
                    if (loaded.IsLoading)
                    {
                        loaded.JoinLoad(onFinishLoad);
                    }
                    else
                    {
                        onFinishLoad?.Invoke(loaded);
                    }
                    return;
                case LoadingMode.AlwaysUnloadBefore:
                    Unload(loaded, _ => AddLevel(contentData, onStartLoad, onProgressLoad, onFinishLoad));
                    return;
                case LoadingMode.AllowMultipleInstance:
                default:
                    break;
            }
        }
        AddLevel(contentData, onStartLoad, onProgressLoad, onFinishLoad);
    }

    /// <summary>Unloads a loaded content, forgets and destroys its copy, then calls back with its id.</summary>
    public void Unload(ContentData levelData, Action<string>? onFinishUnload = null)
    {
        levelData.UnloadContent(id =>
        {
            _loadedContents.Remove(levelData);
            try
            {
                levelData.SafeDestroy();
            }
            catch (Exception)
            {
                // The copy is only bookkeeping; failing to destroy it changes nothing for the caller.
            }
            onFinishUnload?.Invoke(id);
        });
    }

    /// <summary>Unloads every loaded content, one after the other; with none loaded, it does not call back.</summary>
    public void UnloadAllLevels(Action? onFinishUnload = null)
    {
        if (_loadedContents.Count == 0)
        {
            return;
        }
        Unload(_loadedContents[0], _ =>
        {
            if (_loadedContents.Count > 0)
            {
                UnloadAllLevels(onFinishUnload);
            }
            else
            {
                onFinishUnload?.Invoke();
            }
        });
    }

    /// <summary>The loaded content-data copies, in load order.</summary>
    public List<ContentData> GetAllLoadedLevelData() => _loadedContents;

    private ContentData? FindLoaded(string id)
    {
        foreach (var content in _loadedContents)
        {
            if (content.Id == id)
            {
                return content;
            }
        }
        return null;
    }

    private void AddLevel(ContentData? contentData, Action? onStartLoad, Action<float>? onProgressLoad, Action<ContentData>? onFinishLoad)
    {
        onStartLoad?.Invoke();
        if (contentData is null)
        {
            Log.Error(CONTENT_DATA_NULL);
            return;
        }
        var copy = (ContentData)contentData.Clone();
        copy.Name = copy.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        copy.TargetWorld = World;
        _loadedContents.Add(copy);
        copy.LoadContent(onProgressLoad, onFinishLoad, contentData.AutoActiveWhenLoaded);
    }
}
