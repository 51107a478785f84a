using DorimundTools.LoaderManager;
using Engine.Logging;

namespace DorimundFramework;

/// <summary>Shows the loading screen and loads the level of the saved counter; goes on once it is loaded.</summary>
public sealed class GameLoadHandler(bool forceLevelReload = false) : FrameworkHandler
{
    public const string GAME_LOAD = "Game Load";

    private readonly bool _forceLevelReload = forceLevelReload;

    public override void Execute()
    {
        Log.Info(GAME_LOAD);
        var loading = SceneLoadingScreen.Instance;
        loading?.Show();
        SplashScreen.Dispose();
        // Without a recorded context the application did start from its start scene.
        if (!_forceLevelReload && !(AppStarter.PlayerContext?.FromStartScene ?? true))
        {
            Continue();
            return;
        }
        if (FrameworkSettings.SceneSettings?.LevelSequence is not { } sequence)
        {
            Log.Error(FrameworkMessages.LEVEL_SEQUENCE_MISSING);
            return;
        }
        if (SaveMaster.Instance?.playerSave is not { } save)
        {
            Log.Error(FrameworkMessages.SAVE_MISSING);
            return;
        }
        if (LoaderManager.Instance is not { } loader)
        {
            Log.Error(FrameworkMessages.LOADER_MISSING);
            return;
        }
        // No content for the counter is logged by the loader, and the sequence waits there.
        loader.Load(sequence.GetLevel(save.LevelToLoad), null, loading is null ? null : loading.UpdateProgress, _ => Continue());
    }
}
