using DorimundFramework;
using Engine.Loop;

namespace Scrubwell;

/// <summary>The level changes into the daily room and back: the same steps as a world's, with the daily scene's load and unload.</summary>
public static class DailySequences
{
    /// <summary>Unloads the world scene, makes and loads the day's room behind the loading screen and plays it; started.</summary>
    public static FrameworkSequence Play(World world) => Started(new FrameworkSequence()
        .Next(new UnloadSceneHandler())
        .Next(new DailyLoadHandler(world))
        .Next(new LevelLoadedHandler())
        .Next(new ReadyToPlayHandler(false))
        .Next(new StartPlayingHandler()));

    /// <summary>Unloads the daily scene and brings back the world of the saved counter under the start screen; started.</summary>
    public static FrameworkSequence BackToStart(World world) => Started(new FrameworkSequence()
        .Next(new DailyUnloadHandler(world))
        .Next(new GameLoadHandler(true))
        .Next(new LevelLoadedHandler())
        .Next(new ReadyToPlayHandler(true))
        .Next(new StartPlayingHandler()));

    private static FrameworkSequence Started(FrameworkSequence sequence)
    {
        sequence.Start();
        return sequence;
    }
}
