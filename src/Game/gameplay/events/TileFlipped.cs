using DorimundTools.Core.DesignPatterns;

namespace Scrubwell.Events;

/// <summary>The player stepped onto a cleanable tile (also when the tile was locked and refused to flip).</summary>
public sealed class TileFlipped : EventBus.EventBusAction<Tile>
{
}
