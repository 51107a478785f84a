using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering.Canvases;

namespace Benchmarks;

/// <summary>
/// The open debug console's logs page over a thousand captured lines on a phone-sized screen, still and turned
/// by the wheel, each a whole headless frame recorded as a window's renderer would. Only a screenful of rows
/// exists, so the count of lines does not show in the frame.
/// </summary>
[MemoryDiagnoser]
public class ConsoleLogsBenchmarks
{
    private const int LINES = 1000;

    private readonly CanvasRecorder _recorder = new();
    private readonly List<CanvasCommand> _commands = [];
    private HeadlessHost _logsHost = null!;
    private float _direction = -1f;
    private int _turns;

    [GlobalSetup]
    public void Setup()
    {
        _logsHost = Console(out var logsConsole);
        for (var i = 0; i < LINES; i++)
        {
            _logsHost.World.Log.Info("Room " + (i % 12) + " finished in " + (30 + (i % 17)) + " moves, 2 props repaired");
        }
        logsConsole.Show();
        logsConsole.OpenLogs();
        _logsHost.World.Input.SetMouse(new Vector2(270f, 480f));
        _logsHost.Step(2);
        for (var i = 0; i < 40; i++)
        {
            LogsScrolling();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _logsHost.Dispose();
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

    private int Record(HeadlessHost host)
    {
        _commands.Clear();
        return _recorder.Record(host.World, _commands);
    }

    private static HeadlessHost Console(out QuillGUI console)
    {
        var host = new HeadlessHost();
        // A new host starts from the default build type; the console stands only in development builds.
        AppBuild.Type = BuildType.Development;
        host.World.Screen.SetSize(540, 960);
        console = new SceneObject("Quill", host.World).AddComponent<QuillGUI>();
        host.Step();
        return host;
    }
}
