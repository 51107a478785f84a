using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Core;

namespace Engine.Logging;

/// <summary>
/// The log: a journal that tests query and a list of subscribers. Messages written from other threads
/// are queued and delivered on the main thread at the next frame.
/// </summary>
public sealed class LogStream
{
    private readonly List<LogEntry> _journal = [];
    private int _journalCapacity;
    private readonly List<LogHandler> _subscribers = [];
    private readonly ConcurrentQueue<LogEntry> _fromOtherThreads = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Messages kept in memory; the oldest half is dropped past this (0 keeps everything). A capped journal
    /// is made at its full size at once, so keeping it never allocates.
    /// </summary>
    public int JournalCapacity
    {
        get => _journalCapacity;
        set
        {
            _journalCapacity = value;
            if (value > 0)
            {
                _journal.EnsureCapacity(value);
            }
        }
    }

    public IReadOnlyList<LogEntry> Journal => _journal;

    public void Subscribe(LogHandler handler) => _subscribers.Add(handler);

    public void Unsubscribe(LogHandler handler) => _subscribers.Remove(handler);

    public void Info(string message, EngineObject? context = null) => Write(LogKind.Log, message, context);

    public void Warning(string message, EngineObject? context = null) => Write(LogKind.Warning, message, context);

    public void Error(string message, EngineObject? context = null) => Write(LogKind.Error, message, context);

    public void Assert(bool condition, string message, EngineObject? context = null)
    {
        if (!condition)
        {
            Write(LogKind.Assert, message, context);
        }
    }

    public void Exception(Exception exception, EngineObject? context = null) =>
        Append(new LogEntry($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogKind.Exception, context));

    public void Write(LogKind kind, string message, EngineObject? context = null)
    {
        // Stack traces are costly; only the kinds a developer investigates carry one.
        var trace = kind is LogKind.Error or LogKind.Assert ? new StackTrace(2, false).ToString() : "";
        Append(new LogEntry(message, trace, kind, context));
    }

    /// <summary>True when the journal holds a message of that kind with exactly that text.</summary>
    public bool Contains(LogKind kind, string message)
    {
        foreach (var e in _journal)
        {
            if (e.Kind == kind && e.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How many messages of that kind the journal holds.</summary>
    public int Count(LogKind kind)
    {
        var n = 0;
        foreach (var e in _journal)
        {
            if (e.Kind == kind)
            {
                n++;
            }
        }
        return n;
    }

    public void ClearJournal() => _journal.Clear();

    /// <summary>Delivers messages that other threads wrote; called by the frame loop.</summary>
    internal void DeliverQueued()
    {
        while (_fromOtherThreads.TryDequeue(out var entry))
        {
            Deliver(entry);
        }
    }

    private void Append(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
        {
            _fromOtherThreads.Enqueue(entry);
            return;
        }
        Deliver(entry);
    }

    private void Deliver(LogEntry entry)
    {
        if (JournalCapacity > 0 && _journal.Count >= JournalCapacity)
        {
            _journal.RemoveRange(0, _journal.Count / 2);
        }
        _journal.Add(entry);
        for (var i = 0; i < _subscribers.Count; i++)
        {
            try
            {
                _subscribers[i](entry.Message, entry.StackTrace, entry.Kind);
            }
            catch (Exception e)
            {
                // A broken subscriber must not silence the rest, nor loop back into the log.
                System.Console.Error.WriteLine($"Log subscriber failed: {e.Message}");
            }
        }
    }
}
