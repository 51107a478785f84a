using System.Numerics;
using Engine.Mathematics;
using Scrubwell.RoomFormat;
using Scrubwell.Steering;

namespace Scrubwell.Solving;

/// <summary>
/// A room's rules as the game plays them, move by move, on bit sets: a step flips the tile it enters, a
/// diagonal also the corner cell in the old column and the new row, the one it walks through; a diagonal
/// whose corner is not floor is turned aside by the walls and is no move of its own (it ends as the
/// straight step beside it). A leak keeps its tiles dirty and held until it is repaired; a repaired cleaner
/// cleans its tiles for good; the last dirty tile cleaned locks every tile clean and opens the exit. A
/// repair also starts by itself when the character enters, crosses or turns on a prop's front cell heading
/// within <see cref="Interactable.MAX_FACING_ANGLE"/> of the prop: it counts as a move, and it starts once
/// the character is in that cell, after the cell's flip. Rooms of up to 64 cells and 31 props.
/// </summary>
public sealed class RoomRules
{
    /// <summary>The cell of a character that has walked out through the exit.</summary>
    public const int OUTSIDE = -1;

    public const int MAX_CELLS = 64;
    public const int MAX_PROPS = 31;

    private readonly bool[] _floor;
    private readonly int[] _propFront;
    private readonly Direction[] _propSide;
    private readonly bool[] _propIsLeak;
    private readonly ulong[] _propTiles;
    private readonly int[] _propAt;
    private readonly bool[,] _autoRepair;

    // Looked up by the repaired props' bits where they are few enough to list.
    private readonly ulong[]? _heldByRepaired;
    private readonly ulong[]? _cleanableByRepaired;
    private const int TABLED_PROPS = 12;

    public RoomRules(RoomLayout layout)
    {
        if (layout.Width * layout.Height > MAX_CELLS || layout.Props.Count > MAX_PROPS)
        {
            throw new ArgumentException("the rules hold rooms of at most 64 cells and 31 props", nameof(layout));
        }
        Layout = layout;
        Width = layout.Width;
        Height = layout.Height;
        _floor = new bool[Width * Height];
        ulong dirty = 0;
        for (var i = 0; i < _floor.Length; i++)
        {
            var cell = layout.Cells[i];
            _floor[i] = cell is RoomCell.Dirty or RoomCell.Clean;
            if (_floor[i])
            {
                Floor |= 1UL << i;
            }
            if (cell == RoomCell.Dirty)
            {
                dirty |= 1UL << i;
            }
        }
        var count = layout.Props.Count;
        _propFront = new int[count];
        _propSide = new Direction[count];
        _propIsLeak = new bool[count];
        _propTiles = new ulong[count];
        _propAt = new int[_floor.Length];
        Array.Fill(_propAt, -1);
        for (var p = 0; p < count; p++)
        {
            var prop = layout.Props[p];
            _propFront[p] = Index(prop.Front);
            _propSide[p] = Opposite(prop.Facing);
            _propIsLeak[p] = prop.Kind == RoomPropKind.Leak;
            foreach (var tile in prop.Tiles)
            {
                _propTiles[p] |= 1UL << Index(tile);
            }
            if (_propIsLeak[p])
            {
                LeakTiles |= _propTiles[p];
            }
            else
            {
                CleanerTiles |= _propTiles[p];
            }
            _propAt[_propFront[p]] = p;
        }
        _autoRepair = new bool[RulesMove.STEPS, 4];
        for (var m = 0; m < RulesMove.STEPS; m++)
        {
            for (var side = Direction.Up; side <= Direction.Right; side++)
            {
                _autoRepair[m, (int)side] = Heads(m, side);
            }
        }
        if (count <= TABLED_PROPS)
        {
            _heldByRepaired = new ulong[1 << count];
            _cleanableByRepaired = new ulong[1 << count];
            for (var repaired = 0; repaired < 1 << count; repaired++)
            {
                _heldByRepaired[repaired] = HeldBy(repaired);
                _cleanableByRepaired[repaired] = CleanableBy(repaired);
            }
        }
        Start = Index(layout.InnerTile(layout.Entrance));
        ExitTile = Index(layout.InnerTile(layout.Exit));
        ExitSide = SideOf(layout.Exit - layout.InnerTile(layout.Exit));
        // As the room sets up: the leaks soil their tiles, then the first position flips the start tile.
        var first = new RoomState(Start, dirty | LeakTiles, 0, 0);
        Flip(ref first, Start);
        Initial = first;
    }

    public RoomLayout Layout { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The floor cells.</summary>
    public ulong Floor { get; }

    /// <summary>Every tile some leak holds.</summary>
    public ulong LeakTiles { get; }

    /// <summary>Every tile some cleaner cleans.</summary>
    public ulong CleanerTiles { get; }

    public int PropCount => _propFront.Length;

    public int Start { get; }

    /// <summary>The floor tile inside the exit's doorway.</summary>
    public int ExitTile { get; }

    /// <summary>The side of <see cref="ExitTile"/> the doorway is on.</summary>
    public Direction ExitSide { get; }

    /// <summary>The room just after the character's first frame on the start tile.</summary>
    public RoomState Initial { get; }

    public int Index(Vector2Int cell) => cell.X + (cell.Y * Width);

    public Vector2Int CellOf(int index) => new(index % Width, index / Width);

    public bool IsFloor(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && _floor[x + (y * Width)];

    /// <summary>How many leaks not yet repaired hold one of <paramref name="tiles"/>: each costs a repair before they can be cleaned.</summary>
    public int LeaksHolding(in RoomState state, ulong tiles)
    {
        var leaks = 0;
        for (var p = 0; p < _propTiles.Length; p++)
        {
            if (_propIsLeak[p] && (state.Repaired & (1 << p)) == 0 && (_propTiles[p] & tiles) != 0)
            {
                leaks++;
            }
        }
        return leaks;
    }

    /// <summary>The tiles a prop holds (a leak) or cleans (a cleaner).</summary>
    public ulong TilesOf(int prop) => _propTiles[prop];

    public bool IsLeak(int prop) => _propIsLeak[prop];

    /// <summary>The front cell a prop is repaired from.</summary>
    public int FrontOf(int prop) => _propFront[prop];

    /// <summary>The tiles held by leaks not yet repaired.</summary>
    public ulong Held(in RoomState state) => _heldByRepaired is { } table ? table[state.Repaired] : HeldBy(state.Repaired);

    /// <summary>The tiles that unrepaired cleaners could still clean for the player.</summary>
    public ulong StillCleanable(in RoomState state) => _cleanableByRepaired is { } table ? table[state.Repaired] : CleanableBy(state.Repaired);

    private ulong HeldBy(int repaired)
    {
        ulong held = 0;
        for (var p = 0; p < _propFront.Length; p++)
        {
            if (_propIsLeak[p] && (repaired & (1 << p)) == 0)
            {
                held |= _propTiles[p];
            }
        }
        return held;
    }

    private ulong CleanableBy(int repaired)
    {
        ulong cleanable = 0;
        for (var p = 0; p < _propFront.Length; p++)
        {
            if (!_propIsLeak[p] && (repaired & (1 << p)) == 0)
            {
                cleanable |= _propTiles[p];
            }
        }
        return cleanable;
    }

    /// <summary>Plays one move; false when the game would not carry it out. <paramref name="cost"/> counts the move and each repair it started by itself.</summary>
    public bool TryMove(in RoomState state, int move, out RoomState next, out int cost) => TryMove(state, move, out next, out cost, out _);

    /// <summary>As <see cref="TryMove(in RoomState, int, out RoomState, out int)"/>, saying where the repairs it started by itself happened.</summary>
    public bool TryMove(in RoomState from, int move, out RoomState next, out int cost, out AutoRepairs repairs)
    {
        // A copy: the caller may pass one variable as both the state and the next.
        var state = from;
        next = state;
        cost = 1;
        repairs = AutoRepairs.None;
        if (state.IsOut)
        {
            return false;
        }
        var at = CellOf(state.Cell);
        if (move == RulesMove.OUT)
        {
            return state.Dirty == 0 && state.Cell == ExitTile && (next = state with { Cell = OUTSIDE }).IsOut;
        }
        if (move >= RulesMove.FIRST_FIX)
        {
            var side = (Direction)(move - RulesMove.FIRST_FIX);
            var prop = _propAt[state.Cell];
            if (prop < 0 || _propSide[prop] != side || (state.Repaired & (1 << prop)) != 0)
            {
                return false;
            }
            Repair(ref next, prop);
            return true;
        }
        var (dx, dy) = RulesMove.Deltas[move];
        if (!IsFloor(at.X + dx, at.Y + dy))
        {
            return false;
        }
        // The walls turn a diagonal aside when the cell it would walk through first is not floor.
        var corner = Index(DiagonalCorner(at, new Vector2Int(at.X + dx, at.Y + dy)));
        if (dx != 0 && dy != 0 && !_floor[corner])
        {
            return false;
        }
        repairs = Walk(ref next, at, move, corner);
        cost += BitOperations.PopCount((uint)repairs);
        return true;
    }

    /// <summary>
    /// A step's flips and the repairs it starts by itself. A repair starts only once the character stands in
    /// the prop's front cell, so one begun on turning comes before the step's flips, and one met on the way
    /// comes just after the flip of the cell it is met in.
    /// </summary>
    private AutoRepairs Walk(ref RoomState state, Vector2Int at, int move, int corner)
    {
        var (dx, dy) = RulesMove.Deltas[move];
        var repairs = AutoRepairs.None;
        // Turning to walk may face the prop whose front cell the character stands on.
        if (TakeRepair(state, state.Cell, move, out var prop))
        {
            repairs |= AutoRepairs.OnTurning;
            Repair(ref state, prop);
        }
        if (dx != 0 && dy != 0)
        {
            Flip(ref state, corner);
            if (TakeRepair(state, corner, move, out prop))
            {
                repairs |= AutoRepairs.InCorner;
                Repair(ref state, prop);
            }
        }
        var target = at.X + dx + ((at.Y + dy) * Width);
        Flip(ref state, target);
        if (TakeRepair(state, target, move, out prop))
        {
            repairs |= AutoRepairs.OnEntering;
            Repair(ref state, prop);
        }
        state = state with { Cell = target };
        return repairs;
    }

    private bool TakeRepair(in RoomState state, int cell, int move, out int prop)
    {
        prop = _propAt[cell];
        return prop >= 0 && (state.Repaired & (1 << prop)) == 0 && _autoRepair[move, (int)_propSide[prop]];
    }

    /// <summary>The corner cell a diagonal walks through and flips: the old column and the new row.</summary>
    public static Vector2Int DiagonalCorner(Vector2Int from, Vector2Int to) => new(from.X, to.Y);

    /// <summary>The diagonal's other corner, the new column and the old row: flipped by a diagonal jump only where the first is no tile.</summary>
    public static Vector2Int OtherCorner(Vector2Int from, Vector2Int to) => new(to.X, from.Y);

    /// <summary>
    /// Plays a solution line's moves from the start. A fix right after a step that started that repair by
    /// itself is the same repair, not another move. Answers the number of the first move the game would not
    /// carry out, or 0; <paramref name="moves"/> counts what was played.
    /// </summary>
    public int Play(IReadOnlyList<RoomMove> solution, out RoomState end, out int moves)
    {
        end = Initial;
        moves = 0;
        var lastRepaired = 0;
        for (var i = 0; i < solution.Count; i++)
        {
            var move = RulesMove.Of(solution[i]);
            if (move >= RulesMove.FIRST_FIX && PropAt(end.Cell) is var prop and >= 0 && (lastRepaired & (1 << prop)) != 0 && (int)_propSide[prop] == move - RulesMove.FIRST_FIX)
            {
                lastRepaired = 0;
                continue;
            }
            if (!TryMove(end, move, out var next, out var cost))
            {
                return i + 1;
            }
            lastRepaired = move < RulesMove.STEPS ? next.Repaired & ~end.Repaired : 0;
            moves += cost;
            end = next;
        }
        return 0;
    }

    /// <summary>Whether the room is finished: the character has walked out.</summary>
    public static bool IsGoal(in RoomState state) => state.IsOut;

    /// <summary>
    /// The tile's flip rule, shared with <see cref="Room"/>: a held or locked tile does not flip; the last
    /// dirty tile cleaned locks every tile clean.
    /// </summary>
    private void Flip(ref RoomState state, int cell)
    {
        var bit = 1UL << cell;
        if ((state.LockedClean & bit) != 0 || (Held(state) & bit) != 0)
        {
            return;
        }
        var dirty = state.Dirty ^ bit;
        state = state with { Dirty = dirty };
        if (dirty == 0)
        {
            state = state with { LockedClean = Floor };
        }
    }

    /// <summary>The prop repaired from a cell, or −1.</summary>
    public int PropAt(int cell) => cell >= 0 ? _propAt[cell] : -1;

    /// <summary>The side of its front cell a prop stands on.</summary>
    public Direction SideOf(int prop) => _propSide[prop];

    private void Repair(ref RoomState state, int prop)
    {
        state = state with { Repaired = state.Repaired | (1 << prop) };
        if (_propIsLeak[prop])
        {
            // The tiles are released but stay dirty.
            return;
        }
        var tiles = _propTiles[prop];
        while (tiles != 0)
        {
            var cell = BitOperations.TrailingZeroCount(tiles);
            tiles &= tiles - 1;
            // A cleaner locks a tile only once it is clean; a held one stays dirty and free.
            if ((state.Dirty & (1UL << cell)) != 0)
            {
                Flip(ref state, cell);
            }
            if ((state.Dirty & (1UL << cell)) == 0)
            {
                state = state with { LockedClean = state.LockedClean | (1UL << cell) };
            }
        }
    }

    /// <summary>
    /// Whether a step's heading lies within the repair's facing angle of a side: a straight step only of
    /// its own side; a diagonal, aimed as the steering aims it toward the old column, of both its sides.
    /// </summary>
    private static bool Heads(int move, Direction side)
    {
        var (dx, dy) = RulesMove.Deltas[move];
        var lean = dx != 0 && dy != 0 ? CellSteering.DIAGONAL_LEAN : 0f;
        var heading = Vector2.Normalize(new Vector2(dx * (Room.CELL_SIZE - lean), dy * Room.CELL_SIZE));
        var (sx, sy) = side switch
        {
            Direction.Up => (0, -1),
            Direction.Down => (0, 1),
            Direction.Left => (-1, 0),
            _ => (1, 0),
        };
        var cos = Vector2.Dot(heading, new Vector2(sx, sy));
        return cos >= MathF.Cos(Interactable.MAX_FACING_ANGLE * MathF.PI / 180f);
    }

    private static Direction Opposite(Direction d) => d switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        _ => Direction.Left,
    };

    private static Direction SideOf(Vector2Int outward) =>
        outward.Y < 0 ? Direction.Up : outward.Y > 0 ? Direction.Down : outward.X < 0 ? Direction.Left : Direction.Right;
}
