using System.Collections;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Engine.Serialization;
using Engine.UI;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// A prop the character repairs by standing in its trigger volume (a trigger <see cref="BoxCollider"/> on the
/// same object) and facing it for a while; the indicator's fill shows the progress. Complete for good once done.
/// </summary>
public sealed class Interactable : Component
{
    /// <summary>Seconds of facing the prop that a repair needs; it completes only once strictly more has passed.</summary>
    public const float INTERACTION_DURATION = 0.75f;

    /// <summary>The widest angle, in degrees, between the character's forward and the prop's reference direction.</summary>
    public const float MAX_FACING_ANGLE = 60f;

    /// <summary>Seconds of repair between two <see cref="RepairTicked"/> announcements.</summary>
    public const float REPAIR_TICK_SECONDS = 0.25f;

    private bool _complete;
    private Routine? _interactionRoutine;
    private Interactor? _interactor;
    private bool _repairing;

    [Saved]
    private bool _wall = true;

    [Saved]
    private Image? _progressIndicator;

    /// <summary>Raised when the repair is done.</summary>
    public event Action? Complete;

    public bool IsComplete => _complete;

    /// <summary>
    /// Mounted on a wall: the character must look along the prop's own forward. Otherwise it must look
    /// toward the prop's position.
    /// </summary>
    public bool WallMounted
    {
        get => _wall;
        set => _wall = value;
    }

    /// <summary>The image whose fill amount (0..1) shows the repair progress.</summary>
    public Image? ProgressIndicator
    {
        get => _progressIndicator;
        set => _progressIndicator = value;
    }

    /// <summary>Ends the repair once: tells the listeners, marks it complete for good, announces it and buzzes.</summary>
    public void CompleteInteraction()
    {
        if (_complete)
        {
            return;
        }
        Complete?.Invoke();
        _complete = true;
        EventBus.Get<InteractableUsed>(World).Invoke(this);
        EventBus.Get<MoveMade>(World).Invoke();
        World.Haptics.Play(HapticPreset.MediumImpact);
    }

    /// <summary>Takes a finished repair back: the prop is broken again and can be repaired anew.</summary>
    internal void Reopen()
    {
        StopInteraction();
        _complete = false;
        SetFill(0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_complete)
        {
            return;
        }
        var interactor = other.GetComponent<Interactor>();
        if (interactor is null)
        {
            return;
        }
        // A body switched off and on inside the volume enters again without having left: one repair at a time.
        StopInteraction();
        // On the routine service, so that hiding this prop on completion does not cut the routine short.
        _interactor = interactor;
        _interactionRoutine = RoutineService.Start(Interact(interactor));
    }

    // Nothing may repair a prop that is gone.
    protected override void OnDisable() => CancelRepair();

    /// <summary>Stops a repair under way short of its end, and whoever was repairing gets the character back.</summary>
    public void CancelRepair()
    {
        var interactor = _repairing ? _interactor : null;
        StopInteraction();
        if (interactor.Exists() && interactor.interacting)
        {
            interactor.OnInteractEnd();
            interactor.interacting = false;
        }
        SetFill(0f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        StopInteraction();
        // Also without a repair under way: the interactor's own state is its business.
        other.GetComponent<Interactor>()?.OnInteractEnd();
    }

    private IEnumerator Interact(Interactor interactor)
    {
        var counter = 0f;
        while (true)
        {
            var reference = _wall ? Transform.Forward : Transform.Position - interactor.Transform.Position;
            if (VectorX.Angle(reference, interactor.Transform.Forward) <= MAX_FACING_ANGLE && StandsInFront(interactor))
            {
                if (!interactor.interacting)
                {
                    interactor.OnInteractStart();
                    interactor.interacting = true;
                }
                _repairing = true;
                // The fill shows the time before this frame, so it never reaches 1 before the repair ends.
                SetFill(counter / INTERACTION_DURATION);
                var before = counter;
                counter += World.Clock.DeltaTime;
                if (counter > INTERACTION_DURATION)
                {
                    // Forgotten first: the completion may hide this prop, which must not cut the ending short.
                    _interactionRoutine = null;
                    _interactor = null;
                    _repairing = false;
                    SetFill(0f);
                    CompleteInteraction();
                    interactor.OnInteractEnd();
                    interactor.interacting = false;
                    yield break;
                }
                // A paused clock adds nothing and ticks nothing.
                if (counter > before && (before == 0f || (int)(before / REPAIR_TICK_SECONDS) != (int)(counter / REPAIR_TICK_SECONDS)))
                {
                    EventBus.Get<RepairTicked>(World).Invoke(this);
                }
            }
            else if (counter != 0f)
            {
                if (interactor.interacting)
                {
                    interactor.OnInteractEnd();
                    interactor.interacting = false;
                }
                _repairing = false;
                SetFill(0f);
                counter = 0f;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Whether a walker's room has it in the cell of this trigger. The volume reaches a little past that
    /// cell, so without this a step's frames would decide whether the repair or the flip of the cell
    /// entered comes first; with it the cell is always entered, and flipped, before the repair starts.
    /// A walker on no grid is taken to stand in front.
    /// </summary>
    private bool StandsInFront(Interactor interactor)
    {
        if (interactor.GetComponent<Character>()?.Room is not { } room || !room.Exists() || GetComponent<BoxCollider>() is not { } trigger)
        {
            return true;
        }
        return room.playerGridPosition == room.ConvertWorldPosToGridcoordinates(trigger.WorldBox().Center);
    }

    private void StopInteraction()
    {
        // A routine already ended (with the service, on quitting) needs no stopping.
        if (_interactionRoutine is { IsRunning: true })
        {
            RoutineService.Stop(_interactionRoutine);
        }
        _interactionRoutine = null;
        _interactor = null;
        _repairing = false;
    }

    private void SetFill(float amount)
    {
        if (_progressIndicator.Exists())
        {
            _progressIndicator.FillAmount = amount;
        }
    }
}
