using BenchmarkDotNet.Attributes;
using DorimundTools.Menus.Animations;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Whole headless frames with ten interface elements idling on a looping animation with a fade: in the middle of
/// their iterations, and with every element starting its next iteration each frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const float FRAME = 1f / 60f;

    private HeadlessHost _idle = null!;
    private HeadlessHost _idling = null!;
    private HeadlessHost _turning = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new HeadlessHost(FRAME);
        _idle.Step(2);
        // A ping-pong of a second: a frame is in the middle of an iteration almost always.
        _idling = Playing("\"_duration\": 1, \"_playBackType\": 2");
        // A loop one frame long: every frame ends an iteration and starts the next.
        _turning = Playing("\"_duration\": " + FRAME.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"_playBackType\": 1");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _idling.Dispose();
        _turning.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Frame with nothing animated")]
    public void Idle() => _idle.Step();

    [Benchmark(Description = "Frame with ten elements between loop iterations")]
    public void BetweenIterations() => _idling.Step();

    [Benchmark(Description = "Frame with ten elements each starting a loop iteration")]
    public void AtIterationBoundary() => _turning.Step();

    private static HeadlessHost Playing(string fields)
    {
        var host = new HeadlessHost(FRAME);
        host.World.Types.Register(typeof(AnimationSettings).Assembly);
        var settings = (AnimationSettings)new AuthoredJsonReader(host.World.Types, null, "bench").ReadAsset(
            "{ \"$type\": \"DorimundTools.Menus.Animations.BounceSettings\", \"_amount\": 0.05, \"_fade\": true, \"_fadeDuration\": 0.5, " + fields + " }");
        for (var i = 0; i < 10; i++)
        {
            var obj = new SceneObject("Button " + i, host.World);
            obj.AddComponent<CanvasGroup>();
            AnimationService.Play(obj.AddComponent<RectTransform>(), settings);
        }
        host.Step(90);
        if (host.World.Motion.Count < 10)
        {
            throw new InvalidOperationException("The elements are not all animated.");
        }
        return host;
    }
}
