namespace Scrubwell.Solving;

/// <summary>
/// How hard a room is for a player who does not plan: D = −log2 of the chance that a player choosing each
/// move uniformly among the moves the game would carry out walks out within par + <see cref="SLACK"/> moves
/// (each repair one). A fixed slack, not a share of par: the states to hold grow about threefold with each
/// move of slack whatever the room, so a share of par would not finish on the larger rooms. Computed exactly, moves made by moves made: the chance held by each state is pushed along its
/// moves, and a state from which <see cref="RoomSolver.Bound"/> says the exit is out of reach in the moves
/// left is dropped, as none of its chance can finish. 0 is a room a random walk always finishes.
/// </summary>
public sealed class RoomDifficulty
{
    /// <summary>The moves past par a player may spend.</summary>
    public const int SLACK = 3;

    /// <summary>The longest move: a diagonal whose start, corner and target each start a repair.</summary>
    private const int LONGEST_MOVE = 4;

    private readonly RoomRules _rules;
    private readonly RoomSolver _bound;
    private readonly StateTable[] _layers;
    private readonly double[][] _chance;
    private readonly RoomState[] _next = new RoomState[RulesMove.COUNT];
    private readonly int[] _cost = new int[RulesMove.COUNT];
    // The bound of each state met, whatever the layer: many states come back move after move.
    private readonly StateTable _known = new(4096);
    private byte[] _knownBound = new byte[4096];
    private long _added;
    private double _alive;

    public RoomDifficulty(RoomRules rules)
    {
        _rules = rules;
        _bound = new RoomSolver(rules);
        _layers = new StateTable[LONGEST_MOVE + 1];
        _chance = new double[LONGEST_MOVE + 1][];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new StateTable();
            _chance[i] = new double[1024];
        }
    }

    /// <summary>States held over all layers before the measure gives up.</summary>
    public long StateLimit { get; init; } = 4_000_000;

    /// <summary>True when the last measure stopped at <see cref="StateLimit"/>.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>States the last measure held, over all its layers.</summary>
    public long States { get; private set; }

    /// <summary>
    /// The chance of walking out within <paramref name="budget"/> moves from the start; NaN when it gave up.
    /// Once the chance is sure to lie above <paramref name="most"/> or below <paramref name="least"/> it stops
    /// and answers a chance on that side, not the exact one.
    /// </summary>
    public double ChanceWithin(int budget, double least = 0, double most = 1)
    {
        foreach (var layer in _layers)
        {
            layer.Clear();
        }
        States = 0;
        _added = 0;
        _known.Clear();
        GaveUp = false;
        var success = 0.0;
        _alive = 0;
        Put(0, _rules.Initial, 1.0);
        for (var t = 0; t <= budget; t++)
        {
            // What is found and what is still walking bound the chance; a margin for the sums' rounding.
            if (success > most * (1 + 1e-9))
            {
                return success;
            }
            if ((success + _alive) * (1 + 1e-9) < least)
            {
                return success + _alive;
            }
            var layer = _layers[t % _layers.Length];
            var chance = _chance[t % _layers.Length];
            States += layer.Count;
            for (var slot = 0; slot < layer.Count; slot++)
            {
                var state = layer[slot];
                var p = chance[slot];
                _alive -= p;
                var n = 0;
                for (var move = 0; move < RulesMove.COUNT; move++)
                {
                    if (_rules.TryMove(state, move, out _next[n], out _cost[n]))
                    {
                        n++;
                    }
                }
                if (_added > StateLimit)
                {
                    GaveUp = true;
                    return double.NaN;
                }
                for (var k = 0; k < n; k++)
                {
                    var at = t + _cost[k];
                    if (RoomRules.IsGoal(_next[k]))
                    {
                        success += at <= budget ? p / n : 0.0;
                    }
                    else if (at + Bound(_next[k]) <= budget)
                    {
                        Put(at, _next[k], p / n);
                    }
                }
            }
            layer.Clear();
        }
        return success;
    }

    /// <summary>D for a room of the given par: −log2 of <see cref="ChanceWithin"/> par + <see cref="SLACK"/>; infinity when no walk finishes, NaN when it gave up.</summary>
    public double Score(int par) => Score(par, 0, double.PositiveInfinity);

    /// <summary>
    /// As <see cref="Score(int)"/>, but a D sure to lie below <paramref name="low"/> or above
    /// <paramref name="high"/> is given as soon as that is sure, some value on that side.
    /// </summary>
    public double Score(int par, double low, double high)
    {
        var chance = ChanceWithin(par + SLACK, Math.Pow(2, -high), Math.Pow(2, -low));
        return double.IsNaN(chance) ? double.NaN : chance > 0.0 ? -Math.Log2(chance) : double.PositiveInfinity;
    }

    private int Bound(in RoomState state)
    {
        var slot = _known.Find(state, out var added);
        if (slot >= _knownBound.Length)
        {
            Array.Resize(ref _knownBound, _knownBound.Length * 2);
        }
        if (added)
        {
            _knownBound[slot] = (byte)Math.Min(byte.MaxValue, _bound.Bound(state));
        }
        return _knownBound[slot];
    }

    private void Put(int t, in RoomState state, double p)
    {
        var index = t % _layers.Length;
        var slot = _layers[index].Find(state, out var added);
        _added += added ? 1 : 0;
        if (slot >= _chance[index].Length)
        {
            Array.Resize(ref _chance[index], _chance[index].Length * 2);
        }
        _chance[index][slot] = added ? p : _chance[index][slot] + p;
        _alive += p;
    }
}
