using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Scrubwell.Demo;

/// <summary>A stand-in for the character: arrow keys or WASD move it, and it reports its position to the room.</summary>
public sealed class DemoPawn : Component
{
    private const float GRAVITY = 9f;

    public float speed = 6f;

    public Room? room;

    /// <summary>Whether the pawn takes input and reports its position.</summary>
    public bool Controllable { get; set; } = true;

    private CharacterController? _controller;
    private Animator? _animator;

    protected override void OnCreate()
    {
        _controller = GetComponent<CharacterController>();
        _animator = GetComponentInChildren<Animator>();
    }

    /// <summary>Puts the pawn on a spot, controller off while it is moved so it does not collide on the way.</summary>
    public void PlaceAt(Vector3 position)
    {
        if (_controller is not null)
        {
            _controller.Enabled = false;
        }
        Transform.Position = position;
        if (_controller is not null)
        {
            _controller.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var direction = Vector3.Zero;
        if (Controllable)
        {
            if (input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.W))
            {
                direction.Z += 1f;
            }
            if (input.IsKeyDown(Key.Down) || input.IsKeyDown(Key.S))
            {
                direction.Z -= 1f;
            }
            if (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D))
            {
                direction.X += 1f;
            }
            if (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A))
            {
                direction.X -= 1f;
            }
        }
        direction = direction.Normalized();
        if (direction != Vector3.Zero)
        {
            Transform.Forward = direction;
        }
        var dt = World.Clock.DeltaTime;
        _controller?.Move((direction * (speed * dt)) + new Vector3(0f, -GRAVITY * dt, 0f));
        _animator?.SetFloat("Speed", direction.Length());
        if (Controllable && room.Exists())
        {
            room.OnPlayerPositionUpdate(Transform.Position);
        }
    }
}
