/*
 * Covers creating, moving and unloading scenes on the scene manager, with probes that note their
 * frame hooks in a shared journal. The unload call only makes a request; the next step withholds
 * frame hooks from the scene's objects and destroys them after the late hooks of the rest. Tests
 * that compare hooks take one step and clear the journal first, so start-up notes stay out of the
 * comparison.
 */
using System.Globalization;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// With frame and fixed step both 0.02, each frame holds one physics step, hence the single
    /// physics line per object and frame below.
    /// </summary>
    public SceneManagerTests() => _host.World.Clock.FixedDeltaTime = 0.02f;

    private SceneManager Scenes => _host.World.Scenes;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// New objects join the active scene, so the target is made active for the creation and the
    /// former one is put back.
    /// </summary>
    private SceneObject In(Scene scene, string name)
    {
        var before = Scenes.ActiveScene;
        Scenes.ActiveScene = scene;
        var obj = new SceneObject(name);
        Scenes.ActiveScene = before;
        return obj;
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_at_the_end_of_the_next_frame_and_leaves_the_others_alone()
    {
        var main = Scenes.ActiveScene;
        var level = Scenes.CreateScene("Level", buildIndex: 1);
        var kept = new SceneObject("Kept");
        Probe.On(kept, _journal, "kept");
        Scenes.KeepAcrossLoads(kept);
        var hud = In(main, "Hud");
        Probe.On(hud, _journal, "hud");
        var room = In(level, "Room");
        var tile = new SceneObject("Tile");
        // Tile was made in the main scene; parenting brings it into Room's scene, so it goes with
        // the level.
        tile.Transform.SetParent(room.Transform);
        Probe.On(room, _journal, "room");
        Probe.On(tile, _journal, "tile");
        // Unloading the active scene forces the manager to choose another, here Main.
        Scenes.ActiveScene = level;
        _host.Step();
        _journal.Clear();

        Assert.True(Scenes.Unload(level));
        // Nothing happens before the scene phase of the next frame.
        Assert.True(level.IsLoaded);
        Assert.Same(level, Scenes.ActiveScene);
        _host.Step();

        // The scene's objects get no more frame hooks once the unload begins, then the usual destroy hooks.
        _journal.Expect(
            "kept.physics", "hud.physics",
            "kept.update", "hud.update",
            "kept.late", "hud.late",
            "tile.disable", "tile.destroy", "room.disable", "room.destroy");
        Assert.False(level.IsLoaded);
        Assert.False(room.Exists());
        Assert.False(tile.Exists());
        Assert.Same(main, Scenes.ActiveScene);
        Assert.Equal([SceneManager.KEPT_SCENE_NAME, "Main"], Scenes.Select(s => s.Name));
        Assert.True(hud.Exists());
        Assert.True(kept.Exists());
        Assert.Same(hud, Scenes.FindByName("Hud"));
        Assert.Null(Scenes.FindByName("Tile"));

        // New objects go into the scene that became active.
        Assert.Same(main, new SceneObject("Later").Scene);
    }

    /// <summary>
    /// Each message is formatted with the name of the refused scene. The kept scene does not count
    /// as one that remains, so Main is the last scene although the kept one is loaded too.
    /// </summary>
    [Theory]
    [InlineData("kept", SceneManager.UNLOAD_KEPT_SCENE)]
    [InlineData("last", SceneManager.UNLOAD_LAST_SCENE)]
    [InlineData("twice", SceneManager.UNLOAD_NOT_LOADED)]
    public void A_scene_that_cannot_be_unloaded_is_refused_with_a_logged_reason_and_keeps_its_objects(string which, string message)
    {
        var main = Scenes.ActiveScene;
        var keptObject = new SceneObject("Kept");
        Scenes.KeepAcrossLoads(keptObject);
        var mainObject = new SceneObject("Pawn");
        Scene target;
        switch (which)
        {
            case "kept":
                target = keptObject.Scene;
                break;
            case "last":
                target = main;
                break;
            default:
                target = Scenes.CreateScene("Level");
                Assert.True(Scenes.Unload(target));
                // The step finishes the first unload, so the call below meets a scene that is
                // gone.
                _host.Step();
                break;
        }

        Assert.False(Scenes.Unload(target));
        _host.Step();

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, message, target.Name), _host.Journal[^1].Message);
        Assert.True(keptObject.Exists());
        Assert.True(mainObject.Exists());
        Assert.True(main.IsLoaded);
        Assert.Same(main, Scenes.ActiveScene);
    }

    [Fact]
    public void A_component_can_unload_its_own_scene_during_update_and_the_frame_runs_on()
    {
        var level = Scenes.CreateScene("Level");
        var before = Probe.On<EarlyProbe>(In(level, "Before"), _journal, "before");
        var self = Probe.On(In(level, "Self"), _journal, "self");
        var outside = Probe.On(new SceneObject("Outside"), _journal, "outside");
        _host.Step();
        _journal.Clear();
        var answers = new List<bool>();
        // Runs once: after the request this object still gets its late hook in the same frame,
        // then no more updates, hence the single answer.
        self.WhenUpdated = p => answers.Add(p.World.Scenes.Unload(p.SceneObject.Scene));
        // Creates an object while the level is being torn down; it must land in Main, the active
        // scene, not in the one going away.
        before.WhenDestroyed = _ => new SceneObject("MadeWhileUnloading");

        _host.Step();
        _journal.Expect(
            "before.physics", "self.physics", "outside.physics",
            "before.update", "self.update", "outside.update",
            "before.late", "self.late", "outside.late");
        // While the unload runs its objects stay findable, as any object whose destruction is pending.
        var seenDuringUnload = false;
        outside.WhenUpdated = _ => seenDuringUnload = !level.IsLoaded && Scenes.FindByName("Self") == self.SceneObject;
        _host.Step();
        Assert.True(seenDuringUnload);
        _journal.Expect(
            "outside.physics", "outside.update", "outside.late",
            "before.disable", "before.destroy", "self.disable", "self.destroy");

        Assert.Equal([true], answers);
        Assert.False(level.IsLoaded);
        Assert.DoesNotContain(level, Scenes);
        Assert.Equal("Main", Scenes.FindByName("MadeWhileUnloading")!.Scene.Name);
        Assert.DoesNotContain(_host.Journal, e => e.Kind == LogKind.Exception);
    }

    [Fact]
    public void Moving_an_object_takes_its_whole_root_hierarchy_into_a_loaded_scene_which_then_unloads_it()
    {
        var level = Scenes.CreateScene("Level");
        var root = new SceneObject("Root", _host.World);
        var child = new SceneObject("Child", _host.World);
        child.Transform.SetParent(root.Transform);
        // Keeping the root puts it in the first scene of the list, which the move must then take
        // it out of.
        Scenes.KeepAcrossLoads(root);

        // Only the child is passed, yet its root moves with it, so the hierarchy stays whole in
        // one scene.
        Scenes.MoveToScene(child, level);

        Assert.Equal([root], level.RootObjects);
        Assert.Same(level, child.Scene);
        Assert.DoesNotContain(root, Scenes[0].RootObjects);
        Assert.True(Scenes.Unload(level));
        _host.Step();
        Assert.False(child.Exists());
        // A scene that has been unloaded takes no objects: the move throws instead of logging a
        // refusal.
        Assert.Throws<InvalidOperationException>(() => Scenes.MoveToScene(new SceneObject("Late", _host.World), level));
    }
}
