using BenchmarkDotNet.Attributes;
using DorimundTools.Menus.Animations;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// Whole headless frames with ten menu buttons (copies of the shipped "UiButton") breathing on their idle loop, and
/// with ten elements on a one-frame loop with a fade, so each frame starts ten iterations.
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
        _idling = Buttons();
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

    [Benchmark(Description = "Frame with ten menu buttons idling between loop iterations")]
    public void BetweenIterations() => _idling.Step();

    [Benchmark(Description = "Frame with ten elements each starting a loop iteration")]
    public void AtIterationBoundary() => _turning.Step();

    private static HeadlessHost Buttons()
    {
        var host = new HeadlessHost(FRAME);
        GameStart.Boot(host.World);
        var template = host.World.Resources.Load<ObjectTemplate>("UiButton") ?? throw new InvalidOperationException("No UiButton template.");
        var canvas = new SceneObject("Canvas", host.World);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            host.World.Instantiate(template, canvas.Transform);
        }
        // Past the pop-in; the idle lasts 1.4 s, so almost every measured frame is inside an iteration.
        host.Step(60);
        if (AnimationService.InstancesPlayingSetting(host.World.Resources.Load<AnimationSettings>("ButtonIdle")!).Length != 10)
        {
            throw new InvalidOperationException("The buttons are not all idling.");
        }
        return host;
    }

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
