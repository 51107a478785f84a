using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Scenes;

namespace Benchmarks;

/// <summary>
/// The largest shipped world scene (World5: twelve rooms of up to 7 x 7 expanded from their texts, the
/// character, the camera pivot and the HUD) loaded and unloaded headlessly beside the started game, and a frame with it loaded.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorldBenchmarks
{
    private const int LARGEST_WORLD = 5;

    private HeadlessHost _loading = null!;
    private HeadlessHost _loaded = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The world's character and joystick need the start scene's services beside them.
        _loading = new HeadlessHost();
        BenchGame.Start(_loading);
        BenchGame.Finish(_loading);
        _loaded = new HeadlessHost();
        BenchGame.Start(_loaded);
        BenchGame.Finish(_loaded);
        _loaded.World.Scenes.LoadScene(LARGEST_WORLD, LoadSceneMode.Additive);
        _loaded.Step(10);
        if (_loaded.World.Scenes.Count(s => s.Name == "World5") != 1 || _loaded.Journal.Any(e => e.Kind is Engine.Logging.LogKind.Error or Engine.Logging.LogKind.Exception))
        {
            throw new InvalidOperationException("The world did not load: " + string.Join(" | ", _loaded.Journal.Select(e => e.Message)));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loading.Dispose();
        _loaded.Dispose();
    }

    [Benchmark(Description = "Load (read, build, set up the first room) and unload the largest world")]
    public int LoadAndUnload()
    {
        Engine.Loop.World.Current = _loading.World;
        var scenes = _loading.World.Scenes;
        var load = scenes.LoadScene(LARGEST_WORLD, LoadSceneMode.Additive);
        _loading.Step();
        var roots = load.Scene!.RootObjects.Count;
        scenes.UnloadSceneAsync(load.Scene);
        _loading.Step();
        return roots;
    }

    [Benchmark(Description = "Frame with the largest world loaded, character idle")]
    public void FrameAfterLoad()
    {
        Engine.Loop.World.Current = _loaded.World;
        _loaded.Step();
    }
}
