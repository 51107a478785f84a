using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Loop;

namespace Dorimund.Sdks;

/// <summary>
/// The analytics SDK: records design events (a name, perhaps a value and fields) and progression events
/// (a status, a name, perhaps fields) while submission is on, which it is not until someone switches it
/// on. Each recorded event is kept in <see cref="Journal"/> and appended as one JSON line to
/// <see cref="FILE_NAME"/> in the data folder. Lines are buffered and written at most once every
/// <see cref="FLUSH_PERIOD"/> seconds of real time, and at once on <see cref="Flush"/> (quit, pause, focus
/// loss), so a frame rarely touches the disk and a crash loses at most the last second. No file passes
/// <see cref="MaxFileBytes"/>: a write that would moves the file to "analytics.jsonl.1", replacing the
/// older one, and goes on in a new file, as often as a burst of lines needs. One per world; main thread only.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string OLD_FILE_SUFFIX = ".1";
    public const long DEFAULT_MAX_FILE_BYTES = 5 * 1024 * 1024;
    public const double FLUSH_PERIOD = 1.0;

    /// <summary>How many of the latest events <see cref="Journal"/> keeps.</summary>
    public const int JOURNAL_CAPACITY = 1000;

    /// <summary>{0} the file, {1} why.</summary>
    public const string WRITE_ERROR = "[AnalyticsSdk] Error, the events could not be written to {0} ({1}); they are dropped";

    /// <summary>
    /// Real seconds between two reports of failed writes: an unwritable folder fails every write, and one
    /// line a minute says so without filling the log.
    /// </summary>
    public const double ERROR_LOG_PERIOD = 60.0;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    private readonly World _world;
    private readonly List<AnalyticsEvent> _journal = [];
    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private readonly Utf8JsonWriter _writer;
    private double _lastFlush = double.NegativeInfinity;
    private double _lastErrorLogged = double.NegativeInfinity;

    private AnalyticsSdk(World world)
    {
        _world = world;
        _writer = new Utf8JsonWriter(_pending, WriterOptions);
        FilePath = Path.Combine(world.Paths.DataFolder, FILE_NAME);
    }

    /// <summary>The world's SDK, made on first use.</summary>
    public static AnalyticsSdk Of(World world) => Sdks.Of(world);

    private static readonly PerWorld<AnalyticsSdk> Sdks = new(static (World world) => new AnalyticsSdk(world));

    public string FilePath { get; }

    /// <summary>The file's size past which it is rotated; a setting so that tests can use a small one.</summary>
    public long MaxFileBytes { get; set; } = DEFAULT_MAX_FILE_BYTES;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether events are recorded; off until switched on, so nothing is kept before consent.</summary>
    public bool SubmissionEnabled { get; private set; }

    /// <summary>The latest recorded events, oldest first, at most <see cref="JOURNAL_CAPACITY"/>.</summary>
    public IReadOnlyList<AnalyticsEvent> Journal => _journal;

    /// <summary>Whether recorded lines wait for the next write.</summary>
    public bool HasPending => _pending.WrittenCount > 0;

    /// <summary>Initializes the SDK; later calls do nothing.</summary>
    public void Initialize() => IsInitialized = true;

    public void SetEventSubmission(bool enabled) => SubmissionEnabled = enabled;

    public void AddDesignEvent(string name) => Record(AnalyticsEventKind.Design, null, name, null, null);

    public void AddDesignEvent(string name, float value) => Record(AnalyticsEventKind.Design, null, name, value, null);

    /// <summary>A design event with custom fields; the fields are written as given, never merged with earlier ones.</summary>
    public void AddDesignEvent(string name, float value, IReadOnlyDictionary<string, object>? fields) =>
        Record(AnalyticsEventKind.Design, null, name, value, fields);

    public void AddProgressionEvent(ProgressionStatus status, string name, IReadOnlyDictionary<string, object>? fields = null) =>
        Record(AnalyticsEventKind.Progression, status, name, null, fields);

    /// <summary>Writes what waits once a flush period has passed since the last write; called every frame.</summary>
    public void Update()
    {
        if (HasPending && _world.Clock.UnscaledTime - _lastFlush >= FLUSH_PERIOD)
        {
            Flush();
        }
    }

    /// <summary>
    /// Writes what waits now, whole lines at a time: whenever the next lines would take the file past the
    /// cap, the file is rotated first. A single line longer than the cap goes alone into a new file.
    /// </summary>
    public void Flush()
    {
        if (!HasPending)
        {
            return;
        }
        _lastFlush = _world.Clock.UnscaledTime;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var file = new FileInfo(FilePath);
            var size = file.Exists ? file.Length : 0;
            var rest = _pending.WrittenSpan;
            while (!rest.IsEmpty)
            {
                var take = WholeLinesWithin(rest, MaxFileBytes - size);
                if (take == 0 && size > 0)
                {
                    File.Move(FilePath, FilePath + OLD_FILE_SUFFIX, overwrite: true);
                    size = 0;
                    continue;
                }
                if (take == 0)
                {
                    take = rest.IndexOf((byte)'\n') + 1;
                }
                using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1))
                {
                    stream.Write(rest[..take]);
                }
                size += take;
                rest = rest[take..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var now = _world.Clock.UnscaledTime;
            if (now - _lastErrorLogged >= ERROR_LOG_PERIOD)
            {
                _lastErrorLogged = now;
                _world.Log.Error(string.Format(CultureInfo.InvariantCulture, WRITE_ERROR, FilePath, e.Message));
            }
        }
        finally
        {
            _pending.ResetWrittenCount();
        }
    }

    /// <summary>The length of the longest run of whole lines at the start of <paramref name="lines"/> that fits in <paramref name="room"/> bytes.</summary>
    private static int WholeLinesWithin(ReadOnlySpan<byte> lines, long room)
    {
        if (room >= lines.Length)
        {
            return lines.Length;
        }
        return room <= 0 ? 0 : lines[..(int)room].LastIndexOf((byte)'\n') + 1;
    }

    private void Record(AnalyticsEventKind kind, ProgressionStatus? status, string name, float? value, IReadOnlyDictionary<string, object>? fields)
    {
        if (!SubmissionEnabled)
        {
            return;
        }
        var e = new AnalyticsEvent(_world.WallClock.UtcNow, kind, status, name, value, fields);
        if (_journal.Count == JOURNAL_CAPACITY)
        {
            _journal.RemoveAt(0);
        }
        _journal.Add(e);
        WriteLine(e);
        // A burst of lines goes to the file at once rather than growing the buffer past a file's worth.
        if (_pending.WrittenCount >= MaxFileBytes)
        {
            Flush();
        }
        else
        {
            Update();
        }
    }

    private void WriteLine(AnalyticsEvent e)
    {
        _writer.Reset(_pending);
        _writer.WriteStartObject();
        _writer.WriteString("utc", e.UtcTime);
        _writer.WriteString("kind", e.Kind == AnalyticsEventKind.Design ? "design" : "progression");
        if (e.Status is { } status)
        {
            _writer.WriteString("status", StatusText(status));
        }
        else
        {
            _writer.WriteNull("status");
        }
        _writer.WriteString("name", e.Name);
        _writer.WritePropertyName("value");
        WriteNumber(e.Value);
        if (e.Fields is { } fields)
        {
            _writer.WriteStartObject("fields");
            foreach (var (key, fieldValue) in fields)
            {
                _writer.WritePropertyName(key);
                WriteValue(fieldValue);
            }
            _writer.WriteEndObject();
        }
        else
        {
            _writer.WriteNull("fields");
        }
        _writer.WriteEndObject();
        _writer.Flush();
        _pending.Write("\n"u8);
    }

    private static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };

    // JSON has no NaN nor infinity: such a value is written as null rather than breaking the line.
    // A float is written as a float, so 0.1 stays "0.1" instead of its double widening.
    private void WriteNumber(float? value)
    {
        if (value is { } v && float.IsFinite(v))
        {
            _writer.WriteNumberValue(v);
        }
        else
        {
            _writer.WriteNullValue();
        }
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case string s:
                _writer.WriteStringValue(s);
                break;
            case bool b:
                _writer.WriteBooleanValue(b);
                break;
            case int i:
                _writer.WriteNumberValue(i);
                break;
            case long l:
                _writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                _writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                _writer.WriteNumberValue(d);
                break;
            case float:
            case double:
            case null:
                _writer.WriteNullValue();
                break;
            case IFormattable formattable:
                _writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                _writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
