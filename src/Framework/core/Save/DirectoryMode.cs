namespace DorimundTools.Core.Save;

/// <summary>How <see cref="FileConfiguration.directory"/> is read.</summary>
public enum DirectoryMode
{
    /// <summary>A folder inside the application's persistent data folder.</summary>
    RelativeToPersistentDataPath = 0,

    /// <summary>A folder given as it is.</summary>
    FullPath = 1,
}
