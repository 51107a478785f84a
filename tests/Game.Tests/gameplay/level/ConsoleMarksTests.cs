/*
 * Starts the game and works its development console as a player would: typing a value, sliding
 * another, running a command, and closing it under the pause screen. The callback given to
 * StartGame makes the build a development one; without it there is no console, though components
 * still register with Quill.
 */
using DorimundFramework;
using DorimundTools.Quill;
using Engine.Headless;
using Game.Tests.gameplay.worlds;
using Scrubwell;
using Scrubwell.Building;

namespace Game.Tests.gameplay.level;

/// <summary>The game's values and commands on the console of a development build, in the started game.</summary>
public sealed class ConsoleMarksTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own host and world.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_console_edits_the_characters_speed_and_completes_the_room()
    {
        var level = WorldFixture.StartGame(_host, () => AppBuild.Type = BuildType.Development);
        var console = QuillGUI.Of(_host.World)!;
        console.Show();

        var character = console.minions.Single(m => m.title!.Value.Contains(typeof(Character).FullName!, StringComparison.Ordinal));
        var levelGroup = console.minions.Single(m => m.title!.Value.Contains(typeof(ScrubwellLevel).FullName!, StringComparison.Ordinal));
        // The order matters as well as the names, since the agents are picked by index below.
        Assert.Equal(["SetMoveSpeed", "_moveSpeed"], character.agents.Select(a => a.field));
        Assert.Equal(["CompleteRoom", "ResetTutorial", "_currentRoom", "_tutorialStep"], levelGroup.agents.Select(a => a.field));

        var typed = (MethodAgent)character.agents[0];
        typed.GetComponentInChildren<InputFieldAgent>(includeInactive: true)!.InputEdit("9");
        typed.Execute();
        Assert.Equal(9f, level.player!.MoveSpeed);
        ((SliderAgent)character.agents[1]).Slide(0.25f);
        Assert.Equal(5f, level.player.MoveSpeed);

        var room = level.PlayedRoomIndex;
        // The key, room index and counter are read before the command runs, because completing the
        // room moves the level on to another one.
        var key = ScrubwellLevel.RoomKeyOf(level.CurrentRoom!.GetComponent<RoomSource>());
        var counter = SaveMaster.PlayerSave.LevelToLoad;
        var scored = 0;
        level.RoomScored += _ => scored++;
        ((MethodAgent)levelGroup.agents[0]).Execute();
        console.Hide();
        // Gives the level time to move on to the next room.
        _host.Step(240);
        Assert.Equal(counter + 1, SaveMaster.PlayerSave.LevelToLoad);
        Assert.NotEqual(room, level.PlayedRoomIndex);
        // Skipped, not played: no stars, no coins, and no best of no moves that play could never beat.
        Assert.Equal(0, scored);
        Assert.Null(SaveMaster.PlayerSave.BestOf(key));
        Assert.Equal(0, SaveMaster.PlayerSave.Coins);
    }

    [Fact]
    public void Closing_the_console_under_the_pause_screen_leaves_time_to_the_pause_which_gives_it_back()
    {
        WorldFixture.StartGame(_host, () => AppBuild.Type = BuildType.Development);
        var console = QuillGUI.Of(_host.World)!;
        console.Show();
        Assert.True(DorimundTools.Menus.MenuManager.TryGetMenu<Menus.MenuPause>("test", out var pause));
        pause.Show();
        _host.Step(60);

        // The console opened first and closes first, while the pause still holds time. Putting the
        // scale back to 1 here would set the game running behind the pause screen; that is left to
        // Resume.
        console.Hide();
        Assert.Equal(0f, _host.World.Clock.TimeScale);
        pause.Resume();
        _host.Step(60);
        Assert.Equal(1f, _host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_soft_launch_game_has_no_console_and_still_registers_its_marks()
    {
        WorldFixture.StartGame(_host);

        Assert.Null(QuillGUI.Of(_host.World));
        Assert.Contains(Quill.monos, c => c is Character);
    }
}
