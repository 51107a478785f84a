using Engine.Headless;
using Scrubwell;

namespace Benchmarks;

/// <summary>The game as it starts: the start scene, then the first world behind the loading screen.</summary>
internal static class BenchGame
{
    public static ScrubwellLevel Start(HeadlessHost host)
    {
        GameStart.Boot(host.World);
        GameStart.LoadStartScene(host.World);
        host.Step();
        for (var frame = 0; frame < 900 && !IsPlaying(host); frame++)
        {
            host.Step();
        }
        return IsPlaying(host) ? host.World.FindFirst<ScrubwellLevel>()! : throw new InvalidOperationException("The first world did not load.");
    }

    private static bool IsPlaying(HeadlessHost host) =>
        host.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is not null
        && DorimundFramework.SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true }
        && Menus.Hud.Instance is { IsShownOrAlmost: true };

    /// <summary>Unloads the world the start loaded, so only the start scene's services remain.</summary>
    public static void Finish(HeadlessHost host)
    {
        var level = host.World.FindFirst<ScrubwellLevel>();
        if (level is not null)
        {
            host.World.Scenes.UnloadSceneAsync(level.SceneObject.Scene);
            host.Step(2);
        }
    }
}
