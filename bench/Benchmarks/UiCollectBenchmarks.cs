using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.Menus.Animations;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Whole headless frames with a collect burst in flight: 55 pooled coins flying on curved paths while the burst
/// waits to launch more, beside the same frame with nothing flying. The pool was prewarmed for 55, and a
/// second burst of 55 made no new object (the setup fails otherwise).
/// </summary>
[MemoryDiagnoser]
public class UiCollectBenchmarks
{
    private const int BURST = 55;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var screen = new SceneObject("Screen");
        screen.AddComponent<Canvas>();
        var from = Element(screen, new Vector2(-300f, -500f));
        var to = Element(screen, new Vector2(300f, 700f));
        var layer = new SceneObject("UiCollect");
        layer.AddComponent<Canvas>();
        var collect = layer.AddComponent<UiCollect>();
        var coin = new ObjectTemplate { objectName = "Coin", components = [new RectTransform(), new Image(), new UiCollectObject()] };
        coin.Name = "Coin";
        var data = new UiCollectData { Template = coin, PrewarmObjectsCount = BURST, SpawnDuration = 0.5f, Duration = 0.5f };
        collect.PrewarmCollect(data);
        var pool = layer.GetComponent<UiPool>()!;
        var owned = pool.Transform.Children[0].Children.Count;
        collect.Play(data, BURST, from, to);
        _host.Step(120);
        // The second burst: launched over half a second, then flights far longer than any run of frames measured.
        data.Duration = 1e9f;
        collect.Play(data, BURST, from, to);
        _host.Step(120);
        if (pool.Transform.Children[0].Children.Count != owned || owned != BURST || collect.MovingObjects.Count != BURST)
        {
            throw new InvalidOperationException("The second burst made new objects, or not all of it is in flight.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Frame with a burst of 55 in flight")]
    public void InFlight() => _host.Step();

    private static RectTransform Element(SceneObject screen, Vector2 position)
    {
        var obj = new SceneObject("Element");
        obj.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        return rect;
    }
}
