using DorimundTools.Core.DesignPatterns;

namespace Menus;

/// <summary>The victory screen began to show.</summary>
public sealed class VictoryShown : EventBus.EventBusAction
{
}
