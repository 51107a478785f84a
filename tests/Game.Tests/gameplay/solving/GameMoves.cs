using System.Globalization;
using System.Text;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.RoomFormat;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.solving;

/// <summary>
/// Plays single moves through the real room and character, steered as the keys and the autoplay steer,
/// and reads back what the rules track: the character's cell, each tile's state and locks, the props repaired.
/// </summary>
internal sealed class GameMoves : IDisposable
{
    private readonly RoomReplay _replay;
    private readonly SteeredStick _stick;
    private readonly CellSteering _steering;

    public GameMoves(RoomLayout layout)
    {
        _replay = new RoomReplay(layout);
        _stick = new SteeredStick(_replay.Host.World);
        _steering = new CellSteering(_replay.Character);
    }

    public Room Room => _replay.Room;

    public RoomReplay Replay => _replay;

    /// <summary>Carries one move out; why it failed, or none.</summary>
    public string? Play(RoomMove move)
    {
        if (!_steering.Begin(move))
        {
            return _steering.Failure;
        }
        while (_steering.Next() is { } stick)
        {
            _stick.Hold(_replay.Character, stick);
            _replay.Host.Step();
        }
        _stick.Release();
        // A repair started on the last frame of a move ends before the next move is read.
        for (var i = 0; i < 120 && _replay.Character.GetComponent<Interactor>() is { interacting: true }; i++)
        {
            _replay.Host.Step();
        }
        return _steering.Failure;
    }

    public Vector2Int Cell => Room.playerGridPosition;

    /// <summary>The room as the rules see it: the cell, then one letter a tile ('d' dirty, 'c' clean, upper case when it cannot flip), then the props repaired.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"at {Cell.X},{Cell.Y} ");
        for (var y = 0; y < Room.height; y++)
        {
            for (var x = 0; x < Room.width; x++)
            {
                text.Append(Room.GetTile(x, y) switch
                {
                    CleanableTile { State: CleanableTile.States.Dirty, Flippable: true } => 'd',
                    CleanableTile { State: CleanableTile.States.Dirty } => 'D',
                    CleanableTile { Flippable: true } => 'c',
                    CleanableTile => 'C',
                    _ => '#',
                });
            }
            text.Append('/');
        }
        text.Append(" repaired");
        foreach (var interactable in Room.SceneObject.GetComponentsInChildren<Interactable>(includeInactive: true))
        {
            text.Append(interactable.IsComplete ? " 1" : " 0");
        }
        return text.ToString();
    }

    public void Dispose() => _replay.Dispose();
}
