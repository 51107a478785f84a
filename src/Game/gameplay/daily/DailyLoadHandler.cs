/*
 * Runs the load step of the daily sequence: Execute starts making the day's room on a worker task,
 * then a routine polls for it once a frame. When the room is ready, the scene data goes to the
 * loader, whose completion callback calls Continue.
 */
using System.Collections;
using DorimundFramework;
using DorimundTools.LoaderManager;
using Engine.Logging;
using Engine.Loop;

namespace Scrubwell;

/// <summary>Shows the loading screen, makes the day's room off the main thread and loads the daily scene; goes on once it is loaded.</summary>
public sealed class DailyLoadHandler(World world) : FrameworkHandler
{
    public const string DAILY_LOAD = "Daily room load";

    /// <summary>The daily scene's content data (a resource).</summary>
    public const string DAILY_SCENE = "Daily";

    public const string NO_DAILY_SCENE = "[Daily] No daily scene data named \"Daily\"";

    private readonly World _world = world;

    public override void Execute()
    {
        Log.Info(DAILY_LOAD);
        SceneLoadingScreen.Instance?.Show();
        // Read once and passed on: Poll answers only for the day being made, so a new date read at
        // midnight would never become ready.
        var day = DailyRoom.DayOf(_world.WallClock);
        DailyRooms.Of(_world).Start(day);
        RoutineService.Start(LoadWhenMade(day));
    }

    private IEnumerator LoadWhenMade(string day)
    {
        var rooms = DailyRooms.Of(_world);
        // A failed making ends the wait too, because Poll then takes the fixed room.
        while (!rooms.Poll(_world, day))
        {
            if (IsStopped)
            {
                yield break;
            }
            yield return null;
        }
        // Catches a stop that came during the last yield, when Poll then returns true and the
        // loop's own check is skipped.
        if (IsStopped)
        {
            yield break;
        }
        if (_world.Resources.Load<SceneData>(DAILY_SCENE) is not { } data)
        {
            Log.Error(NO_DAILY_SCENE);
            yield break;
        }
        if (LoaderManager.Instance is not { } loader)
        {
            Log.Error(FrameworkMessages.LOADER_MISSING);
            yield break;
        }
        var loading = SceneLoadingScreen.Instance;
        loader.Load(data, null, loading is null ? null : loading.UpdateProgress, _ => Continue());
    }
}
