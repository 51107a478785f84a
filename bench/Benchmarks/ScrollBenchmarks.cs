using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering.Canvases;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// A masked scroll view over a thousand rows of text, fitted to them: whole headless frames turned by the
/// wheel, recorded as a window's renderer would, beside the same frame standing still. The rows outside the
/// view are neither laid out again nor recorded.
/// </summary>
[MemoryDiagnoser]
public class ScrollBenchmarks
{
    private const int ROWS = 1000;

    private readonly CanvasRecorder _recorder = new();
    private readonly List<CanvasCommand> _commands = [];
    private HeadlessHost _host = null!;
    private float _direction = -1f;
    private int _turns;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.SetSize(1080, 1920);
        var canvas = new SceneObject("Canvas", _host.World);
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var view = Child(canvas, "View", new Vector2(1000f, 1600f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = Child(view, "Content", Vector2.Zero);
        var rect = content.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        content.AddComponent<VerticalLayoutGroup>().StretchChildren = true;
        content.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < ROWS; i++)
        {
            var row = Child(content, "Row", new Vector2(1000f, 40f));
            row.AddComponent<Image>();
            var label = Child(row, "Label", new Vector2(1000f, 40f));
            var text = label.AddComponent<Text>();
            text.FontSize = 28f;
            text.Value = "[12:04:33] Room 3 finished in 41 moves, 2 props repaired";
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rect;
        canvas.SetActive(true);
        _host.World.Input.SetMouse(new Vector2(540f, 960f));
        _host.Step(2);
        for (var i = 0; i < 40; i++)
        {
            Scrolling();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "Frame over a thousand rows, standing still, recorded")]
    public int Still()
    {
        _host.Step();
        return Record();
    }

    [Benchmark(Description = "Frame over a thousand rows, turned one notch by the wheel, recorded")]
    public int Scrolling()
    {
        // Down twenty notches, then back up, so the view keeps moving without reaching an end.
        if (++_turns % 20 == 0)
        {
            _direction = -_direction;
        }
        _host.World.Input.AddScroll(_direction);
        _host.Step();
        return Record();
    }

    private int Record()
    {
        _commands.Clear();
        return _recorder.Record(_host.World, _commands);
    }

    private SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, _host.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        return obj;
    }
}
