using Engine.Mathematics;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Scrubwell.Scoring;

/// <summary>
/// A room's par at run time: the moves of its stored solution as the game plays them, and the shortest
/// walk out from where it ends. The content check refuses a stored solution longer than par, so this is
/// par without solving the room.
/// </summary>
public static class RoomPar
{
    /// <summary>Par of <paramref name="layout"/>; −1 when it stores no solution the rules can play to a clean room.</summary>
    public static int Of(RoomLayout layout) => Walk(layout, out var moves, out var walk) ? moves + walk.Count + 1 + Repairs(walk) : -1;

    /// <summary>
    /// The steps of the shortest walk from the stored solution's end to the exit's tile (the step out
    /// through the doorway left off); none when the room has no par.
    /// </summary>
    public static IReadOnlyList<RoomMove>? WalkOut(RoomLayout layout)
    {
        if (!Walk(layout, out _, out var walk))
        {
            return null;
        }
        var steps = new List<RoomMove>(walk.Count);
        foreach (var (move, _) in walk)
        {
            var (dx, dy) = RulesMove.Deltas[move];
            steps.Add(new RoomMove(new Vector2Int(dx, dy), null));
        }
        return steps;
    }

    private static int Repairs(List<(int Move, int Cost)> walk)
    {
        var repairs = 0;
        foreach (var (_, cost) in walk)
        {
            repairs += cost - 1;
        }
        return repairs;
    }

    private static bool Walk(RoomLayout layout, out int moves, out List<(int Move, int Cost)> walk)
    {
        moves = 0;
        walk = [];
        if (layout.Solution.Count == 0 || layout.Width * layout.Height > RoomRules.MAX_CELLS || layout.Props.Count > RoomRules.MAX_PROPS)
        {
            return false;
        }
        var rules = new RoomRules(layout);
        return rules.Play(layout.Solution, out var end, out moves) == 0 && end.Dirty == 0 && WalkOut(rules, end, walk);
    }

    // Every tile is locked clean by now, so only the cell and the props repaired on the way tell states
    // apart: a cheapest-first search over a handful of them. The walk ends on the exit's tile, the step out
    // through the doorway after it.
    private static bool WalkOut(RoomRules rules, in RoomState from, List<(int Move, int Cost)> walk)
    {
        var best = new Dictionary<RoomState, (int Cost, RoomState From, int Move, int Step)> { [from] = (0, from, -1, 0) };
        var open = new PriorityQueue<RoomState, int>();
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var state, out var cost))
        {
            if (best[state].Cost != cost)
            {
                continue;
            }
            if (rules.TryMove(state, RulesMove.OUT, out _, out _))
            {
                for (var at = state; best[at].Move >= 0; at = best[at].From)
                {
                    walk.Add((best[at].Move, best[at].Step));
                }
                walk.Reverse();
                return true;
            }
            for (var move = 0; move < RulesMove.STEPS; move++)
            {
                if (!rules.TryMove(state, move, out var next, out var step))
                {
                    continue;
                }
                var total = cost + step;
                if (!best.TryGetValue(next, out var known) || total < known.Cost)
                {
                    best[next] = (total, state, move, step);
                    open.Enqueue(next, total);
                }
            }
        }
        return false;
    }
}
