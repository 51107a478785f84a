/*
 * Tests the solver's par, solution count and solution on rooms small enough to search
 * exhaustively. Rooms feeds two theories here and the bound tests as well, so a room added to it
 * must be finishable and cheap to search. One theory compares the solver with BruteForce, which
 * tries rising budgets through the recursive Walk; the other replays the solver's moves and words
 * through RoomRules. A last test covers a room with no solution.
 */
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.solving;

public sealed class RoomSolverTests
{
    /// <summary>Small rooms: open, a block to walk round, a diagonal past a block's corner, a leak, a cleaner, both.</summary>
    public static TheoryData<string, string> Rooms() => new()
    {
        { "open 2x2", "+E-+\n|..|\n|..|\n+S-+\n" },
        { "clean start row", "+-E-+\n|...|\n|oo.|\n+S--+\n" },
        { "chequered 3x2", "+-E-+\n|.o.|\n|o.o|\n+S--+\n" },
        { "block corner", "+--E+\n|...|\n|.#.|\n+S--+\n" },
        { "block beside the diagonal", "+E-+\n|..|\n|#.|\n|..|\n+-S+\n" },
        { "leak on the wall", "+E--+\n|...|\n|o.o|\n+-S-+\nleak: 3,0 facing Left tiles 0,0\n" },
        { "leak holding its front", "+E--+\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 1,0\n" },
        { "cleaner on the wall", "+E--+\n|...|\n|...|\n+--S+\ncleaner: -1,1 facing Right tiles 1,0 2,0 1,1\n" },
        { "leak and cleaner", "+E--+\n|...|\n|...|\n+--S+\nleak: 3,0 facing Left tiles 1,1\ncleaner: -1,1 facing Right tiles 1,1 1,0\n" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Par_and_the_number_of_shortest_solutions_match_a_search_of_every_move_sequence(string name, string text)
    {
        var rules = new RoomRules(RoomLayout.Parse(text, name));
        var solved = new RoomSolver(rules).Solve();

        // A room whose par is above 10 comes back as -1 and fails the comparison even when the
        // solver is right; raise the limit for such a room, at a steep cost in time.
        var (par, count) = BruteForce(rules, maxCost: 10);
        Assert.Equal(par, solved.Par);
        Assert.Equal(count, solved.Solutions);
        Assert.True(solved.States > 0);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_solution_found_takes_par_moves_and_its_words_finish_the_room(string name, string text)
    {
        var layout = RoomLayout.Parse(text, name);
        var rules = new RoomRules(layout);
        var solver = new RoomSolver(rules);
        var solved = solver.Solve();

        var state = rules.Initial;
        var total = 0;
        foreach (var move in solved.Moves)
        {
            Assert.True(rules.TryMove(state, move, out state, out var cost));
            total += cost;
        }
        Assert.True(state.IsOut);
        Assert.Equal(solved.Par, total);

        // The words may stop before the walk out, so the par from where they end is added to their
        // cost: words costing 2 with 1 move left make a par of 3.
        Assert.NotNull(solved.Words);
        var words = RoomLayout.Parse("solution: " + solved.Words + "\n" + text, name);
        Assert.Equal(0, rules.Play(words.Solution, out var end, out var moves));
        Assert.Equal(0UL, end.Dirty);
        Assert.Equal(solved.Par, moves + solver.Solve(end).Par);
    }

    [Fact]
    public void A_room_that_cannot_be_finished_has_no_par_and_the_search_says_so_without_giving_up()
    {
        // The one tile starts clean, so the first frame on it soils it, and no move can ever clean it again.
        var rules = new RoomRules(RoomLayout.Parse("+E+\n|o|\n+S+\n", "soiled for good"));
        var solved = new RoomSolver(rules).Solve();

        Assert.False(solved.Solved);
        Assert.False(solved.GaveUp);
        Assert.Empty(solved.Moves);
        Assert.Null(solved.Words);
    }

    /// <summary>Every sequence of moves, cheapest total first, without the solver's table or bound: the least total that walks out and how many sequences reach it.</summary>
    private static (int Par, ulong Count) BruteForce(RoomRules rules, int maxCost)
    {
        // The first budget with any count is the least total. If the cheapest way out costs 4,
        // budgets 0 to 3 count nothing and 4 returns.
        for (var budget = 0; budget <= maxCost; budget++)
        {
            var count = Walk(rules, rules.Initial, budget);
            if (count > 0)
            {
                return (budget, count);
            }
        }
        return (-1, 0);
    }

    /// <summary>
    /// Counts the sequences that walk out having spent exactly what is left. Nothing remembers
    /// visited states, so two routes through one state count separately, and the recursion ends
    /// only because moves use up the budget.
    /// </summary>
    private static ulong Walk(RoomRules rules, RoomState state, int left)
    {
        // Leaving with moves to spare counts as 0, since a smaller budget has already covered that
        // sequence.
        if (state.IsOut)
        {
            return left == 0 ? 1UL : 0UL;
        }
        ulong total = 0;
        for (var move = 0; move < RulesMove.COUNT; move++)
        {
            if (rules.TryMove(state, move, out var next, out var cost) && cost <= left)
            {
                total += Walk(rules, next, left - cost);
            }
        }
        return total;
    }
}
