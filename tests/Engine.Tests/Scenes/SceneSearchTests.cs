/*
 * Builds two scenes and a kept object, then checks the order and the filters of the scene
 * manager's searches and that repeating them allocates no memory. Markers carry short labels, so
 * the order found can be compared as a list. The hierarchy must be complete and stepped once
 * before the searches start.
 */
using Engine.Core;
using Engine.Headless;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneSearchTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    private SceneManager Scenes => _host.World.Scenes;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Searches_go_by_scene_then_root_then_depth_first_skip_what_is_inactive_and_allocate_nothing()
    {
        var main = Scenes.ActiveScene;
        var level = Scenes.CreateScene("Level");
        var a = Marked("A", "a");
        // Every camera but B's is ruled out in its own way: this one is not main, A1's is disabled
        // and Off's sits on an inactive object.
        a.AddComponent<Camera>().IsMain = false;
        var a1 = Marked("A1", "a1");
        a1.Transform.SetParent(a.Transform);
        a1.AddComponent<Camera>().Enabled = false;
        Marked("A2", "a2");
        var off = Marked("Off", "off");
        off.AddComponent<Camera>();
        var hidden = Marked("Hidden", "hidden");
        hidden.Transform.SetParent(off.Transform);
        off.SetActive(false);
        // B is made while this scene is active and so belongs to it, which is why its marker comes
        // after those of the main scene.
        Scenes.ActiveScene = level;
        var b = Marked("B", "b");
        var camera = b.AddComponent<Camera>();
        Scenes.ActiveScene = main;
        // The kept scene is made on first use and searched first.
        Scenes.KeepAcrossLoads(Marked("K", "k"));
        _host.Step();

        // Room for 8 holds the five markers found, so the list never grows, and Clear in the loop
        // below keeps that room.
        var all = new List<Marker>(8);
        Scenes.FindAll(all);
        Assert.Equal(["k", "a", "a1", "a2", "b"], all.Select(m => m.Label));
        Assert.Equal("k", Scenes.FindFirst<Marker>()!.Label);
        // A search by name does reach objects under an inactive parent, unlike FindAll above.
        Assert.Same(hidden, Scenes.FindByName("Hidden"));
        Assert.Null(Scenes.FindByName("Nobody"));
        Assert.Same(camera, Scenes.MainCamera);
        Assert.Same(camera, _host.World.MainCamera);

        // Measured only after each search has run once, so one-time costs of a first call do not
        // count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            all.Clear();
            Scenes.FindAll(all);
            _ = Scenes.FindFirst<Marker>();
            _ = Scenes.FindByName("Nobody");
            _ = Scenes.MainCamera;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static SceneObject Marked(string name, string label)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Marker>().Label = label;
        return obj;
    }

    private sealed class Marker : Component
    {
        public string Label = "";
    }
}
