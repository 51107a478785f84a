using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Effects;
using Engine.Events;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Scrubwell.RoomFormat;

namespace Scrubwell.Building;

/// <summary>
/// Places the props of a room layout under the room's root from their templates ("Leak", "Cleaner") and
/// one marker ("LeakMarker", "CleanerMarker") over each tile a prop acts on. What depends on the grid is
/// done here: the cell and facing, the lift onto a block, the reach to a wall, whether the machine is
/// solid, and the room theme's colours.
/// </summary>
internal static class PropBuilder
{
    public const string LEAK_TEMPLATE = "Leak";
    public const string CLEANER_TEMPLATE = "Cleaner";
    public const string LEAK_MARKER_TEMPLATE = "LeakMarker";
    public const string CLEANER_MARKER_TEMPLATE = "CleanerMarker";

    /// <summary>Logged, with the resource's name, when a prop's template cannot be read; the prop is left out.</summary>
    public const string TEMPLATE_MISSING = "A room prop needs the template '{0}' from the content's resources; the prop is left out.";

    /// <summary>How far from a frame cell's centre a wall-mounted prop's look stands: just inside the wall.</summary>
    private const float WALL_REACH = 1.35f;

    /// <summary>The leak's pipe stands this much nearer the frame cell's centre than the indicator.</summary>
    private const float LEAK_PIPE_SETBACK = 0.2f;

    /// <summary>
    /// How far from a frame cell's centre a wall-mounted machine's look stands: its cabinet, half a unit deep,
    /// then ends 0.6 short of the front cell's centre, clear of the character (radius 0.55) walking along
    /// the wall, so the cabinet never turns a walker past it toward the machine.
    /// </summary>
    private const float CLEANER_WALL_REACH = 0.9f;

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
        var template = Load(world, isLeak ? LEAK_TEMPLATE : CLEANER_TEMPLATE);
        var markerTemplate = Load(world, isLeak ? LEAK_MARKER_TEMPLATE : CLEANER_MARKER_TEMPLATE);
        if (template is null || markerTemplate is null)
        {
            return;
        }
        // A prop on a block stands on its top.
        var lift = layout.Contains(prop.Cell) && layout[prop.Cell.X, prop.Cell.Y] == RoomCell.Block ? RoomBuilder.BLOCK_HEIGHT : 0f;
        var name = $"{(isLeak ? "Leak" : "Cleaner")} {prop.Cell.X},{prop.Cell.Y}";
        var propObject = world.Instantiate(template, root.Transform);
        propObject.Name = name;
        propObject.Transform.LocalPosition = room.CellCenter(prop.Cell) - root.Transform.Position + new Vector3(0f, lift, 0f);
        propObject.Transform.Forward = prop.Facing.ToWorld();

        var interactable = propObject.GetComponent<MessMaker>()?.interactable ?? propObject.GetComponent<Cleaner>()?.interactable;
        if (interactable is not null)
        {
            Place(interactable.SceneObject, layout, prop, isLeak, lift);
            Paint(interactable.SceneObject, theme);
        }
        if (propObject.GetComponent<MessMaker>() is { } messMaker)
        {
            messMaker.markColour = Color.FromHex(theme.Leak);
        }
        if (propObject.GetComponent<Cleaner>() is { } cleaner)
        {
            // The machine's brush starts spinning once it is repaired; the path from the hierarchy's root names the cell.
            cleaner.AuthoredOnClean.calls.Add(new AuthoredCall { path = PathFromRoot(propObject.Transform) + "/Interactable/Brush", component = nameof(AutomopAnimator), method = nameof(AutomopAnimator.StartAnimation) });
        }

        foreach (var tile in prop.Tiles)
        {
            var marker = world.Instantiate(markerTemplate, propObject.Transform);
            marker.Name = $"{(isLeak ? "Mess" : "Clean")} {tile.X},{tile.Y}";
            marker.Transform.Position = room.CellCenter(tile);
            var fx = marker.GetComponentInChildren<ParticleEffect>(includeInactive: true);
            if (fx is not null)
            {
                fx.Color = Color.FromHex(isLeak ? theme.Drips : theme.Sparkle);
            }
        }
    }

    private static ObjectTemplate? Load(World world, string resource)
    {
        var template = world.Resources.Load<ObjectTemplate>(resource);
        if (template is null)
        {
            world.Log.Error(string.Format(CultureInfo.InvariantCulture, TEMPLATE_MISSING, resource));
        }
        return template;
    }

    /// <summary>Fits the template's look, laid out for a prop on the floor in its cell, to where this prop stands.</summary>
    private static void Place(SceneObject interactable, RoomLayout layout, RoomProp prop, bool isLeak, float lift)
    {
        // A prop on the frame is mounted on the wall: its look sits against the wall's inner face.
        var reach = layout.Contains(prop.Cell) ? 0f : WALL_REACH;
        var lookReach = reach == 0f ? 0f : isLeak ? reach - LEAK_PIPE_SETBACK : CLEANER_WALL_REACH;
        foreach (var part in interactable.Transform.Children)
        {
            var isIndicator = part.SceneObject.Name == "Indicator";
            var shift = new Vector3(0f, 0f, isIndicator ? reach : lookReach);
            // The puddle lies on the floor, whatever the leak stands on.
            if (part.SceneObject.Name == "Puddle")
            {
                shift.Y = -lift;
            }
            part.LocalPosition += shift;
        }

        // The trigger is one cell in front, from the floor up.
        if (interactable.GetComponent<BoxCollider>() is { } trigger)
        {
            trigger.Center -= new Vector3(0f, lift, 0f);
        }
        // A machine on a floor tile would wall that tile off, so only one on the frame or on a block is solid.
        if (!isLeak && layout.IsFloor(prop.Cell))
        {
            foreach (var box in interactable.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                if (!box.IsTrigger)
                {
                    box.Enabled = false;
                }
            }
        }
    }

    /// <summary>Repaints the look with the room's theme, each part keeping its template's gloss.</summary>
    private static void Paint(SceneObject interactable, RoomTheme theme)
    {
        foreach (var renderer in interactable.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (ColourOf(renderer.SceneObject.Name, theme) is { } hex)
            {
                renderer.Material = theme.Lit(hex, renderer.Material?.Gloss ?? 0f);
            }
        }
        foreach (var brush in interactable.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            brush.Material = theme.Lit(theme.MopHead, brush.Material?.Gloss ?? 0f);
        }
        foreach (var fx in interactable.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            fx.Color = Color.FromHex(theme.Sparkle);
        }
        if (interactable.GetComponent<Interactable>()?.ProgressIndicator is { } ring)
        {
            ring.Color = Color.FromHex(theme.Indicator);
        }
    }

    private static string? ColourOf(string part, RoomTheme theme) => part switch
    {
        "Riser" or "Arm" or "Spout" => theme.Leak,
        "Collar" or "Valve" => theme.DoorFrame,
        "Puddle" or "Dome" => theme.Water,
        "Body" => theme.Cleaner,
        "Lid" => theme.Grout,
        "Light" => theme.Sparkle,
        _ => null,
    };

    /// <summary>The names from below the topmost root down to <paramref name="t"/>, as an authored call's path reads them.</summary>
    private static string PathFromRoot(Transform t)
    {
        var path = t.SceneObject.Name;
        for (var p = t.Parent; p?.Parent is not null; p = p.Parent)
        {
            path = p.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
