using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Serialization;
using Engine.UI;

namespace Scrubwell;

/// <summary>
/// The room's heads-up texts until the game's menus arrive: the room's name and how many dirty tiles are
/// left, along the top of the screen, and a notice in the middle when progress cannot be saved.
/// </summary>
public sealed class RoomHud : Component
{
    public const string TILES_LEFT = "{0} tiles to clean";
    public const string ONE_TILE_LEFT = "1 tile to clean";
    public const string ALL_CLEAN = "All clean! Take the door";

    /// <summary>Share of the screen's height kept free under the texts.</summary>
    private const float TEXT_GAP = 0.01f;

#pragma warning disable CS0649, IDE0044 // Authored: linked to the template's texts by the content reader.
    [Saved]
    private Text? _title;

    [Saved]
    private Text? _status;

    [Saved]
    private SaveFailureNotice? _notice;
#pragma warning restore CS0649, IDE0044

    private int _shownDirty = -1;

    // The status for each count of dirty tiles the shown room can have, made when the room is first seen,
    // so a flip while walking picks a text and builds none.
    private string[] _statusTexts = [];
    private Room? _textsRoom;

    public Room? room;

    public string StatusText => _status?.Value ?? "";

    public string TitleText => _title?.Value ?? "";

    /// <summary>Tells the player when a save fails.</summary>
    public SaveFailureNotice? Notice => _notice;

    /// <summary>
    /// The share of the screen's height, from the top, that the texts along the top take (with a small
    /// gap below them), so the camera can keep the room out of it; 0 before the texts exist.
    /// </summary>
    public float ReservedTop()
    {
        var height = World.Screen.Height;
        if (_status is null || height <= 0)
        {
            return 0f;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        _status.RectTransform.GetWorldCorners(corners);
        var bottom = MathF.Min(corners[0].Y, corners[3].Y);
        return Math.Clamp(1f - (bottom / height) + TEXT_GAP, 0f, 0.5f);
    }

    protected override void OnFrame()
    {
        if (!room.Exists() || _status is null)
        {
            return;
        }
        var dirty = 0;
        foreach (var tile in room._grid)
        {
            if (tile is CleanableTile { State: CleanableTile.States.Dirty })
            {
                dirty++;
            }
        }
        // The text is set only when the count changes, so a steady frame does no work on it.
        if (dirty != _shownDirty)
        {
            _shownDirty = dirty;
            _status.Value = StatusFor(dirty);
        }
    }

    private string StatusFor(int dirty)
    {
        if (_textsRoom != room || _statusTexts.Length <= room!._grid.Count)
        {
            _textsRoom = room;
            _statusTexts = new string[room!._grid.Count + 1];
            for (var i = 0; i < _statusTexts.Length; i++)
            {
                _statusTexts[i] = i == 0 ? ALL_CLEAN : i == 1 ? ONE_TILE_LEFT : string.Format(CultureInfo.InvariantCulture, TILES_LEFT, i);
            }
        }
        return _statusTexts[dirty];
    }

    public void SetTitle(string title)
    {
        if (_title is not null)
        {
            _title.Value = title;
        }
        _shownDirty = -1;
    }
}
