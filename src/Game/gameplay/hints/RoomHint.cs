using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Assets;
using Engine.Core;
using Engine.Input;

using Engine.Serialization;
using Engine.UI;
using Scrubwell.Events;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Scrubwell;

/// <summary>
/// Shows the next move of a shortest way out from where the player stands (H, or its HUD button): a ghost
/// arrow on the floor from the character's cell, toward the next cell or toward the prop to repair, which
/// fades once the player moves. The solver runs off the main thread; the frame polls for its answer and
/// drops it when the room has changed meanwhile. A room with no way out left says so instead.
/// </summary>
public sealed class RoomHint : Component
{
    public const string NO_WAY_OUT = "No way out from here: undo a few moves";

    /// <summary>The ghost arrow's template, laid flat on the floor and pointing along its object's forward.</summary>
    public const string ARROW_TEMPLATE = "HintArrow";

    private const float FADE_IN = 0.2f;
    private const float FADE_OUT = 0.35f;

    /// <summary>Lifted off the floor so the arrow draws over the tiles.</summary>
    private const float LIFT = 0.08f;

#pragma warning disable CS0649, IDE0044 // Authored: linked to the HUD's parts by the content reader.
    [Saved]
    private Button? _button;

    [Saved]
    private Text? _note;
#pragma warning restore CS0649, IDE0044

    private LiveRoomState? _live;
    private Room? _room;
    private RoomLayout? _layout;
    private bool _tracked;
    private ScrubwellLevel? _level;
    private Task<RoomSolution>? _pending;
    private RoomState _asked;
    private RoomState _shownFor;
    private bool _showing;
    private SceneObject? _arrow;
    private CanvasGroup? _arrowGroup;
    private readonly Action _onClick;
    private readonly Action _onMoveMade;

    public RoomHint()
    {
        _onClick = () => RequestHint();
        _onMoveMade = Fade;
    }

    /// <summary>The move the arrow shows (<see cref="RulesMove"/>), or −1 while none is shown.</summary>
    public int ShownMove { get; private set; } = -1;

    /// <summary>The solve under way, none when idle; a test may wait on it.</summary>
    public Task<RoomSolution>? Pending => _pending;

    /// <summary>What the note says: empty, or <see cref="NO_WAY_OUT"/>.</summary>
    public string Note => _note?.Value ?? _noteText;

    private string _noteText = "";

    /// <summary>Hints for <paramref name="room"/> built from <paramref name="layout"/>, in place of the level's current room.</summary>
    public void Track(Room room, RoomLayout? layout = null)
    {
        _tracked = true;
        _layout = layout;
        Begin(room);
    }

    protected override void OnEnable()
    {
        EventBus.Get<MoveMade>(World).AddListener(_onMoveMade);
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        EventBus.Get<MoveMade>(World).RemoveListener(_onMoveMade);
        _button?.OnClick.RemoveListener(_onClick);
        Fade();
    }

    /// <summary>Starts a solve from the room as it stands; false when there is no room or one is under way.</summary>
    public bool RequestHint()
    {
        Follow();
        if (_live is null || _pending is not null)
        {
            return false;
        }
        var rules = _live.Rules;
        var from = _live.Read();
        _asked = from;
        _pending = Task.Run(() => new RoomSolver(rules).Solve(from));
        return true;
    }

    protected override void OnFrame()
    {
        Follow();
        if (World.Ui.Focused is null && World.Input.WasKeyPressed(Key.H))
        {
            RequestHint();
        }
        if (_pending is not { IsCompleted: true } done)
        {
            return;
        }
        _pending = null;
        // The player moved while the solver thought: the answer is for a room that is gone.
        if (_live is null || done.IsFaulted || _live.Read() != _asked)
        {
            return;
        }
        var solution = done.Result;
        if (!solution.Solved || solution.Moves.Count == 0)
        {
            SetNote(NO_WAY_OUT);
            return;
        }
        Show(solution.Moves[0]);
        EventBus.Get<HintShown>(World).Invoke();
    }

    private void Follow()
    {
        if (_tracked)
        {
            return;
        }
        if (!_level.Exists())
        {
            _level = World.FindFirst<ScrubwellLevel>();
        }
        var room = _level?.CurrentRoom;
        if (room != _room || _live is { IsCurrent: false })
        {
            // A new room, or the same one built afresh by a restart in place.
            Begin(room);
        }
        else if (_showing && _live is not null && _live.Read() != _shownFor)
        {
            // Undone, restarted or walked some other way than by a move.
            Fade();
        }
    }

    private void Begin(Room? room)
    {
        Fade();
        _room = room;
        _live = room is null ? null : LiveRoomState.For(room, _layout);
        _pending = null;
    }

    private void Show(int move)
    {
        var room = _live!.Room;
        var rules = _live.Rules;
        var at = rules.CellOf(_asked.Cell);
        Vector3 direction;
        var position = room.CellCenter(at);
        if (move < RulesMove.STEPS)
        {
            var (dx, dy) = RulesMove.Deltas[move];
            direction = new Vector3(dx, 0f, -dy);
            // Across the two cells' border, past the character, so the arrow reads as the step itself.
            position += direction * (Room.CELL_SIZE * 0.65f);
        }
        else if (move == RulesMove.OUT)
        {
            direction = rules.ExitSide.ToWorld();
            position += direction * (Room.CELL_SIZE * 0.5f);
        }
        else
        {
            direction = ((Direction)(move - RulesMove.FIRST_FIX)).ToWorld();
            position += direction * (Room.CELL_SIZE * 0.35f);
        }
        if (Arrow() is { } arrow)
        {
            arrow.Transform.Position = position + new Vector3(0f, LIFT, 0f);
            arrow.Transform.Forward = Vector3.Normalize(direction);
            arrow.SetActive(true);
            if (_arrowGroup is not null)
            {
                _arrowGroup.Alpha = 0f;
                World.Motion.Play(Engine.Motion.Track.Alpha(_arrowGroup, 1f, FADE_IN).OnUnscaledTime().OwnedBy(this));
            }
        }
        ShownMove = move;
        _shownFor = _asked;
        _showing = true;
        SetNote("");
    }

    private void Fade()
    {
        ShownMove = -1;
        _showing = false;
        SetNote("");
        if (_arrowGroup.Exists() && _arrow.Exists() && _arrow.ActiveSelf)
        {
            World.Motion.Play(Engine.Motion.Track.Alpha(_arrowGroup, 0f, FADE_OUT).OnUnscaledTime().OwnedBy(this));
        }
    }

    private SceneObject? Arrow()
    {
        if (_arrow.Exists())
        {
            return _arrow;
        }
        if (World.Resources.Load<ObjectTemplate>(ARROW_TEMPLATE) is not { } template)
        {
            return null;
        }
        _arrow = World.Instantiate(template);
        _arrowGroup = _arrow.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        return _arrow;
    }

    private void SetNote(string text)
    {
        _noteText = text;
        if (_note is not null && _note.Value != text)
        {
            _note.Value = text;
        }
    }
}
