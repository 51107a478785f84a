using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store: texts and whole numbers by key, kept in one JSON object file (in the
/// data folder, "prefs.json"). The file is read on first use and rewritten atomically after every change.
/// A key holds one kind of value; asking for the other kind answers the default. A file that cannot be
/// read is kept aside, reported, and the store starts empty. Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    public const string FILE_NAME = "prefs.json";
    public const string LOAD_ERROR = "[Prefs] Error, the file {0} cannot be read ({1}); it was kept aside as {2}";
    public const string KEEP_ASIDE_ERROR = "[Prefs] Error, the file {0} cannot be read ({1}) nor kept aside ({2})";
    public const string SAVE_ERROR = "[Prefs] Error, fail to save file at {0}";
    public const string FOLDER_AT_PATH = "[Prefs] Error, the file {0} cannot be read: a folder stands at its path; it is left where it is";

    /// <summary>Why a file over <see cref="MAX_FILE_BYTES"/> is not read: {0} its size, {1} the cap.</summary>
    public const string TOO_LARGE = "the file holds {0} bytes, more than the {1} the store may hold";

    /// <summary>The largest store file that is read, far above any real one; a larger one is unreadable, not read whole.</summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly LogStream _log;
    private readonly Func<DateTime> _utcNow;
    private Dictionary<string, Entry>? _entries;

    /// <param name="filePath">The store's file.</param>
    /// <param name="log">Where read and write failures are reported.</param>
    /// <param name="utcNow">The calendar, for the time stamp of a file kept aside.</param>
    public KeyValueStore(string filePath, LogStream log, Func<DateTime>? utcNow = null)
    {
        FilePath = filePath;
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>The text under the key, or the default when there is none or the key holds a number.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.Text is not null ? e.Text : defaultValue;

    /// <summary>The number under the key, or the default when there is none or the key holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.Text is null ? e.Number : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Entries[key] = new Entry(value, 0);
        Write();
    }

    public void SetInt(string key, int value)
    {
        Entries[key] = new Entry(null, value);
        Write();
    }

    /// <summary>Removes the key; an absent key is ignored.</summary>
    public void DeleteKey(string key)
    {
        if (Entries.Remove(key))
        {
            Write();
        }
    }

    private Dictionary<string, Entry> Entries => _entries ??= Read();

    private Dictionary<string, Entry> Read()
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!File.Exists(FilePath))
        {
            // Not a silent fresh start: a folder there also makes every write fail.
            if (Directory.Exists(FilePath))
            {
                _log.Error(string.Format(CultureInfo.InvariantCulture, FOLDER_AT_PATH, FilePath));
            }
            return entries;
        }
        string failure;
        try
        {
            using var doc = JsonDocument.Parse(ReadCapped(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not a JSON object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                entries[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new Entry(p.Value.GetString(), 0),
                    JsonValueKind.Number when p.Value.TryGetInt32(out var n) => new Entry(null, n),
                    _ => throw new JsonException($"the value of \"{p.Name}\" is neither a text nor a 32-bit integer"),
                };
            }
            return entries;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, _utcNow());
            _log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_ERROR, FilePath, failure, aside));
        }
        catch (IOException e)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, KEEP_ASIDE_ERROR, FilePath, failure, e.Message));
        }
        return new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > MAX_FILE_BYTES)
        {
            throw new IOException(string.Format(CultureInfo.InvariantCulture, TOO_LARGE, stream.Length, MAX_FILE_BYTES));
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void Write()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in Entries)
            {
                if (entry.Text is not null)
                {
                    writer.WriteString(key, entry.Text);
                }
                else
                {
                    writer.WriteNumber(key, entry.Number);
                }
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
        }
        catch (IOException)
        {
            // The values stay in memory; the next change tries the file again.
            _log.Error(string.Format(CultureInfo.InvariantCulture, SAVE_ERROR, FilePath));
        }
    }

    /// <summary>A text, or (when <see cref="Text"/> is none) a number.</summary>
    private readonly record struct Entry(string? Text, int Number);
}
