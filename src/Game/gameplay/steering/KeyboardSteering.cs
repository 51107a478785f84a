using Engine.Core;
using Engine.Input;
using Engine.Loop;
using Engine.Mathematics;
using Scrubwell.Building;

namespace Scrubwell.Steering;

/// <summary>
/// The desktop's keys as exact steps: a tap of an arrow key (or W A S D) walks the character exactly one
/// cell, two keys together one diagonal cell, and holding keeps walking cell by cell; each walk ends on a
/// cell's centre. The keys drive the joystick through a finger of their own; a real finger (the mouse)
/// on the screen takes over and keeps the joystick free.
/// </summary>
[ExecutionOrder(ExecutionOrders.STEERING)]
public sealed class KeyboardSteering : Component
{
    private SteeredFinger? _finger;
    private CellSteering? _steering;
    private bool _arrived;

    /// <summary>Adds the keyboard steering to a world, on an object kept across scene loads.</summary>
    public static KeyboardSteering AddTo(World world)
    {
        var holder = new SceneObject(nameof(KeyboardSteering), world);
        world.KeepAcrossLoads(holder);
        return holder.AddComponent<KeyboardSteering>();
    }

    /// <summary>The step the held keys ask for (x right, y toward the near wall), or zero.</summary>
    public static Vector2Int HeldStep(InputState input)
    {
        var x = (Held(input, Key.Right, Key.D) ? 1 : 0) - (Held(input, Key.Left, Key.A) ? 1 : 0);
        var y = (Held(input, Key.Down, Key.S) ? 1 : 0) - (Held(input, Key.Up, Key.W) ? 1 : 0);
        return new Vector2Int(x, y);
    }

    protected override void OnCreate() => _finger = new SteeredFinger(World);

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.TouchCount > 0 && !input.TouchesAreSteered)
        {
            // A real finger holds the screen: it owns the joystick until it lifts.
            if (_finger!.IsDown)
            {
                _finger.Drop();
            }
            _steering?.Cancel();
            return;
        }
        var keys = HeldStep(input);
        if (keys != default)
        {
            // Holding on: the next step starts once this one has been seen entering its cell (a frame earlier
            // the keys were read before that frame's walk, which may have been long), without stopping on its centre.
            if (_steering is not { IsBusy: true } || (_arrived && _steering.HasArrived))
            {
                Steering()?.Begin(new RoomMove(keys, null));
            }
            else if (keys != _steering.Step && keys.X != 0 && keys.Y != 0)
            {
                // A second key a frame after the first makes the step diagonal, as long as it has not left its cell.
                _steering.Redirect(keys);
            }
        }
        var stick = _steering?.Next();
        _arrived = _steering is { HasArrived: true };
        if (stick is { } v)
        {
            _finger!.Hold(v, v.Length());
        }
        else
        {
            _finger!.Release();
        }
    }

    private CellSteering? Steering()
    {
        if (_steering is null || !_steering.Character.Exists())
        {
            _steering = World.FindFirst<Character>() is { } character ? new CellSteering(character) : null;
        }
        return _steering;
    }

    private static bool Held(InputState input, Key arrow, Key letter) => input.IsKeyDown(arrow) || input.IsKeyDown(letter);
}
