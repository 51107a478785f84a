using DorimundFramework;
using DorimundTools.LoaderManager;
using DorimundTools.Menus;
using Engine.Logging;
using Engine.Loop;

namespace Scrubwell;

/// <summary>Covers the screen and unloads the daily scene; goes on once it is gone, or at once when none is loaded.</summary>
public sealed class DailyUnloadHandler(World world) : FrameworkHandler
{
    public const string DAILY_UNLOAD = "Daily room unload";

    private readonly World _world = world;

    public override void Execute()
    {
        Log.Info(DAILY_UNLOAD);
        RoutineService.StopAll();
        SceneLoadingScreen.Instance?.Show();
        MenuManager.Instance?.HideAllMenusImmediately();
        if (LoaderManager.Instance is { } loader && _world.Resources.Load<SceneData>(DailyLoadHandler.DAILY_SCENE) is { } daily)
        {
            foreach (var content in loader.GetAllLoadedLevelData())
            {
                if (content is SceneData && content.Id == daily.Id)
                {
                    loader.Unload(content, _ => Continue());
                    return;
                }
            }
        }
        Continue();
    }
}
