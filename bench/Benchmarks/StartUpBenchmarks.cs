using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DorimundFramework;
using Engine.Headless;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// The headless start-up, from a fresh world to the first frame on which a finger would walk the character,
/// and a level change (the world scene unloaded and loaded again through the framework's sequence). The
/// splash is left out: its wait is set to zero as soon as the start scene stands, before it starts, so its
/// second (60 frames) is not counted; the frame that shows and hides it is.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15)]
public class StartUpBenchmarks
{
    private const int MAX_FRAMES = 2000;

    private HeadlessHost _changing = null!;

    // The frames each takes go in the log beside the times: a frame more or less is a change worth seeing.
    [GlobalSetup(Target = nameof(StartUp))]
    public void SetupStartUp() => Console.WriteLine($"// start-up: {StartUp()} frames of 1/60 s");

    [GlobalSetup(Target = nameof(LevelChange))]
    public void SetupLevelChange()
    {
        _changing = new HeadlessHost();
        BenchGame.Start(_changing, (BenchGame.LARGEST_ROOM_WORLD, 1));
        Engine.Loop.World.Current = _changing.World;
        Console.WriteLine($"// level change: {LevelChange()} frames of 1/60 s");
    }

    [GlobalCleanup(Target = nameof(LevelChange))]
    public void CleanupLevelChange() => _changing.Dispose();

    [Benchmark(Description = "Start-up headless: boot to the first frame the player can move (splash left out)")]
    public int StartUp()
    {
        using var host = new HeadlessHost();
        BenchGame.Boot(host, null);
        var load = GameStart.LoadStartScene(host.World);
        load.Completed += _ =>
        {
            if (SplashScreen.Instance is { } splash)
            {
                splash.splashDuration = 0f;
            }
        };
        return Until(host, BenchGame.CanMove);
    }

    [Benchmark(Description = "Level change: world 3 unloaded and loaded again (NextLevel) to the first frame the player can move")]
    public int LevelChange()
    {
        var old = _changing.World.FindFirst<ScrubwellLevel>();
        FrameworkSequences.NextLevel();
        return Until(_changing, h => h.World.FindFirst<ScrubwellLevel>() is { } level && level != old && BenchGame.CanMove(h));
    }

    private static int Until(HeadlessHost host, Func<HeadlessHost, bool> done)
    {
        var frames = 0;
        while (!done(host))
        {
            if (++frames > MAX_FRAMES)
            {
                throw new InvalidOperationException("Not reached in " + MAX_FRAMES + " frames: " + string.Join(" | ", host.Journal.TakeLast(6).Select(e => e.Message)));
            }
            host.Step();
        }
        return frames;
    }
}
