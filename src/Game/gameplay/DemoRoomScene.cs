using System.Globalization;
using Engine.Content;
using Engine.Loop;
using Scrubwell.Building;
using Scrubwell.Demo;

namespace Scrubwell;

/// <summary>Builds the demo scene from the content folder: one room, a camera and a pawn steered by the keyboard.</summary>
public static class DemoRoomScene
{
    /// <summary>The demo's description, relative to the content folder.</summary>
    public const string SETTINGS_FILE = "demo.json";

    public const string BAD_COLOUR = "{0}: field '{1}': '{2}' is not a colour (#RRGGBB or #RRGGBBAA).";

    /// <summary>Reads the demo's content and builds the scene; a broken file throws a <see cref="ContentException"/> naming it.</summary>
    public static DemoDirector Build(World world)
    {
        var content = world.Resources;
        var settings = content.ReadFile<DemoSettings>(SETTINGS_FILE);
        var theme = content.ReadFile<RoomTheme>(settings.Theme);
        if (theme.FirstBadColour() is { } bad)
        {
            throw new ContentException(string.Format(CultureInfo.InvariantCulture, BAD_COLOUR, content.PathOfFile(settings.Theme), bad.Field, bad.Text));
        }
        RoomLayout layout;
        try
        {
            layout = RoomLayout.Parse(content.ReadText(settings.Room), content.PathOfFile(settings.Room));
        }
        catch (RoomFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
        return DemoDirector.Create(world, settings, layout, theme);
    }
}
