using Engine.Logging;
using Menus;

namespace DorimundFramework;

/// <summary>The last step: sends level-start analytics and shows the HUD. It never goes on.</summary>
public sealed class StartPlayingHandler : FrameworkHandler
{
    public const string START_PLAYING = "Start playing";

    public override void Execute()
    {
        Log.Info(START_PLAYING);
        AnalyticsService.OnLevelStart();
        AnalyticsService.StartRegisterFps();
        HandlerMenus.Get<Hud>(START_PLAYING)?.Show();
    }
}
