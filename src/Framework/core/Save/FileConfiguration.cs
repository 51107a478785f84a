using Engine.Loop;

namespace DorimundTools.Core.Save;

/// <summary>Where a save file lives. A serializable record: it is itself written into the files that hold it.</summary>
public sealed class FileConfiguration
{
    public DirectoryMode directoryMode = DirectoryMode.RelativeToPersistentDataPath;

    public string directory = "";

    /// <summary>Without extension.</summary>
    public string fileName = "mySave";

    /// <summary>Without the dot.</summary>
    public string fileExtension = "save";

    /// <summary>The folder of the file: the persistent data folder joined with <see cref="directory"/>, or the directory as it is.</summary>
    public string fileDirectory => directoryMode == DirectoryMode.RelativeToPersistentDataPath
        ? Path.Combine(PersistentDataPath, directory ?? "")
        : directory ?? "";

    /// <summary>The folder joined with the file name and extension, by the platform's path rules.</summary>
    public string GetFilePath() => Path.Combine(fileDirectory, fileName + "." + fileExtension);

    private static string PersistentDataPath =>
        World.Current?.Paths.DataFolder ?? throw new InvalidOperationException("The persistent data folder needs a running world.");
}
