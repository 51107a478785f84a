using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Scrubwell.Building;

namespace Scrubwell.Demo;

/// <summary>
/// Runs the demo: builds the room, puts the pawn on the start tile, frames the camera, and starts the
/// room again once the pawn has walked out through the open exit.
/// </summary>
public sealed class DemoDirector : Component
{
    public DemoSettings settings = new();
    public RoomLayout? layout;
    public RoomTheme theme = new();
    public DemoPawn? pawn;
    public Camera? camera;

    private float _restartAt = float.PositiveInfinity;

    public Room? CurrentRoom { get; private set; }

    protected override void OnStart() => StartRoom();

    /// <summary>Tears the current room down and builds it anew.</summary>
    public void StartRoom()
    {
        if (layout is null || pawn is null)
        {
            return;
        }
        if (CurrentRoom.Exists())
        {
            World.Destroy(CurrentRoom.SceneObject);
        }
        CurrentRoom = RoomBuilder.Build(World, layout, theme, Vector3.Zero);
        CurrentRoom.SetupRoom();
        pawn.room = CurrentRoom;
        pawn.Controllable = true;
        var start = CurrentRoom.StartTile;
        pawn.PlaceAt(start.Exists() ? start.Transform.Position : CurrentRoom.Transform.Position);
        pawn.Transform.Forward = Vector3.UnitZ;
        _restartAt = float.PositiveInfinity;
    }

    protected override void OnAfterFrame()
    {
        var room = CurrentRoom;
        if (!room.Exists())
        {
            return;
        }
        if (float.IsPositiveInfinity(_restartAt) && room.playerGridPosition == room.ExitPosition && pawn is not null)
        {
            pawn.Controllable = false;
            _restartAt = World.Clock.UnscaledTime + settings.RestartDelay;
        }
        else if (World.Clock.UnscaledTime >= _restartAt)
        {
            StartRoom();
        }
        Frame(room);
    }

    private void Frame(Room room)
    {
        if (!camera.Exists())
        {
            return;
        }
        var pitch = settings.CameraPitch * (MathF.PI / 180f);
        var target = room.Transform.Position;
        var offset = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * settings.CameraDistance;
        camera.Transform.Position = target + offset;
        camera.Transform.Forward = -offset;
        camera.Orthographic = true;
        camera.OrthographicSize = (room.boundingSphereRadius + 1f) / World.Screen.Aspect;
    }

    /// <summary>Makes the demo scene in a world from the content folder's "demo.json".</summary>
    public static DemoDirector Create(World world, DemoSettings settings, RoomLayout layout, RoomTheme theme)
    {
        var cameraObject = new SceneObject("Main Camera", world);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Engine.Mathematics.Color.FromHex(theme.Background);
        camera.Orthographic = true;

        var pawn = DemoPawnBuilder.Build(world, settings);

        var director = new SceneObject("Demo", world).AddComponent<DemoDirector>();
        director.settings = settings;
        director.layout = layout;
        director.theme = theme;
        director.pawn = pawn;
        director.camera = camera;
        return director;
    }
}
