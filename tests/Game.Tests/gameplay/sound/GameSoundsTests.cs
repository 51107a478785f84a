/*
 * Checks which clips GameSounds asks for, by reading the audio journal of a headless world. A test
 * sets up a world, adds the component through AddSounds, triggers something, and compares the
 * journal, mostly through Effects, with the exact clips in order. AddSounds has to come before the
 * trigger, and where the set-up could have left cues behind, the journal is cleared between the
 * two. The volume and clip tests skip the component and work on the AudioManager and the SoundBank
 * that Boot provides.
 */
using DorimundTools.Audio;
using DorimundTools.Core.DesignPatterns;
using Engine.Audio;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Game.Tests.gameplay.grid;
using Game.Tests.gameplay.props;
using Menus;
using Scrubwell;
using Scrubwell.Events;

namespace Game.Tests.gameplay.sound;

public sealed class GameSoundsTests
{
    private const string ThreeByThree = """
        +-E-+
        |...|
        |...|
        |...|
        +-S-+
        """;

    /// <summary>
    /// The E sits over column 0 here instead of column 1, because the cleaner takes column 1 of the
    /// top wall: y -1 is the row just above the first floor row.
    /// </summary>
    private const string WallCleaner = """
        +E--+
        |...|
        |...|
        |...|
        +-S-+
        cleaner: 1,-1 facing Down tiles 2,2
        """;

    /// <summary>
    /// Each text must match a case of the switch below. A row without its case would trigger
    /// nothing and fail, since every row expects at least one clip.
    /// </summary>
    public static TheoryData<string, string[]> Events => new()
    {
        { "step onto a dirty tile", [GameSounds.TILE_CLEAN] },
        { "step back onto a clean one", [GameSounds.TILE_CLEAN, GameSounds.TILE_DIRTY] },
        { "step onto a locked tile", [GameSounds.TILE_LOCKED] },
        { "take the door", [GameSounds.DOOR_OPEN] },
        { "press a button", [GameSounds.BUTTON] },
        { "show the victory", [GameSounds.VICTORY] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_gameplay_event_asks_for_its_sound(string happening, string[] clips)
    {
        using var f = new RoomFixture(ThreeByThree);
        AddSounds(f.Host);
        // Drops whatever the set-up asked for, so that the exact comparison sees only the cues of
        // this event.
        f.Host.World.Audio.ClearJournal();

        // The first position only places the walker: it raises no flip.
        f.Walk((1, 2));
        switch (happening)
        {
            case "step onto a dirty tile":
                f.Walk((1, 1));
                break;
            case "step back onto a clean one":
                // Entering (1, 1) gives TILE_CLEAN, and going back to (1, 2), where the walker was
                // placed, gives TILE_DIRTY.
                f.Walk((1, 1), (1, 2));
                break;
            case "step onto a locked tile":
                // The stack has to lie on the tile before the walker arrives, or the step would be
                // an ordinary flip.
                f.Tile(1, 1).AddLockedStack();
                f.Walk((1, 1));
                break;
            case "take the door":
                EventBus.Get<DoorTaken>().Invoke();
                break;
            case "press a button":
                // The button is made after the sounds component and gets no reference to it, so
                // the click has to reach the component by itself.
                new SceneObject("Button", f.Host.World).AddComponent<Button>().Click();
                break;
            case "show the victory":
                EventBus.Get<VictoryShown>().Invoke();
                break;
        }

        Assert.Equal(clips, Effects(f.Host));
    }

    [Fact]
    public void A_repair_ticks_every_quarter_second_while_it_runs_then_finishes_once()
    {
        // 1/64 s is exact in binary, so 16 frames add up to exactly 0.25 s and the "reaching" and
        // "strictly past" limits do not hang on rounding.
        using var f = new InteractionFixture(WallCleaner, frameTime: 1f / 64f);
        AddSounds(f.Host);
        f.Host.World.Audio.ClearJournal();

        f.AddWalker(1, 0, 0f);
        f.Host.StepSeconds(1.5f);

        // Ticks as the repair begins and on reaching 0.25, 0.5 and 0.75 s; done once strictly past 0.75 s, and silent after.
        Assert.Equal([GameSounds.REPAIR_TICK, GameSounds.REPAIR_TICK, GameSounds.REPAIR_TICK, GameSounds.REPAIR_TICK, GameSounds.REPAIR_DONE], Effects(f.Host));
    }

    [Fact]
    public void The_music_loops_quietly_and_a_disabled_component_hears_nothing_more()
    {
        using var f = new RoomFixture(ThreeByThree);
        var sounds = AddSounds(f.Host);

        // The journal is not cleared in this test: its single entry shows both that the music was
        // asked for once and that the door added nothing.
        sounds.Enabled = false;
        f.Walk((1, 2));
        EventBus.Get<DoorTaken>().Invoke();

        Assert.Equal([new AudioCue(AudioChannel.Music, "music", 0.35f, Loop: true)], f.Host.World.Audio.Journal);
    }

    [Fact]
    public void Volumes_come_from_the_key_value_store_and_changes_are_kept_there()
    {
        using var host = new HeadlessHost();
        // Volumes are stored as whole percents, so 40 is played as 0.4. They are written before
        // Boot so that the manager finds them.
        host.World.Prefs.SetInt(AudioManager.EFFECTS_VOLUME_KEY, 40);
        host.World.Prefs.SetInt(AudioManager.MUSIC_VOLUME_KEY, 20);
        GameStart.Boot(host.World);
        var manager = AudioManager.Instance!;

        manager.PlayEffect(GameSounds.BUTTON);
        manager.MusicVolume = 0.55f;
        // A volume above 1 is held at full, so 2 is stored as 100.
        manager.EffectsVolume = 2f;

        // The effect was played before the volumes changed, so its cue still carries the stored 40
        // percent.
        Assert.Equal(0.4f, host.World.Audio.Journal[0].Volume, 1e-6f);
        Assert.Equal(55, host.World.Prefs.GetInt(AudioManager.MUSIC_VOLUME_KEY));
        Assert.Equal(100, host.World.Prefs.GetInt(AudioManager.EFFECTS_VOLUME_KEY));
    }

    [Fact]
    public void Every_shipped_clip_lasts_its_length_is_heard_and_never_clips()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        var bank = host.World.Resources.Load<SoundBank>(AudioManager.SOUND_BANK)!;
        string[] used = [GameSounds.TILE_CLEAN, GameSounds.TILE_DIRTY, GameSounds.REPAIR_TICK, GameSounds.REPAIR_DONE, GameSounds.DOOR_OPEN, GameSounds.BUTTON, GameSounds.VICTORY, "music"];

        Assert.All(used, name => Assert.True(host.World.Audio.Has(name), name));
        Assert.All(bank.clips, clip =>
        {
            var pcm = host.World.Audio.Samples(clip.name)!;
            // The sample count follows from the authored length: half a second must give half of
            // SAMPLE_RATE samples.
            Assert.Equal((int)MathF.Round(clip.length * ClipSynth.SAMPLE_RATE), pcm.Samples.Length);
            // Both ends are allowed: 3276, a tenth of full scale by integer division, up to 32766.
            // A peak at full scale counts as clipped.
            Assert.InRange(pcm.Peak, short.MaxValue / 10, short.MaxValue - 1);
        });
    }

    [Fact]
    public void Sounds_made_in_a_world_that_is_not_current_hear_that_world_only()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        // The first world is booted while the second is current: each part must use its own world.
        GameStart.Boot(first.World);
        AddSounds(first);
        first.World.Audio.ClearJournal();

        // A door taken in the second world must leave the first silent; only the first world's own
        // bus may reach its component.
        EventBus.Get<DoorTaken>(second.World).Invoke();
        Assert.Empty(Effects(first));
        EventBus.Get<DoorTaken>(first.World).Invoke();

        Assert.Equal([GameSounds.DOOR_OPEN], Effects(first));
        Assert.Empty(Effects(second));
    }

    private static GameSounds AddSounds(HeadlessHost host)
    {
        // The frame stepped here lets the component start up before the caller clears the journal
        // or raises an event.
        var sounds = new SceneObject("Sounds", host.World).AddComponent<GameSounds>();
        host.Step();
        return sounds;
    }

    private static string[] Effects(HeadlessHost host) =>
        [.. host.World.Audio.Journal.Where(c => c.Channel == AudioChannel.Effects).Select(c => c.Clip)];
}
