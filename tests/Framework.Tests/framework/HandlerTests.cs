/*
 * Runs the framework's sequence handlers against a tiny game built by StartFixture, both through
 * the ready-made sequences and in short chains made by hand. Sequence tests play the start-up
 * first, change the level, then compare the loaded scenes with the handler messages in the
 * journal. Hand-made chains end in a Probe, whose entry in a shared list proves that the handler
 * before it let the sequence go on. Nothing moves between frames by itself, so where an assertion
 * stands relative to Step or Tap decides what it proves.
 */
using DorimundFramework;
using DorimundTools.LoaderManager;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Core;
using Menus;

namespace Framework.Tests.framework;

public sealed class HandlerTests
{
    /// <summary>A step that notes it ran and goes on.</summary>
    private sealed class Probe(List<string> calls, string name) : FrameworkHandler
    {
        /// <summary>
        /// Continue hands control to the next step; without it a chain would end here even when the
        /// handler under test had gone on.
        /// </summary>
        public override void Execute()
        {
            calls.Add(name);
            Continue();
        }
    }

    /// <summary>
    /// Leaves the game in play: Start places the starter, thirty frames let the first level load,
    /// and the tap answers the wait for a first touch. The session count must be given, since the
    /// fixture saves levelToLoad only along with it.
    /// </summary>
    private static StartFixture Started(int levelToLoad = 0)
    {
        var f = new StartFixture(sessionCount: 0, levelToLoad: levelToLoad).WithServices();
        f.Start();
        f.Host.Step(30);
        f.Tap();
        return f;
    }

    /// <summary>
    /// Loads by resource name, so "W1" reads resources/W1.json; a name the fixture has not written
    /// would fail at the caller, as the null is only silenced here.
    /// </summary>
    private static SceneData Data(StartFixture f, string name) => f.World.Resources.Load<SceneData>(name)!;

    [Fact]
    public void The_level_change_unloads_the_world_and_brings_the_one_of_the_grown_counter()
    {
        using var f = Started();
        // Counter 0 picks the first entry of the looped list, W1; the increment below makes it 1,
        // which picks W2.
        Assert.Equal(["W1"], f.WorldScenes());
        SaveMaster.PlayerSave.IncrementLevelToLoad();
        // Steps() reads the whole journal, so the start-up's messages must go before the level
        // change for the exact list below to match.
        f.World.Log.ClearJournal();

        FrameworkSequences.NextLevel();
        // Checked before any frame runs: the Hud goes down within the NextLevel call itself, not
        // when the new level arrives.
        Assert.False(f.Menus!.GetMenu<Hud>()!.IsDisplayed);
        f.Host.Step(30);

        Assert.Equal(["W2"], f.WorldScenes());
        Assert.Equal(["W2"], f.Loader!.GetAllLoadedLevelData().Select(d => d.Id));
        Assert.Equal([UnloadSceneHandler.UNLOAD_LEVELS, GameLoadHandler.GAME_LOAD, LevelLoadedHandler.LEVEL_LOADED, ReadyToPlayHandler.READY_TO_PLAY], f.Steps());
        // The start menu belongs to the start-up; after a level change the game waits for a touch
        // without showing it.
        Assert.False(f.Menus.GetMenu<MenuStart>()!.IsShownOrAlmost);
        f.Tap();
        Assert.Equal(StartPlayingHandler.START_PLAYING, f.Steps()[^1]);
        Assert.True(f.Menus.GetMenu<Hud>()!.IsShownOrAlmost);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_level_change_before_the_first_touch_leaves_that_touch_to_the_new_sequence_alone()
    {
        using var f = new StartFixture(sessionCount: 0).WithServices();
        f.Start();
        f.Host.Step(30);
        // The start-up waits for its first touch (keys steer without one) when the level changes.
        Assert.Equal(ReadyToPlayHandler.READY_TO_PLAY, f.Steps()[^1]);
        var startUp = FrameworkSequence.LastSequence;
        SaveMaster.PlayerSave.IncrementLevelToLoad();
        FrameworkSequences.NextLevel();
        f.Host.Step(30);

        // Two taps, because a wait left over from the start-up could answer either of them and add
        // a second START_PLAYING message. Exactly one is allowed.
        f.Tap();
        f.Tap();

        Assert.NotNull(startUp);
        Assert.Single(f.Steps(), s => s == StartPlayingHandler.START_PLAYING);
        Assert.Equal(["W2"], f.WorldScenes());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_test_menu_reload_loads_beside_without_unloading_and_shows_the_start_menu()
    {
        using var f = Started(levelToLoad: 1);
        // The counter goes from 1 to 2, and with two levels in the loop 2 wraps round to the
        // first, W1. That is why W1 joins the W2 already loaded.
        SaveMaster.PlayerSave.IncrementLevelToLoad();

        FrameworkSequences.TestMenuReload();
        f.Host.Step(30);

        Assert.Equal(["W2", "W1"], f.WorldScenes());
        Assert.True(f.Menus!.GetMenu<MenuStart>()!.IsShownOrAlmost);
        f.Tap();
        Assert.False(f.Menus.GetMenu<MenuStart>()!.IsShownOrAlmost);
    }

    [Fact]
    public void Unloading_removes_only_the_first_loaded_level_scene_and_goes_on_at_once_with_none()
    {
        using var f = new StartFixture().WithServices();
        // A scene that no level of the sequence names stays, although it comes first.
        f.Write("resources/Extra.json", """{ "$type": "SceneData", "_sceneReference": { "sceneBuildIndex": 2 } }""");
        // Extra points at build index 2, the same scene as W2, but its own data is not in the
        // level sequence. It is loaded first so that unloading by position alone would take the
        // wrong scene.
        f.Loader!.Load(f.World.Resources.Load<SceneData>("Extra"));
        f.Loader.Load(Data(f, "W1"));
        f.Loader.Load(Data(f, "W2"));
        f.Host.Step(30);
        var calls = new List<string>();

        new FrameworkSequence().Next(new UnloadSceneHandler()).Next(new Probe(calls, "after")).Start();
        f.Host.Step(10);

        Assert.Equal(["after"], calls);
        Assert.Equal(["Extra", "W2"], f.Loader.GetAllLoadedLevelData().Select(d => d.Id));
        // Both remaining entries read W2 because Extra's scene is the one of build index 2; only
        // the level data ids above tell them apart.
        Assert.Equal(["W2", "W2"], f.WorldScenes());

        f.Loader.UnloadAllLevels();
        f.Host.Step(10);
        new FrameworkSequence().Next(new UnloadSceneHandler()).Next(new Probe(calls, "none loaded")).Start();
        // No frame runs between Start and this check, so with nothing to unload the handler must
        // continue within the same call. The first entry is from the earlier chain, as both share
        // the list.
        Assert.Equal(["after", "none loaded"], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loaded_step_swaps_the_loading_screen_behind_the_cover_and_goes_on_without_one(bool withCover)
    {
        using var f = new StartFixture().WithServices();
        var cover = withCover ? MakeCover(f) : null;
        var loading = new SceneObject("Loading").AddComponent<SceneLoadingScreen>();
        loading.Show();
        f.Host.Step();
        var calls = new List<string>();

        new FrameworkSequence().Next(new LevelLoadedHandler()).Next(new Probe(calls, "after")).Start();
        // Before any frame, a chain without a cover has already finished, while one with a cover
        // is still waiting for it to close.
        Assert.Equal(withCover ? [] : ["after"], calls);
        f.Host.StepSeconds(2f);

        Assert.Equal(["after"], calls);
        // Without a cover the loading screen is left for the level to take down.
        Assert.Equal(!withCover, loading.SceneObject.ActiveSelf);
        if (cover is not null)
        {
            // The opening message shows that the cover was lifted again after the swap and not
            // left closed over the level.
            Assert.Contains(f.Host.Journal, e => e.Message == Transitioner.TRANSITION_OPEN);
        }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Without_touch_input_or_a_menu_the_steps_name_what_is_missing_and_stop()
    {
        using var f = new StartFixture().WithServices(input: false, hud: false);
        var calls = new List<string>();

        new FrameworkSequence().Next(new ReadyToPlayHandler()).Next(new Probe(calls, "after")).Start();
        // Executed directly, outside a sequence: the chain above stops at its first step, so it
        // could never lead to this handler.
        new StartPlayingHandler().Execute();
        f.Host.Step();

        Assert.Empty(calls);
        // Order matters: the missing touch input is reported by the first handler, then the
        // missing Hud by the second, with the step's name and the menu's name filled into the
        // message.
        Assert.Equal(
            [FrameworkMessages.TOUCH_INPUT_MISSING, string.Format(FrameworkMessages.MENU_MISSING, StartPlayingHandler.START_PLAYING, "Hud")],
            f.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// Builds an open cover from authored JSON: a ColorFade transitioner whose fader is an inactive
    /// child, linked to its own object by path. Menu hiding is turned off, so the cover affects
    /// only the loading screen under test.
    /// </summary>
    private static Transitioner MakeCover(StartFixture f)
    {
        const string json = """
            {
              "objectName": "Cover",
              "components": [
                { "$type": "Engine.UI.CanvasGroup", "alpha": 0, "blocksRaycasts": false },
                { "$type": "Transitioner", "_mode": "ColorFade", "_startClosed": false, "_hideAllMenusOnClosed": false }
              ],
              "children": [
                { "objectName": "Fader", "active": false, "components": [
                  { "$type": "Engine.UI.CanvasGroup", "alpha": 0 },
                  { "$type": "Engine.UI.Image" },
                  { "$type": "UiFader", "_background": { "$path": "Fader" } } ] }
              ]
            }
            """;
        var template = (ObjectTemplate)new AuthoredJsonReader(f.World.Types, null, "cover.json").Read(json, typeof(ObjectTemplate))!;
        return f.World.Instantiate(template).GetComponent<Transitioner>()!;
    }
}
