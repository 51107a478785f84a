using Engine.Headless;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.roomformat;

public sealed class RoomLayoutValidationTests
{
    // Starts on 1,2 and leaves from 0,0; the block in the middle is where props may stand.
    private const string Grid = "+E--+\n|...|\n|.#.|\n|...|\n+-S-+\n";

    [Theory]
    // Doorways that open onto no floor: no level goal, or no start tile.
    [InlineData("+-E-+\n|.#.|\n|...|\n+-S-+", "line 1, column 3", "the exit 'E' opens onto 1,0, which must be a floor tile")]
    [InlineData("+---+\n|..#E\n|...|\n+-S-+", "line 2, column 5", "the exit 'E' opens onto 2,0, which must be a floor tile")]
    [InlineData("+-E-+\n|...|\n|._.|\n+-S-+", "line 4, column 3", "the entrance 'S' opens onto 1,1, which must be a floor tile")]
    [InlineData("  +-E-+\n  |.#.|\n  |...|\n  +-S-+", "line 1, column 5", "the exit 'E' opens onto 1,0")]
    // Floor the character cannot walk to.
    [InlineData("+-E-+\n|...|\n|#..|\n|.#.|\n+--S+", "line 4, column 2", "floor tile 0,2 cannot be reached from the start tile 2,2")]
    [InlineData("+-E-+\n|...|\n|###|\n|...|\n+-S-+", "line 2, column 2", "floor tile 0,0 cannot be reached from the start tile 1,2")]
    [InlineData("+E--+\n|.._|\n|._.|\n+S--+", "line 3, column 4", "floor tile 2,1 cannot be reached from the start tile 0,1")]
    // Props repaired from a shared cell, the start tile or the tile before the exit.
    [InlineData(Grid + "leak: 2,-1 tiles 0,0\ncleaner: 3,0 facing Left tiles 1,0", "line 7, column 21", "the cleaner is repaired from 2,0 like the leak on line 6")]
    [InlineData(Grid + "leak: 1,1 facing Down tiles 0,0", "line 6, column 18", "the cell in front of the leak, 1,2, is the start tile")]
    [InlineData(Grid + "cleaner: -1,0 facing Right tiles 1,0", "line 6, column 22", "the cell in front of the cleaner, 0,0, is the tile before the exit")]
    public void Rooms_that_cannot_be_finished_are_rejected_where_the_fault_is(string text, string where, string what)
    {
        var e = Assert.Throws<RoomFormatException>(() => RoomLayout.Parse(text, "rooms/bad.room"));
        Assert.StartsWith("rooms/bad.room: " + where + ": ", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void Every_shipped_room_can_be_finished()
    {
        var rooms = Directory.GetFiles(Path.Combine(HeadlessHost.FindContentFolder(), "rooms"), "*.room", SearchOption.AllDirectories);
        Assert.NotEmpty(rooms);
        foreach (var path in rooms)
        {
            RoomLayout.Parse(File.ReadAllText(path), path).Validate();
        }
    }
}
