/*
 * Completes the repair of a cleaner and checks what happens to the tiles it is aimed at: dirty
 * ones are forced clean, leaking ones are left alone and clean ones are locked as they are. Rooms
 * are drawn as text in which a dot is a dirty tile and an o a clean one, with row 0 at the exit
 * side. The repair is run by a walker in the trigger or completed directly, and the room's exit
 * opens once no dirty tile is left.
 */
using Engine.Effects;
using Engine.Haptics;
using Scrubwell;

namespace Game.Tests.gameplay.props;

public sealed class CleanerTests
{
    [Fact]
    public void A_cleaner_over_the_last_dirty_tiles_completes_the_room_at_once_and_stays_visible()
    {
        using var f = new InteractionFixture("""
            +E-+
            |..|
            |..|
            +S-+
            cleaner: 2,1 facing Left tiles 1,0 1,1
            """);
        var cleaner = f.Cleaner();
        var cleaned = 0;
        cleaner.AuthoredOnClean.AddListener(() => cleaned++);
        // Walking cleans the left column only, so the exit stays shut until the cleaner deals with
        // 1,0 and 1,1.
        f.Rooms.Walk((0, 1), (0, 0));
        Assert.False(f.Room.levelGoalCollider!.IsTrigger);

        // Repaired by the walker through its trigger, in front of it at 1,1.
        f.AddWalker(1, 1, 90f);
        f.StepUntilComplete(cleaner.interactable!);

        Assert.True(f.Room.levelGoalCollider.IsTrigger);
        Assert.True(f.Room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.Equal(1, f.Host.World.Haptics.Count(HapticPreset.Success));
        Assert.All(f.Room._grid, t => Assert.True(((CleanableTile)t!).ForcedClean));
        Assert.Equal(1, cleaned);
        Assert.All(cleaner.effectTiles, m => Assert.Equal(1, m.GetComponentInChildren<ParticleEffect>()!.PlayCount));
        Assert.True(cleaner.interactable!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_cleaner_repaired_over_a_leaking_tile_leaves_it_to_be_cleaned_once_the_leak_is_fixed()
    {
        using var f = new InteractionFixture("""
            +E--+
            |..o|
            |ooo|
            +--S+
            leak: -1,1 facing Right tiles 0,0
            cleaner: 3,0 facing Left tiles 0,0
            """);
        var tile = f.Rooms.Tile(0, 0);
        f.Rooms.Walk((1, 0));

        // The leak has soiled 0,0 and still holds it. The cleaner's effect plays there anyway, but
        // the tile is neither cleaned nor locked as forced clean.
        f.Cleaner().interactable!.CompleteInteraction();
        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.False(tile.ForcedClean);
        Assert.Equal(1, f.Cleaner().effectTiles.Single().GetComponentInChildren<ParticleEffect>()!.PlayCount);

        // Fixing the leak doesn't apply the earlier cleaning afterwards; it only makes the tile
        // flippable, so the last step is a walk over it.
        f.Leak().interactable!.CompleteInteraction();
        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.True(tile.Flippable);

        f.Rooms.Walk((0, 0));
        Assert.Equal(CleanableTile.States.Clean, tile.State);
        Assert.True(f.Room.levelGoalCollider!.IsTrigger);
    }

    [Fact]
    public void A_cleaner_locks_an_already_clean_tile_with_its_clean_effect_and_no_flip()
    {
        using var f = new InteractionFixture("""
            +E-+
            |.o|
            +S-+
            cleaner: 2,0 facing Left tiles 1,0
            """);
        var tile = f.Rooms.Tile(1, 0);
        f.Cleaner().interactable!.CompleteInteraction();
        Assert.Equal(CleanableTile.States.Clean, tile.State);
        Assert.True(tile.ForcedClean);
        Assert.Equal(1, tile.fxOnClean!.PlayCount);
        // FlipsPerTile gets no entry, so forcing a tile clean doesn't count as the player flipping
        // it.
        Assert.False(f.Room.FlipsPerTile.ContainsKey(tile));
    }
}
