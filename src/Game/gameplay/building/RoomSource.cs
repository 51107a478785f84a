using System.Globalization;
using Engine.Assets;
using Engine.Content;
using Engine.Core;
using Scrubwell.RoomFormat;

namespace Scrubwell.Building;

/// <summary>
/// A room authored in a scene by its text file: when created, the room builder expands the text into the
/// room's tiles, walls, door, markers and props under the <see cref="Room"/> on the same object, at run
/// time rather than saved into the scene. A broken or missing file is logged with its place and leaves the room empty.
/// </summary>
public sealed class RoomSource : Component
{
    public const string DEFAULT_THEME = "themes/default.json";

    public const string BAD_COLOUR = "{0}: field '{1}': '{2}' is not a colour (#RRGGBB or #RRGGBBAA).";

    public const string NO_ROOM = "The room source on '{0}' needs a Room on the same object.";

    /// <summary>The room text, relative to the content folder ("rooms/world1/01-first-steps.room").</summary>
    public string file = "";

    /// <summary>The look of the room's floor, walls and props, relative to the content folder.</summary>
    public string theme = DEFAULT_THEME;

    /// <summary>The layout read from <see cref="file"/> once the room is built; none before or when it failed.</summary>
    public RoomLayout? Layout { get; private set; }

    private RoomTheme? _theme;
    private RoomLayout? _given;

    /// <summary>Builds the room from <paramref name="layout"/> rather than from <see cref="file"/>: a room made in code (the daily room); set before the source wakes.</summary>
    public void Use(RoomLayout layout) => _given = layout;

    /// <summary>Raised by <see cref="Rebuild"/> once the new parts stand.</summary>
    public event Action? Rebuilt;

    protected override void OnCreate()
    {
        var room = GetComponent<Room>();
        if (room is null)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, NO_ROOM, SceneObject.Name));
            return;
        }
        try
        {
            var layout = _given ?? RoomLayout.Read(World.Resources, file);
            var look = ReadTheme(World.Resources, theme);
            RoomBuilder.BuildInto(room, layout, look);
            Layout = layout;
            _theme = look;
        }
        catch (ContentException e)
        {
            World.Log.Error(e.Message);
        }
    }

    /// <summary>
    /// Builds the room again as the scene's load built it, from the layout read then: every part under the
    /// room (tiles, walls, door, props and what play added to them) is thrown away. False, and nothing
    /// changed, when the room was never built.
    /// </summary>
    public bool Rebuild()
    {
        if (GetComponent<Room>() is not { } room || Layout is not { } layout || _theme is not { } look)
        {
            return false;
        }
        // Off and detached at once: destruction waits for the frame's end, and the new parts take the same names.
        for (var i = room.Transform.ChildCount - 1; i >= 0; i--)
        {
            var part = room.Transform.GetChild(i).SceneObject;
            part.SetActive(false);
            part.Transform.SetParent(null);
            World.Destroy(part);
        }
        room.ForgetPlay();
        RoomBuilder.BuildInto(room, layout, look);
        Rebuilt?.Invoke();
        return true;
    }

    /// <summary>Reads a theme; a broken one, or one with a colour that is not a colour, throws a <see cref="ContentException"/> naming its file and field.</summary>
    public static RoomTheme ReadTheme(ResourceLoader content, string file)
    {
        var theme = content.ReadFile<RoomTheme>(file);
        if (theme.FirstBadColour() is { } bad)
        {
            throw new ContentException(string.Format(CultureInfo.InvariantCulture, BAD_COLOUR, content.PathOfFile(file), bad.Field, bad.Text));
        }
        return theme;
    }
}
