using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>An undo was asked for and taken: once per press, however many <see cref="MoveUndone"/> it raised.</summary>
public sealed class UndoPressed : EventBus.EventBusAction
{
}
