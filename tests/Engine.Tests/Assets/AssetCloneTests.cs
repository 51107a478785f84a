/*
 * Checks that cloning a Pantry copies its authored values, gives the clone its own list and nested
 * record, shares references to other assets and leaves run-time state at its default. The test
 * compares the clone with its source first, then changes the clone and looks at the source again.
 */
using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Tests.Assets;

public sealed class AssetCloneTests
{
    [Fact]
    public void A_clone_can_be_changed_without_touching_the_authored_asset()
    {
        var annex = Asset.Create<Pantry>();
        var authored = Asset.Create<Pantry>();
        authored.Name = "Larder";
        authored.shelves = 4;
        authored.flavour = Flavour.Mint;
        authored.ripen = Curve.Linear();
        authored.favourite = new Recipe { title = "Jam", steps = 3 };
        authored.labels.Add("dry");
        authored.annex = annex;
        authored.opened = 9;

        var clone = Assert.IsType<Pantry>(authored.Clone());
        Assert.Equal("Larder(Clone)", clone.Name);
        Assert.Equal((4, Flavour.Mint, "Jam", 3, 0.5f), (clone.shelves, clone.flavour, clone.favourite!.title, clone.favourite.steps, clone.Humidity));
        Assert.Equal(authored.ripen.Keys, clone.ripen!.Keys);
        // Run-time state is the play's own, and other assets are pointed at, not copied.
        Assert.Equal(0, clone.opened);
        Assert.Same(annex, clone.annex);

        // A plain value, a list, a nested record and a curve reference are each changed, so a list
        // or record shared with the source would show in the checks that follow.
        clone.shelves = 1;
        clone.labels.Add("wet");
        clone.favourite.steps = 7;
        clone.ripen = null;
        Assert.Equal((4, 3, Curve.Linear().Keys.Count), (authored.shelves, authored.favourite.steps, authored.ripen.Keys.Count));
        Assert.Equal(["dry"], authored.labels);
        Assert.NotSame(authored.favourite, clone.favourite);
    }
}
