using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// A numbered tutorial step placed in a world scene. When the saved step is its number it starts (its
/// modules show the hints) and waits for its gameplay event; then it ends, hides the hints and moves the
/// saved step on, which starts the next step wherever it waits. A step whose number is still to come
/// listens for the save to reach it; a step done in an earlier run does nothing. A step placed with a
/// room starts only while that room is played, and counts as done once the room counter is past it (a
/// save from before the tutorial, a start further on): it then moves the saved step on unseen.
/// </summary>
public abstract class FtueStep : Component
{
#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The step's number (authored).</summary>
    public int stepId;

    /// <summary>The hint actions of the step, started and ended in list order (authored).</summary>
    public List<FtueStepModule> stepModules = [];

    /// <summary>The room the step is played in (authored, else that of its room part); none: any room.</summary>
    public Room? room;
#pragma warning restore IDE1006

    private enum Place
    {
        Playing,
        Ahead,
        Past,
    }

    private readonly Action _endStep;
    private readonly Action<int> _onIncrement;
    private readonly Action<Room> _onRoomSetUp;
    private ScrubwellLevel? _level;
    private bool _started;
    private bool _waiting;
    private bool _active;

    protected FtueStep()
    {
        _endStep = EndStep;
        _onIncrement = OnIncrementFtueStep;
        _onRoomSetUp = OnRoomSetUp;
    }

    /// <summary>Whether the step's hints are up and it waits for its event.</summary>
    public bool IsActive => _active;

    /// <summary>Whether the step listens for the saved step to reach its number.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>Starts listening to the step's event; <paramref name="endStep"/> ends the step.</summary>
    public abstract void SubscribeStepEndCallback(Action endStep);

    /// <summary>Stops listening to the step's event.</summary>
    public abstract void UnsubscribeStepEndCallback(Action endStep);

    protected override void OnStart()
    {
        _started = true;
        Begin();
    }

    // Disabled or destroyed, a step keeps no handler: a copy of the scene (a reload) must be the only one
    // that reacts. Enabled again, it looks at the save afresh.
    protected override void OnEnable()
    {
        if (_started)
        {
            Begin();
        }
    }

    protected override void OnDisable() => Withdraw();

    protected override void OnDestroy() => Withdraw();

    private void Begin()
    {
        WatchRooms();
        var saved = SaveMaster.PlayerSave.FtueStep;
        if (saved == stepId)
        {
            TryStart();
        }
        else if (saved < stepId && !_waiting)
        {
            _waiting = true;
            EventBus.Get<IncrementFtueStep>(World).AddListener(_onIncrement);
            CatchUpWithEarlierWorlds();
        }
    }

    // Steps are numbered in play order, so when the first step of this world waits on a saved step that is
    // not here (a start in a later world, a save from before the tutorial), the steps before it belong to
    // rooms already behind once its own room is reached: they count as done.
    private void CatchUpWithEarlierWorlds()
    {
        if (!_waiting || _level is null || PlaceOfRoom() == Place.Ahead || !IsFirstStepOfLevel())
        {
            return;
        }
        while (_waiting && SaveMaster.PlayerSave.FtueStep < stepId)
        {
            SaveMaster.PlayerSave.IncrementFtueStepAndSave();
        }
    }

    private bool IsFirstStepOfLevel()
    {
        var steps = _level!.SceneObject.GetComponentsInChildren<FtueStep>(includeInactive: true);
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].stepId < stepId)
            {
                return false;
            }
        }
        return true;
    }

    private void OnIncrementFtueStep(int step)
    {
        if (step != stepId)
        {
            return;
        }
        StopWaiting();
        TryStart();
    }

    // A step ahead of its room waits for the room's set-up; one behind it is done without being seen.
    private void TryStart()
    {
        switch (PlaceOfRoom())
        {
            case Place.Playing:
                Activate();
                break;
            case Place.Past:
                SaveMaster.PlayerSave.IncrementFtueStepAndSave();
                break;
        }
    }

    private void OnRoomSetUp(Room setUp)
    {
        if (_active)
        {
            // Its room was left with the step unfinished: the hints must not follow the player.
            if (PlaceOfRoom() == Place.Past)
            {
                EndStep();
            }
        }
        else if (SaveMaster.PlayerSave.FtueStep == stepId)
        {
            TryStart();
        }
        else
        {
            CatchUpWithEarlierWorlds();
        }
    }

    private Place PlaceOfRoom()
    {
        if (!room.Exists() || _level is null)
        {
            return Place.Playing;
        }
        var counter = _level.CounterOf(room);
        if (counter < 0)
        {
            // Before the level's set-up its rooms are not placed yet; a room of no level is any room.
            return _level.PlayedRoomIndex < 0 ? Place.Ahead : Place.Playing;
        }
        if (SaveMaster.PlayerSave.LevelToLoad > counter)
        {
            return Place.Past;
        }
        return _level.CurrentRoom == room ? Place.Playing : Place.Ahead;
    }

    private void WatchRooms()
    {
        _level ??= room.Exists() ? room.GetComponentInParent<ScrubwellLevel>() : null;
        if (_level is not null)
        {
            _level.RoomSetUp -= _onRoomSetUp;
            _level.RoomSetUp += _onRoomSetUp;
        }
    }

    private void Activate()
    {
        if (_active)
        {
            return;
        }
        _active = true;
        SubscribeStepEndCallback(_endStep);
        for (var i = 0; i < stepModules.Count; i++)
        {
            stepModules[i].Bind(this);
            stepModules[i].OnStepStart();
        }
    }

    // The modules end and the save is written and published (the next step starts) before the step stops
    // listening to its own event.
    private void EndStep()
    {
        if (!_active)
        {
            return;
        }
        _active = false;
        for (var i = 0; i < stepModules.Count; i++)
        {
            stepModules[i].OnStepEnd();
        }
        SaveMaster.PlayerSave.IncrementFtueStepAndSave();
        UnsubscribeStepEndCallback(_endStep);
    }

    private void Withdraw()
    {
        if (_level is not null)
        {
            _level.RoomSetUp -= _onRoomSetUp;
        }
        StopWaiting();
        if (_active)
        {
            _active = false;
            UnsubscribeStepEndCallback(_endStep);
        }
    }

    private void StopWaiting()
    {
        if (_waiting)
        {
            _waiting = false;
            EventBus.Get<IncrementFtueStep>(World).RemoveListener(_onIncrement);
        }
    }
}
