using BenchmarkDotNet.Attributes;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Headless;

namespace Benchmarks;

/// <summary>Whole headless frames with the shipped screen cover in the middle of closing: the wipe's resize routine and its layout.</summary>
[MemoryDiagnoser]
public class TransitionBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Types.Register(typeof(Transitioner).Assembly);
        var template = _host.World.Resources.Load<ObjectTemplate>("Transitioner")
            ?? throw new InvalidOperationException("No Transitioner template in the content folder.");
        var cover = _host.World.Instantiate(template).GetComponent<Transitioner>()!;
        _host.Step();
        // Long enough to stay in the middle of the close for the whole run.
        cover.SizeAnimator!.Setup(cover.Sprite, cover.Color, 1e6f, 1e6f);
        cover.Close();
        _host.Step(60);
        if (!cover.SizeAnimator.SceneObject.ActiveSelf || cover.CanvasGroup!.Alpha != 1f)
        {
            throw new InvalidOperationException("The cover is not in the state the benchmark measures.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Frame with the screen cover closing")]
    public void CoverClosing() => _host.Step();
}
