/*
 * Parses small room texts and checks the props that come out, or the line, column and wording of
 * the error. The cases share one valid grid and append prop lines to it, so a failure can be put
 * down to the appended text. A last test puts the prop ahead of the grid instead.
 */
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.roomformat;

public sealed class RoomPropLayoutTests
{
    private const string Grid = "+E--+\n|...|\n|.#.|\n|...|\n+-S-+\n";

    [Fact]
    public void Prop_lines_after_the_grid_take_their_clauses_in_either_order_and_face_down_by_default()
    {
        // The raw string drops the common indentation but keeps the cleaner's two extra spaces, so
        // leading blanks are covered along with the comment line.
        var layout = RoomLayout.Parse(Grid + """
            // Props: one per line.
            leak: 1,-1 tiles 0,0 1,0
              cleaner: 3,2 tiles 2,2 facing Left
            leak: 1,1 facing Right tiles 2,0
            """);
        Assert.Equal(
            [
                "Leak (1, -1) Down: (0, 0) (1, 0)",
                "Cleaner (3, 2) Left: (2, 2)",
                "Leak (1, 1) Right: (2, 0)",
            ],
            layout.Props.Select(p => $"{p.Kind} {p.Cell} {p.Facing}: {string.Join(" ", p.Tiles)}"));
        // The cell one step from 3,2 towards Left, the side the cleaner faces.
        Assert.Equal(new Vector2Int(2, 2), layout.Props[1].Front);
        Assert.Empty(RoomLayout.Parse(Grid).Props);
    }

    /// <summary>
    /// Columns count from 1 and point at the offending word: in "leak: 1,-1 tiles 0,0 1,1" the
    /// second tile starts at column 22. Where something is missing at the end, the column is one
    /// past the text, as 6 for "leak:". A blocked front cell is blamed on the side if one is
    /// written and on the prop's cell if Down was assumed.
    /// </summary>
    [Theory]
    [InlineData("leak: 1;0 tiles 0,0", "line 6, column 7", "expected a cell \"x,y\", found \"1;0\"")]
    [InlineData("   leak: 1,-1 tiles 0,0 x,1", "line 6, column 25", "expected a cell \"x,y\", found \"x,1\"")]
    [InlineData("leak: 1,-1 facing Sideways tiles 0,0", "line 6, column 19", "unknown side \"Sideways\"")]
    [InlineData("leak: 1,-1 tiles 0,0 facing", "line 6, column 22", "\"facing\" needs a side")]
    [InlineData("cleaner: 1,-1 tiles facing Down", "line 6, column 15", "\"tiles\" needs at least one cell")]
    [InlineData("leak: 1,-1 facing Down", "line 6, column 23", "needs \"tiles\"")]
    [InlineData("leak:", "line 6, column 6", "a leak needs its cell")]
    [InlineData("leak: 1,-1 tiles 0,0 tiles 1,0", "line 6, column 22", "a second \"tiles\"")]
    [InlineData("leak: 1,-1 facing Down colour tiles 0,0", "line 6, column 24", "expected \"tiles\" or \"facing\", found \"colour\"")]
    [InlineData("leak: 4,4 tiles 0,0", "line 6, column 7", "neither in the grid nor on a side of its frame")]
    [InlineData("leak: -1,-1 facing Right tiles 0,0", "line 6, column 7", "neither in the grid nor on a side of its frame")]
    [InlineData("cleaner: 1,3 facing Up tiles 0,0", "line 6, column 10", "the cleaner's cell 1,3 is a doorway")]
    [InlineData("leak: 1,-1 facing Up tiles 0,0", "line 6, column 19", "the cell in front of the leak, 1,-2, must be a floor tile")]
    [InlineData("leak: 1,0 tiles 0,0", "line 6, column 7", "the cell in front of the leak, 1,1, must be a floor tile")]
    [InlineData("leak: 1,-1 tiles 0,0 1,1", "line 6, column 22", "tile 1,1 is not a floor tile")]
    [InlineData("leak: 1,-1 tiles 0,0 0,3", "line 6, column 22", "tile 0,3 is not a floor tile")]
    [InlineData("leak: 1,-1 tiles 0,0 1,0 0,0", "line 6, column 26", "tile 0,0 is listed twice")]
    [InlineData("name: Late", "line 6, column 1", "\"name\" belongs before the grid")]
    [InlineData("|...|", "line 6, column 1", "after the grid only props may follow")]
    [InlineData("lamp: 1,1", "line 6, column 1", "after the grid only props may follow")]
    public void Broken_prop_lines_say_where_and_what(string line, string where, string what)
    {
        var e = Assert.Throws<RoomFormatException>(() => RoomLayout.Parse(Grid + line, "rooms/props.room"));
        Assert.StartsWith("rooms/props.room: " + where + ": ", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_prop_before_the_grid_is_reported_on_its_line()
    {
        // The same leak is valid after this grid, so its place is the one thing wrong with it.
        var e = Assert.Throws<RoomFormatException>(() => RoomLayout.Parse("name: A\nleak: 1,-1 tiles 0,0\n" + Grid, "a.room"));
        Assert.StartsWith("a.room: line 2, column 1: props such as \"leak\" are listed after the grid", e.Message);
    }
}
