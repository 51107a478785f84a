using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.VirtualJoysticks;
using Engine.Assets;
using Engine.Headless;
using Engine.Input;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of the touch handler and the on-screen joystick made from their content
/// templates, with one finger held and dragging back and forth past the stick's rim, so that every frame
/// reads the touch, tests the interface under it, moves the stick and raises the input event.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private HeadlessHost _host = null!;
    private Touch[] _out = null!;
    private Touch[] _back = null!;
    private bool _outward;
    private float _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        world.Types.Register(typeof(VirtualJoystick).Assembly);
        world.Screen.SetSize(1080, 2340);
        world.Screen.SetDpi(420f);
        _host.Step();
        world.Instantiate(world.Resources.Load<ObjectTemplate>("TouchInput") ?? throw new InvalidOperationException("no TouchInput template"));
        world.Instantiate(world.Resources.Load<ObjectTemplate>("VirtualJoystick") ?? throw new InvalidOperationException("no VirtualJoystick template"));
        _host.Step();
        var joystick = VirtualJoystick.Instance ?? throw new InvalidOperationException("no joystick");
        joystick.OnInput += input => _sum += input.Magnitude;

        var down = new Vector2(540f, 600f);
        var near = down + new Vector2(60f, 20f);
        var far = down + new Vector2(400f, -90f);
        world.Input.SetTouches([new Touch(0, TouchPhase.Began, down, Vector2.Zero)]);
        _host.Step();
        _out = [new Touch(0, TouchPhase.Moved, far, far - near)];
        _back = [new Touch(0, TouchPhase.Moved, near, near - far)];
        // Past the fade-in, the first tween's end and the lists' growth.
        for (var i = 0; i < 120; i++)
        {
            HeldFingerFrame();
        }
        if (!joystick.IsFingerOnScreen || _sum <= 0f)
        {
            throw new InvalidOperationException("the held finger does not reach the joystick");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Touch manager and joystick frame, finger held")]
    public void HeldFingerFrame()
    {
        Engine.Loop.World.Current = _host.World;
        _outward = !_outward;
        _host.World.Input.SetTouches(_outward ? _out : _back);
        _host.Step();
    }
}
