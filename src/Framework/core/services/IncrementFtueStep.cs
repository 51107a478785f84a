using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The tutorial moved on; the payload is the step number after the increment. Published by the player save, after the write.</summary>
public sealed class IncrementFtueStep : EventBus.EventBusAction<int>
{
}
