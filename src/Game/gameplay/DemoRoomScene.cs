using Engine.Loop;

namespace Scrubwell;

/// <summary>Builds the demo scene: one room from content, a camera and a pawn steered by the keyboard.</summary>
public static class DemoRoomScene
{
    /// <summary>Relative path of the demo room under the content folder.</summary>
    public const string ROOM_FILE = "rooms/demo.room";

    public static void Build(World world)
    {
        _ = world;
    }
}
