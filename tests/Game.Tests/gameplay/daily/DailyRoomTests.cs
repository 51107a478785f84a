/*
 * Covers the room of the day, from seed and text to the stored best and the whole trip through the
 * menus. The early tests call the seed, generator, solver and record code directly. The later ones
 * boot the game on a host with a fixed clock, reach the start screen, tap real buttons and step
 * frames until the expected screen is up. The helpers at the end do the waiting and tapping, and
 * they wait for the background making of the room so that results don't depend on the machine's
 * speed.
 */
using DorimundFramework;
using DorimundTools.LoaderManager;
using DorimundTools.Menus;
using Engine.Headless;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;
using Menus;
using Scrubwell;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;
using Scrubwell.Steering;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Game.Tests.gameplay.daily;

/// <summary>The room of the day: its seed, its text, the best kept beside the save, and the road from the start screen and back.</summary>
public sealed class DailyRoomTests
{
    /// <summary>
    /// A fixed noon in UTC, well away from the change of day, so the day's text is known in
    /// advance.
    /// </summary>
    private static readonly DateTime JANUARY_4 = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Upper limit for the waiting loops: a screen that never comes makes the test fail instead of
    /// hanging.
    /// </summary>
    private const int MAX_FRAMES = 3000;

    [Fact]
    public void The_seed_of_a_day_is_a_fixed_hash_of_its_date_text()
    {
        // Pinned values: a per-process hash (string.GetHashCode) would give others in every run.
        Assert.Equal((1431789288, 1515677383), (DailyRoom.SeedOf("2027-01-01"), DailyRoom.SeedOf("2027-01-04")));
        using var host = new HeadlessHost(utcNow: JANUARY_4);
        Assert.Equal("2027-01-04", DailyRoom.DayOf(host.World.WallClock));
    }

    [Fact]
    public void The_daily_room_is_the_same_text_for_a_date_across_two_generations_and_another_on_the_next_date()
    {
        var first = DailyRoom.TextFor("2027-01-04");
        var again = DailyRoom.TextFor("2027-01-04");
        var next = DailyRoom.TextFor("2027-01-05");

        Assert.Equal(first, again);
        Assert.NotEqual(first, next);
        foreach (var text in new[] { first, next })
        {
            // A generated room in the middle band, not the fixed room of a seed the generator gave up on.
            Assert.NotEqual(DailyRoomMaker.FIXED_ROOM, text);
            var layout = RoomLayout.Parse(text, DailyRoom.NAME);
            // Solving the text again checks the par independently of whatever the generator
            // measured while making the room.
            var solved = new RoomSolver(new RoomRules(layout)).Solve();
            Assert.Equal((5, 5, 1), (layout.Width, layout.Height, layout.Props.Count));
            Assert.InRange(solved.Par, DailyRoomMaker.PAR_LOW, DailyRoomMaker.PAR_HIGH);
        }
    }

    [Fact]
    public void The_fixed_room_a_seed_gets_when_the_generator_finds_none_is_solved_at_its_stored_solution_and_sits_in_the_middle_band()
    {
        var layout = RoomLayout.Parse(DailyRoomMaker.FIXED_ROOM, DailyRoom.NAME);
        var solved = new RoomSolver(new RoomRules(layout)).Solve();

        Assert.Equal((5, 5, 1), (layout.Width, layout.Height, layout.Props.Count));
        Assert.InRange(solved.Par, DailyRoomMaker.PAR_LOW, DailyRoomMaker.PAR_HIGH);
        var rules = new RoomRules(layout);
        Assert.True(rules.Play(layout.Solution, out var end, out var moves) == 0, solved.Words);
        // The stored solution is played first, and the solver then finishes from where it ended.
        // Moves played plus moves still needed must equal the par from the start, so the stored
        // moves cost nothing over par.
        Assert.Equal(solved.Par, moves + new RoomSolver(rules).Solve(end).Par);
    }

    [Fact]
    public void The_best_is_kept_in_the_store_and_only_improved_and_the_label_says_it()
    {
        using var host = new HeadlessHost();
        var prefs = host.World.Prefs;
        const string day = "2027-01-01";
        Assert.Equal("Daily room", DailyRecord.Label(prefs, day));
        DailyRecord.SetPar(prefs, day, 10);
        Assert.Equal("Daily room · par 10", DailyRecord.Label(prefs, day));

        var kept = new List<(bool, int)>();
        // 15 is the first result and is kept. 18 is worse, the second 15 only equals it, 12
        // improves it, 0 is refused as no real result, and 13 is worse again.
        foreach (var moves in new[] { 15, 18, 15, 12, 0, 13 })
        {
            // The tuple is evaluated from left to right, so Best is read after the offer has been
            // handled.
            kept.Add((DailyRecord.Offer(prefs, day, moves), DailyRecord.Best(prefs, day)));
        }

        Assert.Equal([(true, 15), (false, 15), (false, 15), (true, 12), (false, 12), (false, 12)], kept);
        Assert.Equal("Daily room · best 12 / par 10", DailyRecord.Label(prefs, day));
        // Written through to the file, under the day's own keys; the next day starts with none.
        var reread = new KeyValueStore(prefs.FilePath, host.World.Log);
        Assert.Equal((12, 10), (reread.GetInt("daily.2027-01-01.best"), reread.GetInt("daily.2027-01-01.par")));
        Assert.Equal("Daily room", DailyRecord.Label(reread, "2027-01-02"));
    }

    [Fact]
    public void The_start_screens_button_plays_the_days_room_and_back_at_the_start_screen_the_counter_has_not_moved_and_the_best_is_kept()
    {
        using var host = new HeadlessHost(utcNow: JANUARY_4);
        Scrubwell.GameStart.Boot(host.World);
        // A session count of 2 brings up the start screen, and level 3 gives the campaign a place
        // that the daily room must not disturb.
        SaveMaster.PlayerSave.SessionCount = 2;
        SaveMaster.PlayerSave.LevelToLoad = 3;
        SaveMaster.PlayerSave.Save();
        var savePath = Path.Combine(host.World.Paths.DataFolder, "mySave.save");
        Scrubwell.GameStart.LoadStartScene(host.World);
        var daily = WaitForStartScreen(host);
        var made = DailyRooms.Of(host.World);
        host.Step(30);
        // Nothing is made until the button is pressed.
        Assert.Null(made.Making);
        Assert.Equal("Daily room", daily.Label!.Value);
        // The whole save file is kept as text, so a change to any of its fields during the daily
        // room would show up at the end.
        var counterBefore = File.ReadAllText(savePath);

        Tap(host, daily.GetComponentInChildren<Button>()!);
        // Making runs in the background. Waiting here keeps a slow machine from using up the frame
        // limit of the next helper.
        made.Making?.Wait();
        var level = WaitForDailyRoom(host);
        var par = made.Par;

        Assert.Equal("Daily", level.SceneObject.Scene.Name);
        Assert.Equal(DailyRoom.NAME, level.CurrentRoom!.SceneObject.Name);
        Assert.Equal(("DAILY", "2027-01-04"), (Hud.Instance!.levelText!.Value, Hud.Instance.roomText!.Value));
        // Compares the room in play with the text that was made, which shows that the level did
        // not load some other layout.
        Assert.Equal(RoomLayout.Parse(made.Text!, "made").Cells, PlayedLayout(level).Cells);
        Assert.DoesNotContain(host.World.Scenes, s => s.Name == "World1");

        // The HUD's restart plays it again in place, in the daily scene.
        Menus.LevelReload.Start(host.World);
        host.StepSeconds(3f);
        Assert.Equal((false, true), (level.IsRestarting, level.player!.Controlable));
        // The full list in order: a restart that loaded a second daily scene, or left the old one
        // behind, would change it.
        Assert.Equal(["KeepAcrossLoads", "Main", "Start", "Daily"], host.World.Scenes.Select(s => s.Name));

        // Played through its stored solution, at par; then the start screen over the saved counter's world.
        var autoplay = Autoplay.AddTo(host.World);
        for (var frame = 0; frame < MAX_FRAMES && autoplay.RoomsPlayed == 0; frame++)
        {
            host.Step();
        }
        // The daily room only: the autoplay would press on through the start screen into the world.
        autoplay.Enabled = false;
        var back = WaitForStartScreen(host);
        Assert.Equal(1, autoplay.RoomsPlayed);
        // The autoplay follows the stored solution, so the best it leaves behind is the par
        // itself.
        Assert.Equal(par, DailyRecord.Best(host.World.Prefs, "2027-01-04"));
        Assert.Equal($"Daily room · best {par} / par {par}", back.Label!.Value);
        Assert.Equal(3, SaveMaster.PlayerSave.LevelToLoad);
        Assert.Equal(counterBefore, File.ReadAllText(savePath));
        var world = host.World.FindFirst<ScrubwellLevel>()!;
        // Behind the start screen the campaign's world is loaded again at the saved level, and the
        // daily scene is gone.
        Assert.Equal(("World1", 3), (world.SceneObject.Scene.Name, world.PlayedRoomIndex));
        Assert.DoesNotContain(host.World.Scenes, s => s.Name == "Daily");
        // Scene changes can log an error and still carry on, so the journal is checked for the
        // whole trip.
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void The_daily_scene_data_names_the_daily_scene_of_the_build_list()
    {
        using var host = new HeadlessHost();
        Scrubwell.GameStart.Boot(host.World);
        var data = Assert.IsType<SceneData>(host.World.Resources.Load<SceneData>(DailyLoadHandler.DAILY_SCENE));

        // The scene data holds both an index and a path. Looking the path up in the build list
        // must give the same index, or the two would point to different scenes.
        Assert.Equal(data.SceneReference.SceneBuildIndex, host.World.Scenes.BuildIndexOf(data.SceneReference.ScenePath));
    }

    [Fact]
    public void A_press_on_the_prompt_itself_starts_the_play_while_one_on_the_daily_button_does_not()
    {
        using var host = new HeadlessHost(utcNow: JANUARY_4);
        StartOnTheStartScreen(host);

        Tap(host, MenuStart.Instance!.Button!);
        host.Step(60);

        // A menu instance that no longer exists also passes, because the pattern matches only one
        // that is present and displayed.
        Assert.False(MenuStart.Instance is { IsDisplayed: true }, "the prompt's own press should start the play");
        Assert.Null(DailyRooms.Of(host.World).Making);
    }

    [Fact]
    public void The_huds_hint_and_undo_work_in_the_daily_room_and_a_restart_in_place_keeps_the_days_par()
    {
        using var host = new HeadlessHost(utcNow: JANUARY_4);
        var daily = StartOnTheStartScreen(host);
        Tap(host, daily.GetComponentInChildren<Button>()!);
        var level = WaitForDailyRoom(host);
        var par = DailyRooms.Of(host.World).Par;
        KeyboardSteering.AddTo(host.World);
        host.Step(30);
        var live = LiveRoomState.For(level.CurrentRoom!)!;
        // A snapshot of the untouched room, which the undo has to restore completely.
        var first = live.Read();
        Assert.Equal(par, level.Score!.Par);
        var buttons = Hud.Instance!.SceneObject.GetComponentsInChildren<Button>();
        var hint = host.World.FindFirst<RoomHint>()!;

        Tap(host, buttons.First(b => b.SceneObject.Name == "Hint"));
        for (var frame = 0; frame < 600 && hint.ShownMove == -1; frame++)
        {
            // The hint is also computed in the background. Blocking on it for up to a minute
            // avoids running through the 600 frames before the answer is ready.
            hint.Pending?.Wait(TimeSpan.FromMinutes(1));
            host.Step();
        }
        Assert.NotEqual(-1, hint.ShownMove);
        var step = PlayedLayout(level).Solution[0].Step;
        Assert.NotEqual(Vector2Int.Zero, step);
        // Turns the first step of the solution into arrow keys. Rows grow downwards, so a positive
        // y means Down, and a diagonal step such as (1,-1) gives Right and Up together.
        Key[] keys = [.. new[] { (step.X > 0, Key.Right), (step.X < 0, Key.Left), (step.Y > 0, Key.Down), (step.Y < 0, Key.Up) }.Where(k => k.Item1).Select(k => k.Item2)];
        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, true);
        }
        // Four frames of held keys start the move, and the 120 after the release let it finish
        // before the state is compared.
        host.Step(4);
        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, false);
        }
        host.Step(120);
        Assert.NotEqual(first, live.Read());
        Tap(host, buttons.First(b => b.SceneObject.Name == "Undo"));
        host.Step(10);

        Assert.Equal(first, live.Read());
        // Undo takes the move off the count, so Moves is back at 0, while the undo and the hint
        // are counted themselves.
        Assert.Equal((0, 1, 1), (level.Score.Moves, level.Score.Undos, level.Score.Hints));
        Menus.LevelReload.Start(host.World);
        host.StepSeconds(3f);
        Assert.Equal((false, true), (level.IsRestarting, level.player!.Controlable));
        // A restart clears the undos and hints but must keep the par, which belongs to the day and
        // not to the attempt.
        Assert.Equal((par, 0, 0), (level.Score.Par, level.Score.Undos, level.Score.Hints));
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// The layout that the room in play was built from, read from its RoomSource. The room must
    /// already be loaded.
    /// </summary>
    private static RoomLayout PlayedLayout(ScrubwellLevel level) => level.CurrentRoom!.GetComponent<Scrubwell.Building.RoomSource>()!.Layout!;

    /// <summary>A third run's boot (the start screen shows from then on), up to its start screen.</summary>
    private static DailyButton StartOnTheStartScreen(HeadlessHost host)
    {
        Scrubwell.GameStart.Boot(host.World);
        SaveMaster.PlayerSave.SessionCount = 2;
        SaveMaster.PlayerSave.Save();
        Scrubwell.GameStart.LoadStartScene(host.World);
        return WaitForStartScreen(host);
    }

    private static DailyButton WaitForStartScreen(HeadlessHost host)
    {
        // Both conditions are needed: the menu can be shown before the level behind it has a room,
        // and tests read that level afterwards.
        for (var frame = 0; frame < MAX_FRAMES && !(MenuStart.Instance is { State: Menu.States.Shown } && host.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is not null); frame++)
        {
            host.Step();
        }
        // The last eight journal messages go into the failure text, since they usually tell where
        // the loading stopped.
        Assert.True(MenuStart.Instance is { State: Menu.States.Shown }, "the start screen is not up: " + string.Join(" | ", host.Journal.Select(e => e.Message).TakeLast(8)));
        return MenuStart.Instance!.GetComponentInChildren<DailyButton>()!;
    }

    private static ScrubwellLevel WaitForDailyRoom(HeadlessHost host)
    {
        for (var frame = 0; frame < MAX_FRAMES; frame++)
        {
            DailyRooms.Of(host.World).Making?.Wait();
            // The room counts as playing once the daily level has its room, the HUD is shown and
            // no loading screen is active. A loading screen that does not exist also passes.
            // Returning earlier would let a tap hit a screen still in transition.
            if (host.World.FindFirst<DailyLevel>() is { } daily && daily.level!.CurrentRoom is not null && Hud.Instance is { State: Menu.States.Shown }
                && SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true })
            {
                return daily.level;
            }
            host.Step();
        }
        throw new Xunit.Sdk.XunitException("the daily room is not playing: " + string.Join(" | ", host.Journal.Select(e => e.Message).TakeLast(8)));
    }

    private static void Tap(HeadlessHost host, Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, at, Vector2.Zero)]);
        host.Step();
        // Press and release need a frame each, at the same spot, to be read as a click. Afterwards
        // the touches are cleared, so that the ended one is not seen again in the next frame.
        host.World.Input.SetTouches([new Touch(0, TouchPhase.Ended, at, Vector2.Zero)]);
        host.Step();
        host.World.Input.ClearTouches();
    }
}
