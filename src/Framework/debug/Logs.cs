using Engine.Logging;
using Engine.Loop;

/// <summary>
/// Captures the world's log from <see cref="Initialize"/> on and keeps every message for the run; the
/// console's logs page lists <see cref="texts"/> (newest first), the filter buttons' counters and states.
/// Rows are texts only while the page is open.
/// </summary>
public sealed partial class Logs
{
    private static readonly PerWorld<Logs> All = new(static (World w) => new Logs(w));

    private readonly World _world;
    private readonly List<Log> _shownLogs = [];
    private bool _initialized;
    private bool _open;

    private Logs(World world) => _world = world;

    /// <summary>The world's capture.</summary>
    public static Logs Of(World world) => All.Of(world);

#pragma warning disable IDE1006 // The console's own names.
    /// <summary>Highest kind number still captured: at Log (3), exceptions (4) are dropped.</summary>
    public LogKind severity { get; set; }

    /// <summary>Rows start with the kind's icon.</summary>
    public bool type { get; set; } = true;

    /// <summary>Rows show the capture time.</summary>
    public bool date { get; set; } = true;

    /// <summary>Rows show the stack trace.</summary>
    public bool trace { get; set; } = true;

    /// <summary>The filter buttons, in order; authored before <see cref="Initialize"/>.</summary>
    public List<Filter> filters { get; } = [];

    /// <summary>Kinds currently shown.</summary>
    public List<LogKind> types { get; } = [];

    /// <summary>Every captured message, oldest first.</summary>
    public List<Log> items { get; } = [];

    /// <summary>The rows currently shown, newest first.</summary>
    public List<string> texts { get; } = [];

    /// <summary>Called when a full redraw has finished.</summary>
    public List<Action> onDraw { get; } = [];
#pragma warning restore IDE1006

    /// <summary>The messages the rows show, in the order of <see cref="texts"/>.</summary>
    public IReadOnlyList<Log> ShownLogs => _shownLogs;

    /// <summary>
    /// Starts the capture and sets up the filters: each filter's toggle adds or removes its kind, and each is
    /// toggled once, so a filter authored inactive starts shown. A second call changes nothing.
    /// </summary>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }
        _initialized = true;
        _world.Log.Subscribe(HandleLog);
        foreach (var filter in filters)
        {
            var kind = filter.type;
            filter.toggle.Add(on =>
            {
                if (on)
                {
                    AddFilter(kind);
                }
                else
                {
                    RemoveFilter(kind);
                }
            });
            filter.Toggle();
        }
    }

    /// <summary>Stops the capture; what was captured stays.</summary>
    public void Shutdown()
    {
        if (_initialized)
        {
            _world.Log.Unsubscribe(HandleLog);
            _initialized = false;
        }
    }

    public void HandleLog(string logString, string stackTrace, LogKind kind)
    {
        if ((int)kind > (int)severity)
        {
            return;
        }
        var log = new Log(_world.WallClock.Now, logString, stackTrace, kind);
        items.Add(log);
        TryDraw(log);
        if (TryGetFilter(kind, out var filter))
        {
            filter.Add();
        }
    }

    /// <summary>Adds a row for the message on top, when the page is open, its kind shown and it has none.</summary>
    public void TryDraw(Log log)
    {
        if (!_open || log.drawn || !types.Contains(log.type))
        {
            return;
        }
        texts.Insert(0, Build(log));
        _shownLogs.Insert(0, log);
        log.drawn = true;
    }

    /// <summary>A row's rich text: bold icon, time and message, then the trace on its own line.</summary>
    public string Build(Log log)
    {
        var text = "<b>";
        if (type)
        {
            text += log.Type() + " ";
        }
        if (date)
        {
            text += log.Date() + " ";
        }
        text += log.message + "</b>";
        if (trace)
        {
            text += "\n" + log.trace;
        }
        return text;
    }

    /// <summary>Rows for every captured message of a shown kind, newest on top.</summary>
    public void DrawTexts()
    {
        if (!_open)
        {
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            TryDraw(items[i]);
        }
        for (var i = 0; i < onDraw.Count; i++)
        {
            onDraw[i]();
        }
    }

    public void ClearTexts()
    {
        texts.Clear();
        _shownLogs.Clear();
        foreach (var log in items)
        {
            log.drawn = false;
        }
    }

    /// <summary>The logs page opens: rows are made from the captured list.</summary>
    public void Open()
    {
        _open = true;
        DrawTexts();
    }

    /// <summary>The logs page closes: its rows go.</summary>
    public void Close()
    {
        ClearTexts();
        _open = false;
    }

    public void Refresh()
    {
        ClearTexts();
        DrawTexts();
    }

    public bool AddFilter(LogKind kind)
    {
        if (types.Contains(kind))
        {
            return false;
        }
        types.Add(kind);
        Refresh();
        return true;
    }

    public bool RemoveFilter(LogKind kind)
    {
        if (!types.Remove(kind))
        {
            return false;
        }
        Refresh();
        return true;
    }

    /// <summary>Hides a shown kind (false) or shows a hidden one (true).</summary>
    public bool ToggleFilter(LogKind kind) => !RemoveFilter(kind) && AddFilter(kind);

    /// <summary>Toggles the filter button at that index; nothing outside the list.</summary>
    public void ToggleFilter(int index)
    {
        if (index >= 0 && index < filters.Count)
        {
            filters[index].Toggle();
        }
    }

    /// <summary>The first filter of that kind.</summary>
    public bool TryGetFilter(LogKind kind, out Filter filter)
    {
        foreach (var f in filters)
        {
            if (f.type == kind)
            {
                filter = f;
                return true;
            }
        }
        filter = null!;
        return false;
    }

    /// <summary>How many captured messages are of that kind.</summary>
    public int CountOf(LogKind kind)
    {
        var n = 0;
        foreach (var log in items)
        {
            if (log.type == kind)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Forgets every captured message and zeroes the counters.</summary>
    public void ClearItems()
    {
        items.Clear();
        ClearTexts();
        foreach (var filter in filters)
        {
            filter.Clear();
        }
    }
}
