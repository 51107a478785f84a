/*
 * Asks RoomHint for moves in a real room and checks them against the rules and the solver. A
 * request runs in the background: await Pending lets the solving end, and the next host step makes
 * the hint read the answer and set ShownMove, where -1 means nothing is shown. One test follows
 * hints to the exit and compares the cost with par; the other changes the room between the answer
 * and that step.
 */
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;
using Game.Tests.gameplay.solving;
using Scrubwell;
using Scrubwell.Events;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.hints;

/// <summary>Hints asked for in a real room and followed through the steering the keys use.</summary>
public sealed class RoomHintTests
{
    [Theory]
    [InlineData("world1/07-first-diagonal.room")]
    [InlineData("world2/05-leaky-corridor.room")] // a leak
    [InlineData("world3/02-machine-shortcut.room")] // a cleaner
    [InlineData("world3/04-leak-before-machine.room")]
    public async Task A_hint_followed_move_after_move_finishes_the_room_at_par(string file)
    {
        var layout = RoomLayout.Parse(File.ReadAllText(Path.Combine(HeadlessHost.FindContentFolder(), "rooms", file)), file);
        var rules = new RoomRules(layout);
        var par = new RoomSolver(rules).Solve().Par;
        using var game = new GameMoves(layout);
        var world = game.Replay.Host.World;
        var hint = new SceneObject("Hint", world).AddComponent<RoomHint>();
        hint.Track(game.Room, layout);
        var shown = 0;
        EventBus.Get<HintShown>(world).AddListener(() => shown++);
        var live = LiveRoomState.For(game.Room, layout)!;
        // The state by the rules alone, advanced beside the played room so that the two can be
        // compared after each move.
        var (state, used) = (rules.Initial, 0);

        // The bound ends the test if hints go round in circles: used then exceeds par and the
        // equality after the loop fails.
        while (used <= par)
        {
            Assert.True(hint.RequestHint());
            await hint.Pending!;
            game.Replay.Host.Step();
            var move = hint.ShownMove;
            Assert.True(rules.TryMove(state, move, out state, out var cost), $"hint {RulesMove.Word(move)} refused after {used} moves");
            used += cost;
            // Leaving is not played here; WalkOut does it after the checks on cost and dirty
            // tiles.
            if (move == RulesMove.OUT)
            {
                break;
            }
            Assert.Null(game.Play(Steered(move)));
            Assert.Equal(-1, hint.ShownMove); // the arrow fades once the player moves
            Assert.Equal(state, live.Read());
        }

        Assert.Equal(par, used);
        Assert.Empty(game.Replay.DirtyTiles());
        Assert.True(game.Replay.WalkOut().Solved && game.Replay.LevelEnded);
        Assert.True(shown >= 2);
    }

    [Fact]
    public async Task A_hint_whose_room_changed_while_it_was_solved_is_dropped()
    {
        var file = "world1/07-first-diagonal.room";
        var layout = RoomLayout.Parse(File.ReadAllText(Path.Combine(HeadlessHost.FindContentFolder(), "rooms", file)), file);
        using var game = new GameMoves(layout);
        var hint = new SceneObject("Hint", game.Replay.Host.World).AddComponent<RoomHint>();
        hint.Track(game.Room, layout);

        Assert.True(hint.RequestHint());
        await hint.Pending!;
        // The room changes before the frame reads the answer: a tile cleaned some other way than by a move.
        var dirty = game.Room._grid.OfType<CleanableTile>().First(t => t.State == CleanableTile.States.Dirty);
        // SetClean changes the room without a move, so the waiting answer belongs to a state that
        // no longer exists.
        dirty.SetClean();
        game.Replay.Host.Step();

        Assert.Equal(-1, hint.ShownMove);
        Assert.Null(hint.Pending);
        // Asked again, it answers for the room as it now stands.
        Assert.True(hint.RequestHint());
        await hint.Pending!;
        game.Replay.Host.Step();
        Assert.NotEqual(-1, hint.ShownMove);
    }

    /// <summary>
    /// Turns a move number into the steering that plays it. Numbers from FIRST_FIX up carry a
    /// direction as their offset and need no step; others are read from the letters of their word,
    /// so one with U and R gives (1, -1), as rows count downwards. OUT must be handled before
    /// calling this.
    /// </summary>
    private static RoomMove Steered(int move)
    {
        if (move >= RulesMove.FIRST_FIX)
        {
            return new RoomMove(default, (Direction)(move - RulesMove.FIRST_FIX));
        }
        var word = RulesMove.Word(move);
        var dx = word.Contains('L') ? -1 : word.Contains('R') ? 1 : 0;
        var dy = word.Contains('U') ? -1 : word.Contains('D') ? 1 : 0;
        return new RoomMove(new Engine.Mathematics.Vector2Int(dx, dy), null);
    }
}
