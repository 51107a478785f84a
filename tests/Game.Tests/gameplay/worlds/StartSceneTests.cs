using DorimundFramework;
using DorimundTools.LoaderManager;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The shipped start scene and worlds, played headlessly from the first frame.</summary>
public sealed class StartSceneTests
{
    [Fact]
    public void The_splash_then_the_loading_screen_then_the_first_room_of_world_one_with_the_character_on_its_start_tile()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        GameStart.LoadStartScene(host.World);
        host.Step(2);

        Assert.True(SplashScreen.Instance?.Splash?.ActiveSelf, string.Join("\n", host.World.Log.Journal.Select(e => e.Message)));
        var start = host.World.FindFirst<WorldStart>()!;
        var progress = new List<float>();
        var splashFrames = 0;
        for (; splashFrames < 200 && SplashScreen.Instance.Exists(); splashFrames++)
        {
            host.Step();
        }
        Assert.InRange(splashFrames * host.FrameTime, 0.95f, 1.1f);

        var loading = SceneLoadingScreen.Instance!;
        Assert.True(loading.SceneObject.ActiveSelf, "the loading screen shows while the world loads");
        for (var i = 0; i < 120 && !start.WorldLoaded; i++)
        {
            progress.Add(loading.SmoothProgress);
            host.Step();
        }

        Assert.True(start.WorldLoaded, string.Join("\n", host.World.Log.Journal.Select(e => e.Message)) + $" smooth {loading.SmoothProgress} scenes {string.Join(",", host.World.Scenes)}");
        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.True(progress.Count * host.FrameTime > SceneData.MIN_DELAY_TO_LOAD, $"the load lasts at least 0.3 s, seen {progress.Count} frames");
        Assert.Equal(progress.Order(), progress);
        var level = host.World.FindFirst<ScrubwellLevel>()!;
        Assert.Equal("World1", level.SceneObject.Scene.Name);
        Assert.Equal(LoaderManager.Instance!.GetAllLoadedLevelData()[0], level.ContentData);
        Assert.Equal(0, level.RoomId);
        Assert.Equal(8, level.rooms.Count);
        Assert.Equal([true, false, false, false, false, false, false, false], level.rooms.Select(r => r!.SceneObject.ActiveSelf));
        var room = level.CurrentRoom!;
        Assert.Equal(room, level.player!.Room);
        Assert.True(System.Numerics.Vector3.Distance(room.StartTile!.Transform.Position, level.player.Transform.Position) < 0.01f);
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
