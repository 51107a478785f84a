using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.VirtualJoysticks;
using Engine.Headless;
using Engine.Input;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// One gameplay frame of the demo room with a finger on the joystick: touch manager, joystick, character
/// move against a wall, room update, physics step and trigger checks, camera and shakes.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _origin;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameStart.Boot(_host.World);
        var director = DemoRoomScene.Build(_host.World);
        _host.Step(3);
        // Press, then hold the stick to the right: the character walks into the right wall of the start row.
        _origin = new Vector2(270f, 300f);
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, _origin, Vector2.Zero)]);
        _host.Step();
        for (var i = 0; i < 120; i++)
        {
            Hold();
        }
        if (director.character!.Transform.Position.X < 3f)
        {
            throw new InvalidOperationException("The character should be pressed against the right wall.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Demo frame, finger held, character pushing on a wall")]
    public void FrameWithFingerHeld() => Hold();

    private void Hold()
    {
        // Alternate the finger between two points on the rim, so the touch is always a real move.
        _flip = !_flip;
        var radius = VirtualJoystick.Instance!.PxPerCm * 1.2f;
        var at = _origin + new Vector2(radius, _flip ? 1f : -1f);
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Moved, at, new Vector2(0f, _flip ? 2f : -2f))]);
        _host.Step();
    }
}
