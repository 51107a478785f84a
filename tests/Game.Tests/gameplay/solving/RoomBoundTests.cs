/*
 * Checks the room solver against distances worked out without it. Each room is a small text
 * drawing, some written here and the rest borrowed from the solver's own tests. ExactMovesLeft
 * explores forward through RoomRules.TryMove, then works backward from the states already out, and
 * the theory compares that table with the solver's Bound and Par. Both sides play by the same
 * RoomRules, so a mistake in the rules themselves does not show here.
 */
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.solving;

/// <summary>The solver's bound and its par against the exact moves left, worked out over each room's whole state graph.</summary>
public sealed class RoomBoundTests
{
    /// <summary>Rooms where a bound that counts too much would show: cleaners worth walking past or worth the repair, far fronts, rows crossed twice.</summary>
    public static TheoryData<string, string> Rooms()
    {
        var data = new TheoryData<string, string>
        {
            { "cleaner beside its tile", "+E---+\n|....|\n|.oo.|\n+--S-+\ncleaner: 4,1 facing Left tiles 3,1 3,0\n" },
            { "cleaner far from its tiles", "+E---+\n|.ooo|\n|.oo.|\n+-S--+\ncleaner: -1,1 facing Right tiles 3,1\n" },
            { "cleaner across the room", "+--E+\n|...|\n|ooo|\n|...|\n+S--+\ncleaner: 3,2 facing Left tiles 0,0 1,0 2,0 0,2\n" },
            { "two cleaners on one row", "+E---+\n|....|\n|oooo|\n+--S-+\ncleaner: -1,1 facing Right tiles 0,0 1,0\ncleaner: 4,1 facing Left tiles 2,0 3,0\n" },
            { "rows crossed twice", "+E--+\n|.o.|\n|ooo|\n|.o.|\n+--S+\n" },
            { "dirt below the door", "+-E-+\n|ooo|\n|ooo|\n|...|\n+S--+\n" },
            { "leak far from its tiles", "+--E+\n|...|\n|...|\n|.o.|\n+-S-+\nleak: -1,2 facing Right tiles 2,0\n" },
            { "leak and cleaner on one tile", "+E--+\n|o..|\n|ooo|\n+--S+\nleak: 3,0 facing Left tiles 1,0\ncleaner: -1,1 facing Right tiles 1,0 2,0\n" },
        };
        foreach (var row in RoomSolverTests.Rooms())
        {
            data.Add((string)row[0], (string)row[1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_bound_never_exceeds_the_exact_moves_left_and_par_from_any_state_is_exact(string name, string text)
    {
        var rules = new RoomRules(RoomLayout.Parse(text, name));
        var solver = new RoomSolver(rules);
        var exact = ExactMovesLeft(rules);

        var tight = 0;
        foreach (var (state, left) in exact)
        {
            var bound = solver.Bound(state);
            Assert.True(bound <= left, $"{name}: bound {bound} past the {left} moves left from {state}");
            tight += bound == left ? 1 : 0;
        }
        // A bound of 0 everywhere would pass the check above, so at least one state must meet its
        // exact count. A room nobody can finish fails here too, since its table is empty.
        Assert.True(tight > 0);
        Assert.Equal(exact.GetValueOrDefault(rules.Initial, -1), solver.Solve().Par);
        // One solver answers for all the states in turn, so anything an earlier solve left behind
        // that changes a later par shows up here.
        foreach (var (state, left) in exact)
        {
            Assert.Equal(left, solver.Solve(state).Par);
        }
    }

    /// <summary>Every state the room reaches from its start, and the fewest moves out from each that can still finish: cheapest first backward from the walk out.</summary>
    private static Dictionary<RoomState, int> ExactMovesLeft(RoomRules rules)
    {
        var index = new Dictionary<RoomState, int> { [rules.Initial] = 0 };
        var states = new List<RoomState> { rules.Initial };
        var into = new List<List<(int From, int Cost)>> { new() };
        // The list grows while it is walked: it is both the queue of states to expand and their
        // numbering, so index, states and into must gain their entries together.
        for (var i = 0; i < states.Count; i++)
        {
            for (var move = 0; move < RulesMove.COUNT; move++)
            {
                if (!rules.TryMove(states[i], move, out var next, out var cost))
                {
                    continue;
                }
                if (!index.TryGetValue(next, out var to))
                {
                    to = states.Count;
                    index[next] = to;
                    states.Add(next);
                    into.Add([]);
                }
                into[to].Add((i, cost));
            }
        }
        var left = new int[states.Count];
        // MaxValue marks a state with no known way out. It is never added to, because only states
        // with a finite distance enter the queue.
        Array.Fill(left, int.MaxValue);
        var open = new PriorityQueue<int, int>();
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].IsOut)
            {
                left[i] = 0;
                open.Enqueue(i, 0);
            }
        }
        while (open.TryDequeue(out var at, out var d))
        {
            // An improved state is queued again rather than updated. If one queued at 5 is later
            // lowered to 4, the 4 comes out first and the 5 is dropped here.
            if (d != left[at])
            {
                continue;
            }
            foreach (var (from, cost) in into[at])
            {
                if (d + cost < left[from])
                {
                    left[from] = d + cost;
                    open.Enqueue(from, d + cost);
                }
            }
        }
        var exact = new Dictionary<RoomState, int>();
        for (var i = 0; i < states.Count; i++)
        {
            // States already out and states that can no longer finish are left out, so the theory
            // claims nothing about the bound there.
            if (left[i] != int.MaxValue && !states[i].IsOut)
            {
                exact[states[i]] = left[i];
            }
        }
        return exact;
    }
}
