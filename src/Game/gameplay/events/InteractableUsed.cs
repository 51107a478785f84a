using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>An interactable's repair was completed.</summary>
public sealed class InteractableUsed : EventBus.EventBusAction<Interactable>
{
}
