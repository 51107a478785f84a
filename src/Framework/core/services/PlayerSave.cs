using DorimundTools.Core.DesignPatterns;
using DorimundTools.Core.Save;
using Engine.Serialization;
using Scrubwell.Events;

/// <summary>
/// The player's progress: sessions started, when the game was last played, the level to load next and
/// how far the tutorial has come. One JSON file, written each time a value changes.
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
    }

    /// <summary>One session more (saturates at the largest integer); not saved.</summary>
    public void IncrementSessionCount() => SessionCount = Incremented(SessionCount);

    /// <summary>One finished room more (saturates at the largest integer); not saved.</summary>
    public void IncrementLevelToLoad() => LevelToLoad = Incremented(LevelToLoad);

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
