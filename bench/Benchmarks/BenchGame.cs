using DorimundFramework;
using DorimundTools.TouchInput;
using Engine.Headless;
using Scrubwell;

namespace Benchmarks;

/// <summary>The game as it starts: the start scene, then the world of the saved room behind the loading screen.</summary>
internal static class BenchGame
{
    /// <summary>The room with the most floor tiles: world 3, room 8 (a 5 × 5 kitchen with a leak and a cleaning machine).</summary>
    public const int LARGEST_ROOM_WORLD = 3;
    public const int LARGEST_ROOM = 8;
    public const string LARGEST_ROOM_NAME = "08 Leaky Kitchen";

    /// <summary>What the desktop keeps of each journal.</summary>
    private const int JOURNAL_CAPACITY = 1000;

    /// <summary>Starts the game; with <paramref name="room"/> (world and room from 1) the save is set to it first, as <c>--room</c> does.</summary>
    public static ScrubwellLevel Start(HeadlessHost host, (int World, int Room)? room = null)
    {
        Boot(host, room);
        GameStart.LoadStartScene(host.World);
        host.Step();
        for (var frame = 0; frame < 900 && !IsPlaying(host); frame++)
        {
            // Past the first world's first room the ready-to-play step waits for a finger, as for a player.
            if (CanMove(host) && frame % 30 == 29)
            {
                Tap(host);
            }
            host.Step();
        }
        return IsPlaying(host) ? host.World.FindFirst<ScrubwellLevel>()! : throw new InvalidOperationException("The first world did not load: " + string.Join(" | ", host.Journal.TakeLast(8).Select(e => e.Message)));
    }

    /// <summary>Boots the world and, with <paramref name="room"/>, writes that room's counter into the save the start-up reads.</summary>
    public static void Boot(HeadlessHost host, (int World, int Room)? room)
    {
        // Journals capped as the desktop caps them: the headless host keeps every line for the tests to
        // read, and a journal that only grows would be the host's cost, not the game's.
        host.World.Log.JournalCapacity = JOURNAL_CAPACITY;
        host.World.Haptics.JournalCapacity = JOURNAL_CAPACITY;
        host.World.Audio.JournalCapacity = JOURNAL_CAPACITY;
        GameStart.Boot(host.World);
        if (room is not { } r)
        {
            return;
        }
        var sequence = host.World.Resources.Load<ScrubwellLevelSequence>(ScrubwellLevel.LEVEL_SEQUENCE)
            ?? throw new InvalidOperationException("The level sequence could not be read.");
        var counter = r.Room - 1;
        for (var i = 0; i < r.World - 1; i++)
        {
            counter += sequence.Worlds[i].NbLevels;
        }
        SaveMaster.LoadAll();
        SaveMaster.PlayerSave.LevelToLoad = counter;
        SaveMaster.PlayerSave.Save();
    }

    /// <summary>
    /// A finger put down now would walk: the room is set up with the character under control, the loading
    /// screen is gone and touch input is on (the ready-to-play step, which waits for that finger).
    /// </summary>
    public static bool CanMove(HeadlessHost host) =>
        host.World.FindFirst<ScrubwellLevel>() is { CurrentRoom: not null, player.Controlable: true }
        && SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true }
        && TouchInputHandler.INSTANCE is { Enabled: true };

    private static void Tap(HeadlessHost host)
    {
        var at = new System.Numerics.Vector2(host.World.Screen.Width * 0.5f, host.World.Screen.Height * 0.3f);
        host.World.Input.SetTouches([new Engine.Input.Touch(0, Engine.Input.TouchPhase.Began, at, System.Numerics.Vector2.Zero)]);
        host.Step();
        host.World.Input.SetTouches([new Engine.Input.Touch(0, Engine.Input.TouchPhase.Ended, at, System.Numerics.Vector2.Zero)]);
        host.Step();
        host.World.Input.SetTouches([]);
    }

    private static bool IsPlaying(HeadlessHost host) =>
        host.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is not null
        && SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true }
        && Menus.Hud.Instance is { IsShownOrAlmost: true };

    /// <summary>Unloads the world the start loaded, so only the start scene's services remain.</summary>
    public static void Finish(HeadlessHost host)
    {
        var level = host.World.FindFirst<ScrubwellLevel>();
        if (level is not null)
        {
            host.World.Scenes.UnloadSceneAsync(level.SceneObject.Scene);
            host.Step(2);
        }
    }
}
