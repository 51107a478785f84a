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
        var start = host.World.FindFirst<WorldStart>() ?? throw new InvalidOperationException("The start scene did not load.");
        for (var frame = 0; frame < 600 && !start.WorldLoaded; frame++)
        {
            host.Step();
        }
        return start.WorldLoaded ? host.World.FindFirst<ScrubwellLevel>()! : throw new InvalidOperationException("The first world did not load.");
    }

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
