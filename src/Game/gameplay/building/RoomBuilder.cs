using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Scrubwell.RoomFormat;

namespace Scrubwell.Building;

/// <summary>
/// Makes a room's objects from a <see cref="RoomLayout"/>: the tiles with their look, the floor collider,
/// the entrance and exit markers, the exit door, the visible walls and the props. The room is returned not
/// yet set up.
/// </summary>
public static class RoomBuilder
{
    private const float TILE_GAP = 0.08f;
    private const float TILE_THICKNESS = 0.14f;
    private const float WALL_THICKNESS = 0.5f;
    private const float FAR_WALL_HEIGHT = 2.2f;
    private const float SIDE_WALL_HEIGHT = 1.3f;
    private const float NEAR_WALL_HEIGHT = 0.35f;

    /// <summary>Depth of the exit door's leaf: that of the wall collider built in the doorway.</summary>
    private const float DOOR_LEAF_DEPTH = 0.2f;

    private const float DOOR_LEAF_WIDTH = 1.9f;

    /// <summary>The child that holds the parts built into an authored room.</summary>
    public const string LAYOUT = "Layout";

    /// <summary>Height of the block that fills a '#' cell.</summary>
    internal const float BLOCK_HEIGHT = 0.9f;

    public static Room Build(World world, RoomLayout layout, RoomTheme theme, Vector3 position)
    {
        // Built inactive and switched on at the end, so every component wakes up with its fields set.
        var root = new SceneObject("Room " + layout.Name, world);
        root.SetActive(false);
        root.Transform.Position = position;
        var room = root.AddComponent<Room>();
        Fill(world, root, room, layout, theme);
        root.SetActive(true);
        return room;
    }

    /// <summary>
    /// Builds a room's parts into a room that already stands, such as one authored in a scene: they go
    /// under a child "Layout", made inactive and switched on at the end so that they wake with their fields
    /// set, whatever the state of the room's own object.
    /// </summary>
    public static void BuildInto(Room room, RoomLayout layout, RoomTheme theme)
    {
        var world = room.World;
        var parts = new SceneObject(LAYOUT, world);
        parts.SetActive(false);
        parts.Transform.SetParent(room.Transform, keepWorldPose: false);
        Fill(world, parts, room, layout, theme);
        parts.SetActive(true);
    }

    /// <summary>The parts of the room under <paramref name="root"/>, which stands at the room's own pose.</summary>
    private static void Fill(World world, SceneObject root, Room room, RoomLayout layout, RoomTheme theme)
    {
        var position = root.Transform.Position;
        room.width = layout.Width;
        room.height = layout.Height;
        room._grid.Clear();

        var tileMaterial = theme.TileMaterial();
        var blockMaterial = theme.Lit(theme.Block, 0.3f);
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                room._grid.Add(BuildTile(world, room, layout, theme, tileMaterial, blockMaterial, x, y));
            }
        }

        var floor = Child(world, root, "FloorCollider", Vector3.Zero);
        var floorBox = floor.AddComponent<BoxCollider>();
        // One cell wider than the grid on every side, so the doorways have ground too.
        floorBox.Size = new Vector3((layout.Width + 2) * Room.CELL_SIZE, 4f, (layout.Height + 2) * Room.CELL_SIZE);
        floorBox.Center = new Vector3(0f, -2f, 0f);

        var slab = Child(world, root, "FloorSlab", new Vector3(0f, -0.25f, 0f));
        slab.Transform.LocalScale = new Vector3((layout.Width * Room.CELL_SIZE) + 0.2f, 0.36f, (layout.Height * Room.CELL_SIZE) + 0.2f);
        Renderer(slab, MeshShape.Box, theme.Lit(theme.Grout, 0.1f)).Static = true;

        room.entranceTransform = Child(world, root, "Entrance", room.CellCenter(layout.Entrance) - position).Transform;
        room.exitTransform = Child(world, root, "Exit", room.CellCenter(layout.Exit) - position).Transform;

        var mat = Child(world, root, "Doormat", room.CellCenter(layout.Entrance) - position + new Vector3(0f, 0.02f, 0f));
        mat.Transform.LocalScale = new Vector3(1.6f, 0.04f, 1.2f);
        Renderer(mat, MeshShape.Box, theme.Lit(theme.Mat, 0.05f)).Static = true;

        room.exitDoorAnimator = BuildDoor(world, root, room, layout, theme);
        BuildWalls(world, root, room, layout, theme);
        PropBuilder.Build(world, root, room, layout, theme);
    }

    private static Tile? BuildTile(World world, Room room, RoomLayout layout, RoomTheme theme, Material tileMaterial, Material blockMaterial, int x, int y)
    {
        var kind = layout[x, y];
        if (kind == RoomCell.Empty)
        {
            return null;
        }
        var center = room.CellCenter(new Vector2Int(x, y));
        var tileObject = Child(world, room.SceneObject, string.Create(CultureInfo.InvariantCulture, $"Tile {x},{y}"), center - room.Transform.Position);
        if (kind == RoomCell.Block)
        {
            var oob = tileObject.AddComponent<OobTile>();
            oob.showTile = true;
            var block = Child(world, tileObject, "Block", new Vector3(0f, BLOCK_HEIGHT * 0.5f, 0f));
            block.Transform.LocalScale = new Vector3(Room.CELL_SIZE - 0.3f, BLOCK_HEIGHT, Room.CELL_SIZE - 0.3f);
            Renderer(block, MeshShape.Box, blockMaterial).Static = true;
            return oob;
        }
        var visual = Child(world, tileObject, "Visual", new Vector3(0f, -TILE_THICKNESS * 0.5f, 0f));
        visual.Transform.LocalScale = new Vector3(Room.CELL_SIZE - TILE_GAP, TILE_THICKNESS, Room.CELL_SIZE - TILE_GAP);
        Renderer(visual, MeshShape.Box, tileMaterial);
        var fx = Child(world, tileObject, "Sparkles", new Vector3(0f, 0.2f, 0f)).AddComponent<ParticleEffect>();
        fx.Color = Color.FromHex(theme.Sparkle);
        ParticleLooks.Sparkle(fx);
        var tile = tileObject.AddComponent<CleanableTile>();
        tile.SetInitialState(kind == RoomCell.Clean ? CleanableTile.States.Clean : CleanableTile.States.Dirty);
        tile.cleanDuration = layout.CleanDuration;
        tile.dirtyDuration = layout.DirtyDuration;
        tile.dirtyFadeCurve = Curve.EaseInOut();
        tile.fxOnClean = fx;
        return tile;
    }

    private static Animator BuildDoor(World world, SceneObject root, Room room, RoomLayout layout, RoomTheme theme)
    {
        var side = SideOf(layout, layout.Exit);
        var outward = side.ToWorld();
        // The door stands on the grid's edge, between the last tile and the exit cell.
        var edge = room.CellCenter(layout.Exit) - (outward * (Room.CELL_SIZE * 0.5f)) - room.Transform.Position;
        var door = Child(world, root, "ExitDoor", edge);
        door.Transform.Forward = outward;
        var animator = door.AddComponent<Animator>();
        animator.SetBool(Room.CLOSED, true);
        // The leaf hangs on its left edge.
        door.AddComponent<DoorSwing>().Hinge = new Vector3(-DOOR_LEAF_WIDTH * 0.5f, 0f, 0f);

        var frameMaterial = theme.Lit(theme.DoorFrame, 0.3f);
        foreach (var sx in new[] { -1f, 1f })
        {
            var post = Child(world, root, "DoorPost", edge + (Vector3.Transform(new Vector3(sx * 1.05f, 0f, 0f), door.Transform.Rotation)) + new Vector3(0f, 1.2f, 0f));
            post.Transform.Rotation = door.Transform.Rotation;
            post.Transform.LocalScale = new Vector3(0.22f, 2.4f, 0.5f);
            Renderer(post, MeshShape.Box, frameMaterial).Static = true;
        }
        var lintel = Child(world, root, "DoorLintel", edge + new Vector3(0f, 2.5f, 0f));
        lintel.Transform.Rotation = door.Transform.Rotation;
        lintel.Transform.LocalScale = new Vector3(2.4f, 0.25f, 0.5f);
        Renderer(lintel, MeshShape.Box, frameMaterial).Static = true;

        // The leaf fills the exit wall's collider, which stands just outside the grid's edge, so the character
        // stops at the leaf's face.
        var panel = Child(world, door, "DoorPanel", new Vector3(0f, 1.15f, DOOR_LEAF_DEPTH * 0.5f));
        panel.Transform.LocalScale = new Vector3(DOOR_LEAF_WIDTH, 2.3f, DOOR_LEAF_DEPTH);
        Renderer(panel, MeshShape.Box, theme.Lit(theme.Door, 0.4f));
        var knob = Child(world, door, "DoorKnob", new Vector3(0.65f, 1.1f, -0.04f));
        knob.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.18f);
        Renderer(knob, MeshShape.Sphere, frameMaterial);
        return animator;
    }

    private static void BuildWalls(World world, SceneObject root, Room room, RoomLayout layout, RoomTheme theme)
    {
        var wallMaterial = theme.Lit(theme.Wall, 0.15f);
        var capMaterial = theme.Lit(theme.WallTop, 0.25f);
        foreach (var side in new[] { Direction.Up, Direction.Left, Direction.Right, Direction.Down })
        {
            var height = side switch
            {
                Direction.Up => FAR_WALL_HEIGHT,
                Direction.Down => NEAR_WALL_HEIGHT,
                _ => SIDE_WALL_HEIGHT,
            };
            var horizontal = side is Direction.Up or Direction.Down;
            var count = horizontal ? layout.Width : layout.Height;
            // One segment per cell along the side, skipping the doorways.
            for (var i = 0; i < count; i++)
            {
                var cell = side switch
                {
                    Direction.Up => new Vector2Int(i, -1),
                    Direction.Down => new Vector2Int(i, layout.Height),
                    Direction.Left => new Vector2Int(-1, i),
                    _ => new Vector2Int(layout.Width, i),
                };
                if (cell == layout.Exit || cell == layout.Entrance)
                {
                    continue;
                }
                var inner = room.CellCenter(cell) - (side.ToWorld() * (Room.CELL_SIZE * 0.5f)) - room.Transform.Position;
                var center = inner + (side.ToWorld() * (WALL_THICKNESS * 0.5f)) + new Vector3(0f, height * 0.5f, 0f);
                var wall = Child(world, root, "Wall", center);
                wall.AddComponent<Wall>();
                var along = Room.CELL_SIZE + (i == 0 || i == count - 1 ? WALL_THICKNESS : 0f);
                var shift = i == 0 ? -WALL_THICKNESS * 0.5f : i == count - 1 ? WALL_THICKNESS * 0.5f : 0f;
                wall.Transform.LocalPosition += horizontal ? new Vector3(shift, 0f, 0f) : new Vector3(0f, 0f, -shift);
                wall.Transform.LocalScale = horizontal ? new Vector3(along, height, WALL_THICKNESS) : new Vector3(WALL_THICKNESS, height, along);
                Renderer(wall, MeshShape.Box, wallMaterial).Static = true;
                // A lighter cap along the top gives the walls their thickness when seen from above.
                var cap = Child(world, root, "WallCap", center + new Vector3(0f, (height * 0.5f) + 0.04f, 0f) + (horizontal ? new Vector3(shift, 0f, 0f) : new Vector3(0f, 0f, -shift)));
                cap.Transform.LocalScale = wall.Transform.LocalScale with { Y = 0.08f } + new Vector3(0.04f, 0f, 0.04f);
                Renderer(cap, MeshShape.Box, capMaterial).Static = true;
            }
        }
    }

    private static Direction SideOf(RoomLayout layout, Vector2Int outside) =>
        outside.Y < 0 ? Direction.Up
        : outside.Y >= layout.Height ? Direction.Down
        : outside.X < 0 ? Direction.Left
        : Direction.Right;

    internal static SceneObject Child(World world, SceneObject parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name, world);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    internal static MeshRenderer Renderer(SceneObject obj, MeshShape shape, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }
}
