/*
 * Measures console frames in two separate worlds: one holds a filled log, the other a probe
 * component whose marked members become widgets. Setup names no target, so it builds both hosts
 * for each case and brings each page to a settled state before timing. Each benchmark steps one
 * host once, then records that world's canvases into a command list shared by both and cleared on
 * every pass.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering.Canvases;

namespace Benchmarks;

/// <summary>
/// The open debug console on a phone-sized screen: its logs page over a thousand captured lines, still and
/// turned by the wheel, and its agents page with every group unfolded, each a whole headless frame recorded
/// as a window's renderer would.
/// </summary>
[MemoryDiagnoser]
public class ConsoleBenchmarks
{
    private const int LINES = 1000;

    private readonly CanvasRecorder _recorder = new();
    private readonly List<CanvasCommand> _commands = [];
    private HeadlessHost _logsHost = null!;
    private HeadlessHost _agentsHost = null!;
    private float _direction = -1f;
    private int _turns;

    [GlobalSetup]
    public void Setup()
    {
        AppBuild.Type = BuildType.Development;
        _logsHost = Console(out var logsConsole);
        for (var i = 0; i < LINES; i++)
        {
            // Rooms run from 0 to 11 and moves from 30 to 46; 12 and 17 share no factor, so a text
            // first recurs after 204 lines.
            _logsHost.World.Log.Info("Room " + (i % 12) + " finished in " + (30 + (i % 17)) + " moves, 2 props repaired");
        }
        logsConsole.Show();
        logsConsole.OpenLogs();
        // The centre of the 540 by 960 screen, so the pointer is over the page when the wheel
        // turns.
        _logsHost.World.Input.SetMouse(new Vector2(270f, 480f));
        _logsHost.Step(2);
        // Forty turns flip the direction twice, at turns 20 and 40, so measuring starts with it
        // back at -1.
        for (var i = 0; i < 40; i++)
        {
            LogsScrolling();
        }

        _agentsHost = Console(out var agentsConsole);
        var probe = new SceneObject("Probe", _agentsHost.World).AddComponent<BenchProbe>();
        Quill.Subscribe(probe);
        agentsConsole.Show();
        foreach (var group in agentsConsole.minions)
        {
            // This toggles, so it must run just once per group: a second pass would fold them
            // again.
            group.ToggleFold();
        }
        _agentsHost.Step(4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _logsHost.Dispose();
        _agentsHost.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Logs page over a thousand lines, standing still, recorded")]
    public int LogsStill()
    {
        _logsHost.Step();
        return Record(_logsHost);
    }

    [Benchmark(Description = "Logs page over a thousand lines, turned one notch by the wheel, recorded")]
    public int LogsScrolling()
    {
        // Down twenty notches, then back up, so the rows keep moving without reaching an end.
        if (++_turns % 20 == 0)
        {
            _direction = -_direction;
        }
        _logsHost.World.Input.AddScroll(_direction);
        _logsHost.Step();
        return Record(_logsHost);
    }

    [Benchmark(Description = "Agents page, every widget kind unfolded, standing still, recorded")]
    public int AgentsStill()
    {
        _agentsHost.Step();
        return Record(_agentsHost);
    }

    /// <summary>
    /// The result is handed up through the benchmark method's return value, which keeps the
    /// recording from being dropped as unused work.
    /// </summary>
    private int Record(HeadlessHost host)
    {
        _commands.Clear();
        return _recorder.Record(host.World, _commands);
    }

    /// <summary>
    /// Steps once before returning, so the console has been through a frame before the caller shows
    /// it.
    /// </summary>
    private static HeadlessHost Console(out QuillGUI console)
    {
        var host = new HeadlessHost();
        host.World.Screen.SetSize(540, 960);
        console = new SceneObject("Quill", host.World).AddComponent<QuillGUI>();
        host.Step();
        return host;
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

        /// <summary>
        /// Writes the same field the count widget reads, so running the operation changes that
        /// widget's value.
        /// </summary>
        [Quill.Command("bench")]
        public void Take(int amount) => count = amount;
    }
}
