/*
 * Checks scoring from the bare formulas up to whole games on a headless host. The small tests call
 * RoomPar, RoomStars and RoomScore directly, the last one through events. The larger ones start a
 * level or the game, let keys or Autoplay play it, and gather RoomResult values from the level's
 * RoomScored event. They then compare those results with the player's save, the end card and the
 * coin counter, so payment and display are tested against the same numbers.
 */
using DorimundTools.Core.DesignPatterns;
using DorimundTools.Menus;
using Engine.Headless;
using Engine.Input;
using Engine.Logging;
using Game.Tests.gameplay.worlds;
using Menus;
using Scrubwell;
using Scrubwell.Events;
using Scrubwell.RoomFormat;
using Scrubwell.Scoring;
using Scrubwell.Solving;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.scoring;

/// <summary>A room's moves against par, its stars and coins, through the real level flow.</summary>
public sealed class RoomScoreTests
{
    private const string FIRST_STEPS = "rooms/world1/01-first-steps.room";

    public static TheoryData<string> Rooms() => [.. RoomKeys()];

    /// <summary>
    /// Backslashes become slashes so that the keys are the same on Windows and equal the RoomKey
    /// values the game reports.
    /// </summary>
    private static List<string> RoomKeys() =>
        [.. Directory.EnumerateFiles(RoomsFolder(), "*.room", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(RoomsFolder(), f).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_par_read_from_the_stored_solution_is_the_solvers_par(string file)
    {
        var layout = RoomLayout.Parse(File.ReadAllText(Path.Combine(RoomsFolder(), file)), file);

        // The solver works par out afresh from the rules, so a stored solution that is longer than
        // necessary, or out of date after the room was edited, fails here.
        Assert.Equal(new RoomSolver(new RoomRules(layout)).Solve().Par, RoomPar.Of(layout));
    }

    /// <summary>
    /// Two stars reach up to par plus half of it, rounded up: 15 for par 10, and for par 3 it is 3
    /// + 1.5, so 5 moves still earn two and 6 earn one. Beating par earns no more than three, and a
    /// par of -1 gives one star.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3)]
    [InlineData(7, 10, 3)]
    [InlineData(11, 10, 2)]
    [InlineData(15, 10, 2)]
    [InlineData(16, 10, 1)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 1)]
    [InlineData(40, -1, 1)]
    public void Stars_are_three_at_par_two_within_half_par_again_rounded_up_one_otherwise(int moves, int par, int stars) =>
        Assert.Equal(stars, RoomStars.Of(moves, par));

    /// <summary>
    /// Ten coins a star, and ten more for each star above the best: three stars after a best of one
    /// pay 30 + 20 = 50. A result below the best pays its stars without a deduction, so two after
    /// three pay 20.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 60)]
    [InlineData(3, 3, 30)]
    [InlineData(2, 3, 20)]
    [InlineData(3, 1, 50)]
    [InlineData(1, 0, 20)]
    public void Coins_pay_each_star_and_once_more_each_star_above_the_best(int stars, int bestBefore, int coins) =>
        Assert.Equal(coins, RoomStars.Coins(stars, bestBefore));

    [Fact]
    public void An_undo_takes_a_move_back_and_is_counted_with_the_hints_until_the_room_stops()
    {
        using var host = new HeadlessHost();
        using var score = new RoomScore(host.World);
        score.Begin("world1/01-first-steps.room", 3);
        var made = EventBus.Get<MoveMade>(host.World);

        made.Invoke();
        made.Invoke();
        EventBus.Get<MoveUndone>(host.World).Invoke();
        EventBus.Get<UndoPressed>(host.World).Invoke();
        EventBus.Get<HintShown>(host.World).Invoke();
        made.Invoke();
        made.Invoke();
        // Four moves made and one undone leave 3, which equals the par given to Begin and so earns
        // three stars.
        Assert.Equal((3, 1, 1, 3), (score.Moves, score.Undos, score.Hints, score.Stars));

        // Stop ends the counting but keeps the numbers readable; the next Begin sets them back to
        // zero.
        score.Stop();
        made.Invoke();
        Assert.Equal(3, score.Moves);
        score.Begin("world1/02-two-lanes.room", 4);
        Assert.Equal((0, 0, 0), (score.Moves, score.Undos, score.Hints));
    }

    /// <summary>
    /// The two Up and Down pairs add four moves to the direct three. With par 3 the limit for two
    /// stars is 5, so 7 moves earn one star and 10 + 10 coins.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up }, 3, 3, 60)]
    [InlineData(new[] { Key.Up, Key.Down, Key.Up, Key.Down, Key.Up, Key.Up, Key.Up }, 7, 1, 20)]
    public void A_room_walked_by_keys_counts_each_step_and_the_walk_out_and_pays_by_its_stars(Key[] keys, int moves, int stars, int coins)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, FIRST_STEPS);
        KeyboardSteering.AddTo(host.World);
        var results = new List<RoomResult>();
        level.RoomScored += results.Add;

        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, true);
            // The key is held for a few frames to start one step, and the longer wait lets the
            // character finish it before the next key.
            host.Step(4);
            host.World.Input.SetKey(key, false);
            host.Step(120);
        }

        var result = Assert.Single(results);
        // The save starts without coins or a best result, so the coins earned here are also the
        // whole purse.
        Assert.Equal((moves, 3, stars, coins, coins), (result.Moves, result.Par, result.Stars, result.Earned, result.Coins));
        var best = SaveMaster.PlayerSave.BestOf("world1/01-first-steps.room");
        Assert.Equal((stars, moves), (best?.stars, best?.moves));
        Assert.Equal(coins, SaveMaster.PlayerSave.Coins);
    }

    [Theory]
    [InlineData(new[] { Key.Up, Key.Right }, 1)]
    [InlineData(new[] { Key.Up }, 1)]
    public void Two_keys_together_walk_one_diagonal_counted_once_through_its_corner_cell(Key[] keys, int moves)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world1/08-chessboard.room");
        KeyboardSteering.AddTo(host.World);
        host.Step();
        var start = level.CurrentRoom!.playerGridPosition;

        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, true);
        }
        host.Step(4);
        // Both keys were pressed before a frame ran and are let go together, so the steering sees
        // them as one direction.
        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, false);
        }
        host.Step(120);

        // One diagonal step has a squared length of 1 + 1 = 2 and a straight one has 1, so the
        // number of keys is the expected value in both cases.
        Assert.Equal(keys.Length, (level.CurrentRoom.playerGridPosition - start).SqrMagnitude);
        Assert.Equal(moves, level.Score!.Moves);
    }

    [Fact]
    public void The_autoplay_counts_par_and_earns_three_stars_in_every_shipped_room()
    {
        using var host = new HeadlessHost();
        Dorimund.OvraSDK.CrossPromoManager.StoreConsent(host.World, true);
        WorldFixture.StartGame(host);
        var autoplay = Autoplay.AddTo(host.World);
        var results = new List<RoomResult>();
        var worldLines = new List<string>();
        ScrubwellLevel? heard = null;
        var rooms = RoomKeys().Count;
        // Until every room is played and the last world's victory screen is up.
        for (var frame = 0; frame < 250_000 && worldLines.Count < 5; frame++)
        {
            // The screen stays in this state for more than one frame, so each must be noted once.
            // After the first line, a further one needs more than 12 results per line already
            // noted: the second waits for result 13, which comes from the next world.
            if (MenuVictory.Instance is { State: Menu.States.Show } victory && worldLines.Count < 5 && (worldLines.Count == 0 || results.Count > 12 * worldLines.Count))
            {
                worldLines.Add(victory.GetComponent<WorldStars>()!.Line);
            }
            // The level object can change during the run. Remembering the one already subscribed
            // to avoids adding the handler every frame, which would record each room many times.
            if (host.World.FindFirst<ScrubwellLevel>() is { } level && level != heard)
            {
                heard = level;
                level.RoomScored += results.Add;
            }
            host.Step();
        }

        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        // Comparing the full sorted lists shows that no room was skipped and none was scored
        // twice.
        Assert.Equal(RoomKeys(), results.Select(r => r.RoomKey).Order(StringComparer.Ordinal));
        // Par must be above zero because a room without a usable par could otherwise match on a
        // meaningless number.
        Assert.All(results, r => Assert.True(r.Par > 0 && r.Moves == r.Par && r.Stars == 3, r.ToString()));
        Assert.Equal(rooms * RoomStars.Coins(3, 0), SaveMaster.PlayerSave.Coins);
        // Each world's victory screen shows all its stars earned.
        Assert.Equal(Enumerable.Repeat("36 of 36 stars", 5), worldLines);
    }

    [Fact]
    public void A_rooms_end_pops_its_card_and_flies_its_coins_into_the_counter_which_ends_on_the_total()
    {
        using var host = new HeadlessHost();
        WorldFixture.StartGame(host);
        var level = host.World.FindFirst<ScrubwellLevel>()!;
        var autoplay = Autoplay.AddTo(host.World);
        RoomResult? scored = null;
        level.RoomScored += r => scored = r;
        // The frame limit makes a room that never ends fail at the card checks below instead of
        // looping for ever.
        for (var frame = 0; frame < 900 && scored is null; frame++)
        {
            host.Step();
        }
        // The next room is left alone.
        autoplay.SceneObject.SetActive(false);

        var card = host.World.FindFirst<RoomEndCard>()!;
        Assert.Equal(("3 moves · par 3", "", true), (card.MovesLine, card.HelpsLine, card.IsPlaying));
        var counter = MenuCurrencyInfo.Instance!;
        Assert.True(counter.State is Menu.States.Show or Menu.States.Shown);
        var shown = new List<float>();
        var flew = false;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            shown.Add(counter.Value);
            // Coins are in the air for part of the time, so one sighting in any frame is enough.
            flew |= MenuManager.Instance!.UiCollect!.MovingObjects.Count > 0;
        }

        Assert.True(flew);
        // Equal to its own sorted copy means the counter never went down, not even for a frame.
        Assert.Equal(shown.Order(), shown);
        // Three stars on a first clear pay 30 + 30 coins.
        Assert.Equal(60f, shown[^1]);
        Assert.False(card.IsPlaying);
        Assert.NotEqual(Menu.States.Shown, counter.State);
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData(1)] // as the card comes up
    [InlineData(25)] // coins in flight
    [InlineData(80)] // coins landed, the card held
    public void Esc_while_the_card_shows_or_coins_fly_stops_nothing_for_good_and_the_counter_ends_on_the_total_once(int pauseAfter)
    {
        using var host = new HeadlessHost();
        WorldFixture.StartGame(host);
        host.World.FindFirst<PauseKeys>()!.DesktopOnly = false;
        var level = host.World.FindFirst<ScrubwellLevel>()!;
        var autoplay = Autoplay.AddTo(host.World);
        var results = new List<RoomResult>();
        level.RoomScored += results.Add;
        for (var frame = 0; frame < 900 && results.Count == 0; frame++)
        {
            host.Step();
        }
        autoplay.SceneObject.SetActive(false);
        var card = host.World.FindFirst<RoomEndCard>()!;
        var counter = MenuCurrencyInfo.Instance!;
        host.Step(pauseAfter);

        Press(host, Key.Escape);
        // The pause lasts far longer than the card and coins would need, so anything that kept
        // running would be over by the second Escape.
        host.Step(240);
        Assert.True(MenuPause.Instance!.IsShownOrAlmost);
        Press(host, Key.Escape);
        // Waits for the card and the coins with a limit, so one that stays stuck after the pause
        // fails an assertion and does not hang the run.
        for (var frame = 0; frame < 600 && (card.IsPlaying || MenuManager.Instance!.UiCollect!.MovingObjects.Count > 0); frame++)
        {
            host.Step();
        }
        // Gives the counter time to leave its Shown state, which is checked below.
        host.Step(60);

        Assert.False(card.IsPlaying);
        Assert.Empty(MenuManager.Instance!.UiCollect!.MovingObjects);
        // The shown and the saved amount must both be 60: a payment repeated on resume would give
        // more, and a lost coin would leave the counter short.
        Assert.Equal((60f, 60), (counter.Value, SaveMaster.PlayerSave.Coins));
        Assert.Single(results);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(MenuPause.Instance.IsShownOrAlmost);
        Assert.NotEqual(Menu.States.Shown, counter.State);
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that a second press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.World.Input.SetKey(key, true);
        host.Step();
        host.World.Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>
    /// A count of zero is left out, one takes the singular, and the dot appears only between two
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(1, 0, "1 undo")]
    [InlineData(0, 1, "1 hint")]
    [InlineData(2, 3, "2 undos · 3 hints")]
    public void The_card_names_the_undos_and_hints_only_when_there_were_some(int undos, int hints, string line) =>
        Assert.Equal(line, RoomEndCard.Helps(undos, hints));

    private static string RoomsFolder() => Path.Combine(HeadlessHost.FindContentFolder(), "rooms");
}
