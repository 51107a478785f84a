using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The player stepped onto a tile that refused to flip: locked clean, or held by a leak. Once per step.</summary>
public sealed class LockedStep : EventBus.EventBusAction<CleanableTile>
{
}
