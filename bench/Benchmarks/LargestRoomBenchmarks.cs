using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.Menus;
using DorimundTools.VirtualJoysticks;
using Engine.Headless;
using Engine.Input;
using Menus;
using Scrubwell;

namespace Benchmarks;

/// <summary>
/// One gameplay frame of the real game in the room with the most tiles, the HUD shown, a finger on the
/// joystick walking the character back and forth along the start row: tiles flip as it enters them.
/// </summary>
[MemoryDiagnoser]
public class LargestRoomBenchmarks
{
    private HeadlessHost _host = null!;
    private Room _room = null!;
    private Vector2 _origin;
    private bool _flip;
    private float _direction = 1f;

    // Reused so the benchmark's own touch costs nothing beside the frame it measures.
    private readonly Touch[] _touch = new Touch[1];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var level = BenchGame.Start(_host, (BenchGame.LARGEST_ROOM_WORLD, BenchGame.LARGEST_ROOM));
        _room = level.CurrentRoom!;
        if (_room.SceneObject.Name != BenchGame.LARGEST_ROOM_NAME)
        {
            throw new InvalidOperationException($"Expected the room {BenchGame.LARGEST_ROOM_NAME}, got {_room.SceneObject.Name}.");
        }
        _origin = new Vector2(270f, 300f);
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, _origin, Vector2.Zero)]);
        _host.Step();
        // Long enough to cross the row and turn at least once, so the frames measured are of a walk.
        var turns = 0;
        var last = _direction;
        for (var i = 0; i < 600; i++)
        {
            Walk();
            turns += last != _direction ? 1 : 0;
            last = _direction;
        }
        if (turns < 2 || Hud.Instance is not { State: Menu.States.Shown } || !level.player!.Controlable)
        {
            throw new InvalidOperationException($"The character should walk the row with the HUD shown ({turns} turns, HUD {Hud.Instance?.State}).");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Largest room frame, HUD shown, character walking back and forth")]
    public void FrameWalking() => Walk();

    private void Walk()
    {
        // Turn at either side wall of the room.
        var x = _room.playerGridPosition.X;
        if (x >= _room.width - 1)
        {
            _direction = -1f;
        }
        else if (x <= 0)
        {
            _direction = 1f;
        }
        // Alternate the finger between two points on the rim, so the touch is always a real move.
        _flip = !_flip;
        var radius = VirtualJoystick.Instance!.PxPerCm * 1.2f;
        var at = _origin + new Vector2(_direction * radius, _flip ? 1f : -1f);
        _touch[0] = new Touch(0, TouchPhase.Moved, at, new Vector2(0f, _flip ? 2f : -2f));
        _host.World.Input.SetTouches(_touch);
        _host.Step();
    }
}
