/*
 * Measures the cost of a frame in two worlds: the real first room, and a synthetic scene of 100
 * groups with 10 Ticker children each. Setup builds and settles both whichever benchmark runs, so
 * two hosts are alive at once and each benchmark makes its own world current before stepping it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;

namespace Benchmarks;

/// <summary>Whole headless frames: the first room of the game with the character idle, and a scene of a thousand updating components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _demo = null!;
    private HeadlessHost _thousand = null!;

    [GlobalSetup]
    public void Setup()
    {
        _demo = new HeadlessHost();
        BenchGame.Start(_demo);
        _demo.Step(120);

        _thousand = new HeadlessHost();
        for (var i = 0; i < 100; i++)
        {
            // These objects name no world, so they rely on the current one being that of the host
            // created just above.
            var parent = new SceneObject("Group " + i);
            for (var j = 0; j < 10; j++)
            {
                var child = new SceneObject("Ticker");
                child.Transform.SetParent(parent.Transform);
                child.AddComponent<Ticker>();
            }
        }
        _thousand.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _demo.Dispose();
        _thousand.Dispose();
    }

    [Benchmark(Description = "First room frame, character idle")]
    public void IdleDemoFrame()
    {
        Engine.Loop.World.Current = _demo.World;
        _demo.Step();
    }

    [Benchmark(Description = "Frame of 1,000 updating components")]
    public void ThousandComponentFrame()
    {
        Engine.Loop.World.Current = _thousand.World;
        _thousand.Step();
    }

    /// <summary>A component with a little per-frame work.</summary>
    public sealed class Ticker : Component
    {
        /// <summary>
        /// Sums the frame times; it has no bound and is not reset.
        /// </summary>
        public float Value { get; private set; }

        protected override void OnFrame() => Value += World.Clock.DeltaTime;
    }
}
