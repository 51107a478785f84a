using Engine.Logging;

namespace DorimundFramework;

/// <summary>The last step: sends level-start analytics unless the room's start is sent already, and shows the HUD. It never goes on.</summary>
public sealed class StartPlayingHandler : FrameworkHandler
{
    public const string START_PLAYING = "Start playing";

    public override void Execute()
    {
        Log.Info(START_PLAYING);
        // The level's own set-up may have sent the start of this very room already: one start per room.
        if (!AnalyticsService.IsLevelInProgress)
        {
            AnalyticsService.OnLevelStart();
            AnalyticsService.StartRegisterFps();
        }
        ReadyToPlayHandler.ShowHud(START_PLAYING);
    }
}
