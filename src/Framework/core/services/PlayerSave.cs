using DorimundTools.Core.DesignPatterns;
using DorimundTools.Core.Save;
using Engine.Serialization;
using Scrubwell.Events;

/// <summary>
/// The player's progress: sessions started, when the game was last played, the level to load next and
/// how far the tutorial has come, the coins earned and the best done in each room. One JSON file, written
/// each time a value changes; a file from before the coins and bests reads as none of either.
/// </summary>
public sealed class PlayerSave : SaveData<PlayerSave>
{
    /// <summary>Where the player save lives (authored). Also saved and read back, but the file never chooses where it is written.</summary>
    public FileConfiguration saveConfig = new();

    [NonNegative]
    public int SessionCount;

    public SerializedDate LastTimePlayed = new();

    /// <summary>Rooms finished over the whole game; never wraps (readers reduce it modulo the room count).</summary>
    [NonNegative]
    public int LevelToLoad;

    [Saved]
    [NonNegative]
    private int _ftueStep;

    /// <summary>Coins earned over the whole game.</summary>
    [NonNegative]
    public int Coins;

    /// <summary>The best stars and moves of each room finished, keyed by the room's file.</summary>
    public List<RoomBest> RoomBests = [];

    // The configuration as authored, captured before any file could overwrite saveConfig: a file must not
    // redirect the writes that follow it (to another folder, a full path or a name with "..").
    private FileConfiguration? _authoredConfig;

    public int FtueStep => _ftueStep;

    protected override void OnBeforeLoad()
    {
        base.OnBeforeLoad();
        UseAuthoredConfig();
    }

    protected override void OnBeforeSave()
    {
        base.OnBeforeSave();
        UseAuthoredConfig();
    }

    public override void ResetData()
    {
        base.ResetData();
        SessionCount = 0;
        LastTimePlayed = new SerializedDate();
        LastTimePlayed.Set(SaveClock.Now);
        LevelToLoad = 0;
        _ftueStep = 0;
        Coins = 0;
        RoomBests = [];
    }

    /// <summary>One session more (saturates at the largest integer); not saved.</summary>
    public void IncrementSessionCount() => SessionCount = Incremented(SessionCount);

    /// <summary>One finished room more (saturates at the largest integer); not saved.</summary>
    public void IncrementLevelToLoad() => LevelToLoad = Incremented(LevelToLoad);

    /// <summary>Coins earned (saturates at the largest integer); not saved.</summary>
    public void AddCoins(int amount) => Coins = amount <= 0 ? Coins : (int)Math.Min(int.MaxValue, (long)Coins + amount);

    /// <summary>The best kept for a room, or none when it was never finished.</summary>
    public RoomBest? BestOf(string room)
    {
        foreach (var best in RoomBests)
        {
            if (best is not null && best.room == room)
            {
                return best;
            }
        }
        return null;
    }

    /// <summary>Keeps a finished room's stars and moves where they beat its best; answers the stars it had before (0 when new). Not saved.</summary>
    public int RecordRoom(string room, int stars, int moves)
    {
        if (BestOf(room) is not { } best)
        {
            RoomBests.Add(new RoomBest { room = room, stars = stars, moves = moves });
            return 0;
        }
        var before = best.stars;
        best.stars = Math.Max(best.stars, stars);
        best.moves = Math.Min(best.moves, moves);
        return before;
    }

    /// <summary>Ends a tutorial step: one more, saved, and only then published, so listeners find it in the file.</summary>
    public void IncrementFtueStepAndSave()
    {
        _ftueStep = Incremented(_ftueStep);
        Save();
        EventBus.Get<IncrementFtueStep>().Invoke(_ftueStep);
    }

    /// <summary>Starts the tutorial over from its first step, saved; a tester's command.</summary>
    public void ResetFtueStepAndSave()
    {
        _ftueStep = 0;
        Save();
    }

    /// <summary>Authoring command.</summary>
    public void SaveInEditor() => Save();

    /// <summary>Authoring command.</summary>
    public void LoadInEditor() => Load();

    /// <summary>Authoring command.</summary>
    public void DeleteFileInEditor() => DeleteFile();

    private void UseAuthoredConfig()
    {
        _authoredConfig ??= (FileConfiguration)FieldCopier.CopyValue(saveConfig)!;
        saveFileConfig = _authoredConfig;
    }

    private static int Incremented(int counter) => counter == int.MaxValue ? counter : counter + 1;
}
