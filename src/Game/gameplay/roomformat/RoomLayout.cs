using System.Globalization;
using Engine.Assets;
using Engine.Content;
using Engine.Mathematics;

namespace Scrubwell.RoomFormat;

/// <summary>
/// A room written as text: optional "key: value" lines, then the grid inside a frame, with the entrance
/// 'S' and the exit 'E' on the frame. Lines starting with "//" are comments.
/// <code>
/// name: First steps
/// +--E--+
/// |.....|
/// |..#..|
/// |o....|
/// +--S--+
/// </code>
/// Cells: '.' dirty tile, 'o' clean tile, '#' block (not floor), '_' no tile.
/// <para>
/// After the grid, one line per prop: "leak:" (a mess maker) or "cleaner:", its cell, then the clauses
/// "tiles" with the cells it acts on and "facing" with the side its front looks to (Up, Down, Left or
/// Right; Down when left out), in either order. Cells are "x,y", column then row, 0-based from the
/// grid's top left; −1 and the width or height reach the frame.
/// </para>
/// <code>
/// leak: 2,-1 facing Down tiles 1,0 2,0 2,1
/// cleaner: 4,2 tiles 3,3 4,3 facing Left
/// </code>
/// <para>
/// A "solution:" line before the grid stores a way through the room, words separated by spaces: the
/// steps U, D, L, R, UL, UR, DL, DR into a neighbouring cell (U toward the exit wall, a smaller row),
/// and fixU, fixD, fixL, fixR, standing still facing that side until the prop in front is repaired.
/// </para>
/// <para>
/// A prop stands in the grid or on its frame, not in a doorway; the cell in front of it, where the
/// character repairs it, and every tile it acts on must be floor tiles. A room must be one that can be
/// finished; <see cref="Validate"/> says what that takes.
/// </para>
/// </summary>
public sealed class RoomLayout
{
    private const string SOLUTION = "solution";

    private RoomLayout(string source, string name, int width, int height, RoomCell[] cells, Vector2Int entrance, Vector2Int exit, float cleanDuration, float dirtyDuration)
    {
        Source = source;
        Name = name;
        Width = width;
        Height = height;
        Cells = cells;
        Entrance = entrance;
        Exit = exit;
        CleanDuration = cleanDuration;
        DirtyDuration = dirtyDuration;
    }

    /// <summary>What the text was read from, as error messages name it.</summary>
    public string Source { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major cells, row 0 first (the far row).</summary>
    public IReadOnlyList<RoomCell> Cells { get; }

    /// <summary>The cell just outside the grid where the player comes in.</summary>
    public Vector2Int Entrance { get; }

    /// <summary>The cell just outside the grid where the exit door stands.</summary>
    public Vector2Int Exit { get; }

    public float CleanDuration { get; }

    public float DirtyDuration { get; }

    /// <summary>The stored way through the room from its "solution:" line; empty without one.</summary>
    public IReadOnlyList<RoomMove> Solution { get; private set; } = [];

    /// <summary>The line of the text that holds the solution; 0 without one.</summary>
    public int SolutionLine { get; private set; }

    /// <summary>The props listed after the grid, in text order.</summary>
    public IReadOnlyList<RoomProp> Props { get; private set; } = [];

    /// <summary>The line and indentation of each frame line, top frame first.</summary>
    internal (int Line, int Indent)[] FrameLines { get; private set; } = [];

    /// <summary>For each prop, its line and the column that names the side it faces (its cell's without one).</summary>
    internal IReadOnlyList<(int Line, int FacingColumn)> PropPlaces { get; private set; } = [];

    /// <summary>The floor tile inside a doorway, where the character starts or walks out.</summary>
    public Vector2Int InnerTile(Vector2Int doorway) => new(Math.Clamp(doorway.X, 0, Width - 1), Math.Clamp(doorway.Y, 0, Height - 1));

    public RoomCell this[int x, int y] => Cells[x + (y * Width)];

    /// <summary>Whether a cell lies inside the grid.</summary>
    public bool Contains(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    internal bool IsFloor(Vector2Int cell) => Contains(cell) && this[cell.X, cell.Y] is RoomCell.Dirty or RoomCell.Clean;

    /// <summary>
    /// Reads and checks a room text of the content folder ("rooms/world1/01-first-steps.room"); a missing or
    /// broken one throws a <see cref="ContentException"/> naming its file, line and column.
    /// </summary>
    public static RoomLayout Read(ResourceLoader content, string file)
    {
        try
        {
            return Parse(content.ReadText(file), content.PathOfFile(file));
        }
        catch (RoomFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
    }

    /// <summary>Parses a room text; <paramref name="source"/> names it in error messages.</summary>
    public static RoomLayout Parse(string text, string source = "room")
    {
        var name = "Room";
        var clean = 0.35f;
        var dirty = 0.35f;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var frame = new List<(int Line, string Text)>();
        var indents = new List<int>();
        var propLines = new List<(int Line, string Text)>();
        var gridEnded = false;
        IReadOnlyList<RoomMove> solution = [];
        var solutionLine = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            if (gridEnded)
            {
                propLines.Add((i + 1, line));
                continue;
            }
            if (frame.Count == 0 && trimmed[0] != '+')
            {
                var colon = trimmed.IndexOf(':');
                if (colon <= 0)
                {
                    throw Error(source, i + 1, 1, $"expected \"key: value\" or the grid's top frame line, found \"{trimmed}\"");
                }
                var key = trimmed[..colon].Trim();
                var value = trimmed[(colon + 1)..].Trim();
                switch (key)
                {
                    case "name":
                        name = value;
                        break;
                    case "cleanDuration":
                        clean = ParseSeconds(source, i + 1, key, value);
                        break;
                    case "dirtyDuration":
                        dirty = ParseSeconds(source, i + 1, key, value);
                        break;
                    case SOLUTION:
                        solution = ParseSolution(source, i + 1, line, line.IndexOf(':') + 1);
                        solutionLine = i + 1;
                        break;
                    case RoomPropParser.LEAK or RoomPropParser.CLEANER:
                        throw Error(source, i + 1, 1, $"props such as \"{key}\" are listed after the grid");
                    default:
                        throw Error(source, i + 1, 1, $"unknown key \"{key}\" (known: name, cleanDuration, dirtyDuration, solution)");
                }
                continue;
            }
            frame.Add((i + 1, trimmed));
            indents.Add(line.Length - trimmed.Length);
            // The second frame line closes the grid; what follows are props.
            gridEnded = frame.Count > 1 && trimmed[0] == '+';
        }
        var layout = ParseGrid(source, name, clean, dirty, frame, indents);
        var places = new (int Line, int Indent)[frame.Count];
        for (var row = 0; row < frame.Count; row++)
        {
            places[row] = (frame[row].Line, indents[row]);
        }
        layout.FrameLines = places;
        layout.Solution = solution;
        layout.SolutionLine = solutionLine;
        var props = new List<RoomProp>(propLines.Count);
        var propPlaces = new List<(int Line, int FacingColumn)>(propLines.Count);
        foreach (var (lineNumber, line) in propLines)
        {
            props.Add(RoomPropParser.Parse(layout, source, lineNumber, line, out var facingColumn));
            propPlaces.Add((lineNumber, facingColumn));
        }
        layout.Props = props;
        layout.PropPlaces = propPlaces;
        layout.Validate();
        return layout;
    }

    /// <summary>
    /// Checks that the room can be finished, throwing a <see cref="RoomFormatException"/> that names the
    /// place of the first fault: each doorway opens onto a floor tile, every floor tile can be reached
    /// from the start tile through tiles that share a side, and each prop is repaired from a cell of its
    /// own that is neither the start tile nor the tile before the exit. <see cref="Parse"/> runs it.
    /// </summary>
    public void Validate() => RoomLayoutValidator.Validate(this);

    private static RoomLayout ParseGrid(string source, string name, float clean, float dirty, List<(int Line, string Text)> frame, List<int> indents)
    {
        if (frame.Count < 3)
        {
            throw Error(source, frame.Count > 0 ? frame[0].Line : 1, 1, "a room needs a top frame line, at least one row and a bottom frame line");
        }
        var outer = frame[0].Text.Length;
        var width = outer - 2;
        var height = frame.Count - 2;
        if (width < 1)
        {
            throw Error(source, frame[0].Line, 1, "the frame is too narrow for a row of cells");
        }
        var cells = new RoomCell[width * height];
        Vector2Int? entrance = null, exit = null;
        for (var row = 0; row < frame.Count; row++)
        {
            var (lineNumber, line) = frame[row];
            // Columns are counted on the line as written, indentation included.
            var indent = indents[row];
            if (line.Length != outer)
            {
                throw Error(source, lineNumber, indent + Math.Min(line.Length, outer) + 1, string.Create(CultureInfo.InvariantCulture, $"every line of the grid must be {outer} characters wide like the top frame, this one is {line.Length}"));
            }
            var isBorderRow = row == 0 || row == frame.Count - 1;
            for (var col = 0; col < outer; col++)
            {
                var ch = line[col];
                var isBorderCol = col == 0 || col == outer - 1;
                var cell = new Vector2Int(col - 1, row - 1);
                if (isBorderRow || isBorderCol)
                {
                    var corner = isBorderRow && isBorderCol;
                    var expected = corner ? '+' : isBorderRow ? '-' : '|';
                    if (ch == expected)
                    {
                        continue;
                    }
                    if (!corner && (ch == 'S' || ch == 'E'))
                    {
                        ref var marker = ref (ch == 'S' ? ref entrance : ref exit);
                        if (marker is not null)
                        {
                            throw Error(source, lineNumber, indent + col + 1, $"a second '{ch}': a room has one entrance 'S' and one exit 'E'");
                        }
                        marker = cell;
                        continue;
                    }
                    throw Error(source, lineNumber, indent + col + 1, $"expected '{expected}' on the frame (or 'S'/'E' on a side), found '{ch}'");
                }
                cells[cell.X + (cell.Y * width)] = ch switch
                {
                    '.' => RoomCell.Dirty,
                    'o' => RoomCell.Clean,
                    '#' => RoomCell.Block,
                    '_' => RoomCell.Empty,
                    _ => throw Error(source, lineNumber, indent + col + 1, $"unknown cell '{ch}' (use '.' dirty, 'o' clean, '#' block, '_' none)"),
                };
            }
        }
        if (entrance is null)
        {
            throw Error(source, frame[^1].Line, 1, "the frame has no entrance 'S'");
        }
        if (exit is null)
        {
            throw Error(source, frame[0].Line, 1, "the frame has no exit 'E'");
        }
        return new RoomLayout(source, name, width, height, cells, entrance.Value, exit.Value, clean, dirty);
    }

    /// <summary>Reads the words of a solution line from an index on; columns count on the line as written.</summary>
    private static List<RoomMove> ParseSolution(string source, int lineNumber, string line, int from)
    {
        var moves = new List<RoomMove>();
        foreach (var (column, word) in RoomPropParser.Words(line, from))
        {
            if (!RoomMove.Tokens.TryGetValue(word, out var move))
            {
                throw Error(source, lineNumber, column, $"unknown move \"{word}\" in the solution (use U, D, L, R, UL, UR, DL, DR, fixU, fixD, fixL or fixR)");
            }
            moves.Add(move);
        }
        return moves;
    }

    private static float ParseSeconds(string source, int line, string key, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0f || !float.IsFinite(seconds))
        {
            throw Error(source, line, 1, $"{key} must be a number of seconds, 0 or more, found \"{value}\"");
        }
        return seconds;
    }

    internal static RoomFormatException Error(string source, int line, int column, string message) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{source}: line {line}, column {column}: {message}"));
}
