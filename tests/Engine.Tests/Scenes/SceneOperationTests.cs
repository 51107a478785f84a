/*
 * Follows scene loads and unloads frame by frame through the operation objects the scene manager
 * returns. The constructor writes two scenes, Start at build index 0 and Forest at 1, and the
 * tests load them by index. Stepping the host moves an operation on, and the scene parts note
 * their hooks in the world's journal, against which the order and frame of events are checked.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneOperationTests : IDisposable
{
    private readonly SceneContentFolder _content = new();

    public SceneOperationTests() => _content.Build(
        ("Start", """{ "roots": [{ "objectName": "Menu", "components": [{ "$type": "ScenePart", "tag": "menu" }] }] }"""),
        ("Forest", """{ "roots": [{ "objectName": "Tree", "components": [{ "$type": "ScenePart", "tag": "tree" }] }, { "objectName": "Rock", "components": [{ "$type": "EarlyScenePart" }] }] }"""));

    public void Dispose() => _content.Dispose();

    private SceneManager Scenes => _content.Scenes;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_load_climbs_to_nine_tenths_over_its_frames_and_completes_in_the_next(int frames)
    {
        Scenes.FramesPerLoad = frames;
        var operation = Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        // The reading before any step makes frames + 1 values; with 3 frames the fourth value is
        // 0.9 and the fourth step completes the load.
        var seen = new List<float> { operation.Progress };

        for (var i = 0; i < frames; i++)
        {
            _content.Host.Step();
            seen.Add(operation.Progress);
            Assert.False(operation.IsDone);
        }
        Assert.Null(Scenes.FindByName("Tree"));
        _content.Host.Step();

        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.9f, seen[^1], 4);
        // Equal to its sorted self means progress never falls, though it may repeat.
        Assert.Equal(seen.Order(), seen);
        Assert.True(operation is { IsDone: true, Failed: false, Progress: 1f });
        Assert.NotNull(Scenes.FindByName("Tree"));
    }

    [Fact]
    public void Activation_builds_and_wakes_the_whole_scene_by_execution_order_in_the_scene_operations_phase_and_starts_it_in_the_start_pass()
    {
        var operation = Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);
        // Both handlers are added after the load call but before any step, early enough since the
        // load ends in a later frame.
        Scenes.SceneLoaded += (scene, mode) => _content.Journal.Add($"loaded {scene.Name} {mode}@{_content.Host.World.Clock.FrameCount}");
        operation.Completed += o => _content.Journal.Add($"completed {o.Progress}@{_content.Host.World.Clock.FrameCount}");

        _content.Host.Step(SceneManager.DEFAULT_FRAMES_PER_LOAD + 1);

        var frame = _content.Host.World.Clock.FrameCount;
        // Rock comes second in the document, but its part has an earlier execution order and so
        // wakes first. The creates precede the two events, and the start follows them within the
        // same frame.
        Assert.Equal(["early.create", $"tree.create@{frame}", $"loaded Forest Additive@{frame}", $"completed 1@{frame}", $"tree.start@{frame}"], _content.Journal);
    }

    [Fact]
    public void An_additive_load_keeps_the_others_and_a_single_load_unloads_all_but_the_kept_scene()
    {
        var kept = new SceneObject("Service");
        Scenes.KeepAcrossLoads(kept);
        var main = Scenes.ActiveScene;

        var start = _content.LoadAndWait(0, LoadSceneMode.Additive).Scene!;
        Assert.Same(main, Scenes.ActiveScene);
        Assert.Equal([SceneManager.KEPT_SCENE_NAME, "Main", "Start"], Scenes.Select(s => s.Name));

        var forest = _content.LoadAndWait(1, LoadSceneMode.Single).Scene!;
        Assert.Same(forest, Scenes.ActiveScene);
        Assert.False(start.IsLoaded || main.IsLoaded);
        // The old scene's part is destroyed in the very frame in which the single load is done.
        Assert.Contains($"menu.destroy@{_content.Host.World.Clock.FrameCount}", _content.Journal);
        Assert.Equal([SceneManager.KEPT_SCENE_NAME, "Forest"], Scenes.Select(s => s.Name));
        Assert.True(kept.Exists());
        Assert.Empty(_content.Host.Journal);
    }

    [Fact]
    public void An_unload_is_done_once_the_scene_s_objects_are_destroyed_and_it_has_left_the_list()
    {
        var forest = _content.LoadAndWait(1, LoadSceneMode.Additive).Scene!;
        var tree = Scenes.FindByName("Tree")!;
        // Starts as true so that a Completed event that never fires fails the test as well.
        var completedWhileListed = true;

        var operation = Scenes.UnloadSceneAsync(1);
        operation.Completed += _ => completedWhileListed = Scenes.Contains(forest);
        Assert.False(operation.IsDone);
        _content.Host.Step();

        Assert.True(operation is { IsDone: true, Failed: false, Progress: 1f });
        Assert.False(completedWhileListed || tree.Exists());
        Assert.Contains($"tree.destroy@{_content.Host.World.Clock.FrameCount}", _content.Journal);
        // With no such scene loaded any more, the operation comes back already done and failed,
        // without a step.
        Assert.True(Scenes.UnloadSceneAsync(1) is { IsDone: true, Failed: true });
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, SceneManager.UNLOAD_NO_SCENE, 1), _content.Host.Journal[^1].Message);
    }

    [Fact]
    public void The_frames_after_a_load_allocate_nothing()
    {
        _content.LoadAndWait(1, LoadSceneMode.Additive);
        _content.Host.Step(3);

        // The counter covers this thread only and only grows, so a collection cannot hide an
        // allocation. The three frames before it keep start-up allocations out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _content.Host.Step(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
