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

    /// <summary>Reads the demo's content and builds the scene; a broken file throws a <see cref="ContentException"/> naming it.</summary>
    public static DemoDirector Build(World world)
    {
        var content = new ContentReader(world.Paths.ContentFolder);
        var settings = content.ReadJson<DemoSettings>(SETTINGS_FILE);
        var theme = content.ReadJson<RoomTheme>(settings.Theme);
        RoomLayout layout;
        try
        {
            layout = RoomLayout.Parse(content.ReadText(settings.Room), content.PathOf(settings.Room));
        }
        catch (RoomFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
        return DemoDirector.Create(world, settings, layout, theme);
    }
}
