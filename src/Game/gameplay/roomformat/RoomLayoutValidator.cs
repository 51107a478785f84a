using System.Globalization;
using Engine.Mathematics;

namespace Scrubwell.RoomFormat;

/// <summary>The checks that a parsed room can be finished; see <see cref="RoomLayout.Validate"/>.</summary>
internal static class RoomLayoutValidator
{
    public static void Validate(RoomLayout layout)
    {
        // The entrance's tile is where the character starts; the exit's carries the door's wall and goal.
        var start = layout.InnerTile(layout.Entrance);
        if (!layout.IsFloor(start))
        {
            throw ErrorAt(layout, layout.Entrance, string.Create(CultureInfo.InvariantCulture, $"the entrance 'S' opens onto {start.X},{start.Y}, which must be a floor tile: the character starts there"));
        }
        var beforeExit = layout.InnerTile(layout.Exit);
        if (!layout.IsFloor(beforeExit))
        {
            throw ErrorAt(layout, layout.Exit, string.Create(CultureInfo.InvariantCulture, $"the exit 'E' opens onto {beforeExit.X},{beforeExit.Y}, which must be a floor tile: the door is reached from there"));
        }
        CheckReachable(layout, start);
        CheckProps(layout, start, beforeExit);
    }

    /// <summary>A floor tile the character cannot walk to can never be cleaned, so the door would never open.</summary>
    private static void CheckReachable(RoomLayout layout, Vector2Int start)
    {
        var reached = new bool[layout.Width * layout.Height];
        var open = new Queue<Vector2Int>();
        reached[start.X + (start.Y * layout.Width)] = true;
        open.Enqueue(start);
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            for (var d = Direction.Up; d <= Direction.Right; d++)
            {
                var next = cell.ShiftInDirection(d);
                if (layout.IsFloor(next) && !reached[next.X + (next.Y * layout.Width)])
                {
                    reached[next.X + (next.Y * layout.Width)] = true;
                    open.Enqueue(next);
                }
            }
        }
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                var cell = new Vector2Int(x, y);
                if (layout.IsFloor(cell) && !reached[x + (y * layout.Width)])
                {
                    throw ErrorAt(layout, cell, string.Create(CultureInfo.InvariantCulture, $"floor tile {x},{y} cannot be reached from the start tile {start.X},{start.Y}: every floor tile must join it through tiles that share a side"));
                }
            }
        }
    }

    /// <summary>Each prop needs a cell of its own to be repaired from, away from where the room starts and ends.</summary>
    private static void CheckProps(RoomLayout layout, Vector2Int start, Vector2Int beforeExit)
    {
        for (var i = 0; i < layout.Props.Count; i++)
        {
            var prop = layout.Props[i];
            var (line, column) = layout.PropPlaces[i];
            var key = Key(prop.Kind);
            var front = prop.Front;
            if (front == start)
            {
                throw RoomLayout.Error(layout.Source, line, column, string.Create(CultureInfo.InvariantCulture, $"the cell in front of the {key}, {front.X},{front.Y}, is the start tile: a prop there would start its repair as the room begins"));
            }
            if (front == beforeExit)
            {
                throw RoomLayout.Error(layout.Source, line, column, string.Create(CultureInfo.InvariantCulture, $"the cell in front of the {key}, {front.X},{front.Y}, is the tile before the exit: a prop there would stop the character on its way out"));
            }
            for (var j = 0; j < i; j++)
            {
                if (layout.Props[j].Front == front)
                {
                    throw RoomLayout.Error(layout.Source, line, column, string.Create(CultureInfo.InvariantCulture, $"the {key} is repaired from {front.X},{front.Y} like the {Key(layout.Props[j].Kind)} on line {layout.PropPlaces[j].Line}: each prop needs a cell of its own in front"));
                }
            }
        }
    }

    private static string Key(RoomPropKind kind) => kind == RoomPropKind.Leak ? RoomPropParser.LEAK : RoomPropParser.CLEANER;

    /// <summary>An error at a cell of the grid or its frame, at the cell's own line and column.</summary>
    private static RoomFormatException ErrorAt(RoomLayout layout, Vector2Int cell, string message)
    {
        var (line, indent) = layout.FrameLines[cell.Y + 1];
        return RoomLayout.Error(layout.Source, line, indent + cell.X + 2, message);
    }
}
