using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Scrubwell;
using Scrubwell.Building;

namespace Game.Tests.gameplay.worlds;

/// <summary>Worlds as a player meets them: the shipped start scene to its first room, or one room made into a level from the shipped templates.</summary>
internal static class WorldFixture
{
    /// <summary>
    /// Boots, runs <paramref name="beforeStart"/> (a save to put in place), counts the run if asked (which
    /// reads the save file, as a real start does), loads the start scene and steps until the first world
    /// is loaded and its loading screen gone.
    /// </summary>
    public static ScrubwellLevel StartGame(HeadlessHost host, bool countRun = false, Action? beforeStart = null)
    {
        GameStart.Boot(host.World);
        beforeStart?.Invoke();
        if (countRun)
        {
            GameStart.CountRun(host.World);
        }
        GameStart.LoadStartScene(host.World);
        host.Step();
        var start = host.World.FindFirst<WorldStart>() ?? throw new Xunit.Sdk.XunitException("the start scene did not load");
        for (var frame = 0; frame < 600 && !start.WorldLoaded; frame++)
        {
            host.Step();
        }
        return start.WorldLoaded ? host.World.FindFirst<ScrubwellLevel>()! : throw new Xunit.Sdk.XunitException("the first world did not load");
    }

    /// <summary>
    /// A level of one room from its text file, as a world scene holds it: input, joystick, camera, the HUD,
    /// and a level with the character, the camera pivot and the room, all from the shipped templates.
    /// </summary>
    public static ScrubwellLevel OneRoomLevel(HeadlessHost host, string roomFile)
    {
        GameStart.Boot(host.World);
        var world = host.World;
        foreach (var name in new[] { "TouchInput", "VirtualJoystick", "MainCamera", "RoomHud" })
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
