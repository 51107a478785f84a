using Engine.Logging;
using Engine.Loop;

namespace DorimundFramework;

/// <summary>
/// An ordered chain of <see cref="FrameworkHandler"/> steps, each starting the next when it is done.
/// Only one sequence is registered at a time: constructing one stops the one before.
/// </summary>
public sealed class FrameworkSequence
{
    public const bool ALLOW_MULTIPLE_SEQUENCE = false;
    public const string INTERRUPT_PREVIOUS_SEQUENCE = "[Framework] Interrupt previous sequence because another one has started";
    public const string HANDLER_TYPE_NOT_FOUND = "[Framework] Cant insert handler because specified type is not found";

    // The registration is the world's, so a new world starts with none. A sequence made without a world
    // is registered nowhere: it neither replaces nor is replaced.
    private static readonly PerWorld<Registration> Registrations = new(static () => new Registration());

    private readonly List<FrameworkHandler> _handlers;
    private readonly Action<bool> _onHandlerEnded;
    private readonly Registration _registration;

    public FrameworkSequence()
    {
        _handlers = [];
        End = null;
        _onHandlerEnded = OnHandlerEnded;
        _registration = Registrations.OfCurrent() ?? new Registration();
        if (!ALLOW_MULTIPLE_SEQUENCE && _registration.Sequence is { } previous)
        {
            // The previous sequence is usually complete but still registered, so this is logged at every
            // level change. Its steps stop too: one still waiting (for a touch, a load) must not go on.
            Log.Warning(INTERRUPT_PREVIOUS_SEQUENCE);
            previous.Stop();
        }
        _registration.Sequence = this;
    }

    /// <summary>Raised when the sequence stops: a middle step interrupted it, or a newer sequence was constructed.</summary>
    public event Action? End;

    /// <summary>The sequence most recently constructed in the current world and not yet stopped.</summary>
    public static FrameworkSequence? LastSequence => Registrations.FindCurrent()?.Sequence;

    /// <summary>Appends a step.</summary>
    public FrameworkSequence Next(FrameworkHandler handler)
    {
        _handlers.Add(handler);
        ProcessHandlers();
        return this;
    }

    /// <summary>Inserts a step at a list position.</summary>
    public FrameworkSequence Insert(int index, FrameworkHandler handler)
    {
        _handlers.Insert(index, handler);
        ProcessHandlers();
        return this;
    }

    /// <summary>Inserts a step just after the first step whose exact class is <paramref name="type"/>.</summary>
    public FrameworkSequence InsertAfter(Type type, FrameworkHandler handler)
    {
        var index = IndexOf(type);
        if (index < 0)
        {
            Log.Error(HANDLER_TYPE_NOT_FOUND);
            return this;
        }
        return Insert(index + 1, handler);
    }

    /// <summary>Inserts a step just before the first step whose exact class is <paramref name="type"/>.</summary>
    public FrameworkSequence InsertBefore(Type type, FrameworkHandler handler)
    {
        var index = IndexOf(type);
        if (index < 0)
        {
            Log.Error(HANDLER_TYPE_NOT_FOUND);
            return this;
        }
        return Insert(index, handler);
    }

    /// <summary>Runs the first step; an empty sequence does nothing.</summary>
    public void Start()
    {
        if (_handlers.Count > 0)
        {
            _handlers[0].Execute();
        }
    }

    private int IndexOf(Type type)
    {
        for (var i = 0; i < _handlers.Count; i++)
        {
            if (_handlers[i].GetType() == type)
            {
                return i;
            }
        }
        return -1;
    }

    // The last step is left alone: it has no successor and, unless it once stood in the middle, no
    // ended-callback, so its Continue() neither runs anything nor stops the sequence.
    private void ProcessHandlers()
    {
        for (var i = 0; i < _handlers.Count - 1; i++)
        {
            _handlers[i].SetNext(_handlers[i + 1]);
            _handlers[i].Ended = _onHandlerEnded;
        }
    }

    private void OnHandlerEnded(bool hasNext)
    {
        if (!hasNext)
        {
            Stop();
        }
    }

    private void Stop()
    {
        // Cleared first, whatever it holds: an End handler that starts a new sequence then finds none
        // registered, so it neither stops this one again nor has its own registration wiped afterwards.
        _registration.Sequence = null;
        foreach (var handler in _handlers)
        {
            handler.Stop();
        }
        End?.Invoke();
    }

    private sealed class Registration
    {
        public FrameworkSequence? Sequence;
    }
}
