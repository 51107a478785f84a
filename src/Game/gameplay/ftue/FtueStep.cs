using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// A numbered tutorial step placed in a world scene. When the saved step is its number it starts (its
/// modules show the hints) and waits for its gameplay event; then it ends, hides the hints and moves the
/// saved step on, which starts the next step wherever it waits. A step whose number is still to come
/// listens for the save to reach it; a step done in an earlier run does nothing.
/// </summary>
public abstract class FtueStep : Component
{
#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The step's number (authored).</summary>
    public int stepId;

    /// <summary>The hint actions of the step, started and ended in list order (authored).</summary>
    public List<FtueStepModule> stepModules = [];
#pragma warning restore IDE1006

    private readonly Action _endStep;
    private readonly Action<int> _onIncrement;
    private bool _started;
    private bool _waiting;
    private bool _active;

    protected FtueStep()
    {
        _endStep = EndStep;
        _onIncrement = OnIncrementFtueStep;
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
        var saved = SaveMaster.PlayerSave.FtueStep;
        if (saved == stepId)
        {
            Activate();
        }
        else if (saved < stepId && !_waiting)
        {
            _waiting = true;
            EventBus.Get<IncrementFtueStep>().AddListener(_onIncrement);
        }
    }

    private void OnIncrementFtueStep(int step)
    {
        if (step != stepId)
        {
            return;
        }
        StopWaiting();
        Activate();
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
            EventBus.Get<IncrementFtueStep>().RemoveListener(_onIncrement);
        }
    }
}
