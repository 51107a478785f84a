using System.Buffers;
using System.Globalization;
using System.Text;
using Engine.Logging;
using Engine.Storage;

namespace DorimundTools.Core.Save;

/// <summary>
/// Save files in their JSON form (see <see cref="ToJson"/>). Writes are atomic: a failed or interrupted
/// write leaves the previous file as it was. A file that cannot be read is renamed aside at once, so the
/// next save cannot destroy what may still be the player's progress. Failures are logged, never thrown.
/// </summary>
public static class SerializationManager
{
    public const string LOAD_ERROR = "[Save] Error, fail to load file at {0}";
    public const string SAVE_ERROR = "[Save] Error, fail to save file at {0}";
    public const string KEPT_ASIDE = "[Save] The unreadable file {0} was kept aside as {1} ({2})";
    public const string KEEP_ASIDE_ERROR = "[Save] Error, the unreadable file {0} could not be kept aside ({1})";
    public const string SAVE_FAILURE_REASON = "[Save] {0}";

    /// <summary>Raised with the file's path whenever a write fails, after the error is logged; lets the game tell the player.</summary>
    public static event Action<string>? SaveFailed;

    /// <summary>
    /// Writes the record's JSON form to the file, replacing any previous content, as UTF-8 without
    /// byte-order mark; creates the folder when missing. False (and the error logged) when it cannot.
    /// </summary>
    public static bool SaveToJson(object dataToSave, string filePath)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        SaveJsonWriter.Write(buffer, dataToSave);
        try
        {
            AtomicFile.WriteAllBytes(filePath, buffer.WrittenSpan);
            return true;
        }
        catch (IOException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, SAVE_ERROR, filePath));
            Log.Warning(string.Format(CultureInfo.InvariantCulture, SAVE_FAILURE_REASON, e.Message));
            SaveFailed?.Invoke(filePath);
            return false;
        }
    }

    /// <summary>
    /// Reads the file into the record as an overwrite. False without a message when there is no file;
    /// false with the load error when it cannot be read as a whole, in which case the record is left
    /// untouched and the file is moved aside.
    /// </summary>
    public static bool OverwriteFromJson(object dataToOverwrite, string filePath)
    {
        if (!File.Exists(filePath))
        {
            return false;
        }
        string? failure;
        try
        {
            var bytes = File.ReadAllBytes(filePath);
            if (SaveJsonReader.TryOverwrite(dataToOverwrite, bytes, out failure))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_ERROR, filePath));
        KeepAside(filePath, failure ?? "");
        return false;
    }

    /// <summary>
    /// The JSON form: one compact object of the record's saved fields by name, base record first, in
    /// declaration order; integers as numbers, booleans, enumerations as their integers, strings with
    /// only the standard escapes, nested records as objects, lists as arrays.
    /// </summary>
    public static string ToJson(object dataToSave)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        SaveJsonWriter.Write(buffer, dataToSave);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Applies JSON text to the record as an overwrite, all or nothing; false, with the reason, when it cannot be read.</summary>
    public static bool TryOverwriteFromText(object dataToOverwrite, string json, out string? failure) =>
        SaveJsonReader.TryOverwrite(dataToOverwrite, json, out failure);

    private static void KeepAside(string filePath, string failure)
    {
        try
        {
            var aside = AtomicFile.MoveAside(filePath, SaveClock.UtcNow);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, KEPT_ASIDE, filePath, aside, failure));
        }
        catch (IOException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, KEEP_ASIDE_ERROR, filePath, e.Message));
        }
    }
}
