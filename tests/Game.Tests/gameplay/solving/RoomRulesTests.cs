using System.Text;
using Engine.Headless;
using Scrubwell;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.solving;

/// <summary>The rules the solver plays against the real room, character and props, steered move by move as the keys and the autoplay steer.</summary>
public sealed class RoomRulesTests
{
    public static TheoryData<string> ShippedRooms()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(RoomsFolder(), "*.room", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(RoomsFolder(), file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void Every_shipped_rooms_stored_solution_leaves_the_game_where_the_rules_say_after_each_move(string file)
    {
        var layout = RoomLayout.Parse(File.ReadAllText(Path.Combine(RoomsFolder(), file)), file);
        AgreeMoveByMove(layout, layout.Solution);
    }

    /// <summary>Moves where the walls and the props' triggers decide: diagonals past a block's corner, repairs that start by themselves.</summary>
    [Theory]
    [InlineData("+-E-+\n|...|\n|#..|\n|...|\n+S--+\n", "UR R U")] // the corner in the old column is a block: turned aside
    [InlineData("+-E-+\n|...|\n|.#.|\n|...|\n+S--+\n", "UR U")] // the target is a block
    [InlineData("+-E-+\n|...|\n|...|\n|.#.|\n+S--+\n", "U UR DR")] // a block beside the diagonal's other corner
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 0,0 2,2\n", "U U R")] // walked into facing it
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 0,0 2,2\n", "UR L UL")] // crossed as a diagonal's corner
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 1,0 2,2\n", "UR U L D fixU")] // entered from the side: no repair until the fix
    [InlineData("+E---+\n|....|\n|....|\n|....|\n+-S--+\nleak: 4,1 facing Left tiles 2,0 0,0\n", "R UR L")] // a diagonal heading within the angle of a prop on its side
    [InlineData("+E---+\n|....|\n|....|\n|....|\n+-S--+\nleak: 4,1 facing Left tiles 3,1 0,0\n", "R R U D")] // entered across the prop's front: no repair
    [InlineData("+E---+\n|....|\n|....|\n|.o..|\n+--S-+\ncleaner: 1,1 facing Down tiles 0,0 1,1\n", "L UR")] // turning on the front cell toward a prop on the floor
    [InlineData("+E---+\n|....|\n|....|\n|.o..|\n+--S-+\ncleaner: 1,1 facing Down tiles 0,0 1,1\n", "L U UL")]
    public void Walls_and_triggers_do_what_the_rules_say(string text, string moves)
    {
        var layout = RoomLayout.Parse(text, "room");
        var solution = RoomLayout.Parse("solution: " + moves + "\n" + text, "room").Solution;
        AgreeMoveByMove(layout, solution);
    }

    // A machine on the left wall and the floor beside it: walking up along the wall passes its cabinet.
    private const string WALL_MACHINE = "+E-----+\n|oooooo|\n|oooooo|\n|oooooo|\n|oooooo|\n|.ooooo|\n|..oooo|\n+S-----+\ncleaner: -1,4 facing Right tiles 1,5\n";

    // A leak on the left wall that holds its own front cell.
    private const string LEAK_ON_ITS_FRONT = "+-E-+\n|ooo|\n|ooo|\n|o.o|\n|ooo|\n|ooo|\n+--S+\nleak: -1,3 facing Right tiles 0,3\n";

    /// <summary>Stepping into a prop's front cell: the repair starts only on entering it facing the prop, and after that cell's flip.</summary>
    [Theory]
    [InlineData(WALL_MACHINE, "U U")] // along the wall past the cabinet, facing up: no repair
    [InlineData(WALL_MACHINE, "U fixL U")]
    [InlineData(LEAK_ON_ITS_FRONT, "UL L R L")] // entered facing it: the held tile refuses the flip, then the repair frees it dirty
    [InlineData(LEAK_ON_ITS_FRONT, "L UL R L")] // entered by a diagonal facing it
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 1,0\n", "U U D U")]
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 1,0\n", "UR UL")]
    public void A_step_into_a_props_front_cell_does_what_the_rules_say(string text, string moves)
    {
        var layout = RoomLayout.Parse(text, "room");
        var solution = RoomLayout.Parse("solution: " + moves + "\n" + text, "room").Solution;
        AgreeMoveByMove(layout, solution);
    }

    /// <summary>Where a trigger's repair and a tile's flip meet in one step, the frame times do not decide the room it leaves.</summary>
    [Theory]
    [InlineData(WALL_MACHINE, "U U")]
    [InlineData(LEAK_ON_ITS_FRONT, "UL L")]
    [InlineData(LEAK_ON_ITS_FRONT, "L UL")]
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 1,0\n", "U U")] // walked into a held front cell
    [InlineData("+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 0,0 2,2\n", "UR L UL")] // met in a diagonal's corner
    [InlineData("+E---+\n|....|\n|....|\n|.o..|\n+--S-+\ncleaner: 1,1 facing Down tiles 0,0 1,1\n", "L UR")] // started by turning on the front cell
    public void The_same_moves_at_two_frame_times_leave_the_same_room(string text, string moves)
    {
        var layout = RoomLayout.Parse(text, "room");
        var solution = RoomLayout.Parse("solution: " + moves + "\n" + text, "room").Solution;
        var ends = new List<string>();
        foreach (var frameTime in new[] { 1f / 30f, 1f / 60f, 1f / 144f, 1f / 500f })
        {
            using var game = new GameMoves(layout);
            game.Replay.Host.FrameTime = frameTime;
            foreach (var move in solution)
            {
                Assert.Null(game.Play(move));
            }
            ends.Add(game.Describe());
        }
        Assert.All(ends, end => Assert.Equal(ends[0], end));
    }

    /// <summary>
    /// Plays the moves in the game and in the rules side by side: after each, the same cell, tiles, locks and
    /// repairs; a move the rules refuse is one the game does not carry out, and it is skipped in both.
    /// </summary>
    private static void AgreeMoveByMove(RoomLayout layout, IReadOnlyList<RoomMove> moves)
    {
        var rules = new RoomRules(layout);
        using var game = new GameMoves(layout);
        var state = rules.Initial;
        Assert.Equal(Describe(rules, state), game.Describe());
        // The live room read as the rules' state: what the hint hands the solver and the undo keeps.
        var live = LiveRoomState.For(game.Room, layout)!;
        Assert.Equal(state, live.Read());
        var repairedByLastStep = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            var move = RulesMove.Of(moves[i]);
            var prop = rules.PropAt(state.Cell);
            // A fix of the repair the step before started by itself is that same repair.
            var same = move >= RulesMove.FIRST_FIX && prop >= 0 && (repairedByLastStep & (1 << prop)) != 0;
            repairedByLastStep = 0;
            var next = state;
            if (!same && !rules.TryMove(state, move, out next, out _))
            {
                // Refused by the rules: the game does not carry it out either. Nothing after it is compared,
                // as the game leaves the character wherever the walls turned it.
                Assert.NotNull(game.Play(moves[i]));
                return;
            }
            else if (!same)
            {
                repairedByLastStep = move < RulesMove.STEPS ? next.Repaired & ~state.Repaired : 0;
                state = next;
            }
            Assert.Null(game.Play(moves[i]));
            Assert.True(Describe(rules, state) == game.Describe(), $"after move {i + 1} ({RulesMove.Word(move)}): rules {Describe(rules, state)}, game {game.Describe()}");
            Assert.Equal(state, live.Read());
        }
    }

    /// <summary>The rules' state in <see cref="GameMoves.Describe"/>'s words.</summary>
    private static string Describe(RoomRules rules, RoomState state)
    {
        var held = rules.Held(state);
        var text = new StringBuilder();
        var cell = rules.CellOf(state.Cell);
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"at {cell.X},{cell.Y} ");
        for (var y = 0; y < rules.Height; y++)
        {
            for (var x = 0; x < rules.Width; x++)
            {
                var i = x + (y * rules.Width);
                var bit = 1UL << i;
                var free = (held & bit) == 0 && (state.LockedClean & bit) == 0;
                text.Append(!rules.IsFloor(x, y) ? '#' : (state.Dirty & bit) != 0 ? (free ? 'd' : 'D') : free ? 'c' : 'C');
            }
            text.Append('/');
        }
        text.Append(" repaired");
        for (var p = 0; p < rules.PropCount; p++)
        {
            text.Append((state.Repaired & (1 << p)) != 0 ? " 1" : " 0");
        }
        return text.ToString();
    }

    private static string RoomsFolder() => Path.Combine(HeadlessHost.FindContentFolder(), "rooms");
}
