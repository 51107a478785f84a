namespace DorimundTools.Core.DesignPatterns.Helpers;

/// <summary>The common base of every event object the bus keeps.</summary>
public abstract class BaseEventBusAction
{
}
