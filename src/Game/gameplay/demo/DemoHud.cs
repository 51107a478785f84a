/*
 * Shows the room's title and a live count of its dirty tiles on a canvas. Create builds the canvas
 * with its two text lines and hands them to the component. From then on the title changes only
 * through SetTitle, while OnFrame recounts the grid of the assigned room and rewrites the status
 * when the number differs from the one last shown. DemoDirector assigns the room and calls
 * SetTitle each time it starts a room.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.UI;

namespace Scrubwell.Demo;

/// <summary>The demo's heads-up text: the room's name and how many dirty tiles are left.</summary>
public sealed class DemoHud : Component
{
    public const string TILES_LEFT = "{0} tiles to clean";
    public const string ONE_TILE_LEFT = "1 tile to clean";
    public const string ALL_CLEAN = "All clean! Take the door";

    private Text? _title;
    private Text? _status;
    /// <summary>
    /// The count the status text currently stands for; -1 can never be a real count, so the next
    /// counted frame must write the text.
    /// </summary>
    private int _shownDirty = -1;

    public Room? room;

    public string StatusText => _status?.Value ?? "";

    protected override void OnFrame()
    {
        // With no room or no status line nothing is counted, and whatever text was last shown
        // stays.
        if (!room.Exists() || _status is null)
        {
            return;
        }
        var dirty = 0;
        foreach (var tile in room._grid)
        {
            // The pattern also skips empty grid cells and tiles of other kinds, so only cleanable
            // tiles that are dirty add to the count.
            if (tile is CleanableTile { State: CleanableTile.States.Dirty })
            {
                dirty++;
            }
        }
        // Texts are rebuilt only when the count changes, so a steady frame allocates nothing.
        if (dirty != _shownDirty)
        {
            _shownDirty = dirty;
            _status.Value = dirty == 0 ? ALL_CLEAN : dirty == 1 ? ONE_TILE_LEFT : string.Format(CultureInfo.InvariantCulture, TILES_LEFT, dirty);
        }
    }

    public void SetTitle(string title)
    {
        if (_title is not null)
        {
            _title.Value = title;
        }
        // Forgets the shown count, so a new room gets its status written even if it has as many
        // dirty tiles as the last one.
        _shownDirty = -1;
    }

    public static DemoHud Create(World world, string font)
    {
        var root = new SceneObject("Hud", world);
        // Kept inactive until both text lines are assigned, then switched on as a whole.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(946f, 2048f);
        scaler.MatchWidthOrHeight = 0.75f;
        var hud = root.AddComponent<DemoHud>();
        var typeface = new Font { file = font };
        hud._title = Line(world, root, "Title", new Vector2(0.5f, 0.93f), 96f, Color.FromHex("#FFFFFF"), typeface);
        hud._status = Line(world, root, "Status", new Vector2(0.5f, 0.885f), 56f, Color.FromHex("#FFE8A3"), typeface);
        root.SetActive(true);
        return hud;
    }

    private static Text Line(World world, SceneObject parent, string name, Vector2 anchor, float size, Color color, Font font)
    {
        var obj = new SceneObject(name, world);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        // The box height follows the font size: 96 gives 134.4 for the title, 56 gives 78.4 for
        // the status.
        rect.SizeDelta = new Vector2(900f, size * 1.4f);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Font = font;
        text.Shadow = true;
        return text;
    }
}
