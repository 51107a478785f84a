namespace DorimundTools.Core.Save;

/// <summary>The file operations of a kind of save record.</summary>
public static class SaveManager<T> where T : SaveData<T>, new()
{
    /// <summary>Writes the record to the file; false when the write failed (the error is logged).</summary>
    public static bool Save(SaveData<T> data, string filePath) => SerializationManager.SaveToJson(data, filePath);

    /// <summary>Reads the file into the record; false when there is no readable file.</summary>
    public static bool LoadTo(SaveData<T> data, string filePath) => SerializationManager.OverwriteFromJson(data, filePath);

    public static void DeleteSaveFile(string filePath)
    {
        if (File.Exists(filePath))
        {
            File.Delete(filePath);
        }
    }
}
