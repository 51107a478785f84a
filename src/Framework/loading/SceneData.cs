using System.Collections;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;
using Engine.Serialization;
using DorimundMath = DorimundTools.Core.Extensions.MathX;

namespace DorimundTools.LoaderManager;

/// <summary>
/// A level that is a scene, loaded beside the start scene. The load follows its own scene operation (not the
/// engine's notification for any scene, which a failed load would take from the next one) and unloads the
/// very scene it loaded, so copies of the same scene unload each their own. An unload asked while the scene
/// is still on its way waits for it, takes it away before its objects start and only then reports; the
/// load then never calls back.
/// </summary>
public class SceneData : ContentData
{
    /// <summary>The shortest load, in seconds of frame time, when someone shows its progress.</summary>
    public const float MIN_DELAY_TO_LOAD = 0.3f;

    /// <summary>Logged, followed by the scene's name, when a loaded scene has no <see cref="SceneContent"/>.</summary>
    public const string CONTENT_NOT_IN_SCENE = "Content does not exist in scene ";

    // The engine's progress stops here until the scene is activated.
    private const float ENGINE_PROGRESS_BEFORE_ACTIVATION = 0.9f;

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved]
    private bool _shouldBeActiveScene;

    [Saved]
    private SceneReference _sceneReference = new();
#pragma warning restore IDE0044, CS0649

    private SceneOperation? _operation;
    private SceneManager? _scenes;
    private Action<ContentData>? _onFinishLoad;
    private bool _autoActive;
    private bool _isLoaded;
    private bool _finished;
    private Scene? _scene;

    // Set by an unload: a finish still to come is dropped.
    private bool _unloadAsked;

    // Unloads asked before the scene arrived; they report once it has gone.
    private Action<string>? _onUnloadedAfterLoad;
    private Action<SceneOperation>? _onOperationDone;

    /// <summary>Whether the loaded scene becomes the active scene.</summary>
    public bool ShouldBeActiveScene => _shouldBeActiveScene;

    public SceneReference SceneReference => _sceneReference;

    /// <summary>Whether a load has begun that has neither finished, failed nor been unloaded.</summary>
    public override bool IsLoading => _operation is not null && !_finished && !_unloadAsked && !_operation.Failed;

    public override void Load(Action<float>? onProgressLoadCallback = null, Action<ContentData>? onFinishLoadCallback = null, bool autoActive = true)
    {
        var world = TargetWorld ?? PerWorld.Ambient();
        _scenes = world?.Scenes;
        _operation = _sceneReference.LoadSceneByBuildIndexAsync(_scenes, LoadSceneMode.Additive);
        _onFinishLoad = onFinishLoadCallback;
        _autoActive = autoActive;
        _isLoaded = false;
        _finished = false;
        _unloadAsked = false;
        _scene = null;
        if (_operation is null)
        {
            return;
        }
        _onOperationDone ??= OnOperationDone;
        if (_operation.IsDone)
        {
            // A load refused at once (a bad build index) has already raised its completion.
            OnOperationDone(_operation);
        }
        else
        {
            _operation.Completed += _onOperationDone;
        }
        RoutineService.Start(LoadProgress(world, onProgressLoadCallback));
    }

    public override void Unload(Action<string>? onFinishUnloadCallback = null)
    {
        if (_operation is { IsDone: false })
        {
            // The scene is not there yet: it goes as soon as it arrives.
            _unloadAsked = true;
            _onUnloadedAfterLoad += onFinishUnloadCallback;
            return;
        }
        _unloadAsked = true;
        if (_scene is null || _scenes is null)
        {
            // Nothing arrived (the load failed or never began): there is no scene to take away.
            onFinishUnloadCallback?.Invoke(Id);
            return;
        }
        RoutineService.Start(WaitForUnload(_scenes.UnloadSceneAsync(_scene), onFinishUnloadCallback));
    }

    /// <summary>Called once the level's content is found and linked; does nothing here.</summary>
    public virtual void OnLevelCreated(Content level)
    {
    }

    internal override void JoinLoad(Action<ContentData>? onFinishLoadCallback) => _onFinishLoad += onFinishLoadCallback;

    private void OnOperationDone(SceneOperation operation)
    {
        if (operation != _operation)
        {
            return;
        }
        if (operation.Failed || operation.Scene is null)
        {
            // The engine logged why; whoever unloaded meanwhile hears at once.
            ReportUnloadedAfterLoad();
            return;
        }
        _scene = operation.Scene;
        _isLoaded = true;
        if (_unloadAsked)
        {
            // Asked in this scene-operations phase, the unload is carried out in it: the scene's objects never start.
            var pending = _onUnloadedAfterLoad;
            _onUnloadedAfterLoad = null;
            if (_scenes is not null)
            {
                RoutineService.Start(WaitForUnload(_scenes.UnloadSceneAsync(_scene), pending));
            }
            return;
        }
        if (_shouldBeActiveScene && _scenes is not null)
        {
            _scenes.ActiveScene = _scene;
        }
    }

    private void ReportUnloadedAfterLoad()
    {
        var pending = _onUnloadedAfterLoad;
        _onUnloadedAfterLoad = null;
        pending?.Invoke(Id);
    }

    private IEnumerator LoadProgress(World? world, Action<float>? onProgress)
    {
        var operation = _operation;
        if (world is null || operation is null)
        {
            yield break;
        }
        var minimum = onProgress is not null ? MIN_DELAY_TO_LOAD : 0f;
        var timer = 0f;
        while ((!operation.IsDone || timer <= minimum) && !_unloadAsked && !operation.Failed)
        {
            onProgress?.Invoke(Math.Clamp(DorimundMath.Remap(operation.Progress, 0f, ENGINE_PROGRESS_BEFORE_ACTIVATION, 0f, 1f), 0f, 1f));
            timer += world.Clock.DeltaTime;
            yield return null;
        }
        // Unloaded meanwhile, failed, or a newer load of this copy took over: no finish.
        if (_unloadAsked || !_isLoaded || operation != _operation)
        {
            yield break;
        }
        FinishLoad();
    }

    private void FinishLoad()
    {
        var scene = _scene!;
        SceneContent? content = null;
        foreach (var root in scene.RootObjects)
        {
            content = root.GetComponentInChildren<SceneContent>(includeInactive: true);
            if (content is not null)
            {
                break;
            }
        }
        if (content is null)
        {
            Log.Error(CONTENT_NOT_IN_SCENE + scene.Name);
            return;
        }
        _finished = true;
        content.Name = content.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        content.ContentData = this;
        Content = content;
        content.SetActive(_autoActive);
        OnLevelCreated(content);
        var onFinish = _onFinishLoad;
        _onFinishLoad = null;
        onFinish?.Invoke(this);
    }

    private IEnumerator WaitForUnload(SceneOperation? operation, Action<string>? onFinish)
    {
        var id = Id;
        while (operation is not null && !operation.IsDone)
        {
            yield return null;
        }
        _scene = null;
        onFinish?.Invoke(id);
    }
}
