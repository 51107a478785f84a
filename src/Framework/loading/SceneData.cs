/*
 * Runs a scene's load and unload as routines that wait over frames, and links the loaded scene to
 * this data. A load passes through two waits: first for the engine operation and a minimum time,
 * then for the scene-loaded event, whose handler records the scene. Only after both is the scene
 * searched for its root component, linked, switched on or off and reported. The fields hold the
 * state of a single load, so a second load on the same instance overwrites the first one's.
 * Unloading shares none of that state and polls its own operation.
 */
using System.Collections;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;
using Engine.Serialization;
using DorimundMath = DorimundTools.Core.Extensions.MathX;

namespace DorimundTools.LoaderManager;

/// <summary>A level that is a scene, loaded beside the start scene.</summary>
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
    private Action<ContentData>? _onFinishLoad;
    private bool _autoActive;
    private bool _isLoaded;
    private Scene? _scene;

    /// <summary>Whether the loaded scene becomes the active scene.</summary>
    public bool ShouldBeActiveScene => _shouldBeActiveScene;

    public SceneReference SceneReference => _sceneReference;

    public override void Load(Action<float>? onProgressLoadCallback = null, Action<ContentData>? onFinishLoadCallback = null, bool autoActive = true)
    {
        _operation = _sceneReference.LoadSceneByBuildIndexAsync(LoadSceneMode.Additive);
        _onFinishLoad = onFinishLoadCallback;
        _autoActive = autoActive;
        // Cleared before the routine starts, so a repeated load waits for its own event and not
        // the previous one's.
        _isLoaded = false;
        RoutineService.Start(LoadProgress(World.Current, onProgressLoadCallback));
    }

    public override void Unload(Action<string>? onFinishUnloadCallback = null)
    {
        var operation = _sceneReference.UnloadSceneByBuildIndexAsync();
        RoutineService.Start(WaitForUnload(operation, onFinishUnloadCallback));
    }

    /// <summary>Called once the level's content is found and linked; does nothing here.</summary>
    public virtual void OnLevelCreated(Content level)
    {
    }

    private IEnumerator LoadProgress(World? world, Action<float>? onProgress)
    {
        var scenes = world?.Scenes;
        if (scenes is null || _operation is null)
        {
            yield break;
        }
        // The handler alone sets the flag that the second wait below depends on; without this
        // subscription that wait would not end.
        scenes.SceneLoaded += OnSceneLoaded;
        var minimum = onProgress is not null ? MIN_DELAY_TO_LOAD : 0f;
        var timer = 0f;
        // The timer must pass the minimum, not just reach it: with frames of 0.125 s and a
        // progress callback, the earliest exit is at 0.375 s. Without a callback the minimum is 0,
        // and the loop still yields at least once.
        while (!_operation.IsDone || timer <= minimum)
        {
            // Stretches 0..0.9 to 0..1, so 0.45 is reported as 0.5; the clamp keeps later engine
            // values at 1.
            onProgress?.Invoke(Math.Clamp(DorimundMath.Remap(_operation.Progress, 0f, ENGINE_PROGRESS_BEFORE_ACTIVATION, 0f, 1f), 0f, 1f));
            timer += world!.Clock.DeltaTime;
            yield return null;
        }
        while (!_isLoaded)
        {
            yield return null;
        }
        FinishLoad();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _isLoaded = true;
        _scene = scene;
        var scenes = World.Current?.Scenes;
        if (_shouldBeActiveScene && scenes is not null)
        {
            scenes.ActiveScene = scene;
        }
        if (scenes is not null)
        {
            scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void FinishLoad()
    {
        var scene = _scene!;
        SceneContent? content = null;
        foreach (var root in scene.RootObjects)
        {
            // Inactive objects count too, so a level saved switched off is still found.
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
        content.Name = content.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        // Both links are set before activation, the hook and the callback, so code run by those
        // can follow them.
        content.ContentData = this;
        Content = content;
        content.SetActive(_autoActive);
        OnLevelCreated(content);
        _onFinishLoad?.Invoke(this);
    }

    private IEnumerator WaitForUnload(SceneOperation? operation, Action<string>? onFinish)
    {
        // Read before the first wait, so the callback gets the id as it was when unloading began.
        var id = Id;
        while (operation is not null && !operation.IsDone)
        {
            yield return null;
        }
        onFinish?.Invoke(id);
    }
}
