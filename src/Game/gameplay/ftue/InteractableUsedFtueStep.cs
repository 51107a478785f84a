/*
 * Adapts the InteractableUsed event, which carries a prop, to the parameterless callback that ends
 * a step, passing on only repairs that match the target.
 */
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Serialization;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>Ends when its prop is repaired, or any prop when none is set.</summary>
public sealed class InteractableUsedFtueStep : FtueStep
{
    [Saved]
    private Interactable? _interactableToUse;

    /// <summary>
    /// One stored delegate, so that removal names the same listener that was added.
    /// </summary>
    private readonly Action<Interactable> _onInteractableUsed;
    private Action? _endStep;

    public InteractableUsedFtueStep() => _onInteractableUsed = OnInteractableUsed;

    /// <summary>The prop to repair; none means any prop.</summary>
    public Interactable? InteractableToUse
    {
        get => _interactableToUse;
        // FtueRoomPart sets this again after a rebuild; the handler reads the field at each event,
        // so no resubscribing is needed.
        set => _interactableToUse = value;
    }

    public override void SubscribeStepEndCallback(Action endStep)
    {
        _endStep = endStep;
        EventBus.Get<InteractableUsed>(World).AddListener(_onInteractableUsed);
    }

    public override void UnsubscribeStepEndCallback(Action endStep)
    {
        EventBus.Get<InteractableUsed>(World).RemoveListener(_onInteractableUsed);
        _endStep = null;
    }

    private void OnInteractableUsed(Interactable interactable)
    {
        if (!_interactableToUse.Exists() || interactable == _interactableToUse)
        {
            // The base's EndStep unsubscribes within this call, so _endStep is null once it
            // returns.
            _endStep?.Invoke();
        }
    }
}
