using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Effects;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Scrubwell.Building;

/// <summary>
/// Makes the props of a room layout under the room's root: the mess maker or cleaner on the prop's object,
/// a child with the interactable, its trigger one cell in front, a body and a ring that fills while it is
/// repaired, and one marker with particles over each tile the prop acts on.
/// </summary>
internal static class PropBuilder
{
    private const float INDICATOR_HEIGHT = 2.8f;
    private const float INDICATOR_SCALE = 0.01f;
    private const int UI_LAYER = 5;

    /// <summary>The trigger's footprint: with the default capsule radius it fires once the capsule's centre is in the cell.</summary>
    private static readonly Vector3 TriggerSize = new(Room.CELL_SIZE - 1f, 2f, Room.CELL_SIZE - 1f);

    public static void Build(World world, SceneObject root, Room room, RoomLayout layout, RoomTheme theme)
    {
        foreach (var prop in layout.Props)
        {
            BuildProp(world, root, room, layout, theme, prop);
        }
    }

    private static void BuildProp(World world, SceneObject root, Room room, RoomLayout layout, RoomTheme theme, RoomProp prop)
    {
        var isLeak = prop.Kind == RoomPropKind.Leak;
        // A prop on a block stands on its top.
        var lift = layout.Contains(prop.Cell) && layout[prop.Cell.X, prop.Cell.Y] == RoomCell.Block ? RoomBuilder.BLOCK_HEIGHT : 0f;
        var name = $"{(isLeak ? "Leak" : "Cleaner")} {prop.Cell.X},{prop.Cell.Y}";
        var propObject = RoomBuilder.Child(world, root, name, room.CellCenter(prop.Cell) - root.Transform.Position + new Vector3(0f, lift, 0f));
        propObject.Transform.Forward = prop.Facing.ToWorld();

        var interactable = BuildInteractable(world, propObject, theme, isLeak, lift);
        if (isLeak)
        {
            propObject.AddComponent<MessMaker>().interactable = interactable;
        }
        else
        {
            propObject.AddComponent<Cleaner>().interactable = interactable;
        }

        foreach (var tile in prop.Tiles)
        {
            var marker = RoomBuilder.Child(world, propObject, $"{(isLeak ? "Mess" : "Clean")} {tile.X},{tile.Y}", Vector3.Zero);
            marker.Transform.Position = room.CellCenter(tile);
            if (isLeak)
            {
                marker.AddComponent<MessMakerTile>();
            }
            else
            {
                marker.AddComponent<CleanerTile>();
            }
            var fx = RoomBuilder.Child(world, marker, isLeak ? "Drips" : "Sparkles", new Vector3(0f, 0.3f, 0f)).AddComponent<ParticleEffect>();
            fx.Style = isLeak ? "Drips" : "Sparkle";
            fx.Color = Color.FromHex(isLeak ? theme.Drips : theme.Sparkle);
            // A leak keeps leaking until it is repaired; a cleaner gives one burst.
            fx.Loop = isLeak;
        }
    }

    private static Interactable BuildInteractable(World world, SceneObject propObject, RoomTheme theme, bool isLeak, float lift)
    {
        var obj = RoomBuilder.Child(world, propObject, "Interactable", Vector3.Zero);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // One cell in front, from the floor up, whatever the prop stands on.
        trigger.Center = new Vector3(0f, (TriggerSize.Y * 0.5f) - lift, Room.CELL_SIZE);
        trigger.Size = TriggerSize;

        var material = theme.Lit(isLeak ? theme.Leak : theme.Cleaner, 0.4f);
        if (isLeak)
        {
            var pipe = RoomBuilder.Child(world, obj, "Pipe", new Vector3(0f, 0.6f, 0f));
            pipe.Transform.LocalScale = new Vector3(0.45f, 0.6f, 0.45f);
            RoomBuilder.Renderer(pipe, MeshShape.Cylinder, material);
            var spout = RoomBuilder.Child(world, obj, "Spout", new Vector3(0f, 0.9f, 0.35f));
            spout.Transform.LocalScale = new Vector3(0.22f, 0.22f, 0.5f);
            RoomBuilder.Renderer(spout, MeshShape.Box, material);
        }
        else
        {
            var body = RoomBuilder.Child(world, obj, "Body", new Vector3(0f, 0.55f, 0f));
            body.Transform.LocalScale = new Vector3(1f, 1.1f, 0.8f);
            RoomBuilder.Renderer(body, MeshShape.Box, material);
            var nozzle = RoomBuilder.Child(world, obj, "Nozzle", new Vector3(0f, 0.7f, 0.45f));
            nozzle.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
            RoomBuilder.Renderer(nozzle, MeshShape.Sphere, material);
        }

        var interactable = obj.AddComponent<Interactable>();
        // Text rooms' props are used from the side they face: the character looks at them, not along them.
        interactable.WallMounted = false;
        interactable.ProgressIndicator = BuildIndicator(world, obj, theme);
        return interactable;
    }

    private static Image BuildIndicator(World world, SceneObject parent, RoomTheme theme)
    {
        // The canvas's layout rectangle owns its object's local position, so an anchor above the prop carries it.
        var anchor = RoomBuilder.Child(world, parent, "Indicator", new Vector3(0f, INDICATOR_HEIGHT, 0f));
        var canvasObject = RoomBuilder.Child(world, anchor, "Canvas", Vector3.Zero);
        canvasObject.Layer = UI_LAYER;
        canvasObject.Transform.LocalScale = new Vector3(INDICATOR_SCALE, INDICATOR_SCALE, INDICATOR_SCALE);
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;

        var ring = RoomBuilder.Child(world, canvasObject, "Progress", Vector3.Zero);
        ring.Layer = UI_LAYER;
        var sprite = Asset.Create<Sprite>();
        sprite.shape = "Ring";
        var image = ring.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0f;
        image.Color = Color.FromHex(theme.Indicator);
        image.RaycastTarget = false;
        return image;
    }
}
