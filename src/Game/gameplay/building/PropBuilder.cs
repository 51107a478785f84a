using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Effects;
using Engine.Events;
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
    private const float INDICATOR_HEIGHT = 2.5f;
    private const float INDICATOR_SCALE = 0.01f;
    private const int UI_LAYER = 5;
    private const float INDICATOR_PIXELS = 140f;

    /// <summary>How far from a frame cell's centre a wall-mounted prop's look stands: just inside the wall.</summary>
    private const float WALL_REACH = 1.35f;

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

        // A prop on the frame is mounted on the wall: its look sits against the wall's inner face.
        var reach = layout.Contains(prop.Cell) ? 0f : WALL_REACH;
        // A machine on a floor tile would wall that tile off, so only one on the frame or on a block is solid.
        var solid = !layout.IsFloor(prop.Cell);
        var interactable = BuildInteractable(world, propObject, theme, isLeak, lift, reach, solid);
        if (isLeak)
        {
            propObject.AddComponent<MessMaker>().interactable = interactable;
        }
        else
        {
            var cleaner = propObject.AddComponent<Cleaner>();
            cleaner.interactable = interactable;
            // The machine's brush starts spinning once it is repaired.
            cleaner.AuthoredOnClean.calls.Add(new AuthoredCall { path = $"{name}/Interactable/Brush", component = nameof(AutomopAnimator), method = nameof(AutomopAnimator.StartAnimation) });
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
            if (isLeak)
            {
                ParticleLooks.Drips(fx);
            }
            else
            {
                ParticleLooks.Sparkle(fx);
            }
            fx.Color = Color.FromHex(isLeak ? theme.Drips : theme.Sparkle);
            // A leak keeps leaking until it is repaired; a cleaner gives one burst.
            fx.Loop = isLeak;
        }
    }

    private static Interactable BuildInteractable(World world, SceneObject propObject, RoomTheme theme, bool isLeak, float lift, float reach, bool solid)
    {
        var obj = RoomBuilder.Child(world, propObject, "Interactable", Vector3.Zero);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // One cell in front, from the floor up, whatever the prop stands on.
        trigger.Center = new Vector3(0f, (TriggerSize.Y * 0.5f) - lift, Room.CELL_SIZE);
        trigger.Size = TriggerSize;

        if (isLeak)
        {
            BuildLeakLook(world, obj, theme, reach, lift);
        }
        else
        {
            BuildMachineLook(world, obj, theme, reach, solid);
        }

        var interactable = obj.AddComponent<Interactable>();
        // Text rooms' props are used from the side they face: the character looks at them, not along them.
        interactable.WallMounted = false;
        interactable.ProgressIndicator = BuildIndicator(world, obj, theme, reach);
        return interactable;
    }

    private static void BuildLeakLook(World world, SceneObject obj, RoomTheme theme, float reach, float lift)
    {
        var pipe = theme.Lit(theme.Leak, 0.6f);
        var brass = theme.Lit(theme.DoorFrame, 0.7f);
        reach = MathF.Max(0f, reach - 0.2f);
        Shape(world, obj, "Riser", new Vector3(0f, 1.1f, reach), new Vector3(0.34f, 1.1f, 0.34f), MeshShape.Cylinder, pipe);
        Shape(world, obj, "Collar", new Vector3(0f, 1.55f, reach), new Vector3(0.46f, 0.08f, 0.46f), MeshShape.Cylinder, brass);
        Shape(world, obj, "Arm", new Vector3(0f, 1.55f, reach + 0.35f), new Vector3(0.24f, 0.24f, 0.7f), MeshShape.Box, pipe);
        Shape(world, obj, "Spout", new Vector3(0f, 1.42f, reach + 0.68f), new Vector3(0.3f, 0.3f, 0.3f), MeshShape.Sphere, pipe);
        Shape(world, obj, "Valve", new Vector3(0f, 1.95f, reach), new Vector3(0.5f, 0.06f, 0.5f), MeshShape.Cylinder, brass);
        // The puddle goes with the leak: it is part of what the repair hides.
        Shape(world, obj, "Puddle", new Vector3(0f, 0.03f - lift, reach + 1.0f), new Vector3(1.3f, 0.04f, 1.0f), MeshShape.Cylinder, theme.Lit(theme.Water, 0.95f));
    }

    private static void BuildMachineLook(World world, SceneObject obj, RoomTheme theme, float reach, bool solid)
    {
        var shell = theme.Lit(theme.Cleaner, 0.45f);
        var trim = theme.Lit(theme.Grout, 0.3f);
        var body = Shape(world, obj, "Body", new Vector3(0f, 0.75f, reach), new Vector3(1.7f, 1.5f, 1.0f), MeshShape.Box, shell);
        if (solid)
        {
            // A unit box on the drawn body scales with it, so the character stops at the cabinet's face.
            body.AddComponent<BoxCollider>();
        }
        Shape(world, obj, "Lid", new Vector3(0f, 1.55f, reach), new Vector3(1.5f, 0.16f, 0.9f), MeshShape.Box, trim);
        Shape(world, obj, "Dome", new Vector3(0f, 1.7f, reach), new Vector3(0.8f, 0.55f, 0.6f), MeshShape.Sphere, theme.Lit(theme.Water, 0.95f));
        foreach (var side in new[] { -0.32f, 0.32f })
        {
            Shape(world, obj, "Light", new Vector3(side * 1.3f, 1.05f, reach + 0.51f), new Vector3(0.22f, 0.22f, 0.06f), MeshShape.Sphere, theme.Lit(theme.Sparkle, 1f));
        }
        // The brush in front unfolds and spins once the machine is repaired.
        var brush = RoomBuilder.Child(world, obj, "Brush", new Vector3(0f, 0.12f, reach + 0.8f));
        var skinned = brush.AddComponent<SkinnedMeshRenderer>();
        skinned.Shape = MeshShape.Box;
        skinned.Material = theme.Lit(theme.MopHead, 0.2f);
        brush.Transform.LocalScale = new Vector3(1.2f, 0.16f, 0.45f);
        var automop = brush.AddComponent<AutomopAnimator>();
        var fx = RoomBuilder.Child(world, brush, "Bubbles", new Vector3(0f, 0.3f, 0f)).AddComponent<ParticleEffect>();
        ParticleLooks.Sparkle(fx);
        fx.Color = Color.FromHex(theme.Sparkle);
        automop.mopFx = fx;
    }

    private static SceneObject Shape(World world, SceneObject parent, string name, Vector3 position, Vector3 scale, MeshShape shape, Material material)
    {
        var part = RoomBuilder.Child(world, parent, name, position);
        part.Transform.LocalScale = scale;
        RoomBuilder.Renderer(part, shape, material);
        return part;
    }

    private static Image BuildIndicator(World world, SceneObject parent, RoomTheme theme, float reach)
    {
        // The canvas's layout rectangle owns its object's local position, so an anchor above the prop carries it.
        var anchor = RoomBuilder.Child(world, parent, "Indicator", new Vector3(0f, INDICATOR_HEIGHT, reach + 0.4f));
        anchor.AddComponent<CameraFacer>().facingAxis = Axis.zNegative;
        var canvasObject = RoomBuilder.Child(world, anchor, "Canvas", Vector3.Zero);
        canvasObject.Layer = UI_LAYER;
        canvasObject.Transform.LocalScale = new Vector3(INDICATOR_SCALE, INDICATOR_SCALE, INDICATOR_SCALE);
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;

        var track = RoomBuilder.Child(world, canvasObject, "Track", Vector3.Zero);
        track.Layer = UI_LAYER;
        var trackSprite = Asset.Create<Sprite>();
        trackSprite.shape = "Ring";
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = trackSprite;
        trackImage.Color = new Color(1f, 1f, 1f, 0.35f);
        trackImage.RaycastTarget = false;
        track.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(INDICATOR_PIXELS, INDICATOR_PIXELS);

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
        ring.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(INDICATOR_PIXELS, INDICATOR_PIXELS);
        return image;
    }
}
