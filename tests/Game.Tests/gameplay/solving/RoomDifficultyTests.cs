using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.solving;

public sealed class RoomDifficultyTests
{
    /// <summary>A corridor of three tiles, the door at the far end: par is U U and the walk out, 3 moves.</summary>
    private const string CORRIDOR = "+E+\n|.|\n|.|\n|.|\n+S+\n";

    [Fact]
    public void A_corridors_chance_worked_out_by_hand()
    {
        // Within 5 moves. From the start only U; then U (1/2) cleans the last tile, or D (1/2)
        // soils the start again, after which no 5 moves can finish. With the room clean, out (1/2) at move 3
        // (1/4), or D then U (1/4 × 1/2 × 1/2) and out at move 5 (1/16 in all); D then D walks back to the
        // start, too far. 1/4 + 1/16 = 5/16.
        var difficulty = new RoomDifficulty(new RoomRules(RoomLayout.Parse(CORRIDOR, "corridor")));

        Assert.Equal(5.0 / 16.0, difficulty.ChanceWithin(5), 12);
        // Scored as if par were 2: 2 + 3 moves of slack are the same 5.
        Assert.Equal(Math.Log2(16.0 / 5.0), difficulty.Score(2), 12);
        Assert.False(difficulty.GaveUp);
    }

    [Theory]
    [InlineData(2, 0.0)] // par is 3: no walk is out in 2
    [InlineData(3, 0.25)] // U U out, chosen 1 × 1/2 × 1/2
    [InlineData(4, 0.25)] // a move more leaves no other way out in time
    public void Fewer_moves_than_par_never_finish_and_each_extra_move_adds_only_the_ways_it_opens(int budget, double chance)
    {
        var difficulty = new RoomDifficulty(new RoomRules(RoomLayout.Parse(CORRIDOR, "corridor")));

        Assert.Equal(chance, difficulty.ChanceWithin(budget), 12);
    }

    [Fact]
    public void A_band_stops_the_measure_once_D_is_sure_to_lie_outside_it_and_keeps_it_exact_inside()
    {
        var rules = new RoomRules(RoomLayout.Parse("+-E--+\n|....|\n|.o..|\n|..o.|\n|....|\n+S---+\n", "open"));
        var par = new RoomSolver(rules).Solve().Par;
        var whole = new RoomDifficulty(rules);
        var d = whole.Score(par);
        var inside = new RoomDifficulty(rules);
        var easier = new RoomDifficulty(rules);
        var harder = new RoomDifficulty(rules);

        Assert.Equal(d, inside.Score(par, d - 0.5, d + 0.5), 12);
        Assert.Equal(whole.States, inside.States);
        Assert.InRange(easier.Score(par, d + 3, 40), 0, d + 3);
        Assert.InRange(harder.Score(par, 0, d - 3), d - 3, double.PositiveInfinity);
        Assert.True(easier.States < whole.States, $"{easier.States} of {whole.States}");
        Assert.True(harder.States < whole.States, $"{harder.States} of {whole.States}");
    }

    [Fact]
    public void A_measure_past_its_state_limit_gives_up_instead_of_answering()
    {
        var rules = new RoomRules(RoomLayout.Parse("+-E-+\n|...|\n|...|\n|...|\n+S--+\n", "open"));
        var difficulty = new RoomDifficulty(rules) { StateLimit = 10 };

        Assert.True(double.IsNaN(difficulty.Score(new RoomSolver(rules).Solve().Par)));
        Assert.True(difficulty.GaveUp);
    }
}
