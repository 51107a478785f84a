using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Scrubwell.Generating;

/// <summary>A room being made: its cells, doors and props, written out as a room text.</summary>
public sealed class RoomSketch
{
    public RoomSketch(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new RoomCell[width * height];
        Array.Fill(Cells, RoomCell.Clean);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major cells, row 0 the far row, as in <see cref="RoomLayout.Cells"/>.</summary>
    public RoomCell[] Cells { get; }

    /// <summary>The entrance's cell on the frame.</summary>
    public Vector2Int Entrance { get; set; }

    /// <summary>The exit's cell on the frame.</summary>
    public Vector2Int Exit { get; set; }

    public List<RoomProp> Props { get; } = [];

    public RoomCell this[Vector2Int cell]
    {
        get => Cells[cell.X + (cell.Y * Width)];
        set => Cells[cell.X + (cell.Y * Width)] = value;
    }

    public bool Contains(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    public bool IsFloor(Vector2Int cell) => Contains(cell) && this[cell] is RoomCell.Dirty or RoomCell.Clean;

    /// <summary>
    /// The room as a text <see cref="RoomLayout.Parse"/> reads: the comment and the keys that are given, the
    /// grid, then the props but for <paramref name="leaveOut"/>.
    /// </summary>
    public string Text(string? comment = null, string? name = null, string? solution = null, int leaveOut = -1)
    {
        var text = new StringBuilder();
        if (comment is not null)
        {
            text.Append("// ").Append(comment).Append('\n');
        }
        if (name is not null)
        {
            text.Append("name: ").Append(name).Append('\n');
        }
        if (solution is not null)
        {
            text.Append("solution: ").Append(solution).Append('\n');
        }
        for (var y = -1; y <= Height; y++)
        {
            for (var x = -1; x <= Width; x++)
            {
                var cell = new Vector2Int(x, y);
                var onRow = y < 0 || y == Height;
                var onColumn = x < 0 || x == Width;
                text.Append(cell == Entrance ? 'S'
                    : cell == Exit ? 'E'
                    : onRow && onColumn ? '+'
                    : onRow ? '-'
                    : onColumn ? '|'
                    : this[cell] switch
                    {
                        RoomCell.Dirty => '.',
                        RoomCell.Clean => 'o',
                        RoomCell.Block => '#',
                        _ => '_',
                    });
            }
            text.Append('\n');
        }
        for (var i = 0; i < Props.Count; i++)
        {
            if (i == leaveOut)
            {
                continue;
            }
            var prop = Props[i];
            text.Append(prop.Kind == RoomPropKind.Leak ? "leak: " : "cleaner: ").Append(Cell(prop.Cell))
                .Append(" facing ").Append(prop.Facing.ToString()).Append(" tiles");
            foreach (var tile in prop.Tiles)
            {
                text.Append(' ').Append(Cell(tile));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Cell(Vector2Int cell) => string.Create(CultureInfo.InvariantCulture, $"{cell.X},{cell.Y}");
}
