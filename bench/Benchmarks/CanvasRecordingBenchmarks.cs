/*
 * Starts the game's first room on a headless host and settles it for 120 frames, then times the
 * recording alone: the world is not stepped between calls, so each call records the same frame.
 */
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Rendering.Canvases;

namespace Benchmarks;

/// <summary>Recording a frame's canvases as a window's renderer does, without one: the first room's HUD and joystick.</summary>
[MemoryDiagnoser]
public class CanvasRecordingBenchmarks
{
    private readonly CanvasRecorder _recorder = new();
    private readonly List<CanvasCommand> _commands = [];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.SetSize(540, 960);
        BenchGame.Start(_host);
        _host.Step(120);
        // Fills the list for the check below and grows it before anything is measured.
        Record();
        if (_commands.Count == 0)
        {
            throw new InvalidOperationException("The first room's frame records no canvas.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Canvases of the first room's frame recorded")]
    public int Record()
    {
        // Clearing keeps the list's capacity, so repeated calls reuse its storage.
        _commands.Clear();
        return _recorder.Record(_host.World, _commands);
    }
}
