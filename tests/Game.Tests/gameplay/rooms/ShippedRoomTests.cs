/*
 * Makes one test case of each room file and has a RoomReplay play it in two stages, checking the
 * cleaned room before the walk out.
 */
using Engine.Headless;
using Scrubwell;
using Scrubwell.RoomFormat;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.rooms;

/// <summary>Every room shipped under content/rooms is played through its stored solution, joystick only.</summary>
public sealed class ShippedRoomTests
{
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the list of cases the same under any culture or file system order.
        foreach (var file in Directory.EnumerateFiles(RoomsFolder(), "*.room", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(RoomsFolder(), file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_stored_solution_cleans_every_tile_opens_the_door_and_walks_out(string file)
    {
        var layout = RoomLayout.Parse(File.ReadAllText(Path.Combine(RoomsFolder(), file)), file);
        Assert.NotEmpty(layout.Solution);
        // Disposing the replay removes its door listener and its host, so nothing carries over to
        // the next room.
        using var replay = new RoomReplay(layout);

        // Tiles, door and exit collider are checked before WalkOut, so a room left unfinished is
        // reported as such and not as a failed walk to the exit.
        var played = replay.PlaySolution();
        Assert.True(played.Solved, $"{file}: {played}");
        Assert.Empty(replay.DirtyTiles());
        Assert.True(replay.Room.exitDoorAnimator!.GetBool(Room.OPENED), $"{file}: the door is not open");
        Assert.True(replay.Room.levelGoalCollider!.IsTrigger, $"{file}: the exit is not passable");

        var walked = replay.WalkOut();
        Assert.True(walked.Solved, $"{file}: {walked}");
        Assert.True(replay.DoorTaken, $"{file}: the door was not taken");
        Assert.True(replay.LevelEnded, $"{file}: the room did not end");
    }

    private static string RoomsFolder() => Path.Combine(HeadlessHost.FindContentFolder(), "rooms");
}
