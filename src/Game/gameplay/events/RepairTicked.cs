using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>A repair under way passed another <see cref="Interactable.REPAIR_TICK_SECONDS"/> (also as it begins).</summary>
public sealed class RepairTicked : EventBus.EventBusAction<Interactable>
{
}
