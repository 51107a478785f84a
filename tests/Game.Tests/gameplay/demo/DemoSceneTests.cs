using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.Demo;

namespace Game.Tests.gameplay.demo;

/// <summary>The demo as a player meets it: built from the content folder, steered with the on-screen joystick.</summary>
public sealed class DemoSceneTests : IDisposable
{
    // Through the demo room with its leak (left wall, front cell 0,2) and cleaning machine (right wall, front
    // cell 4,3): repair the leak, walk its tiles, repair the machine, then finish every other dirty tile once.
    private static readonly (int X, int Y)[] ToTheLeak = [(1, 4), (0, 4), (0, 3), (0, 2)];
    private static readonly (int X, int Y)[] ToTheMachine = [(0, 1), (0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (4, 1), (4, 2)];
    private static readonly (int X, int Y)[] TheRest = [(3, 3), (2, 3), (1, 3), (0, 3), (0, 2), (1, 2), (2, 2), (2, 1), (3, 1)];
    private static readonly (int X, int Y)[] ToTheDoor = [(3, 0), (2, 0)];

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
    }

    [Fact]
    public void A_whole_room_is_played_through_the_joystick_alone_repairs_included_and_walking_out_starts_it_again()
    {
        var director = DemoRoomScene.Build(_host.World);
        _host.Step(3);
        var room = director.CurrentRoom!;
        var leak = room.GetComponentInChildren<MessMaker>()!;
        var machine = room.GetComponentInChildren<Cleaner>()!;
        Assert.False(((CleanableTile)room.GetTile(0, 2)!).Flippable);

        Walk(director.character!, room, ToTheLeak);
        Face(Vector2.UnitX * -1f);
        Assert.True(leak.interactable!.IsComplete);
        Assert.True(((CleanableTile)room.GetTile(0, 2)!).Flippable);
        Assert.Equal(CleanableTile.States.Dirty, ((CleanableTile)room.GetTile(0, 2)!).State);

        Walk(director.character!, room, ToTheMachine);
        // The machine's cabinet reaches into its front cell: the character steps into that cell clear of it.
        WalkTo(director.character!, room.CellCenter(new Vector2Int(4, 3)) - new Vector3(0.6f, 0f, 0f));
        Assert.Equal(new Vector2Int(4, 3), room.playerGridPosition);
        Face(Vector2.UnitX);
        Assert.True(machine.interactable!.IsComplete);
        Assert.True(((CleanableTile)room.GetTile(3, 4)!).ForcedClean);
        // The repair starts the machine's brush through its authored event: it unfolds over half a second, then spins.
        var brush = machine.GetComponentInChildren<AutomopAnimator>()!;
        var spinFrom = brush.Transform.Rotation;
        _host.StepSeconds(0.6f);
        Assert.InRange(brush.GetComponent<Engine.Rendering.SkinnedMeshRenderer>()!.GetBlendShapeWeight(0), 0.9f, 1f);
        Assert.NotEqual(spinFrom, brush.Transform.Rotation);

        Walk(director.character!, room, TheRest);
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.Equal(DemoHud.ALL_CLEAN, director.hud!.StatusText);

        Walk(director.character!, room, ToTheDoor);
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

    private void Walk(Character character, Room room, (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            WalkTo(character, room.CellCenter(new Vector2Int(x, y)));
        }
    }

    /// <summary>Holds the stick toward a prop long enough for a repair, then lets go.</summary>
    private void Face(Vector2 direction)
    {
        for (var frame = 0; frame < 75; frame++)
        {
            _finger.Hold(direction);
        }
        _finger.Release();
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
