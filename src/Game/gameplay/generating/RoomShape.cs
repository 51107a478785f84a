using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Scrubwell.Generating;

/// <summary>
/// A room's canonical form: its grid, doors and props written out under each of the eight mirrorings and
/// rotations of the grid, and the least of the eight kept, so a room and its mirror image or a turned copy
/// share one form. The name, the solution and the timings are not part of it.
/// </summary>
public static class RoomShape
{
    public static string Canonical(RoomLayout layout)
    {
        string? least = null;
        for (var transform = 0; transform < 8; transform++)
        {
            var form = Form(layout, transform);
            if (least is null || string.CompareOrdinal(form, least) < 0)
            {
                least = form;
            }
        }
        return least!;
    }

    /// <summary>The room under one transform: bit 0 mirrors the columns, bit 1 the rows, bit 2 swaps columns and rows.</summary>
    private static string Form(RoomLayout layout, int transform)
    {
        var swap = (transform & 4) != 0;
        var width = swap ? layout.Height : layout.Width;
        var height = swap ? layout.Width : layout.Height;
        var grid = new char[width * height];
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                var cell = Map(layout, transform, new Vector2Int(x, y));
                grid[cell.X + (cell.Y * width)] = layout[x, y] switch
                {
                    RoomCell.Dirty => '.',
                    RoomCell.Clean => 'o',
                    RoomCell.Block => '#',
                    _ => '_',
                };
            }
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{width}x{height} ").Append(grid);
        text.Append(" S").Append(Cell(Map(layout, transform, layout.Entrance)));
        text.Append(" E").Append(Cell(Map(layout, transform, layout.Exit)));
        var props = new List<string>(layout.Props.Count);
        foreach (var prop in layout.Props)
        {
            var tiles = new List<string>(prop.Tiles.Count);
            foreach (var tile in prop.Tiles)
            {
                tiles.Add(Cell(Map(layout, transform, tile)));
            }
            tiles.Sort(StringComparer.Ordinal);
            // The front cell carries the facing through the transform.
            var front = Map(layout, transform, prop.Front);
            props.Add((prop.Kind == RoomPropKind.Leak ? "L" : "C") + Cell(Map(layout, transform, prop.Cell)) + ">" + Cell(front) + ":" + string.Join(' ', tiles));
        }
        props.Sort(StringComparer.Ordinal);
        foreach (var prop in props)
        {
            text.Append(' ').Append(prop);
        }
        return text.ToString();
    }

    /// <summary>A cell of the grid or its frame under the transform; the frame maps onto the frame.</summary>
    private static Vector2Int Map(RoomLayout layout, int transform, Vector2Int cell)
    {
        var x = (transform & 1) != 0 ? layout.Width - 1 - cell.X : cell.X;
        var y = (transform & 2) != 0 ? layout.Height - 1 - cell.Y : cell.Y;
        return (transform & 4) != 0 ? new Vector2Int(y, x) : new Vector2Int(x, y);
    }

    private static string Cell(Vector2Int cell) => string.Create(CultureInfo.InvariantCulture, $"{cell.X},{cell.Y}");
}
