using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The current room's last dirty tile was cleaned: its exit opened and its tiles are locked clean.</summary>
public sealed class ExitOpened : EventBus.EventBusAction<Room>
{
}
