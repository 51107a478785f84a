using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Mathematics;
using Scrubwell;

namespace Game.Tests.gameplay.demo;

/// <summary>The demo as a player meets it: built from the content folder, steered with the keyboard.</summary>
public class DemoSceneTests
{
    // A route through the demo room that enters every dirty tile once and skips the clean one.
    private static readonly (int X, int Y)[] CleaningRoute =
    [
        (1, 4), (0, 4), (0, 3), (1, 3), (2, 3), (3, 3), (3, 4), (4, 4), (4, 3), (4, 2), (4, 1), (4, 0),
        (3, 0), (3, 1), (2, 1), (2, 2), (1, 2), (0, 2), (0, 1), (0, 0), (1, 0), (2, 0),
    ];

    [Fact]
    public void Walking_the_pawn_over_every_dirty_tile_opens_the_door_and_walking_out_restarts_the_room()
    {
        using var host = new HeadlessHost();
        var director = DemoRoomScene.Build(host.World);
        host.Step(2);
        var room = director.CurrentRoom!;
        Assert.Equal(CleanableTile.States.Clean, ((CleanableTile)room.GetTile(2, 4)!).State);

        foreach (var cell in CleaningRoute)
        {
            WalkTo(host, director.pawn!, room.CellCenter(new Vector2Int(cell.X, cell.Y)));
        }

        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.True(room.levelGoalCollider!.IsTrigger);

        // Through the open doorway: the pawn leaves the grid, stops, and the room starts again.
        host.World.Input.SetKey(Key.Up, true);
        for (var frame = 0; frame < 60 && room.playerGridPosition != room.ExitPosition; frame++)
        {
            host.Step();
        }
        Assert.Equal(room.ExitPosition, room.playerGridPosition);
        Assert.False(director.pawn!.Controllable);
        host.World.Input.ReleaseAll();
        host.StepSeconds(1f);
        Assert.False(room.Exists());
        Assert.NotSame(room, director.CurrentRoom);
        Assert.False(director.CurrentRoom!.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.True(director.pawn.Controllable);
        Assert.Equal(director.CurrentRoom.StartTile!.Transform.Position.X, director.pawn.Transform.Position.X, 3);
    }

    [Fact]
    public void The_closed_exit_keeps_the_pawn_in_the_room()
    {
        using var host = new HeadlessHost();
        var director = DemoRoomScene.Build(host.World);
        host.Step(2);
        var room = director.CurrentRoom!;
        WalkTo(host, director.pawn!, room.CellCenter(new Vector2Int(2, 0)));
        host.World.Input.SetKey(Key.Up, true);
        host.StepSeconds(1f);
        Assert.Equal(new Vector2Int(2, 0), room.playerGridPosition);
        Assert.True(director.pawn!.Transform.Position.Z < room.CellCenter(new Vector2Int(2, 0)).Z + 1f);
    }

    /// <summary>Holds the arrow keys toward a point, one axis at a time, until the pawn is on it.</summary>
    private static void WalkTo(HeadlessHost host, Scrubwell.Demo.DemoPawn pawn, Vector3 target)
    {
        var input = host.World.Input;
        for (var frame = 0; frame < 600; frame++)
        {
            var d = target - pawn.Transform.Position;
            input.SetKey(Key.Right, d.X > 0.1f);
            input.SetKey(Key.Left, d.X < -0.1f);
            var alignedX = MathF.Abs(d.X) <= 0.1f;
            input.SetKey(Key.Up, alignedX && d.Z > 0.1f);
            input.SetKey(Key.Down, alignedX && d.Z < -0.1f);
            if (alignedX && MathF.Abs(d.Z) <= 0.1f)
            {
                input.ReleaseAll();
                host.Step();
                return;
            }
            host.Step();
        }
        throw new Xunit.Sdk.XunitException($"the pawn did not reach {target}, it is at {pawn.Transform.Position}");
    }
}
