using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The player took back the last move of the current room.</summary>
public sealed class MoveUndone : EventBus.EventBusAction
{
}
