using System.Numerics;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Demo;

namespace Game.Tests.gameplay.demo;

/// <summary>The demo as a player meets it: built from the content folder, steered with the on-screen joystick.</summary>
public sealed class DemoSceneTests : IDisposable
{
    // A route through the demo room that enters every dirty tile once and skips the clean one.
    private static readonly (int X, int Y)[] CleaningRoute =
    [
        (1, 4), (0, 4), (0, 3), (1, 3), (2, 3), (3, 3), (3, 4), (4, 4), (4, 3), (4, 2), (4, 1), (4, 0),
        (3, 0), (3, 1), (2, 1), (2, 2), (1, 2), (0, 2), (0, 1), (0, 0), (1, 0), (2, 0),
    ];

    private readonly HeadlessHost _host = new();
    private readonly JoystickFinger _finger;

    public DemoSceneTests()
    {
        GameStart.Boot(_host.World);
        _finger = new JoystickFinger(_host);
    }

    public void Dispose()
    {
        _host.Dispose();
        SingletonRegistry.ResetAllForTests();
    }

    [Fact]
    public void Steering_over_every_dirty_tile_opens_the_door_and_walking_out_restarts_the_room()
    {
        var director = DemoRoomScene.Build(_host.World);
        _host.Step(3);
        var room = director.CurrentRoom!;
        Assert.Equal(CleanableTile.States.Clean, ((CleanableTile)room.GetTile(2, 4)!).State);

        foreach (var cell in CleaningRoute)
        {
            WalkTo(director.character!, room.CellCenter(new Vector2Int(cell.X, cell.Y)));
        }
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.Equal(DemoHud.ALL_CLEAN, director.hud!.StatusText);

        // Up through the open doorway: the level goal ends the room and it starts again.
        for (var frame = 0; frame < 90 && room.Exists(); frame++)
        {
            _finger.Hold(Vector2.UnitY);
        }
        _finger.Release();
        _host.StepSeconds(1f);
        Assert.False(room.Exists());
        Assert.NotSame(room, director.CurrentRoom);
        Assert.True(director.character!.Controlable);
        Assert.False(director.CurrentRoom!.exitDoorAnimator!.GetBool(Room.OPENED));
    }

    [Fact]
    public void The_closed_exit_keeps_the_character_in_the_room()
    {
        var director = DemoRoomScene.Build(_host.World);
        _host.Step(3);
        var room = director.CurrentRoom!;
        WalkTo(director.character!, room.CellCenter(new Vector2Int(2, 0)));
        for (var frame = 0; frame < 60; frame++)
        {
            _finger.Hold(Vector2.UnitY);
        }
        Assert.Equal(new Vector2Int(2, 0), room.playerGridPosition);
        Assert.True(director.character!.Transform.Position.Z < room.CellCenter(new Vector2Int(2, 0)).Z + 1f);
    }

    /// <summary>Steers toward a point, one axis at a time, and lets go once the character is on it.</summary>
    private void WalkTo(Character character, Vector3 target)
    {
        for (var frame = 0; frame < 600; frame++)
        {
            var d = target - character.Transform.Position;
            if (MathF.Abs(d.X) > 0.1f)
            {
                _finger.Hold(new Vector2(MathF.Sign(d.X), 0f));
            }
            else if (MathF.Abs(d.Z) > 0.1f)
            {
                _finger.Hold(new Vector2(0f, MathF.Sign(d.Z)));
            }
            else
            {
                _finger.Release();
                return;
            }
        }
        throw new Xunit.Sdk.XunitException($"the character did not reach {target}, it is at {character.Transform.Position}");
    }
}
