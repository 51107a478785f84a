namespace DorimundFramework;

/// <summary>The sequences of handlers the application runs: the start-up and the level changes.</summary>
public static class FrameworkSequences
{
    /// <summary>The start-up, not started: it waits for the splash.</summary>
    public static FrameworkSequence StartUp(bool showStartMenu) => new FrameworkSequence()
        .Next(new AppStartHandler())
        .Next(new GameLoadHandler(false))
        .Next(new LevelLoadedHandler())
        .Next(new ReadyToPlayHandler(showStartMenu))
        .Next(new StartPlayingHandler());

    /// <summary>Unloads the level scene and brings the one of the saved counter; started.</summary>
    public static FrameworkSequence NextLevel() => Started(new FrameworkSequence()
        .Next(new UnloadSceneHandler())
        .Next(new GameLoadHandler(true))
        .Next(new LevelLoadedHandler())
        .Next(new ReadyToPlayHandler(false))
        .Next(new StartPlayingHandler()));

    /// <summary>The HUD's reload: the same steps as <see cref="NextLevel"/>; started.</summary>
    public static FrameworkSequence HudReload() => NextLevel();

    /// <summary>The test menu's reload: loads without unloading first and shows the start menu; started.</summary>
    public static FrameworkSequence TestMenuReload() => Started(new FrameworkSequence()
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
