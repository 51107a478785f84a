using System.Numerics;
using System.Text;

namespace Scrubwell.Solving;

/// <summary>
/// The exact fewest moves through a room on <see cref="RoomRules"/>. An A* search over the room's states,
/// each kept once in a table of flat arrays and ordered by the moves made plus <see cref="Bound"/>, a bound
/// that never overestimates what is left, finds par (or proves there is none once every state is spent);
/// then a depth-first count, memoised on the state and the moves left and cut wherever the bound exceeds
/// them, counts the shortest solutions and picks one that a solution line can say.
/// </summary>
public sealed class RoomSolver
{
    /// <summary>States expanded before the search gives up.</summary>
    public const long DEFAULT_STATE_LIMIT = 20_000_000;

    /// <summary>Up to this many dirty tiles the bound also builds their spanning tree.</summary>
    private const int SPARSE_TILES = 10;

    /// <summary>Up to this many cleaners the bound weighs repairing each against walking its tiles.</summary>
    private const int MAX_WEIGHED_CLEANERS = 3;

    private readonly RoomRules _rules;
    private readonly int[] _exitDistance;
    private readonly StateTable _table = new(4096);
    private readonly BucketQueue _open = new();
    private readonly Dictionary<long, ulong> _counted = [];
    private readonly HashSet<long> _unsayable = [];
    private int[] _moves = new int[4096];
    private int[] _bounds = new int[4096];
    private readonly int[] _nodes = new int[RoomRules.MAX_CELLS + 1];
    private readonly int[] _reach = new int[RoomRules.MAX_CELLS + 1];
    private readonly bool[] _inTree = new bool[RoomRules.MAX_CELLS + 1];
    private readonly int[] _rows = new int[RoomRules.MAX_CELLS];
    private readonly int[] _cleaners = new int[MAX_WEIGHED_CLEANERS];
    private long _expanded;

    public RoomSolver(RoomRules rules)
    {
        _rules = rules;
        _exitDistance = new int[rules.Width * rules.Height];
        var exit = rules.CellOf(rules.ExitTile);
        for (var i = 0; i < _exitDistance.Length; i++)
        {
            _exitDistance[i] = Chebyshev(rules.CellOf(i).X, rules.CellOf(i).Y, exit.X, exit.Y);
        }
    }

    public long StateLimit { get; init; } = DEFAULT_STATE_LIMIT;

    /// <summary>Par sought no higher: once every way left is longer the search stops as though it gave up, short of the state limit.</summary>
    public int ParLimit { get; init; } = int.MaxValue;

    /// <summary>Solves the room from its start.</summary>
    public RoomSolution Solve() => Solve(_rules.Initial);

    /// <summary>Solves the room from a state it has reached.</summary>
    public RoomSolution Solve(in RoomState from)
    {
        _table.Clear();
        _open.Clear();
        _counted.Clear();
        _unsayable.Clear();
        _expanded = 0;
        var par = Par(from, out var gaveUp);
        if (par < 0)
        {
            return new RoomSolution { States = _expanded, Bytes = Bytes, GaveUp = gaveUp };
        }
        var start = Slot(from);
        var solutions = Count(start, par);
        var moves = new List<int>(par);
        if (!Sayable(start, par, moves))
        {
            moves.Clear();
            Any(start, par, moves);
        }
        var words = Words(from, moves);
        return new RoomSolution
        {
            Par = par,
            Solutions = solutions,
            States = _expanded + _counted.Count,
            Bytes = Bytes,
            Moves = moves,
            Words = words,
        };
    }

    private int Par(in RoomState from, out bool gaveUp)
    {
        gaveUp = false;
        var start = Slot(from);
        _moves[start] = 0;
        _open.Push(start, 0, _bounds[start]);
        while (_open.TryPop(out var slot, out var g))
        {
            // A stale entry: the state was reached more cheaply since.
            if (g != _moves[slot])
            {
                continue;
            }
            var state = _table[slot];
            if (RoomRules.IsGoal(state))
            {
                return g;
            }
            // The lowest total left: no way out is shorter than it.
            if (++_expanded > StateLimit || g + _bounds[slot] > ParLimit)
            {
                gaveUp = true;
                return -1;
            }
            for (var move = 0; move < RulesMove.COUNT; move++)
            {
                if (!_rules.TryMove(state, move, out var next, out var cost))
                {
                    continue;
                }
                var to = Slot(next);
                var ng = g + cost;
                // The bound need not fall by at most a move's cost, so a state may be reached more cheaply after it was expanded.
                if (ng < _moves[to])
                {
                    _moves[to] = ng;
                    _open.Push(to, ng, ng + _bounds[to]);
                }
            }
        }
        return -1;
    }

    /// <summary>The move sequences of exactly <paramref name="left"/> moves from a state out of the room.</summary>
    private ulong Count(int slot, int left)
    {
        var state = _table[slot];
        if (RoomRules.IsGoal(state))
        {
            return left == 0 ? 1UL : 0UL;
        }
        if (_bounds[slot] > left)
        {
            return 0;
        }
        var key = Key(slot, left);
        if (_counted.TryGetValue(key, out var known))
        {
            return known;
        }
        ulong total = 0;
        for (var move = 0; move < RulesMove.COUNT; move++)
        {
            if (_rules.TryMove(state, move, out var next, out var cost) && cost <= left)
            {
                var ways = Count(Slot(next), left - cost);
                total = total + ways < total ? ulong.MaxValue : total + ways;
            }
        }
        _counted[key] = total;
        return total;
    }

    /// <summary>Fills one shortest way out that holds no repair in a diagonal's corner, whose words say every repair; false when there is none.</summary>
    private bool Sayable(int slot, int left, List<int> moves)
    {
        var state = _table[slot];
        if (RoomRules.IsGoal(state))
        {
            return left == 0;
        }
        if (_unsayable.Contains(Key(slot, left)))
        {
            return false;
        }
        for (var move = 0; move < RulesMove.COUNT; move++)
        {
            if (_rules.TryMove(state, move, out var next, out var cost, out var repairs) && cost <= left
                && (repairs & AutoRepairs.InCorner) == 0 && Count(Slot(next), left - cost) > 0)
            {
                moves.Add(move);
                if (Sayable(Slot(next), left - cost, moves))
                {
                    return true;
                }
                moves.RemoveAt(moves.Count - 1);
            }
        }
        _unsayable.Add(Key(slot, left));
        return false;
    }

    /// <summary>Fills the first shortest way out, whatever its words.</summary>
    private void Any(int slot, int left, List<int> moves)
    {
        while (!RoomRules.IsGoal(_table[slot]))
        {
            var state = _table[slot];
            for (var move = 0; move < RulesMove.COUNT; move++)
            {
                if (_rules.TryMove(state, move, out var next, out var cost) && cost <= left && Count(Slot(next), left - cost) > 0)
                {
                    moves.Add(move);
                    slot = Slot(next);
                    left -= cost;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A solution line's words for a way out: up to the last tile cleaned, a repair a step started by itself
    /// written as its fix, but for one in a diagonal's corner, which the diagonal's word carries alone.
    /// </summary>
    private string Words(RoomState state, List<int> moves)
    {
        var words = new StringBuilder();
        foreach (var move in moves)
        {
            if (state.Dirty == 0 || move == RulesMove.OUT)
            {
                break;
            }
            _rules.TryMove(state, move, out var next, out _, out var repairs);
            if ((repairs & AutoRepairs.OnTurning) != 0)
            {
                Append(words, RulesMove.FIRST_FIX + (int)_rules.SideOf(_rules.PropAt(state.Cell)));
            }
            Append(words, move);
            if ((repairs & AutoRepairs.OnEntering) != 0)
            {
                Append(words, RulesMove.FIRST_FIX + (int)_rules.SideOf(_rules.PropAt(next.Cell)));
            }
            state = next;
        }
        return words.ToString();
    }

    private int Slot(in RoomState state)
    {
        var slot = _table.Find(state, out var added);
        if (added)
        {
            if (slot >= _moves.Length)
            {
                Array.Resize(ref _moves, _moves.Length * 2);
                Array.Resize(ref _bounds, _bounds.Length * 2);
            }
            _moves[slot] = int.MaxValue;
            _bounds[slot] = Bound(state);
        }
        return slot;
    }

    private static long Key(int slot, int left) => ((long)slot << 16) | (uint)left;

    /// <summary>
    /// A lower bound on the moves left, never more than the truth. The least, over which of the cleaners
    /// that still could clean a dirty tile get repaired, of the walk below plus a move for each of those
    /// repairs and for each leak still holding a tile the walk must clean, plus the walk out.
    /// </summary>
    public int Bound(in RoomState state)
    {
        if (state.IsOut)
        {
            return 0;
        }
        var dirty = state.Dirty;
        var cleaners = 0;
        ulong freeClean = 0;
        for (var p = 0; p < _rules.PropCount; p++)
        {
            if (_rules.IsLeak(p) || (state.Repaired & (1 << p)) != 0 || (_rules.TilesOf(p) & dirty) == 0)
            {
                continue;
            }
            // Past a few, the rest count as repaired for nothing: looser, still a bound.
            if (cleaners < MAX_WEIGHED_CLEANERS)
            {
                _cleaners[cleaners++] = p;
            }
            else
            {
                freeClean |= _rules.TilesOf(p);
            }
        }
        var best = int.MaxValue;
        for (var chosen = 0; chosen < 1 << cleaners; chosen++)
        {
            var cleanable = freeClean;
            ulong fronts = 0;
            for (var i = 0; i < cleaners; i++)
            {
                if ((chosen & (1 << i)) != 0)
                {
                    cleanable |= _rules.TilesOf(_cleaners[i]);
                    fronts |= 1UL << _rules.FrontOf(_cleaners[i]);
                }
            }
            var need = dirty & ~cleanable;
            var leaks = 0;
            for (var p = 0; p < _rules.PropCount; p++)
            {
                if (_rules.IsLeak(p) && (state.Repaired & (1 << p)) == 0 && (_rules.TilesOf(p) & need) != 0)
                {
                    leaks++;
                    fronts |= 1UL << _rules.FrontOf(p);
                }
            }
            best = Math.Min(best, Walk(state.Cell, need, fronts) + BitOperations.PopCount((uint)chosen) + leaks + 1);
        }
        return best;
    }

    /// <summary>
    /// The steps from the character's cell that flip every tile of <paramref name="need"/> (each walked
    /// into, as a step's target or a diagonal's corner) and reach every cell of <paramref name="fronts"/>,
    /// then the exit tile. A step reaches at most one cell further (Chebyshev) from where the last such
    /// cell lay, less one as a corner lies beside the step's ends: so at least a spanning tree of them with
    /// those lengths, and at least the way through the farthest. A step also flips at most two tiles, side
    /// by side in a row (<see cref="Pairs"/>), and then the exit must be reached from beside the last; and
    /// the rows alone ask for <see cref="RowWalk"/>.
    /// </summary>
    private int Walk(int cell, ulong need, ulong fronts)
    {
        var nodes = need | fronts;
        if (nodes == 0)
        {
            return _exitDistance[cell];
        }
        var count = 0;
        var nearest = int.MaxValue;
        var farthest = 0;
        var left = nodes;
        while (left != 0)
        {
            var d = BitOperations.TrailingZeroCount(left);
            left &= left - 1;
            _nodes[count++] = d;
            nearest = Math.Min(nearest, _exitDistance[d]);
            farthest = Math.Max(farthest, Distance(cell, d) + _exitDistance[d] - 1);
        }
        var walk = Math.Max(Math.Max(Pairs(need) + Math.Max(0, nearest - 1), farthest), RowWalk(cell, need, nodes));
        // Among many tiles the spanning tree is short beside the pairs and dear to build: only a few scattered ones pay for it.
        if (count <= SPARSE_TILES)
        {
            walk = Math.Max(walk, SpanningTree(cell, count));
        }
        return walk;
    }

    /// <summary>
    /// Prim's spanning tree over the character's cell, the <paramref name="count"/> tiles in <see cref="_nodes"/>
    /// and the exit tile: from the cell to a tile the Chebyshev distance, between tiles and from a tile to
    /// the exit one less.
    /// </summary>
    private int SpanningTree(int cell, int count)
    {
        var exit = _rules.ExitTile;
        // Node count is the exit tile; nodes join the tree from the character's cell.
        var total = 0;
        for (var i = 0; i <= count; i++)
        {
            var node = i < count ? _nodes[i] : exit;
            _inTree[i] = false;
            _reach[i] = Math.Max(0, Distance(cell, node) - (i < count ? 0 : 1));
        }
        for (var added = 0; added <= count; added++)
        {
            var pick = -1;
            for (var i = 0; i <= count; i++)
            {
                if (!_inTree[i] && (pick < 0 || _reach[i] < _reach[pick]))
                {
                    pick = i;
                }
            }
            _inTree[pick] = true;
            total += _reach[pick];
            var from = pick < count ? _nodes[pick] : exit;
            for (var i = 0; i <= count; i++)
            {
                if (!_inTree[i])
                {
                    var to = i < count ? _nodes[i] : exit;
                    _reach[i] = Math.Min(_reach[i], Math.Max(0, Distance(from, to) - 1));
                }
            }
        }
        return total;
    }

    /// <summary>
    /// The fewest moves that can flip every tile of <paramref name="tiles"/>: a move flips the tile it
    /// enters and, on a diagonal, the corner beside it in the same row, so at most two tiles side by side in
    /// a row; each run of tiles along a row takes half its length, rounded up.
    /// </summary>
    private int Pairs(ulong tiles)
    {
        var moves = 0;
        var row = (1UL << _rules.Width) - 1;
        for (var y = 0; y < _rules.Height; y++)
        {
            var bits = (tiles >> (y * _rules.Width)) & row;
            while (bits != 0)
            {
                bits >>= BitOperations.TrailingZeroCount(bits);
                var run = BitOperations.TrailingZeroCount(~bits);
                moves += (run + 1) / 2;
                bits = run >= 64 ? 0 : bits >> run;
            }
        }
        return moves;
    }

    /// <summary>
    /// The rows alone: every move enters one row, at most one up or down from the last, and flips only
    /// tiles of the row it enters, at most two side by side (<see cref="Pairs"/>). So a row needs at least
    /// its pairs of moves entering it, and a walk from the character's row that reaches the lowest and
    /// highest rows it must visit and ends in the exit's row enters each row between as often as it crosses
    /// it: the least of the two orders of the far rows, each row counted as the more of the two.
    /// </summary>
    private int RowWalk(int cell, ulong tiles, ulong visited)
    {
        var width = _rules.Width;
        var row = (1UL << width) - 1;
        var a = cell / width;
        var b = _rules.ExitTile / width;
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        for (var y = 0; y < _rules.Height; y++)
        {
            _rows[y] = PairsInRow((tiles >> (y * width)) & row);
            if (((visited >> (y * width)) & row) != 0)
            {
                lo = Math.Min(lo, y);
                hi = Math.Max(hi, y);
            }
        }
        var lowFirst = 0;
        var highFirst = 0;
        for (var r = lo; r <= hi; r++)
        {
            var down = (r < a ? 1 : 0) + (r > lo ? 1 : 0) + (r >= b && r < hi ? 1 : 0);
            var up = (r > a ? 1 : 0) + (r < hi ? 1 : 0) + (r > lo && r <= b ? 1 : 0);
            lowFirst += Math.Max(_rows[r], down);
            highFirst += Math.Max(_rows[r], up);
        }
        return Math.Min(lowFirst, highFirst);
    }

    private static int PairsInRow(ulong bits)
    {
        var moves = 0;
        while (bits != 0)
        {
            bits >>= BitOperations.TrailingZeroCount(bits);
            var run = BitOperations.TrailingZeroCount(~bits);
            moves += (run + 1) / 2;
            bits = run >= 64 ? 0 : bits >> run;
        }
        return moves;
    }

    private int Distance(int a, int b)
    {
        var (x0, y0) = (a % _rules.Width, a / _rules.Width);
        var (x1, y1) = (b % _rules.Width, b / _rules.Width);
        return Chebyshev(x0, y0, x1, y1);
    }

    // A dictionary entry of the count holds its key, its value, a hash and a link.
    private long Bytes => _table.Bytes + _open.Bytes + ((long)_moves.Length * sizeof(int) * 2) + ((long)_counted.Count * 28) + ((long)_unsayable.Count * 16);

    private static void Append(StringBuilder words, int move)
    {
        if (words.Length > 0)
        {
            words.Append(' ');
        }
        words.Append(RulesMove.Word(move));
    }

    private static int Chebyshev(int x0, int y0, int x1, int y1) => Math.Max(Math.Abs(x0 - x1), Math.Abs(y0 - y1));
}
