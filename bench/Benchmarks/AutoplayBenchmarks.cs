using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Scrubwell.Steering;

namespace Benchmarks;

/// <summary>
/// Frames of the autoplay walking the largest room's solution (steps, diagonals and fixes, the moves
/// begun on the way included): the keys' steering, the character, the room and its flips. Each iteration
/// starts the game afresh and lets the first move get under way outside the measurement, so only walking
/// frames are counted, never a room's set-up or a load.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AutoplayBenchmarks
{
    /// <summary>Frames a measured run walks: under 3.5 s of the room's solution, which takes more than 8.</summary>
    private const int WALK_FRAMES = 200;

    private HeadlessHost? _host;

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = new HeadlessHost();
        var level = BenchGame.Start(_host, (BenchGame.LARGEST_ROOM_WORLD, BenchGame.LARGEST_ROOM));
        Autoplay.AddTo(_host.World);
        var start = level.player!.Transform.Position;
        for (var frame = 0; frame < 600 && level.player.Transform.Position == start; frame++)
        {
            _host.Step();
        }
        // A few frames more, so the first move's own start is behind too.
        _host.Step(10);
        if (level.player.Transform.Position == start)
        {
            throw new InvalidOperationException("The autoplay should be walking the room.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "Autoplay walking the largest room, a frame", OperationsPerInvoke = WALK_FRAMES)]
    public void WalkingFrame()
    {
        for (var i = 0; i < WALK_FRAMES; i++)
        {
            _host!.Step();
        }
    }
}
