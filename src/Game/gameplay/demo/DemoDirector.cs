using System.Numerics;
using DorimundTools.CameraManager;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Rendering;
using Scrubwell.Building;

namespace Scrubwell.Demo;

/// <summary>
/// Runs the demo until the level flow arrives: builds the room, places the character on the start tile,
/// frames the whole room through the camera pivot's shot, plays a shake on C, and starts the room again after
/// the character has walked out through the open door.
/// </summary>
public sealed class DemoDirector : Component
{
    public DemoSettings settings = new();
    public RoomLayout? layout;
    public RoomTheme theme = new();
    public Character? character;
    public CameraPivot? cameraPivot;
    public DemoHud? hud;
    public Shake? shake;

    private double _restartAt = double.PositiveInfinity;
    private ScrubwellLevel? _level;

    public Room? CurrentRoom { get; private set; }

    protected override void OnStart()
    {
        _level = GetComponent<ScrubwellLevel>();
        if (_level is not null)
        {
            _level.NextLevelRequested += OnRoomLeft;
        }
        StartRoom();
    }

    protected override void OnDestroy()
    {
        if (_level is not null)
        {
            _level.NextLevelRequested -= OnRoomLeft;
        }
    }

    /// <summary>Tears the current room down and builds it anew.</summary>
    public void StartRoom()
    {
        if (layout is null || character is null)
        {
            return;
        }
        if (CurrentRoom.Exists())
        {
            World.Destroy(CurrentRoom.SceneObject);
        }
        CurrentRoom = RoomBuilder.Build(World, layout, theme, Vector3.Zero);
        CurrentRoom.SetupRoom();
        character.DisablePlayerControl();
        var start = CurrentRoom.StartTile;
        character.Transform.Position = start.Exists() ? start.Transform.Position : CurrentRoom.Transform.Position;
        character.Transform.Forward = Vector3.UnitZ;
        character.AssignRoom(CurrentRoom);
        character.EnablePlayerControl();
        if (hud is not null)
        {
            hud.room = CurrentRoom;
            hud.SetTitle(layout.Name);
        }
        FrameRoom();
        _restartAt = double.PositiveInfinity;
    }

    private void OnRoomLeft()
    {
        character?.DisablePlayerControl();
        _restartAt = World.Clock.UnscaledTime + settings.RestartDelay;
    }

    protected override void OnFrame()
    {
        if (World.Input.WasKeyPressed(Key.C) && shake is not null)
        {
            CameraManager.Instance?.ShakePlay(shake);
        }
        if (World.Clock.UnscaledTime >= _restartAt)
        {
            StartRoom();
        }
        // The screen may turn or be resized: keep the whole room in view.
        FrameRoom();
    }

    private void FrameRoom()
    {
        if (cameraPivot is not null && CurrentRoom.Exists())
        {
            cameraPivot.FrameRoom(CurrentRoom, hud is null ? 0f : hud.ReservedTop());
        }
    }

    /// <summary>Makes the demo scene in a world: input, joystick, camera rig, character, HUD and the director.</summary>
    public static DemoDirector Create(World world, DemoSettings settings, RoomLayout layout, RoomTheme theme)
    {
        Instantiate(world, "TouchInput");
        Instantiate(world, "VirtualJoystick");
        // Saves the progress, with the time last played, when the window is minimised or closed.
        Instantiate(world, "UserTracker");

        var rig = Instantiate(world, "MainCamera");
        var camera = rig?.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.BackgroundColor = Color.FromHex(theme.Background);
        }
        var pivotObject = Instantiate(world, "CameraPivot");
        var pivot = pivotObject?.GetComponent<CameraPivot>();

        var character = Instantiate(world, "Character")?.GetComponent<Character>();
        if (character is not null)
        {
            character.CameraPivot = pivotObject?.Transform;
            character.MoveSpeed = settings.MoveSpeed;
        }
        var hud = Instantiate(world, "Hud")?.GetComponent<DemoHud>();

        var directorObject = new SceneObject("Demo", world);
        directorObject.SetActive(false);
        directorObject.AddComponent<ScrubwellLevel>();
        var director = directorObject.AddComponent<DemoDirector>();
        director.settings = settings;
        director.layout = layout;
        director.theme = theme;
        director.character = character;
        director.cameraPivot = pivot;
        director.hud = hud;
        director.shake = world.Resources.Load<Shake>(settings.Shake);
        directorObject.SetActive(true);
        return director;
    }

    private static SceneObject? Instantiate(World world, string resource)
    {
        var template = world.Resources.Load<ObjectTemplate>(resource);
        if (template is null)
        {
            world.Log.Error($"The demo needs the template '{resource}' in {world.Resources.PathOf(resource)}.");
            return null;
        }
        return world.Instantiate(template);
    }
}
