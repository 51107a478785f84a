/*
 * Measures frames in which two fingers jump between a pair of buttons. Setup lays out the
 * canvases, presses both fingers down, prepares two touch arrays and runs 60 warm-up frames
 * through the benchmark method itself. After that the method only alternates between the arrays,
 * so its own input allocates no new touches.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of a screen of buttons on three canvases (a menu-like layer over a HUD-like one,
/// with an empty blocker canvas above), two fingers held and dragging across buttons, so that every frame
/// casts each finger and the mouse once and sends drags.
/// </summary>
[MemoryDiagnoser]
public class PointerBenchmarks
{
    private HeadlessHost _host = null!;
    private Touch[] _there = null!;
    private Touch[] _back = null!;
    private bool _outward;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        world.Screen.SetSize(1080, 1920);
        _host.Step();
        for (var c = 0; c < 3; c++)
        {
            var canvas = new SceneObject($"Canvas{c}", world).AddComponent<Canvas>();
            canvas.SortingOrder = c * 10;
            if (c == 2)
            {
                // The top canvas holds twelve buttons too, but its group lets raycasts pass
                // through.
                canvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            }
            for (var i = 0; i < 12; i++)
            {
                // Four columns and three rows per canvas: on canvas 1, button 6 is centred at
                // (690, 950).
                AddButton(canvas, new Vector2(90f + (i % 4 * 300f), 300f + (c * 500f) + (i / 4 * 150f)));
            }
        }
        var a = new Vector2(90f, 300f);
        var b = new Vector2(690f, 1300f);
        world.Input.SetTouches([new Touch(0, TouchPhase.Began, a, Vector2.Zero), new Touch(1, TouchPhase.Began, b, Vector2.Zero)]);
        _host.Step();
        // The fingers swap places, and each delta is the whole jump, (600, 1000) for finger 0.
        // These positions follow on from the presses above, so the first held frame must use this
        // array; _outward starting false ensures that.
        _there = [new Touch(0, TouchPhase.Moved, b, b - a), new Touch(1, TouchPhase.Moved, a, a - b)];
        _back = [new Touch(0, TouchPhase.Moved, a, a - b), new Touch(1, TouchPhase.Moved, b, b - a)];
        for (var i = 0; i < 60; i++)
        {
            HeldFingersFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Pointer pass frame, 36 buttons on 3 canvases, two fingers dragging")]
    public void HeldFingersFrame()
    {
        Engine.Loop.World.Current = _host.World;
        _outward = !_outward;
        _host.World.Input.SetTouches(_outward ? _there : _back);
        _host.Step();
    }

    private static void AddButton(Canvas canvas, Vector2 center)
    {
        // Kept inactive until its rect and components are in place, so the button is not active
        // half built.
        var obj = new SceneObject("Button", canvas.World);
        obj.SetActive(false);
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(120f, 120f);
        rect.AnchoredPosition = center;
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        obj.SetActive(true);
    }
}
