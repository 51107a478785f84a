using DorimundTools.LoaderManager;
using DorimundTools.Menus;
using Engine.Logging;

namespace DorimundFramework;

/// <summary>Covers the screen and unloads the first loaded scene of the level sequence; goes on once it is gone.</summary>
public sealed class UnloadSceneHandler : FrameworkHandler
{
    public const string UNLOAD_LEVELS = "Unload levels";

    public override void Execute()
    {
        Log.Info(UNLOAD_LEVELS);
        RoutineService.StopAll();
        SceneLoadingScreen.Instance?.Show();
        MenuManager.Instance?.HideAllMenusImmediately();
        if (FrameworkSettings.SceneSettings?.LevelSequence is not { } sequence)
        {
            Log.Error(FrameworkMessages.LEVEL_SEQUENCE_MISSING);
            return;
        }
        if (LoaderManager.Instance is { } loader && FirstLevelScene(loader, sequence.GetLevelsData<SceneData>()) is { } loaded)
        {
            loader.Unload(loaded, _ => Continue());
            return;
        }
        Continue();
    }

    // Only the first match: a second level scene loaded beside it stays.
    private static ContentData? FirstLevelScene(LoaderManager loader, List<SceneData> levelScenes)
    {
        foreach (var content in loader.GetAllLoadedLevelData())
        {
            if (content is not SceneData)
            {
                continue;
            }
            foreach (var scene in levelScenes)
            {
                if (scene.Id == content.Id)
                {
                    return content;
                }
            }
        }
        return null;
    }
}
