using System.Collections;
using System.Globalization;
using DorimundFramework;
using DorimundTools.LoaderManager;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using DorimundTools.Menus.Utils;
using DorimundTools.Quill;
using Engine.Assets;
using Engine.Core;
using Engine.Haptics;
using Engine.UI;
using Menus;
using Scrubwell.Building;
using Scrubwell.Scoring;

namespace Scrubwell;

/// <summary>
/// The root of a world scene: the world's rooms in play order, the character and the camera pivot. The
/// player's room counter (<c>LevelToLoad</c>, rooms finished over the whole game) says which room is
/// played: before its first frame the level shows the level number in the HUD, hides every room but the
/// counter's, sets it up, puts the character on its start tile and frames it. Walking out through the
/// open exit ends the room (<see cref="NextLevel"/>): the counter grows by one and is saved, so a restart
/// resumes at the next room; the next room of the world is set up behind the screen cover, and after the
/// world's last room the victory screen leads to the next world.
/// </summary>
public sealed class ScrubwellLevel : SceneContent
{
    /// <summary>The settings asset of the worlds and their room counts, when the framework settings name none.</summary>
    public const string LEVEL_SEQUENCE = "ScrubwellLevelSequence";

    /// <summary>How much faster than between rooms the cover plays for a restart: the action players use most.</summary>
    public const float RESTART_WIPE_SPEED = 2.5f;

    public const string ROOM_SCORED = "[Scrubwell] Room \"{0}\": {1} moves, par {2}, {3} stars, {4} coins earned, {5} in all.";

    /// <summary>The template of the card shown over a room's end.</summary>
    public const string ROOM_END_CARD = "RoomEndCard";

    /// <summary>How far above the character's feet (world units) a room's coins burst from.</summary>
    private const float COINS_HEIGHT = 1f;

    public List<Room?> rooms = [];
    public Character? player;
    public CameraPivot? cameraPivot;

    /// <summary>Whether finishing a room counts it in the saved progress; a room played beside the worlds (the daily room) does not, and the room's end is left to whoever listens to <see cref="NextLevelRequested"/>.</summary>
    public bool countsProgress = true;

    /// <summary>The counter value of the world's first room, within one pass over all worlds.</summary>
    private int _worldStartLevelId;

    /// <summary>How many rooms all worlds hold together.</summary>
    private int _totalLevels = 1;

    private int _playedRoomIndex = -1;

    // What the debug console shows; refreshed every frame, so only the room's edit has an effect.
#pragma warning disable IDE0044, CS0414 // Read and written by the console.
    [Quill.Command(nameof(PlayMarkedRoom))] private int _currentRoom = -1;
    [Quill.Command] private int _tutorialStep;
#pragma warning restore IDE0044, CS0414

    // From a room's end until the next room is set up: a second walk-out (two trigger contacts) ends nothing more.
    private bool _roomEnding;

    // The room was ended by the tester's command: counted, not scored.
    private bool _skipped;
    private RoomHud? _roomHud;
    private ScrubwellLevelSequence? _sequence;
    private MenuVictory? _victory;
    private readonly Action _onVictoryContinue;
    private readonly Func<bool> _restartRoom;
    private readonly Action _onRestartCovered;
    private Transitioner? _restartCover;
    private RoomScore? _score;
    private RoomEndCard? _roomEndCard;

    public ScrubwellLevel()
    {
        _onVictoryContinue = OnVictoryContinue;
        _restartRoom = RestartRoom;
        _onRestartCovered = OnRestartCovered;
    }

    /// <summary>Raised by <see cref="NextLevel"/>, when the character has walked out of the current room.</summary>
    public event Action? NextLevelRequested;

    /// <summary>Raised when a room has ended, with its score and pay, after they are saved.</summary>
    public event Action<RoomResult>? RoomScored;

    /// <summary>The score of the room being played; none before the first set-up.</summary>
    public RoomScore? Score => _score;

    /// <summary>Raised when a room has been set up and handed to the character, with that room.</summary>
    public event Action<Room>? RoomSetUp;

    /// <summary>
    /// The index in <see cref="rooms"/> of the room being played; −1 before the set-up. Not the saved
    /// counter's room (<see cref="roomId"/>): a counter outside this world plays room 0, and once a room
    /// ends the counter moves on before the next room is set up.
    /// </summary>
    public int PlayedRoomIndex => _playedRoomIndex;

    public Room? CurrentRoom => _playedRoomIndex >= 0 && _playedRoomIndex < rooms.Count ? rooms[_playedRoomIndex] : null;

#pragma warning disable IDE1006 // The names the level flow uses.
    /// <summary>The room counter within the current pass over the worlds.</summary>
    public int loopedLevelId => SaveMaster.PlayerSave.LevelToLoad % _totalLevels;

    /// <summary>The counter's room in this world's <see cref="rooms"/>.</summary>
    public int roomId => loopedLevelId - _worldStartLevelId;
#pragma warning restore IDE1006

    /// <summary>
    /// The room counter value of <paramref name="room"/> in the first pass over the worlds; −1 before the
    /// set-up or for a room that is not this world's.
    /// </summary>
    public int CounterOf(Room room)
    {
        var index = _playedRoomIndex < 0 ? -1 : rooms.IndexOf(room);
        return index < 0 ? -1 : _worldStartLevelId + index;
    }

    /// <summary>The world's number as the HUD shows it, counting the worlds of earlier passes (from 1).</summary>
    public int LevelNumber
    {
        get
        {
            if (_sequence is null)
            {
                return 1;
            }
            var counter = SaveMaster.PlayerSave.LevelToLoad;
            return _sequence.GetWorldId(counter) + (counter / _totalLevels * _sequence.GetTotalWorlds()) + 1;
        }
    }

    protected override void OnStart()
    {
        Quill.Subscribe(this);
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
        _sequence = FrameworkSettings.SceneSettings?.LevelSequence as ScrubwellLevelSequence ?? World.Resources.Load<ScrubwellLevelSequence>(LEVEL_SEQUENCE);
        if (_sequence is not null && _sequence.GetTotalLevels() > 0)
        {
            _totalLevels = _sequence.GetTotalLevels();
            _worldStartLevelId = _sequence.GetWorldStartIdFromCurrentLevelId(loopedLevelId);
        }
        Hud.Instance?.SetLevel(LevelNumber);
        Menus.LevelReload.UseInPlace(World, _restartRoom);
        foreach (var room in rooms)
        {
            room?.SceneObject.SetActive(false);
        }
        // A counter outside this world (a scene loaded on its own) plays its first room.
        SetupRoom(roomId >= 0 && roomId < rooms.Count ? roomId : 0);
    }

    protected override void OnDestroy()
    {
        Quill.UnSubscribe(this);
        _score?.Dispose();
        _score = null;
        Menus.LevelReload.UseInPlace(World, _restartRoom, install: false);
        ReleaseRestartCover();
        // The victory screen outlives the world: a subscriber left on it would start a second level change.
        if (_victory is not null)
        {
            _victory.NextLevel -= _onVictoryContinue;
        }
    }

    /// <summary>
    /// Ends the current room as if the character had walked out; a tester's command. The room counts, but
    /// scores and pays nothing: a best of the few moves made so far would stand for good.
    /// </summary>
    [Quill.Command("Counts the room and moves on")]
    public void CompleteRoom()
    {
        _skipped |= !_roomEnding;
        NextLevel();
    }

    /// <summary>Starts the tutorial over at its first step; a tester's command.</summary>
    [Quill.Command("Back to the first tutorial step")]
    public void ResetTutorial() => SaveMaster.PlayerSave.ResetFtueStepAndSave();

    // The console's room edit: plays that room of this world (clamped), without counting it.
    private void PlayMarkedRoom()
    {
        if (rooms.Count == 0)
        {
            return;
        }
        var index = Math.Clamp(_currentRoom, 0, rooms.Count - 1);
        if (index != _playedRoomIndex)
        {
            SetupRoom(index);
        }
    }

    /// <summary>Ends the current room, once until the next room is set up; called by the level goal when the character walks out.</summary>
    public void NextLevel()
    {
        if (_roomEnding)
        {
            return;
        }
        _roomEnding = true;
        _score?.Stop();
        if (CurrentRoom is { } room && room.Exists())
        {
            AnalyticsService.AverageFlipsPerTileForRoom(room.GetAverageFlipsPerTile(), SaveMaster.PlayerSave.LevelToLoad.ToString(CultureInfo.InvariantCulture));
        }
        NextLevelRequested?.Invoke();
        StartRoutine(RoomEnd());
    }

    private IEnumerator RoomEnd()
    {
        player?.DisablePlayerControl();
        var save = SaveMaster.PlayerSave;
        // A room beside the worlds is neither counted nor paid.
        if (countsProgress)
        {
            save.IncrementLevelToLoad();
            var result = PayRoom(save);
            save.Save();
            if (result is { } scored)
            {
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, ROOM_SCORED, scored.RoomKey, scored.Moves, scored.Par, scored.Stars, scored.Earned, scored.Coins), this);
                ShowRoomEnd(scored);
                RoomScored?.Invoke(scored);
            }
        }
        AnalyticsService.OnLevelSuccess();
        AnalyticsService.StopRegisterFps();
        if (!countsProgress)
        {
            yield break;
        }
        if (_playedRoomIndex + 1 < rooms.Count)
        {
            var next = _playedRoomIndex + 1;
            if (Transitioner.Of(World) is { } cover)
            {
                cover.Close(() =>
                {
                    SetupRoom(next);
                    cover.Open();
                });
            }
            else
            {
                // Without a cover the next room simply follows.
                SetupRoom(next);
            }
        }
        else if (MenuManager.TryGetMenu<MenuVictory>("the end of a world", out var victory))
        {
            _victory = victory;
            victory.GetComponent<WorldStars>()?.Show(WorldStarsEarned(save), rooms.Count * RoomStars.MAX_STARS);
            victory.NextLevel += _onVictoryContinue;
            victory.Show();
        }
        yield return null;
    }

    // The stars and coins of the room just ended, kept in the save (not written yet).
    private RoomResult? PayRoom(PlayerSave save)
    {
        if (_skipped || _score is not { RoomKey.Length: > 0 } score)
        {
            return null;
        }
        var stars = score.Stars;
        var before = save.RecordRoom(score.RoomKey, stars, score.Moves);
        var earned = RoomStars.Coins(stars, before);
        save.AddCoins(earned);
        return new RoomResult(score.RoomKey, score.Moves, score.Par, score.Undos, score.Hints, stars, earned, save.Coins, stars > before);
    }

    private void ShowRoomEnd(in RoomResult result)
    {
        if (!_roomEndCard.Exists() && World.Resources.Load<ObjectTemplate>(ROOM_END_CARD) is { } template)
        {
            _roomEndCard = World.Instantiate(template, Transform).GetComponent<RoomEndCard>();
        }
        var from = player is not null ? player.Transform.Position + (System.Numerics.Vector3.UnitY * COINS_HEIGHT) : Transform.Position;
        _roomEndCard?.Show(result, from);
    }

    /// <summary>The best stars the world's rooms have earned, as saved.</summary>
    private int WorldStarsEarned(PlayerSave save)
    {
        var stars = 0;
        foreach (var room in rooms)
        {
            if (room.Exists() && save.BestOf(RoomKeyOf(room.GetComponent<RoomSource>())) is { } best)
            {
                stars += best.stars;
            }
        }
        return stars;
    }

    /// <summary>The key a room's best is saved under: its file below "rooms/".</summary>
    public static string RoomKeyOf(RoomSource? source)
    {
        var file = source?.file ?? "";
        return file.StartsWith(ROOMS_FOLDER, StringComparison.Ordinal) ? file[ROOMS_FOLDER.Length..] : file;
    }

    private const string ROOMS_FOLDER = "rooms/";

    /// <summary>Whether a restart in place waits for the cover to close.</summary>
    public bool IsRestarting => _restartCover is not null;

    /// <summary>
    /// Restarts the room being played where it stands, behind the screen cover: its parts are built afresh
    /// from its layout and it is set up again (the character on its start tile, the level-start analytics,
    /// the tutorial's hints on the new parts). False when it cannot (no room, or the counter has moved on:
    /// the room just ended), and the caller reloads the scene instead.
    /// </summary>
    public bool RestartRoom()
    {
        if (_restartCover is not null)
        {
            return true;
        }
        // The counter moving on says the room has just ended; a room the counter does not follow says so itself.
        var ended = countsProgress ? roomId != _playedRoomIndex : _roomEnding;
        if (CurrentRoom is not { } room || !room.Exists() || ended || room.GetComponent<RoomSource>() is not { Layout: not null })
        {
            return false;
        }
        // A repair left running would end while the cover closes and hand the character back.
        foreach (var prop in room.SceneObject.GetComponentsInChildren<Interactable>())
        {
            prop.CancelRepair();
        }
        player?.DisablePlayerControl();
        if (Transitioner.Of(World) is not { } cover || !cover.Exists())
        {
            ResetRoom();
            return true;
        }
        // The cover's end event, not the one-shot callback, which a newer close or open would drop.
        _restartCover = cover;
        cover.OnClosed += _onRestartCovered;
        cover.Close(speed: RESTART_WIPE_SPEED);
        return true;
    }

    private void OnRestartCovered()
    {
        var cover = _restartCover;
        ReleaseRestartCover();
        ResetRoom();
        cover?.Open(speed: RESTART_WIPE_SPEED);
    }

    private void ResetRoom()
    {
        if (CurrentRoom is { } room && room.Exists() && room.GetComponent<RoomSource>() is { } source && source.Rebuild())
        {
            SetupRoom(_playedRoomIndex);
        }
        else
        {
            player?.EnablePlayerControl();
        }
    }

    private void ReleaseRestartCover()
    {
        if (_restartCover is { } cover)
        {
            _restartCover = null;
            cover.OnClosed -= _onRestartCovered;
        }
    }

    private void OnVictoryContinue()
    {
        _victory = null;
        FrameworkSequences.NextLevel();
    }

    protected override void OnFrame()
    {
        // The screen may turn or be resized: keep the whole room in view.
        FrameRoom();
        _currentRoom = _playedRoomIndex;
        _tutorialStep = SaveMaster.PlayerSave.FtueStep;
    }

    /// <summary>Hides the room being left, shows and sets up room <paramref name="index"/>, and hands it to the character.</summary>
    public void SetupRoom(int index)
    {
        // A room set up again (a restart in place) is not left.
        if (CurrentRoom is { } previous && previous.Exists() && (index < 0 || index >= rooms.Count || rooms[index] != previous))
        {
            previous.TeardownRoom();
            previous.SceneObject.SetActive(false);
        }
        World.Haptics.Play(HapticPreset.LightImpact);
        _playedRoomIndex = index;
        _roomEnding = false;
        _skipped = false;
        var room = CurrentRoom;
        if (!room.Exists())
        {
            return;
        }
        room.SceneObject.SetActive(true);
        room.SetupRoom();
        var source = room.GetComponent<RoomSource>();
        _score ??= new RoomScore(World);
        _score.Begin(RoomKeyOf(source), source?.Layout is { } layout ? RoomPar.Of(layout) : -1);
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
        var hud = Hud.Instance;
        hud?.SetRoomsProgress(index + 1, _sequence?.GetLevelsAmountInWorldFromCurrentLevelId(loopedLevelId) is > 0 and var count ? count : rooms.Count);
        _roomHud = hud?.GetComponentInChildren<RoomHud>(includeInactive: true) ?? World.FindFirst<RoomHud>();
        if (_roomHud is not null)
        {
            _roomHud.room = room;
            _roomHud.SetTitle(room.GetComponent<RoomSource>()?.Layout?.Name ?? room.SceneObject.Name);
        }
        FrameRoom();
        RoomSetUp?.Invoke(room);
    }

    private void FrameRoom()
    {
        if (cameraPivot is not null && CurrentRoom is { } room && room.Exists())
        {
            // The room stays clear of the notches, bars and banner strip that the menus keep clear of.
            var screen = World.Screen;
            var safe = SafeArea.ScreenArea(World, usingAdsHeight: true);
            var share = new Rect(safe.X / screen.Width, safe.Y / screen.Height, safe.Width / screen.Width, safe.Height / screen.Height);
            cameraPivot.FrameRoom(room, _roomHud is null ? 0f : _roomHud.ReservedTop(), share);
        }
    }
}
