using BenchmarkDotNet.Attributes;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of a burst through an interface pool: ten objects handed out and ten returned each
/// frame, all recycled once the pool holds them, beside the same frame with the pool idle.
/// </summary>
[MemoryDiagnoser]
public class UiPoolBenchmarks
{
    private const int BURST = 10;

    private HeadlessHost _host = null!;
    private UiPool _pool = null!;
    private ObjectTemplate _coin = null!;
    private readonly SceneObject[] _out = new SceneObject[BURST];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var layer = new SceneObject("UiCollect");
        layer.AddComponent<Canvas>();
        layer.AddComponent<RectTransform>();
        _pool = layer.AddComponent<UiPool>();
        _coin = new ObjectTemplate { components = [new RectTransform(), new Image()] };
        _coin.Name = "Coin";
        _pool.PrewarmPool(_coin, BURST);
        // Every path of a cycle taken once before measuring.
        Cycle();
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "Frame with the pool idle")]
    public void Idle() => _host.Step();

    [Benchmark(Description = "Frame handing out and returning ten pooled objects")]
    public void Cycle()
    {
        for (var i = 0; i < BURST; i++)
        {
            _out[i] = _pool.Create(_coin);
        }
        _host.Step();
        for (var i = 0; i < BURST; i++)
        {
            _pool.Remove(_out[i]);
        }
    }
}
