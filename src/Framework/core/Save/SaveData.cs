using Engine.Assets;

namespace DorimundTools.Core.Save;

/// <summary>
/// Base of every saveable record: a settings asset whose saved fields are written to, and read from,
/// one JSON file at <see cref="saveFileConfig"/>. <typeparamref name="T"/> is the concrete record type.
/// </summary>
public abstract class SaveData<T> : Asset where T : SaveData<T>, new()
{
    public const string defaultSaveExtension = "save";
    public const string defaultSaveSubFolder = "";

    /// <summary>Where the file lives; a run-time property, not part of the saved JSON.</summary>
    public FileConfiguration saveFileConfig { get; set; } = new();

    /// <summary>A new run-time record whose file is "&lt;saveName&gt;.save" in the persistent data folder.</summary>
    public static T Create(string saveName) => Create(new FileConfiguration
    {
        directoryMode = DirectoryMode.RelativeToPersistentDataPath,
        directory = defaultSaveSubFolder,
        fileName = saveName,
        fileExtension = defaultSaveExtension,
    });

    /// <summary>A new run-time record whose file is at the given configuration.</summary>
    public static T Create(FileConfiguration configuration)
    {
        var data = Create<T>();
        data.saveFileConfig = configuration;
        return data;
    }

    /// <summary>Sets the values a record has when there is no readable file.</summary>
    public virtual void ResetData()
    {
    }

    protected virtual void OnBeforeSave()
    {
    }

    protected virtual void OnAfterSave()
    {
    }

    protected virtual void OnBeforeLoad()
    {
    }

    protected virtual void OnAfterLoad()
    {
    }

    /// <summary>Writes the record to its file; false when the write failed (logged, the values stay in memory).</summary>
    public bool Save()
    {
        OnBeforeSave();
        var saved = SaveManager<T>.Save(this, saveFileConfig.GetFilePath());
        OnAfterSave();
        return saved;
    }

    /// <summary>
    /// Reads the record's file into it, or resets it when there is no readable file; true when the file was
    /// read. Temporary files that an interrupted save of this file left beside it are removed first: loads
    /// come at start, when the game is the data folder's only writer.
    /// </summary>
    public bool Load()
    {
        OnBeforeLoad();
        var path = saveFileConfig.GetFilePath();
        SerializationManager.RemoveStaleWrites(path);
        var loaded = SaveManager<T>.LoadTo(this, path);
        if (!loaded)
        {
            ResetData();
        }
        OnAfterLoad();
        return loaded;
    }

    /// <summary>Deletes the record's file when it exists.</summary>
    public void DeleteFile() => SaveManager<T>.DeleteSaveFile(saveFileConfig.GetFilePath());
}
