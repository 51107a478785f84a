using System.Globalization;
using DorimundTools.LoaderManager;
using Engine.Core;
using Scrubwell.Building;

namespace Scrubwell;

/// <summary>
/// The root of a world scene: the world's rooms in play order, the character and the camera pivot. The
/// player's room counter (<c>LevelToLoad</c>, rooms finished over the whole game) says which room is
/// played: when the scene starts it hides every room but that one, sets it up, puts the character on its
/// start tile and frames it. Walking out through the open exit ends the room (<see cref="NextLevel"/>):
/// the counter grows by one and is saved, so a restart resumes at the next room; a moment later the next
/// room of the world is set up, and after the world's last room <see cref="WorldFinished"/> is raised.
/// </summary>
public sealed class ScrubwellLevel : SceneContent
{
    /// <summary>Seconds between walking out of a room and the next room's set-up.</summary>
    public const float NEXT_ROOM_DELAY = 0.8f;

    /// <summary>The settings asset of the worlds and their room counts.</summary>
    public const string LEVEL_SEQUENCE = "ScrubwellLevelSequence";

    public List<Room?> rooms = [];
    public Character? player;
    public CameraPivot? cameraPivot;

    /// <summary>The counter value of the world's first room, within one pass over all worlds.</summary>
    private int _worldStartLevelId;

    /// <summary>How many rooms all worlds hold together.</summary>
    private int _totalLevels = 1;

    private double _nextRoomAt = double.PositiveInfinity;
    private int _roomId = -1;
    private RoomHud? _hud;

    /// <summary>Raised by <see cref="NextLevel"/>, when the character has walked out of the current room.</summary>
    public event Action? NextLevelRequested;

    /// <summary>Raised once, a moment after the character has walked out of the world's last room.</summary>
    public event Action? WorldFinished;

    /// <summary>The index in <see cref="rooms"/> of the room being played; −1 before the set-up.</summary>
    public int RoomId => _roomId;

    /// <summary>The room counter within the current pass over the worlds.</summary>
#pragma warning disable IDE1006 // The names the level flow uses.
    public int loopedLevelId => SaveMaster.PlayerSave.LevelToLoad % _totalLevels;

    /// <summary>The counter's room in this world's <see cref="rooms"/>.</summary>
    public int roomId => loopedLevelId - _worldStartLevelId;
#pragma warning restore IDE1006

    public Room? CurrentRoom => _roomId >= 0 && _roomId < rooms.Count ? rooms[_roomId] : null;

    protected override void OnStart()
    {
        // A bare level (a test's, or one whose rooms come later) has nothing to set up.
        if (rooms.Count == 0)
        {
            return;
        }
        // The character steers relative to the world's camera unless its template says otherwise.
        if (player is not null && player.CameraPivot is null && cameraPivot is not null)
        {
            player.CameraPivot = cameraPivot.Transform;
        }
        if (World.Resources.Load<ScrubwellLevelSequence>(LEVEL_SEQUENCE) is { } sequence && sequence.GetTotalLevels() > 0)
        {
            _totalLevels = sequence.GetTotalLevels();
            _worldStartLevelId = sequence.GetWorldStartIdFromCurrentLevelId(loopedLevelId);
        }
        foreach (var room in rooms)
        {
            room?.SceneObject.SetActive(false);
        }
        // A counter outside this world (a scene loaded on its own) plays its first room.
        SetupRoom(roomId >= 0 && roomId < rooms.Count ? roomId : 0);
    }

    /// <summary>Ends the current room; called by the level goal when the character walks out.</summary>
    public void NextLevel()
    {
        if (CurrentRoom is { } room && room.Exists())
        {
            AnalyticsService.AverageFlipsPerTileForRoom(room.GetAverageFlipsPerTile(), SaveMaster.PlayerSave.LevelToLoad.ToString(CultureInfo.InvariantCulture));
        }
        player?.DisablePlayerControl();
        var save = SaveMaster.PlayerSave;
        save.IncrementLevelToLoad();
        save.Save();
        AnalyticsService.OnLevelSuccess();
        AnalyticsService.StopRegisterFps();
        _nextRoomAt = World.Clock.UnscaledTime + NEXT_ROOM_DELAY;
        NextLevelRequested?.Invoke();
    }

    protected override void OnFrame()
    {
        if (World.Clock.UnscaledTime >= _nextRoomAt)
        {
            _nextRoomAt = double.PositiveInfinity;
            if (_roomId + 1 < rooms.Count)
            {
                SetupRoom(_roomId + 1);
            }
            else
            {
                WorldFinished?.Invoke();
            }
        }
        // The screen may turn or be resized: keep the whole room in view.
        FrameRoom();
    }

    /// <summary>Hides the room being left, shows and sets up room <paramref name="roomId"/>, and hands it to the character.</summary>
    public void SetupRoom(int roomId)
    {
        if (CurrentRoom is { } previous && previous.Exists())
        {
            previous.TeardownRoom();
            previous.SceneObject.SetActive(false);
        }
        _roomId = roomId;
        var room = CurrentRoom;
        if (!room.Exists())
        {
            return;
        }
        room.SceneObject.SetActive(true);
        room.SetupRoom();
        if (player is not null)
        {
            player.AssignRoom(room);
            player.DisablePlayerControl();
            var start = room.StartTile;
            player.Transform.Position = start.Exists() ? start.Transform.Position : room.Transform.Position;
            player.Transform.Forward = System.Numerics.Vector3.UnitZ;
            player.EnablePlayerControl();
        }
        AnalyticsService.OnLevelStart();
        AnalyticsService.StartRegisterFps();
        _hud = World.FindFirst<RoomHud>();
        if (_hud is not null)
        {
            _hud.room = room;
            _hud.SetTitle(room.GetComponent<RoomSource>()?.Layout?.Name ?? room.SceneObject.Name);
        }
        FrameRoom();
    }

    private void FrameRoom()
    {
        if (cameraPivot is not null && CurrentRoom is { } room && room.Exists())
        {
            cameraPivot.FrameRoom(room, _hud is null ? 0f : _hud.ReservedTop());
        }
    }
}
