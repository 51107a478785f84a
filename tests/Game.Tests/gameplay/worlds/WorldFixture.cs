using DorimundFramework;
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Menus;
using Scrubwell;
using Scrubwell.Building;

namespace Game.Tests.gameplay.worlds;

/// <summary>Worlds as a player meets them: the shipped start scene to its first room, or one room made into a level from the shipped templates.</summary>
internal static class WorldFixture
{
    private const int MAX_FRAMES = 900;

    /// <summary>
    /// Boots, runs <paramref name="beforeStart"/> (a save to put in place: the start-up reads the save file),
    /// loads the start scene and steps until the world of the saved counter is playing.
    /// </summary>
    public static ScrubwellLevel StartGame(HeadlessHost host, Action? beforeStart = null)
    {
        GameStart.Boot(host.World);
        beforeStart?.Invoke();
        GameStart.LoadStartScene(host.World);
        return WaitUntilPlaying(host);
    }

    /// <summary>A level is playing: its room is set up, the loading screen is gone and the HUD is up.</summary>
    public static bool IsPlaying(HeadlessHost host) =>
        host.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is not null
        && SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true }
        && MenuManager.Exists && Hud.Instance is { State: Menu.States.Shown };

    /// <summary>Steps until a level is playing; once the world waits for the first touch (the ready-to-play step), taps.</summary>
    public static ScrubwellLevel WaitUntilPlaying(HeadlessHost host)
    {
        for (var frame = 0; frame < MAX_FRAMES && !IsPlaying(host); frame++)
        {
            if (host.World.FindFirst<ScrubwellLevel>()?.CurrentRoom is not null
                && SceneLoadingScreen.Instance is not { SceneObject.ActiveSelf: true }
                && DorimundTools.TouchInput.TouchInputHandler.INSTANCE is { Enabled: true } && frame % 30 == 29)
            {
                Tap(host);
            }
            host.Step();
        }
        return IsPlaying(host) ? host.World.FindFirst<ScrubwellLevel>()! : throw new Xunit.Sdk.XunitException("no world is playing: " + string.Join(" | ", host.Journal.Select(e => e.Message).TakeLast(8)));
    }

    /// <summary>A finger down and up at the middle of the screen, over no button.</summary>
    public static void Tap(HeadlessHost host)
    {
        var at = new System.Numerics.Vector2(host.World.Screen.Width * 0.5f, host.World.Screen.Height * 0.3f);
        host.World.Input.SetTouches([new Engine.Input.Touch(0, Engine.Input.TouchPhase.Began, at, System.Numerics.Vector2.Zero)]);
        host.Step();
        host.World.Input.SetTouches([new Engine.Input.Touch(0, Engine.Input.TouchPhase.Ended, at, System.Numerics.Vector2.Zero)]);
        host.Step();
        host.World.Input.SetTouches([]);
    }

    /// <summary>
    /// Ends the current room as walking out of it does and steps until the next room is set up behind the
    /// cover or, after the world's last room, until the victory screen's button takes a press, presses it,
    /// and steps until the next world is playing. Returns the level now played.
    /// </summary>
    public static ScrubwellLevel FinishRoom(HeadlessHost host, ScrubwellLevel level)
    {
        var room = level.PlayedRoomIndex;
        var last = room + 1 >= level.rooms.Count;
        level.NextLevel();
        if (!last)
        {
            for (var frame = 0; frame < MAX_FRAMES && level.PlayedRoomIndex == room; frame++)
            {
                host.Step();
            }
            return level.PlayedRoomIndex != room ? level : throw new Xunit.Sdk.XunitException("the next room was not set up");
        }
        var victory = MenuVictory.Instance!;
        for (var frame = 0; frame < MAX_FRAMES && victory.State != Menu.States.Shown; frame++)
        {
            host.Step();
        }
        victory.Button!.Click();
        host.Step();
        return WaitUntilPlaying(host);
    }

    /// <summary>
    /// A level of one room from its text file, as a world scene holds it: input, joystick, camera, the HUD,
    /// and a level with the character, the camera pivot and the room, all from the shipped templates.
    /// </summary>
    public static ScrubwellLevel OneRoomLevel(HeadlessHost host, string roomFile)
    {
        GameStart.Boot(host.World);
        var world = host.World;
        foreach (var name in new[] { "TouchInput", "VirtualJoystick", "MainCamera", "Hud" })
        {
            world.Instantiate(world.Resources.Load<ObjectTemplate>(name)!);
        }
        var levelObject = new SceneObject("Level", world);
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<ScrubwellLevel>();
        var roomObject = new SceneObject("Room", world);
        roomObject.Transform.SetParent(levelObject.Transform, keepWorldPose: false);
        roomObject.AddComponent<RoomSource>().file = roomFile;
        level.rooms.Add(roomObject.AddComponent<Room>());
        level.player = world.Instantiate(world.Resources.Load<ObjectTemplate>("Character")!, levelObject.Transform).GetComponent<Character>();
        level.cameraPivot = world.Instantiate(world.Resources.Load<ObjectTemplate>("CameraPivot")!, levelObject.Transform).GetComponent<CameraPivot>();
        levelObject.SetActive(true);
        host.Step(3);
        return level;
    }
}
