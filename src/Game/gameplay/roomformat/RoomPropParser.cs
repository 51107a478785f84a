/*
 * Turns one prop line into a RoomProp, or throws a RoomFormatException that carries the line and
 * column at fault. Parse takes the kind from the text before the first colon, has Words split the
 * rest and ParseCell read each "x,y". Only when the whole line is read does it check the cell, the
 * front and the tiles against the grid, so the grid passed in must already know its size, floor
 * and doorways. Nothing is kept between calls: clashes between two props are left to
 * RoomLayoutValidator.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Scrubwell.RoomFormat;

/// <summary>Reads the prop lines that follow a room text's grid; see <see cref="RoomLayout"/> for the form.</summary>
internal static class RoomPropParser
{
    /// <summary>
    /// These two words are both matched in the room text and shown in RoomLayoutValidator's
    /// messages, so changing one changes the format and the errors together.
    /// </summary>
    internal const string LEAK = "leak";
    internal const string CLEANER = "cleaner";
    private const string TILES = "tiles";
    private const string FACING = "facing";

    /// <summary>
    /// Reads one prop line against a grid; columns count from the start of the untrimmed line.
    /// <paramref name="facingColumn"/> is where the side it faces is named, or its cell without a "facing".
    /// </summary>
    public static RoomProp Parse(RoomLayout grid, string source, int lineNumber, string line, out int facingColumn)
    {
        var start = line.Length - line.TrimStart().Length;
        var colon = line.IndexOf(':');
        // A missing colon gives -1 and a leading one equals start; both yield an empty key, which
        // ends in the last arm below. In "  leak: 3,0" start is 2 and colon is 6, so the key is
        // "leak" and an error about it points at column 3.
        var key = colon > start ? line[start..colon].Trim() : "";
        var kind = key switch
        {
            LEAK => RoomPropKind.Leak,
            CLEANER => RoomPropKind.Cleaner,
            "name" or "cleanDuration" or "dirtyDuration" => throw Error(source, lineNumber, start + 1, $"\"{key}\" belongs before the grid"),
            _ => throw Error(source, lineNumber, start + 1, $"after the grid only props may follow (\"leak: ...\" or \"cleaner: ...\"), found \"{line.Trim()}\""),
        };
        // A known key proves there was a colon, so the words begin right after it and "leak:3,0"
        // needs no space.
        var words = Words(line, colon + 1);
        if (words.Count == 0)
        {
            throw Error(source, lineNumber, line.Length + 1, $"a {key} needs its cell, as \"x,y\"");
        }
        var cell = ParseCell(source, lineNumber, words[0]);
        var facing = Direction.Down;
        // With no side named, a bad front cell is reported at the prop's cell, the only word that
        // led to it.
        facingColumn = words[0].Column;
        var seenFacing = false;
        // Null means "tiles" has not been met yet, which tells a missing list from a second one.
        List<(Vector2Int Cell, int Column)>? tiles = null;
        var w = 1;
        // w is the next unread word. The two parts may come in either order, but each only once.
        while (w < words.Count)
        {
            var (column, word) = words[w++];
            if (word == TILES && tiles is null)
            {
                tiles = [];
                // The list runs up to the next keyword. In "tiles 1,1 tiles 2,2" it stops at the
                // second "tiles", which the last branch then refuses as a repeat.
                while (w < words.Count && words[w].Text is not (TILES or FACING))
                {
                    tiles.Add((ParseCell(source, lineNumber, words[w]), words[w].Column));
                    w++;
                }
                if (tiles.Count == 0)
                {
                    throw Error(source, lineNumber, column, "\"tiles\" needs at least one cell, as \"x,y\"");
                }
            }
            else if (word == FACING && !seenFacing)
            {
                seenFacing = true;
                if (w >= words.Count)
                {
                    throw Error(source, lineNumber, column, "\"facing\" needs a side: Up, Down, Left or Right");
                }
                (facingColumn, var side) = words[w++];
                facing = side switch
                {
                    "Up" => Direction.Up,
                    "Down" => Direction.Down,
                    "Left" => Direction.Left,
                    "Right" => Direction.Right,
                    _ => throw Error(source, lineNumber, facingColumn, $"unknown side \"{side}\" (use Up, Down, Left or Right)"),
                };
            }
            else
            {
                throw Error(source, lineNumber, column, word is TILES or FACING ? $"a second \"{word}\"" : $"expected \"tiles\" or \"facing\", found \"{word}\"");
            }
        }
        if (tiles is null)
        {
            throw Error(source, lineNumber, line.Length + 1, $"a {key} needs \"tiles\" and the cells it acts on");
        }

        var outsideX = cell.X < 0 || cell.X >= grid.Width;
        var outsideY = cell.Y < 0 || cell.Y >= grid.Height;
        // Exactly one coordinate may lie outside, and by one step only, which rules out the
        // frame's corners. In a 5 by 4 grid, -1,2 and 2,4 pass, while -1,-1 and 2,5 do not.
        var onFrameSide = outsideX != outsideY && cell.X >= -1 && cell.Y >= -1 && cell.X <= grid.Width && cell.Y <= grid.Height;
        if (!grid.Contains(cell) && !onFrameSide)
        {
            throw Error(source, lineNumber, words[0].Column, string.Create(CultureInfo.InvariantCulture, $"the {key}'s cell {cell.X},{cell.Y} is neither in the grid nor on a side of its frame"));
        }
        if (cell == grid.Entrance || cell == grid.Exit)
        {
            throw Error(source, lineNumber, words[0].Column, string.Create(CultureInfo.InvariantCulture, $"the {key}'s cell {cell.X},{cell.Y} is a doorway"));
        }
        var front = cell.ShiftInDirection(facing);
        if (!grid.IsFloor(front))
        {
            throw Error(source, lineNumber, facingColumn, string.Create(CultureInfo.InvariantCulture, $"the cell in front of the {key}, {front.X},{front.Y}, must be a floor tile: the character repairs it from there"));
        }
        var cells = new List<Vector2Int>(tiles.Count);
        foreach (var (tile, column) in tiles)
        {
            if (!grid.IsFloor(tile))
            {
                throw Error(source, lineNumber, column, string.Create(CultureInfo.InvariantCulture, $"tile {tile.X},{tile.Y} is not a floor tile of the grid"));
            }
            // The scan is linear in the tiles accepted so far, which keep the order of the line.
            if (cells.Contains(tile))
            {
                throw Error(source, lineNumber, column, string.Create(CultureInfo.InvariantCulture, $"tile {tile.X},{tile.Y} is listed twice"));
            }
            cells.Add(tile);
        }
        return new RoomProp(kind, cell, facing, cells);
    }

    /// <summary>The words of a line from an index on, each with its 1-based column.</summary>
    internal static List<(int Column, string Text)> Words(string line, int from)
    {
        var words = new List<(int Column, string Text)>();
        var i = from;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            var begin = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }
            // The index counts from the start of the whole line, not from "from", so the column
            // fits error messages unchanged.
            words.Add((begin + 1, line[begin..i]));
        }
        return words;
    }

    /// <summary>
    /// Negative numbers are allowed because frame cells have them, as in "3,-1". "1, 2" fails, as
    /// the space leaves "1," as a word of its own; "1,2,3" and numbers too large for an int fail
    /// too.
    /// </summary>
    private static Vector2Int ParseCell(string source, int lineNumber, (int Column, string Text) word)
    {
        var comma = word.Text.IndexOf(',');
        if (comma > 0
            && int.TryParse(word.Text[..comma], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(word.Text[(comma + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y))
        {
            return new Vector2Int(x, y);
        }
        throw Error(source, lineNumber, word.Column, $"expected a cell \"x,y\", found \"{word.Text}\"");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw" inside a
    /// switch arm.
    /// </summary>
    private static RoomFormatException Error(string source, int line, int column, string message) => RoomLayout.Error(source, line, column, message);
}
