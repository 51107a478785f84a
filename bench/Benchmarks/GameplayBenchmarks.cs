using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.VirtualJoysticks;
using Engine.Headless;
using Engine.Input;

namespace Benchmarks;

/// <summary>
/// One gameplay frame of the game's first room with a finger on the joystick: touch manager, joystick,
/// character move against a wall, room update, physics step and trigger checks, camera and shakes.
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
        var level = BenchGame.Start(_host);
        var startX = level.player!.Transform.Position.X;
        // Press, then hold the stick to the right: the character walks into the right wall of the start row.
        _origin = new Vector2(270f, 300f);
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, _origin, Vector2.Zero)]);
        _host.Step();
        for (var i = 0; i < 120; i++)
        {
            Hold();
        }
        if (level.player.Transform.Position.X < startX + 0.3f)
        {
            throw new InvalidOperationException("The character should be pressed against the right wall.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "First room frame, finger held, character pushing on a wall")]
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
