using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Loop;
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Scrubwell.Steering;

/// <summary>
/// The desktop's keys as exact steps: a tap of an arrow key (or W A S D) walks the character exactly one
/// cell, two keys together one diagonal cell, and holding keeps walking cell by cell; each walk ends on a
/// cell's centre. The keys steer the character directly (<see cref="SteeredStick"/>), so it walks in the
/// frame the key goes down; a real finger (the mouse) on the screen has the joystick and the keys wait,
/// and once it lifts, the step its drag started is finished on a cell's centre, as a key's would be.
/// </summary>
[ExecutionOrder(ExecutionOrders.STEERING)]
public sealed class KeyboardSteering : Component
{
    /// <summary>Past this angle from a grid axis (tan 22.5°) a drag's walk counts as diagonal.</summary>
    private const float DIAGONAL_SLOPE = 0.41421357f;

    private SteeredStick? _stick;
    private CellSteering? _steering;
    private bool _arrived;
    private bool _dragged;
    private bool _settling;
    private Vector3 _dragAt;
    private Vector3 _dragWalk;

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

    protected override void OnCreate() => _stick = new SteeredStick(World);

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            // A real finger holds the screen: it owns the joystick until it lifts.
            _stick!.Release();
            _steering?.Cancel();
            FollowDrag();
            return;
        }
        // Letters typed into a focused field are text, not steps.
        var keys = World.Ui.Focused is null ? HeldStep(input) : default;
        if (_dragged)
        {
            _dragged = false;
            if (keys == default)
            {
                FinishDrag();
            }
        }
        if (keys != default)
        {
            _settling = false;
            // Holding on: the next step starts once this one has been seen entering its cell in an earlier
            // frame (the walk that entered it may have been long), without stopping on its centre.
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
        if (stick is null && _settling && _steering!.Failure is not null)
        {
            // A drag's step that strayed ends on the centre of the cell it strayed into.
            _settling = false;
            _steering.Begin(new RoomMove(default, null));
            stick = _steering.Next();
        }
        _arrived = _steering is { HasArrived: true };
        if (stick is { } v)
        {
            _stick!.Hold(_steering!.Character, v);
        }
        else
        {
            _settling = false;
            _stick!.Release();
        }
    }

    /// <summary>Remembers which way the real finger last walked the character.</summary>
    private void FollowDrag()
    {
        if (Steering()?.Character is not { } character)
        {
            return;
        }
        var at = character.Transform.Position;
        if (!_dragged)
        {
            (_dragged, _dragAt, _dragWalk) = (true, at, Vector3.Zero);
            return;
        }
        var walked = (at - _dragAt) with { Y = 0f };
        if (walked.LengthSquared() > 1e-10f)
        {
            _dragWalk = walked;
        }
        _dragAt = at;
    }

    /// <summary>
    /// After a drag: a character walking out of its cell's centre goes on into the neighbour it walked
    /// toward, one walking in goes on to this cell's centre; both end on the centre.
    /// </summary>
    private void FinishDrag()
    {
        if (Steering() is not { } steering || steering.Character is not { Controlable: true, Room: { } room } character
            || !room.Exists() || !CellSteering.IsPlaced(room, character))
        {
            return;
        }
        var at = room.playerGridPosition;
        var off = (character.Transform.Position - room.CellCenter(at)) with { Y = 0f };
        if (off.Length() < CellSteering.CENTRE_TOLERANCE)
        {
            return;
        }
        var step = Vector3.Dot(off, _dragWalk) > 0f ? GridStep(_dragWalk) : default;
        if (room.GetTile(at + step) is not CleanableTile)
        {
            step = default;
        }
        _settling = steering.Begin(new RoomMove(step, null));
    }

    /// <summary>A walk on the floor as the nearest of the eight steps on the grid (a row further down the grid is toward −z).</summary>
    private static Vector2Int GridStep(Vector3 walk)
    {
        var (x, z) = (MathF.Abs(walk.X), MathF.Abs(walk.Z));
        return new Vector2Int(x > DIAGONAL_SLOPE * z ? Math.Sign(walk.X) : 0, z > DIAGONAL_SLOPE * x ? -Math.Sign(walk.Z) : 0);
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
