using System.Buffers;
using System.Globalization;
using System.Text;
using Engine.Logging;
using Engine.Loop;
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

    /// <summary>Logged when a record holds NaN or an infinity: {0} the record's type, {1} the field, {2} the value.</summary>
    public const string UNSAVABLE_NUMBER = "[Save] Error, {0} cannot be saved: its field {1} is {2}";

    /// <summary>Why a file over <see cref="MAX_FILE_BYTES"/> is not read: {0} its size, {1} the cap.</summary>
    public const string TOO_LARGE = "the file holds {0} bytes, more than the {1} a save file may hold";

    /// <summary>Logged for each temporary file of an unfinished write removed at load: {0} its path.</summary>
    public const string STALE_WRITE_REMOVED = "[Save] Removed {0}, left by a save that did not finish";

    /// <summary>Warned, after the load error, when a folder stands where the file should be.</summary>
    public const string FOLDER_AT_PATH = "[Save] {0} is a folder, not a save file; it is left as it is";

    /// <summary>
    /// The largest save or store file that is read, far above any real one (they hold a few kilobytes): a
    /// larger file is treated as unreadable rather than read whole into memory.
    /// </summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;

    /// <summary>Raised with the file's path whenever a write fails, after the error is logged; lets the game tell the player.</summary>
    public static event Action<string>? SaveFailed
    {
        add
        {
            if (Listeners.OfCurrent() is { } listeners)
            {
                listeners.Failed += value;
            }
        }
        remove
        {
            if (Listeners.FindCurrent() is { } listeners)
            {
                listeners.Failed -= value;
            }
        }
    }

    /// <summary>
    /// Whether a save has failed in this world's run, so that a screen made after the failure (the start-up
    /// saves before the game's screens exist) can still tell the player.
    /// </summary>
    public static bool HasSaveFailed => Listeners.FindCurrent()?.HasFailed ?? false;

    // The listeners are the world's, so a world's screens hear only its own saves.
    private static readonly PerWorld<FailureListeners> Listeners = new(static () => new FailureListeners());

    /// <summary>
    /// Writes the record's JSON form to the file, replacing any previous content, as UTF-8 without
    /// byte-order mark; creates the folder when missing. False (and the error logged) when it cannot.
    /// </summary>
    public static bool SaveToJson(object dataToSave, string filePath)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        if (!SaveJsonWriter.TryWrite(buffer, dataToSave, out var badField, out var badValue))
        {
            // Nothing is written: the file keeps the last values that could be saved.
            Log.Error(string.Format(CultureInfo.InvariantCulture, SAVE_ERROR, filePath));
            Log.Error(Unsavable(dataToSave, badField!, badValue));
            Announce(filePath);
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(filePath, buffer.WrittenSpan);
            return true;
        }
        catch (IOException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, SAVE_ERROR, filePath));
            Log.Warning(string.Format(CultureInfo.InvariantCulture, SAVE_FAILURE_REASON, e.Message));
            Announce(filePath);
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
        if (Directory.Exists(filePath))
        {
            // Left where it is: it may hold someone's files, and the next save reports that it cannot write.
            Log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_ERROR, filePath));
            Log.Warning(string.Format(CultureInfo.InvariantCulture, FOLDER_AT_PATH, filePath));
            return false;
        }
        if (!File.Exists(filePath))
        {
            return false;
        }
        string? failure;
        try
        {
            var bytes = ReadCapped(filePath, out failure);
            if (bytes is not null && SaveJsonReader.TryOverwrite(dataToOverwrite, bytes, out failure))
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
    /// Removes the temporary files that writes of the file cut short (a crash between the write and the
    /// swap) left beside it; the swap never happened, so the file itself holds the last complete save.
    /// </summary>
    public static void RemoveStaleWrites(string filePath)
    {
        foreach (var removed in AtomicFile.RemoveStaleTemporaryFiles(filePath))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, STALE_WRITE_REMOVED, removed));
        }
    }

    /// <summary>
    /// The JSON form: one compact object of the record's saved fields by name, base record first, in
    /// declaration order; integers as numbers, booleans, enumerations as their integers, strings with
    /// only the standard escapes, nested records as objects, lists as arrays. A NaN or infinite number
    /// is a caller's error here (thrown); <see cref="TryToJson(object, out string, out string?)"/> reports it instead.
    /// </summary>
    public static string ToJson(object dataToSave) =>
        TryToJson(dataToSave, out var json, out var failure) ? json : throw new ArgumentException(failure, nameof(dataToSave));

    /// <summary>
    /// The JSON form of <see cref="ToJson"/>; false, with <paramref name="failure"/> naming the field (a
    /// <see cref="UNSAVABLE_NUMBER"/> text), when a float or double in the record is NaN or infinite.
    /// </summary>
    public static bool TryToJson(object dataToSave, out string json, out string? failure)
    {
        if (!TryToJson(dataToSave, out json, out var badField, out var badValue))
        {
            failure = Unsavable(dataToSave, badField!, badValue);
            return false;
        }
        failure = null;
        return true;
    }

    /// <summary>The JSON form; false, with the field and its value, when a number in it is NaN or infinite.</summary>
    internal static bool TryToJson(object dataToSave, out string json, out string? badField, out double badValue)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        if (!SaveJsonWriter.TryWrite(buffer, dataToSave, out badField, out badValue))
        {
            json = "";
            return false;
        }
        json = Encoding.UTF8.GetString(buffer.WrittenSpan);
        return true;
    }

    /// <summary>Applies JSON text to the record as an overwrite, all or nothing; false, with the reason, when it cannot be read.</summary>
    public static bool TryOverwriteFromText(object dataToOverwrite, string json, out string? failure) =>
        SaveJsonReader.TryOverwrite(dataToOverwrite, json, out failure);

    /// <summary>Lets a save that failed before reaching the file (a data store's) be announced like the others.</summary>
    internal static void ReportSaveFailed(string filePath)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, SAVE_ERROR, filePath));
        Announce(filePath);
    }

    private static string Unsavable(object record, string field, double value) =>
        string.Format(CultureInfo.InvariantCulture, UNSAVABLE_NUMBER, record.GetType().Name, field, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The whole file, or none (with the reason) when it is larger than any save may be.</summary>
    private static byte[]? ReadCapped(string filePath, out string? failure)
    {
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var length = stream.Length;
        if (length > MAX_FILE_BYTES)
        {
            failure = string.Format(CultureInfo.InvariantCulture, TOO_LARGE, length, MAX_FILE_BYTES);
            return null;
        }
        var bytes = new byte[length];
        // A file that shrinks meanwhile ends early and throws: an IOException, reported as unreadable.
        stream.ReadExactly(bytes);
        failure = null;
        return bytes;
    }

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

    private static void Announce(string filePath)
    {
        if (Listeners.OfCurrent() is not { } listeners)
        {
            return;
        }
        listeners.HasFailed = true;
        listeners.Failed?.Invoke(filePath);
    }

    private sealed class FailureListeners
    {
        public Action<string>? Failed;
        public bool HasFailed;
    }
}
