using DorimundFramework;
using DorimundTools.LoaderManager;
using Engine.Core;

namespace Scrubwell;

/// <summary>
/// The start scene's first steps until the application's start-up sequence takes over: shows the splash,
/// then loads the world of the saved room counter beside the start scene behind the loading screen, and
/// hides the loading screen once its bar has filled. When a world's last room is done it unloads that
/// world and loads the one of the grown counter the same way (after the last world, the first again).
/// </summary>
public sealed class WorldStart : Component
{
    /// <summary>The bar counts as full from here, so the screen does not wait on the smoothing's last hair.</summary>
    private const float BAR_FULL = 0.995f;

    public const string NO_SEQUENCE = "[Scrubwell] The start scene names no level sequence: no world can be loaded.";

    /// <summary>Maps the room counter to the world scene to load.</summary>
    public ScrubwellLevelSequence? levelSequence;

    private bool _filling;

    /// <summary>True once the world has loaded and the loading screen is gone.</summary>
    public bool WorldLoaded { get; private set; }

    protected override void OnStart()
    {
        AnalyticsService.StartAnalytics();
        if (SplashScreen.Instance is { } splash)
        {
            splash.Show(LoadWorld);
        }
        else
        {
            LoadWorld();
        }
    }

    private void LoadWorld()
    {
        SplashScreen.Dispose();
        if (levelSequence is null)
        {
            World.Log.Error(NO_SEQUENCE);
            return;
        }
        var loading = SceneLoadingScreen.Instance;
        loading?.Show();
        LoaderManager.SLoad(levelSequence.GetLevel(SaveMaster.PlayerSave.LevelToLoad), null, p => loading?.UpdateProgress(p), OnLoaded);
    }

    private void OnLoaded(ContentData data)
    {
        if (data.Content is ScrubwellLevel level)
        {
            level.WorldFinished += OnWorldFinished;
        }
        _filling = true;
    }

    /// <summary>The counter has passed the world's last room: its world is the next one.</summary>
    private void OnWorldFinished()
    {
        WorldLoaded = false;
        SceneLoadingScreen.Instance?.Show();
        LoaderManager.Instance?.UnloadAllLevels(LoadWorld);
    }

    protected override void OnFrame()
    {
        if (!_filling)
        {
            return;
        }
        var loading = SceneLoadingScreen.Instance;
        if (loading is not null && loading.ProgressBar is not null && loading.SmoothProgress < BAR_FULL)
        {
            loading.UpdateProgress(1f);
            return;
        }
        _filling = false;
        loading?.Hide();
        WorldLoaded = true;
    }
}
