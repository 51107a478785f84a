/*
 * Flips a dirty tile twice, one frame apart, to check that the second flip cancels the fade begun
 * by the first.
 */
using Game.Tests.gameplay.props;
using Scrubwell;

namespace Game.Tests.gameplay.grid;

public sealed class CleanableTileTests
{
    [Fact]
    public void A_flip_back_during_the_fade_to_clean_interrupts_it_so_no_clean_effect_plays_and_the_tile_ends_dirty()
    {
        using var f = new InteractionFixture("""
            +E-+
            |..|
            +S-+
            """);
        var tile = f.Rooms.Tile(0, 0);
        Assert.Equal(CleanableTile.States.Dirty, tile.State);

        tile.Flip();
        f.Host.Step();
        tile.Flip();
        // Leaves ample frames for a fade to end, so a late clean effect would be counted.
        f.Host.Step(120);

        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.Equal(9f, tile.MaskAmount);
        Assert.Equal(0, tile.fxOnClean!.PlayCount);
    }
}
