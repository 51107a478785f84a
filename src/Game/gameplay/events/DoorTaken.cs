using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The player walked through the open exit.</summary>
public sealed class DoorTaken : EventBus.EventBusAction
{
}
