using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The player asked for a hint and was shown the next move of a shortest solution.</summary>
public sealed class HintShown : EventBus.EventBusAction
{
}
