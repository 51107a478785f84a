using DorimundFramework;
using DorimundTools.LoaderManager;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>A level change that comes while the start-up still loads the first world.</summary>
public sealed class LevelChangeDuringLoadTests
{
    [Theory]
    // The world's scene still on its way, or there and waiting out the loading screen's minimum.
    [InlineData(1)]
    [InlineData(6)]
    public void A_level_change_during_the_first_load_leaves_one_world_and_plays_it(int framesIntoTheLoad)
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        GameStart.LoadStartScene(host.World);
        for (var frame = 0; frame < 300 && LoaderManager.Instance?.GetAllLoadedLevelData().Count is not > 0; frame++)
        {
            host.Step();
        }
        host.Step(framesIntoTheLoad);
        Assert.True(LoaderManager.Instance!.GetAllLoadedLevelData()[0].IsLoading);

        FrameworkSequences.NextLevel();
        var level = WorldFixture.WaitUntilPlaying(host);
        host.Step(30);

        var levels = new List<ScrubwellLevel>();
        host.World.Scenes.FindAll(levels);
        Assert.Same(level, Assert.Single(levels));
        Assert.Single(host.World.Scenes, s => s.Name == "World1");
        Assert.Same(level, Assert.Single(LoaderManager.Instance!.GetAllLoadedLevelData()).Content);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
