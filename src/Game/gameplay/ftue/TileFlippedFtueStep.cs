using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Serialization;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// Ends when the player steps onto its tile, or onto any tile when none is set. The first position in a
/// room flips nothing, so a step for the start tile ends only when the player comes back onto it.
/// </summary>
public sealed class TileFlippedFtueStep : FtueStep
{
    [Saved]
    private Tile? _tileToFlip;

    private readonly Action<Tile> _onTileFlipped;
    private Action? _endStep;

    public TileFlippedFtueStep() => _onTileFlipped = OnTileFlipped;

    /// <summary>The tile to step on; none means any tile.</summary>
    public Tile? TileToFlip
    {
        get => _tileToFlip;
        set => _tileToFlip = value;
    }

    public override void SubscribeStepEndCallback(Action endStep)
    {
        _endStep = endStep;
        EventBus.Get<TileFlipped>(World).AddListener(_onTileFlipped);
    }

    public override void UnsubscribeStepEndCallback(Action endStep)
    {
        EventBus.Get<TileFlipped>(World).RemoveListener(_onTileFlipped);
        _endStep = null;
    }

    private void OnTileFlipped(Tile tile)
    {
        if (!_tileToFlip.Exists() || tile == _tileToFlip)
        {
            _endStep?.Invoke();
        }
    }
}
