/*
 * Checks the props that RoomBuilder places in a room: where a leak or cleaner stands, which way it
 * faces, where its trigger, progress ring and tile markers go, and which colours the theme gives
 * it. The first two tests build a room from grid text plus prop lines through RoomFixture and then
 * search the scene for the prop. The last one builds its own host over an empty content folder, to
 * see that a missing template costs the room only that prop. Cell y grows downwards in the text
 * while world Z grows upwards.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.gameplay.grid;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.building;

public sealed class PropBuilderTests
{
    /// <summary>
    /// Three by three cells with a block in the middle, cell (1,1). Tests append prop lines
    /// straight after it, so the closing line break must stay.
    /// </summary>
    private const string Grid = "+E--+\n|...|\n|.#.|\n|...|\n+-S-+\n";

    [Fact]
    public void A_built_prop_faces_its_side_with_its_trigger_in_front_an_empty_ring_above_and_markers_on_its_tiles()
    {
        // The leak at row -1 sits in the top wall over column 1, so it looks down the grid, which
        // is -Z. The cleaner stands on the block and names its side with "facing Right", so its
        // front cell is (2,1).
        using var f = new RoomFixture(Grid + "leak: 1,-1 tiles 0,0 2,0\ncleaner: 1,1 facing Right tiles 1,2");
        var leak = f.Room.SceneObject.GetComponentInChildren<MessMaker>()!;
        Assert.Equal(f.Room.CellCenter(new Vector2Int(1, -1)), leak.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, leak.Transform.Forward) < 1e-5f);

        var interactable = leak.interactable!;
        Assert.Same(interactable.SceneObject.Transform.Parent, leak.Transform);
        Assert.False(interactable.WallMounted);
        var trigger = interactable.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        var (center, _, _) = trigger.WorldBox();
        // The trigger belongs to the cell the player stands on, not to the prop's own: one step
        // from (1,-1) along its facing is (1,0). The box centre lies one unit above that floor.
        Assert.True(Vector3.Distance(f.Room.CellCenter(new Vector2Int(1, 0)) + Vector3.UnitY, center) < 1e-4f);

        var ring = interactable.ProgressIndicator!;
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 0f, "Ring"), (ring.Type, ring.FillMethod, ring.FillAmount, ring.Sprite!.shape));
        var canvas = ring.GetComponentInParent<Canvas>()!;
        Assert.Equal(RenderMode.WorldSpace, canvas.RenderMode);
        Assert.True(canvas.Transform.Position.Y > 2f);

        // Markers are compared in order, so effectTiles has to follow the order of the "tiles"
        // list.
        Assert.Equal(
            [f.Room.CellCenter(new Vector2Int(0, 0)), f.Room.CellCenter(new Vector2Int(2, 0))],
            leak.effectTiles.Select(m => m.Transform.Position));
        Assert.All(leak.effectTiles, m => Assert.True(m.GetComponentInChildren<ParticleEffect>()!.Loop));

        // On a block the prop stands on its top, and its trigger still reaches the floor in front.
        var cleaner = f.Room.SceneObject.GetComponentInChildren<Cleaner>()!;
        Assert.Equal(RoomBuilder.BLOCK_HEIGHT, cleaner.Transform.Position.Y, 5);
        var (cleanerTrigger, _, _) = cleaner.interactable!.GetComponent<BoxCollider>()!.WorldBox();
        // The height is that of the floor again, although the cleaner itself is raised by
        // BLOCK_HEIGHT. A trigger that simply moved up with its prop would fail here.
        Assert.True(Vector3.Distance(f.Room.CellCenter(new Vector2Int(2, 1)) + Vector3.UnitY, cleanerTrigger) < 1e-4f);
    }

    [Fact]
    public void The_room_theme_paints_the_props_made_from_their_templates()
    {
        // Seven different colours, so a part painted with a neighbour's theme entry cannot pass by
        // chance.
        var theme = new RoomTheme { Leak = "#102030", Water = "#203040", Cleaner = "#304050", Indicator = "#405060", Drips = "#506070", MopHead = "#607080", Sparkle = "#708090" };
        using var f = new RoomFixture(Grid + "leak: 1,-1 tiles 0,0\ncleaner: 3,1 facing Left tiles 2,2", theme);
        var leak = f.Room.SceneObject.GetComponentInChildren<MessMaker>()!;
        var cleaner = f.Room.SceneObject.GetComponentInChildren<Cleaner>()!;

        Assert.Equal(Color.FromHex(theme.Leak), Part(leak, "Riser").Material!.Color);
        Assert.Equal(Color.FromHex(theme.Water), Part(leak, "Puddle").Material!.Color);
        Assert.Equal(Color.FromHex(theme.Cleaner), Part(cleaner, "Body").Material!.Color);
        Assert.Equal(Color.FromHex(theme.MopHead), cleaner.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.Color);
        Assert.Equal(Color.FromHex(theme.Indicator), cleaner.interactable!.ProgressIndicator!.Color);
        Assert.Equal(Color.FromHex(theme.Drips), leak.effectTiles[0].GetComponentInChildren<ParticleEffect>()!.Color);
        Assert.Equal(Color.FromHex(theme.Sparkle), cleaner.effectTiles[0].GetComponentInChildren<ParticleEffect>()!.Color);
        // Each part keeps its template's gloss: the puddle shines, the pipe less so.
        Assert.True(Part(leak, "Puddle").Material!.Gloss > Part(leak, "Riser").Material!.Gloss);
    }

    [Fact]
    public void A_prop_whose_template_is_missing_is_left_out_and_named_in_the_log()
    {
        var content = Path.Combine(Path.GetTempPath(), "scrubwell-props-" + Guid.NewGuid().ToString("N"));
        // The resource folder exists but is empty, so the lookup of the leak's template finds
        // nothing. The random name keeps test runs that overlap out of each other's folder.
        Directory.CreateDirectory(Path.Combine(content, ResourceLoader.FOLDER));
        try
        {
            using var host = new HeadlessHost(paths: new AppPaths(content, Path.Combine(content, "data")));
            // GameStart.Boot is not called in this test, so the game's types are registered by
            // hand before the room is built.
            host.World.Types.Register(typeof(Room).Assembly);
            var room = RoomBuilder.Build(host.World, RoomLayout.Parse(Grid + "leak: 1,-1 tiles 0,0", "test.room"), new RoomTheme(), Vector3.Zero);
            room.SetupRoom();
            host.Step();

            Assert.Null(room.GetComponentInChildren<MessMaker>());
            Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message == string.Format(CultureInfo.InvariantCulture, PropBuilder.TEMPLATE_MISSING, PropBuilder.LEAK_TEMPLATE));
            // The rest of the room stands: the leak's tile is an ordinary one.
            Assert.True(((CleanableTile)room.GetTile(0, 0)!).Flippable);
        }
        finally
        {
            // The host is declared inside the try block and is therefore disposed before this
            // runs, which lets go of the folder before it is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Finds a prop's mesh by the name of its scene object. The names come from the templates, and
    /// First throws if a part was renamed there.
    /// </summary>
    private static MeshRenderer Part(Engine.Core.Component prop, string name) =>
        prop.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == name);
}
