using System.Numerics;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Game.Tests.gameplay.character;
using Scrubwell;
using Scrubwell.Building;

namespace Game.Tests.gameplay.worlds;

/// <summary>The kitchen with both props, as a player meets it in a level: steered with the on-screen joystick alone.</summary>
public sealed class LeakyKitchenTests : IDisposable
{
    private const string KITCHEN = "rooms/world3/08-leaky-kitchen.room";

    // Its leak (left wall, front cell 0,2) and cleaning machine (right wall, front cell 4,3): repair the leak,
    // walk its tiles, repair the machine, then finish every other dirty tile once.
    private static readonly (int X, int Y)[] ToTheLeak = [(1, 4), (0, 4), (0, 3), (0, 2)];
    private static readonly (int X, int Y)[] ToTheMachine = [(0, 1), (0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (4, 1), (4, 2)];
    private static readonly (int X, int Y)[] TheRest = [(3, 3), (2, 3), (1, 3), (0, 3), (0, 2), (1, 2), (2, 2), (2, 1), (3, 1)];
    private static readonly (int X, int Y)[] ToTheDoor = [(3, 0), (2, 0)];

    private readonly HeadlessHost _host = new();
    private readonly JoystickFinger _finger;
    private readonly ScrubwellLevel _level;

    public LeakyKitchenTests()
    {
        _level = WorldFixture.OneRoomLevel(_host, KITCHEN);
        _finger = new JoystickFinger(_host);
    }

    public void Dispose() => _host.Dispose();

    private Character Player => _level.player!;

    [Fact]
    public void The_whole_room_is_played_through_the_joystick_alone_repairs_included_and_walking_out_counts_it()
    {
        var finished = 0;
        _level.NextLevelRequested += () => finished++;
        var room = _level.CurrentRoom!;
        var leak = room.GetComponentInChildren<MessMaker>()!;
        var machine = room.GetComponentInChildren<Cleaner>()!;
        Assert.False(((CleanableTile)room.GetTile(0, 2)!).Flippable);

        Walk(room, ToTheLeak);
        Face(Vector2.UnitX * -1f);
        Assert.True(leak.interactable!.IsComplete);
        Assert.True(((CleanableTile)room.GetTile(0, 2)!).Flippable);
        Assert.Equal(CleanableTile.States.Dirty, ((CleanableTile)room.GetTile(0, 2)!).State);

        Walk(room, ToTheMachine);
        // The machine's cabinet reaches into its front cell: the character steps into that cell clear of it.
        WalkTo(room.CellCenter(new Vector2Int(4, 3)) - new Vector3(0.6f, 0f, 0f));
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

        Walk(room, TheRest);
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.Equal(RoomHud.ALL_CLEAN, _host.World.FindFirst<RoomHud>()!.StatusText);

        Walk(room, ToTheDoor);
        for (var frame = 0; frame < 90 && finished == 0 && Player.Controlable; frame++)
        {
            _finger.Hold(Vector2.UnitY);
        }
        _finger.Release();
        Assert.False(Player.Controlable);
        _host.StepSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_closed_exit_keeps_the_character_in_the_room()
    {
        var room = _level.CurrentRoom!;
        WalkTo(room.CellCenter(new Vector2Int(2, 0)));
        for (var frame = 0; frame < 60; frame++)
        {
            _finger.Hold(Vector2.UnitY);
        }
        Assert.Equal(new Vector2Int(2, 0), room.playerGridPosition);
        Assert.True(Player.Transform.Position.Z < room.CellCenter(new Vector2Int(2, 0)).Z + 1f);
    }

    [Fact]
    public void The_level_is_made_from_its_templates_steering_by_its_pivot_under_the_theme_background()
    {
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Same(_level.cameraPivot!.Transform, Player.CameraPivot);
        var theme = RoomSource.ReadTheme(_host.World.Resources, RoomSource.DEFAULT_THEME);
        Assert.Equal(Color.FromHex(theme.Background), _host.World.MainCamera!.BackgroundColor);
        // The room's shot looks down at 55 degrees from 40 units away, and is the one the camera shows.
        var shot = _level.cameraPivot.VirtualCamera!;
        Assert.Equal(40f, shot.Transform.LocalPosition.Length(), 3);
        Assert.Equal(MathF.Sin(55f * MathF.PI / 180f), Vector3.Normalize(shot.Transform.LocalPosition).Y, 4);
        Assert.Same(shot, _host.World.MainCamera.GetComponent<Engine.Cameras.CameraBlender>()!.LiveCamera);
        Assert.Equal("Leaky Kitchen", _host.World.FindFirst<RoomHud>()!.TitleText);
    }

    private void Walk(Room room, (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            WalkTo(room.CellCenter(new Vector2Int(x, y)));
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

    /// <summary>Steers toward a point, one axis at a time, and lets go once the character is on it.</summary>
    private void WalkTo(Vector3 target)
    {
        for (var frame = 0; frame < 600; frame++)
        {
            var d = target - Player.Transform.Position;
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
        throw new Xunit.Sdk.XunitException($"the character did not reach {target}, it is at {Player.Transform.Position}");
    }
}
