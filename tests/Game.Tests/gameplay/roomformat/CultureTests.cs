/*
 * Parses broken room texts and prints a cell while the current culture is Swedish, to check that
 * negative coordinates keep the ASCII hyphen.
 */
using System.Globalization;
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.roomformat;

/// <summary>Room errors and cell names read the same whatever the machine's culture (sv-SE writes −1 with U+2212).</summary>
public sealed class CultureTests
{
    private const string Grid = "+E--+\n|...|\n|.#.|\n|...|\n+-S-+\n";

    [Theory]
    [InlineData("leak: 1,-1 facing Up tiles 0,0", "the cell in front of the leak, 1,-2, must be a floor tile")]
    [InlineData("leak: -1,-1 facing Right tiles 0,0", "the leak's cell -1,-1 is neither in the grid")]
    public void Room_errors_write_negative_cells_with_a_plain_minus_under_any_culture(string line, string what)
    {
        var e = UnderSwedish(() => Assert.Throws<RoomFormatException>(() => RoomLayout.Parse(Grid + line, "rooms/props.room")));
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void Cells_print_with_a_plain_minus_under_any_culture()
    {
        // Keeps the test meaningful: if the runtime's sv-SE data wrote a plain hyphen, the next
        // assertion would pass without proving anything.
        Assert.Equal("\u22121", (-1).ToString(new CultureInfo("sv-SE")));
        Assert.Equal("(1, -1)", UnderSwedish(() => new Vector2Int(1, -1).ToString()));
    }

    private static T UnderSwedish<T>(Func<T> action)
    {
        // The culture is put back in the finally block, so a failing assertion inside the delegate
        // cannot leave Swedish formatting behind for code that runs later on this thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
