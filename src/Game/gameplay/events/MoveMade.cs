using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>
/// The player made one move in the current room: a step into another cell (a diagonal counts once, the walk
/// out through the exit too) or a finished repair. The same count for keys, joystick and autoplay.
/// </summary>
public sealed class MoveMade : EventBus.EventBusAction
{
}
