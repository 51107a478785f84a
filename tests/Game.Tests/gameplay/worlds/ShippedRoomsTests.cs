/*
 * Checks the room files in the content folder against two rules of design, without starting a
 * game. Files lists them, RoomLayout parses them, and the first rule solves each room with props
 * as written and again with one prop line removed, comparing the two pars. The second rule reduces
 * a layout to the key made by Canonical, which is the same for a room and its turned or mirrored
 * copies, and looks for a key met before.
 */
using System.Text;
using Engine.Headless;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.worlds;

/// <summary>What the worlds' rooms promise a player: no room repeats another turned or mirrored, and every prop changes the shortest way through.</summary>
public sealed class ShippedRoomsTests
{
    private static string RoomsFolder() => Path.Combine(HeadlessHost.FindContentFolder(), "rooms");

    /// <summary>
    /// Ordinal order keeps the sequence the same under any culture, and so also which of two equal
    /// rooms is reported as the repeat.
    /// </summary>
    private static IEnumerable<string> Files() =>
        Directory.EnumerateFiles(RoomsFolder(), "*.room", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    public static TheoryData<string> RoomsWithProps()
    {
        var data = new TheoryData<string>();
        foreach (var file in Files())
        {
            if (RoomLayout.Parse(File.ReadAllText(file), file).Props.Count > 0)
            {
                data.Add(Path.GetRelativePath(RoomsFolder(), file));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoomsWithProps))]
    public void Every_prop_changes_the_rooms_par_and_a_cleaning_machine_lowers_it(string file)
    {
        // Line ends are made uniform because Par joins the lines again with a plain line feed.
        var lines = File.ReadAllText(Path.Combine(RoomsFolder(), file)).Replace("\r\n", "\n").Split('\n');
        // No line has index -1, so this solves the whole room.
        var par = Par(lines, -1);
        for (var i = 0; i < lines.Length; i++)
        {
            var machine = lines[i].StartsWith("cleaner:", StringComparison.Ordinal);
            if (!machine && !lines[i].StartsWith("leak:", StringComparison.Ordinal))
            {
                continue;
            }
            // A prop whose room is as short without it teaches the player to ignore it.
            var without = Par(lines, i);
            // With a par of 20, a cleaner passes only if the room needs 21 or more without it,
            // while a leak passes with 19 or 21 and fails with 20.
            Assert.True(machine ? without > par : without != par, $"{file}: par {par}, and {without} without \"{lines[i]}\"");
        }
    }

    [Fact]
    public void No_two_rooms_share_a_floor_and_doors_turned_or_mirrored()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Files())
        {
            var key = Canonical(RoomLayout.Parse(File.ReadAllText(file), file));
            Assert.False(seen.TryGetValue(key, out var other), $"{file} repeats {other}");
            seen[key] = file;
        }
    }

    [Theory]
    [InlineData("+E-+\n|.o|\n|..|\n+-S+\n", "+-E+\n|o.|\n|..|\n+S-+\n")] // mirrored
    [InlineData("+E--+\n|.o.|\n|...|\n+--S+\n", "+--+\n|..E\n|.o|\nS..|\n+--+\n")] // turned a quarter
    public void A_room_turned_or_mirrored_has_the_same_key(string room, string same) =>
        Assert.Equal(Canonical(RoomLayout.Parse(room)), Canonical(RoomLayout.Parse(same)));

    private static int Par(string[] lines, int leaveOut) =>
        new RoomSolver(new RoomRules(RoomLayout.Parse(string.Join('\n', lines.Where((_, j) => j != leaveOut))))).Solve().Par;

    /// <summary>The grid with its frame and doors, props left out, as the least of its eight turns and mirrors.</summary>
    private static string Canonical(RoomLayout layout)
    {
        // Two more each way make room for the frame, so cell (0, 0) of the layout sits at (1, 1)
        // of the grid.
        var (w, h) = (layout.Width + 2, layout.Height + 2);
        var grid = new char[w, h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                grid[x, y] = x == 0 || y == 0 || x == w - 1 || y == h - 1 ? '+' : layout[x - 1, y - 1] switch
                {
                    RoomCell.Dirty => '.',
                    RoomCell.Clean => 'o',
                    RoomCell.Block => '#',
                    _ => '_',
                };
            }
        }
        // Written after the fill, since the doors replace frame characters. In a room of 2 by 2,
        // an entrance at (1, 2) lands at (2, 3), in the last row of the frame.
        grid[layout.Entrance.X + 1, layout.Entrance.Y + 1] = 'S';
        grid[layout.Exit.X + 1, layout.Exit.Y + 1] = 'E';
        string? least = null;
        for (var turn = 0; turn < 8; turn++)
        {
            // The three bits of turn are independent: 4 swaps the axes, 1 mirrors across and 2
            // mirrors down, which together give the eight positions.
            var swap = (turn & 4) != 0;
            var (tw, th) = swap ? (h, w) : (w, h);
            // The size comes first, so grids of 4 by 6 and 6 by 4 stay apart even if their 24
            // characters read alike.
            var text = new StringBuilder().Append(tw).Append('x').Append(th).Append(':');
            for (var y = 0; y < th; y++)
            {
                for (var x = 0; x < tw; x++)
                {
                    var (ux, uy) = swap ? (y, x) : (x, y);
                    // After the swap ux and uy are grid coordinates, so they are mirrored with w
                    // and h, not tw and th. With w 5, h 4 and turn 5, the text's first character
                    // comes from (4, 0).
                    ux = (turn & 1) != 0 ? w - 1 - ux : ux;
                    uy = (turn & 2) != 0 ? h - 1 - uy : uy;
                    text.Append(grid[ux, uy]);
                }
            }
            var key = text.ToString();
            // Whichever position a room is drawn in, the same eight texts arise, so their least is
            // a key they share.
            least = least is null || string.CompareOrdinal(key, least) < 0 ? key : least;
        }
        return least!;
    }
}
