using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>A move of the current room was taken back; one undo press may raise it more than once.</summary>
public sealed class MoveUndone : EventBus.EventBusAction
{
}
