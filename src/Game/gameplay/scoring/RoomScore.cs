using DorimundTools.Core.DesignPatterns;
using Engine.Loop;
using Scrubwell.Events;

namespace Scrubwell.Scoring;

/// <summary>
/// The score of the room being played: the moves made (a step, a diagonal, a repair; an undo takes one
/// back), the undo presses and the hints, against the room's par. It counts from <see cref="Begin"/> until
/// <see cref="Stop"/>, the same for keys, joystick and autoplay, since it only hears the moves the room raises.
/// </summary>
public sealed class RoomScore : IDisposable
{
    private readonly World _world;
    private readonly Action _onMove;
    private readonly Action _onUndo;
    private readonly Action _onUndoPressed;
    private readonly Action _onHint;

    public RoomScore(World world)
    {
        _world = world;
        _onMove = OnMove;
        _onUndo = OnUndo;
        _onUndoPressed = OnUndoPressed;
        _onHint = OnHint;
        EventBus.Get<MoveMade>(world).AddListener(_onMove);
        EventBus.Get<MoveUndone>(world).AddListener(_onUndo);
        EventBus.Get<UndoPressed>(world).AddListener(_onUndoPressed);
        EventBus.Get<HintShown>(world).AddListener(_onHint);
    }

    /// <summary>The room's file under "rooms/" ("world1/01-first-steps.room"), the key its best is saved under.</summary>
    public string RoomKey { get; private set; } = "";

    /// <summary>Par of the room; −1 when unknown.</summary>
    public int Par { get; private set; } = -1;

    public int Moves { get; private set; }

    public int Undos { get; private set; }

    public int Hints { get; private set; }

    public bool Counting { get; private set; }

    public int Stars => RoomStars.Of(Moves, Par);

    /// <summary>Starts counting a room from nothing.</summary>
    public void Begin(string roomKey, int par)
    {
        RoomKey = roomKey;
        Par = par;
        Moves = 0;
        Undos = 0;
        Hints = 0;
        Counting = true;
    }

    /// <summary>Stops counting: the room has ended.</summary>
    public void Stop() => Counting = false;

    public void Dispose()
    {
        EventBus.Get<MoveMade>(_world).RemoveListener(_onMove);
        EventBus.Get<MoveUndone>(_world).RemoveListener(_onUndo);
        EventBus.Get<UndoPressed>(_world).RemoveListener(_onUndoPressed);
        EventBus.Get<HintShown>(_world).RemoveListener(_onHint);
    }

    private void OnMove()
    {
        if (Counting)
        {
            Moves++;
        }
    }

    private void OnUndo()
    {
        if (Counting)
        {
            Moves = Math.Max(0, Moves - 1);
        }
    }

    // One press can take a repair back with the step that started it: the undos count presses.
    private void OnUndoPressed()
    {
        if (Counting)
        {
            Undos++;
        }
    }

    private void OnHint()
    {
        if (Counting)
        {
            Hints++;
        }
    }
}
