using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;
using Engine.Motion;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of a console-like list: a vertical group of twenty wrapped rich-text lines inside a
/// mask, each text's layout read every frame as the back end does, and an eased tween running. Steady: nothing
/// changes; resized: the list's width changes every frame, so the pass lays everything out and the texts wrap again.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private HeadlessHost _host = null!;
    private RectTransform _list = null!;
    private readonly List<Text> _texts = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var list = new SceneObject("List");
        list.SetActive(false);
        _list = list.AddComponent<RectTransform>();
        _list.SizeDelta = new Vector2(600f, 1200f);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4f;
        group.StretchChildren = true;
        list.AddComponent<RectMask>();
        for (var i = 0; i < 20; i++)
        {
            var line = new SceneObject("Line" + i);
            line.Transform.SetParent(list.Transform, keepWorldPose: false);
            var text = line.AddComponent<Text>();
            text.RectTransform.SizeDelta = new Vector2(100f, 56f);
            text.FontSize = 20f;
            text.Wrap = true;
            text.Value = "<sprite name=log> <b>Line " + i + "</b> <color=#FFCC00>loaded</color> the room and its tiles, all <size=80%>seven</size> of them";
            _texts.Add(text);
        }
        list.SetActive(true);
        _host.World.Motion.Play(Track.Number(list, 0f, 1f, 1e6f, static _ => { }).Eased(Ease.InOutCubic));
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Interface frame, twenty texts in a group, steady")]
    public void Steady() => Frame();

    [Benchmark(Description = "Interface frame, twenty texts in a group, resized every frame")]
    public void Resized()
    {
        _frame++;
        _list.SizeDelta = new Vector2(500f + (_frame % 2 * 100f), 1200f);
        Frame();
    }

    private void Frame()
    {
        _host.Step();
        for (var i = 0; i < _texts.Count; i++)
        {
            _ = _texts[i].Layout;
        }
    }
}
