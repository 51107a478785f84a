using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering.Canvases;

namespace Benchmarks;

/// <summary>
/// The open debug console's agents page on a phone-sized screen with a widget of every kind unfolded: a whole
/// headless frame, recorded as a window's renderer would, while every widget reads its live value.
/// </summary>
[MemoryDiagnoser]
public class ConsoleAgentsBenchmarks
{
    private readonly CanvasRecorder _recorder = new();
    private readonly List<CanvasCommand> _commands = [];
    private HeadlessHost _host = null!;
    private BenchProbe _probe = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // A new host starts from the default build type; the console stands only in development builds.
        AppBuild.Type = BuildType.Development;
        _host.World.Screen.SetSize(540, 960);
        var console = new SceneObject("Quill", _host.World).AddComponent<QuillGUI>();
        _probe = new SceneObject("Probe", _host.World).AddComponent<BenchProbe>();
        Quill.Subscribe(_probe);
        _host.Step();
        console.Show();
        foreach (var group in console.minions)
        {
            group.ToggleFold();
        }
        _host.Step(4);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "Agents page, every widget kind unfolded, values standing still, recorded")]
    public int Still()
    {
        _host.Step();
        return Record();
    }

    [Benchmark(Description = "Agents page, every widget kind unfolded, two values changing each frame, recorded")]
    public int Changing()
    {
        // What a tester watches: a value the game changes while the page is open.
        _probe.count++;
        _probe.rangedSpeed = (_probe.rangedSpeed + 0.25f) % 10f;
        _host.Step();
        return Record();
    }

    private int Record()
    {
        _commands.Clear();
        return _recorder.Record(_host.World, _commands);
    }

    /// <summary>One marked field of each kind the agents page edits, and an operation.</summary>
    private sealed class BenchProbe : Component
    {
#pragma warning disable IDE1006, IDE0044, CS0414, CS0649 // Edited through the console.
        [Quill.Command] public int count = 3;
        [Quill.Command] public float speed = 1.5f;
        [Quill.Command] public string label = "mop";
        [Quill.Command] public bool on;
        [Quill.Command] public Vector3 deep = new(1f, 2f, 3f);
        [Quill.Command] public Engine.Mathematics.Color tint = new(1f, 0.5f, 0f, 1f);
        [Quill.Command(0f, 10f)] public float rangedSpeed = 2f;
        [Quill.Command(0.5f)] public float steppedSpeed = 1f;
#pragma warning restore IDE1006, IDE0044, CS0414, CS0649

        [Quill.Command("bench")]
        public void Take(int amount) => count = amount;
    }
}
