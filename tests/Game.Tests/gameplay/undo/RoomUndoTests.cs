using DorimundTools.Core.DesignPatterns;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Game.Tests.gameplay.solving;
using Scrubwell;
using Scrubwell.Events;
using Scrubwell.RoomFormat;
using Scrubwell.Scoring;
using Scrubwell.Solving;

namespace Game.Tests.gameplay.undo;

/// <summary>Taking moves back in a real room, walked through the steering the keys use.</summary>
public sealed class RoomUndoTests
{
    private const string LEAK = "+E--+\n|...|\n|...|\n|...|\n+-S-+\nleak: 1,-1 facing Down tiles 0,0 2,2\n";

    private const string ROOM = "+E---+\n|....|\n|....|\n|.o..|\n+--S-+\ncleaner: 1,1 facing Down tiles 0,0 1,1\n";

    [Theory]
    [InlineData(ROOM, "L U UL R")] // a cleaner repaired by turning on its front cell, then a diagonal
    [InlineData(LEAK, "UR L UL R")] // a leak repaired in a diagonal's corner
    [InlineData(LEAK, "U U R DL L")] // a leak repaired on entering its front cell
    [InlineData("+E-+\n|..|\n|..|\n+-S+\n", "L U R")] // the last move opens the door and locks the tiles: taken back, it shuts and unlocks them
    public void Undo_back_to_the_start_restores_the_first_room_exactly_and_the_walk_plays_again_the_same(string room, string moves)
    {
        var layout = RoomLayout.Parse("solution: " + moves + "\n" + room, "room");
        using var game = new GameMoves(layout);
        var undo = Track(game);
        var (made, undone) = (0, 0);
        EventBus.Get<MoveMade>(game.Replay.Host.World).AddListener(() => made++);
        EventBus.Get<MoveUndone>(game.Replay.Host.World).AddListener(() => undone++);
        var first = Look(game);

        var walked = Walk(game, layout.Solution);
        Assert.Equal(made, undo.Count);
        Assert.True(undo.Count >= layout.Solution.Count, $"{undo.Count} moves kept");
        Assert.Equal(walked[^2], LookAfter(game, undo)); // the last step taken back alone
        while (undo.TryUndo())
        {
            game.Replay.Host.Step();
        }

        Assert.Equal(first, Look(game));
        Assert.Equal(0, undo.Count);
        Assert.Equal(made, undone); // one event for each move taken back
        // The props are whole again and the room plays as it did the first time.
        Assert.Equal(walked, Walk(game, layout.Solution));
    }

    [Fact]
    public void Undo_is_refused_at_the_start_and_changes_nothing()
    {
        var layout = RoomLayout.Parse(ROOM, "room");
        using var game = new GameMoves(layout);
        var undo = Track(game);
        var undone = 0;
        EventBus.Get<MoveUndone>(game.Replay.Host.World).AddListener(() => undone++);
        var first = Look(game);

        Assert.False(undo.TryUndo());
        game.Replay.Host.Step();

        Assert.Equal(first, Look(game));
        Assert.Equal(0, undone);
    }

    [Fact]
    public void Undo_is_refused_once_the_door_is_taken()
    {
        var layout = RoomLayout.Parse("solution: L U R\n+E-+\n|..|\n|..|\n+-S+\n", "room");
        using var game = new GameMoves(layout);
        var undo = Track(game);
        Walk(game, layout.Solution);

        Assert.True(game.Replay.WalkOut().Solved && game.Replay.DoorTaken);

        Assert.True(undo.Count > 0);
        Assert.False(undo.TryUndo());
    }

    [Fact]
    public void One_press_that_takes_back_a_repair_with_its_step_takes_both_moves_off_the_score_and_counts_one_undo()
    {
        var layout = RoomLayout.Parse("solution: U U\n" + LEAK, "room");
        using var game = new GameMoves(layout);
        var undo = Track(game);
        using var score = new RoomScore(game.Replay.Host.World);
        score.Begin("room", 3);
        Walk(game, layout.Solution);
        var (moves, kept) = (score.Moves, undo.Count);

        Assert.True(undo.TryUndo());
        game.Replay.Host.Step();

        Assert.Equal(2, kept - undo.Count); // the repair and the step onto its front cell
        Assert.Equal((moves - 2, 1), (score.Moves, score.Undos));
    }

    [Fact]
    public void An_undo_that_reopens_the_leak_and_shuts_the_door_leaves_no_lock_and_the_door_line_shows_again_on_the_next_opening()
    {
        var words = new RoomSolver(new RoomRules(RoomLayout.Parse(LEAK, "room"))).Solve().Words;
        // The stored way leaves the walk out off: walked, it ends with the door just opened.
        var layout = RoomLayout.Parse("solution: " + words + "\n" + LEAK, "room");
        using var game = new GameMoves(layout);
        var world = game.Replay.Host.World;
        var line = world.Instantiate(world.Resources.Load<ObjectTemplate>("DoorLine")!).GetComponent<DoorOpenLine>()!;
        var undo = Track(game);
        var (locked, opened) = (0, 0);
        EventBus.Get<LockedStep>(world).AddListener(_ => locked++);
        EventBus.Get<ExitOpened>(world).AddListener(_ => opened++);
        var toOpen = layout.Solution;
        var back = new RoomMove(new Vector2Int(-toOpen[^1].Step.X, -toOpen[^1].Step.Y), null);
        Walk(game, toOpen);
        var walked = locked; // steps onto tiles the leak holds
        Assert.Equal((1, 1), (opened, line.Shown));
        Assert.Null(game.Play(back));
        game.Replay.Host.Step(2);
        var shaken = locked - walked;
        Assert.True(shaken > 0); // back onto tiles locked clean: they shake

        while (undo.TryUndo())
        {
            game.Replay.Host.Step();
        }
        Assert.Contains("door shut", Look(game));
        Assert.Equal(walked + shaken, locked); // the undo's own placing shakes nothing
        game.Replay.Host.StepSeconds(3f);
        Walk(game, toOpen);

        Assert.Equal((2 * walked) + shaken, locked); // unlocked by the undo, the same walk shakes as the first
        Assert.Equal((2, 2), (opened, line.Shown));
        Assert.Null(game.Play(back));
        game.Replay.Host.Step(2);
        Assert.Equal(2 * (walked + shaken), locked);
        Assert.DoesNotContain(game.Replay.Host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_cleaners_repair_taken_back_stops_its_brush_and_folds_it()
    {
        var layout = RoomLayout.Parse(ROOM, "room");
        using var game = new GameMoves(layout);
        var undo = Track(game);
        var cleaner = game.Room.GetComponentInChildren<Cleaner>()!;
        var brush = cleaner.GetComponentInChildren<AutomopAnimator>(includeInactive: true)!;
        Walk(game, RoomLayout.Parse("solution: L U\n" + ROOM, "room").Solution);
        Assert.True(cleaner.interactable!.IsComplete);
        var spun = brush.Transform.LocalRotation;
        game.Replay.Host.Step(5);
        Assert.NotEqual(spun, brush.Transform.LocalRotation); // spinning once repaired

        while (cleaner.interactable.IsComplete && undo.TryUndo())
        {
            game.Replay.Host.Step();
        }
        var stopped = brush.Transform.LocalRotation;
        game.Replay.Host.Step(30);

        Assert.False(cleaner.interactable.IsComplete);
        Assert.Equal(stopped, brush.Transform.LocalRotation);
        Assert.False(brush.IsSpinning);
    }

    private static RoomUndo Track(GameMoves game)
    {
        var undo = new SceneObject("Undo", game.Replay.Host.World).AddComponent<RoomUndo>();
        undo.Track(game.Room, game.Replay.Character, game.Replay.Layout);
        game.Replay.Host.Step();
        return undo;
    }

    /// <summary>The room after each move (the first entry before any), walked move by move.</summary>
    private static List<string> Walk(GameMoves game, IReadOnlyList<RoomMove> moves)
    {
        var looks = new List<string> { Look(game) };
        foreach (var move in moves)
        {
            Assert.Null(game.Play(move));
            // A player's pause between moves: the facing a step comes to rest with is the one kept.
            game.Replay.Host.Step(2);
            looks.Add(Look(game));

        }
        return looks;
    }

    private static string LookAfter(GameMoves game, RoomUndo undo)
    {
        Assert.True(undo.TryUndo());
        game.Replay.Host.Step();
        return Look(game);
    }

    /// <summary>The tiles, locks, props and cell, the door, and the character's facing in whole degrees.</summary>
    private static string Look(GameMoves game)
    {
        var forward = game.Replay.Character.Transform.Forward;
        var degrees = MathF.Round(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
        var open = game.Room.exitDoorAnimator?.GetBool(Room.OPENED) ?? false;
        return $"{game.Describe()} door {(open ? "open" : "shut")} facing {degrees}";
    }
}
