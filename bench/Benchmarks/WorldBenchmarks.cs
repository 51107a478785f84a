using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Scenes;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// The largest shipped world scene (World3: nine rooms expanded from their texts, the character, the camera
/// pivot and the HUD) loaded and unloaded headlessly, and a frame with it loaded.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorldBenchmarks
{
    private const int LARGEST_WORLD = 3;

    private HeadlessHost _loading = null!;
    private HeadlessHost _loaded = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loading = new HeadlessHost();
        GameStart.Boot(_loading.World);
        _loaded = new HeadlessHost();
        GameStart.Boot(_loaded.World);
        _loaded.World.Scenes.LoadScene(LARGEST_WORLD, LoadSceneMode.Additive);
        _loaded.Step(10);
        if (_loaded.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is null || _loaded.Journal.Any(e => e.Kind is Engine.Logging.LogKind.Error or Engine.Logging.LogKind.Exception))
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
