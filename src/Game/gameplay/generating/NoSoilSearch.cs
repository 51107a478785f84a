using Scrubwell.Solving;

namespace Scrubwell.Generating;

/// <summary>
/// Whether a room can be finished in a number of moves by a sweep that never soils a clean tile: the
/// game's rules with every move refused that turns a clean tile dirty. A depth-first search cut by
/// <see cref="RoomSolver.Bound"/> and memoised on the most moves a state was already seen to fail with.
/// </summary>
public sealed class NoSoilSearch
{
    /// <summary>States visited before the search gives up: a candidate it cannot settle by then is refused.</summary>
    public const long STATE_LIMIT = 200_000;

    private readonly RoomRules _rules;
    private readonly RoomSolver _solver;
    private readonly Dictionary<RoomState, int> _failed = [];
    private long _visited;

    public NoSoilSearch(RoomRules rules)
    {
        _rules = rules;
        _solver = new RoomSolver(rules);
    }

    /// <summary>True when such a sweep walks out within <paramref name="moves"/>; none when the search gave up.</summary>
    public bool? Reaches(int moves)
    {
        _failed.Clear();
        _visited = 0;
        var found = Search(_rules.Initial, moves);
        return _visited > STATE_LIMIT ? null : found;
    }

    private bool Search(in RoomState state, int left)
    {
        if (++_visited > STATE_LIMIT || _solver.Bound(state) > left || (_failed.TryGetValue(state, out var failed) && failed >= left))
        {
            return false;
        }
        for (var move = 0; move < RulesMove.COUNT; move++)
        {
            if (!_rules.TryMove(state, move, out var next, out var cost) || cost > left || (next.Dirty & ~state.Dirty) != 0)
            {
                continue;
            }
            if (next.IsOut || Search(next, left - cost))
            {
                return true;
            }
        }
        _failed[state] = left;
        return false;
    }
}
