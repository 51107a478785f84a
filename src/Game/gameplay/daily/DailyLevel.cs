using System.Collections;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Menus;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Scrubwell;

/// <summary>
/// The daily scene's level: beside a <see cref="ScrubwellLevel"/> that does not count progress, it builds
/// the day's room under <see cref="roomsParent"/> before the level sets it up, writes "DAILY" and the date
/// into the HUD, and at the walk out keeps the level's score of moves as the day's best and goes back to
/// the start screen.
/// </summary>
public sealed class DailyLevel : Component
{
    public const string HUD_LEVEL = "DAILY";

    /// <summary>Real seconds between the walk out and the way back: the player sees the door taken.</summary>
    public const float BACK_DELAY = 0.8f;

#pragma warning disable IDE1006 // Authored scene fields, named as the level's.
    public ScrubwellLevel? level;
    public Transform? roomsParent;
#pragma warning restore IDE1006

    private string _day = "";
    private bool _ended;
    private Action<Room>? _onRoomSetUp;
    private Action? _onEnd;

    /// <summary>The day whose room is played.</summary>
    public string Day => _day;

    protected override void OnCreate()
    {
        if (level is null)
        {
            return;
        }
        level.countsProgress = false;
        _day = DailyRoom.DayOf(World.WallClock);
        var rooms = DailyRooms.Of(World);
        rooms.MakeNow(World, _day);
        RoomLayout layout;
        try
        {
            layout = RoomLayout.Parse(rooms.Text!, DailyRoom.NAME);
        }
        catch (ContentException e)
        {
            World.Log.Error(e.Message);
            return;
        }
        var roomObject = new SceneObject(DailyRoom.NAME, World);
        roomObject.SetActive(false);
        roomObject.Transform.SetParent(roomsParent ?? level.Transform, keepWorldPose: false);
        roomObject.AddComponent<RoomSource>().Use(layout);
        level.rooms.Add(roomObject.AddComponent<Room>());
        roomObject.SetActive(true);
        level.RoomSetUp += _onRoomSetUp = OnRoomSetUp;
        level.NextLevelRequested += _onEnd = OnRoomEnded;
    }

    protected override void OnDestroy()
    {
        if (level.Exists())
        {
            level.RoomSetUp -= _onRoomSetUp;
            level.NextLevelRequested -= _onEnd;
        }
    }

    private void OnRoomSetUp(Room room)
    {
        // A restart in place plays the room again from its start.
        _ended = false;
        if (Hud.Instance is { } hud)
        {
            if (hud.levelText is { } levelText)
            {
                levelText.Value = HUD_LEVEL;
            }
            if (hud.roomText is { } roomText)
            {
                roomText.Value = _day;
            }
        }
    }

    private void OnRoomEnded()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        if (level?.Score is { } score)
        {
            DailyRecord.Offer(World.Prefs, _day, score.Moves);
        }
        StartRoutine(BackToStart());
    }

    private IEnumerator BackToStart()
    {
        yield return new WaitRealSeconds(BACK_DELAY);
        DailySequences.BackToStart(World);
    }
}
