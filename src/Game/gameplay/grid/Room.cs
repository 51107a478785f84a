using System.Globalization;
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Animation;
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Scrubwell.Events;
using Scrubwell.Solving;

namespace Scrubwell;

/// <summary>
/// A rectangular grid of floor tiles centred on this object. The character reports its position every
/// frame; each move into another cell flips the tile there. When no dirty tile is left the exit opens.
/// Row 0 is the row farthest along +z, column 0 the one farthest along −x.
/// </summary>
public sealed class Room : Component
{
    /// <summary>Edge length of one cell in world units.</summary>
    public const float CELL_SIZE = 2f;

    public const string ERROR_NULL_TILES = "ERROR : ONE OR MORE OF THE TILES IN THIS ROOM ARE NULL. REGATHER TILES OR ASSIGN THEM BY HAND";
    public const string FLIPS_FORMAT = "flips : {0}";
    public const string OPENED = "Opened";
    public const string CLOSED = "Closed";

    /// <summary>From a tile's centre to the middle of the fence behind the exit's wall, which spans 1.0 to 1.2.</summary>
    private const float DOORWAY_FENCE_DISTANCE = 1.3f;

    /// <summary>
    /// How far past a cell's edge (world units) a walker may go and still turn out of it as the corner of a
    /// diagonal: a steered diagonal goes about half a unit in, a step onto the middle a full cell's half.
    /// </summary>
    public const float CORNER_CUT_DEPTH = 0.375f * CELL_SIZE;

    private static readonly Vector2Int NotOnGrid = new(-1, -1);

    /// <summary>Row-major: the tile of cell (x, y) is at x + y × width. Entries may be empty.</summary>
    public List<Tile?> _grid = [];

    public Transform? entranceTransform;
    public Transform? exitTransform;
    public Animator? exitDoorAnimator;
    [ValueRange(1, 1000)] public int width = 5;
    [ValueRange(1, 1000)] public int height = 5;

    /// <summary>The cell the player was last in; (−1, −1) until the player first stands on this grid.</summary>
    public Vector2Int playerGridPosition = NotOnGrid;

    private readonly Dictionary<Tile, int> _flipsPerTile = [];

    // The cell the player stepped in from, straight, and how deep past that cell's edge it has gone since:
    // a diagonal is walked through its corner cell (the old column, the new row), so a turn out of that
    // cell well short of its middle finishes the diagonal, one move, not a second.
    private Vector2Int _steppedFrom = NotOnGrid;
    private float _depthPastEdge;

    /// <summary>The wall collider standing in the exit doorway.</summary>
    public BoxCollider? levelGoalCollider;

    /// <summary>The floor tile next to the entrance, where the character is placed.</summary>
    public CleanableTile? StartTile { get; set; }

    /// <summary>Half the diagonal of the floor in world units.</summary>
    public float boundingSphereRadius { get; private set; }

    public Vector2Int ExitPosition { get; private set; }

    public Vector2Int EntrancePosition { get; private set; }

    /// <summary>How often each tile flipped in this room.</summary>
    public IReadOnlyDictionary<Tile, int> FlipsPerTile => _flipsPerTile;

    /// <summary>Prepares the room when it becomes the current one.</summary>
    public void SetupRoom()
    {
        ExitPosition = MarkerCell(exitTransform);
        EntrancePosition = MarkerCell(entranceTransform);
        boundingSphereRadius = 0.5f * MathF.Sqrt(((width * CELL_SIZE) * (width * CELL_SIZE)) + ((height * CELL_SIZE) * (height * CELL_SIZE)));
        // Room for a count per tile now, so the first flip of each tile while walking adds nothing.
        _flipsPerTile.EnsureCapacity(_grid.Count);
        foreach (var tile in _grid)
        {
            if (tile.Exists())
            {
                tile.Setup(this);
            }
        }
        // After the tiles: the mess makers soil and lock tiles that must be set up already.
        foreach (var messMaker in SceneObject.GetComponentsInChildren<MessMaker>())
        {
            messMaker.Setup(this);
        }
        foreach (var cleaner in SceneObject.GetComponentsInChildren<Cleaner>())
        {
            cleaner.Setup(this);
        }
    }

    /// <summary>Forgets what play left in the room's own fields, for parts built afresh (a restart in place).</summary>
    internal void ForgetPlay()
    {
        playerGridPosition = NotOnGrid;
        _steppedFrom = NotOnGrid;
        _flipsPerTile.Clear();
        levelGoalCollider = null;
        StartTile = null;
    }

    /// <summary>Called when the room is left; nothing to undo.</summary>
    public void TeardownRoom()
    {
    }

    /// <summary>Checks an authored room: every grid entry should be set; logs and answers false at the first one missing.</summary>
    public bool ValidateGrid()
    {
        foreach (var tile in _grid)
        {
            if (!tile.Exists())
            {
                World.Log.Error(ERROR_NULL_TILES, this);
                return false;
            }
        }
        return true;
    }

    /// <summary>The flip rule, run with the character's world position every frame it is controllable.</summary>
    public void OnPlayerPositionUpdate(Vector3 position)
    {
        var next = ConvertWorldPosToGridcoordinates(position);
        if (next == playerGridPosition)
        {
            TrackDepth(position);
            return;
        }
        if (playerGridPosition == NotOnGrid)
        {
            _steppedFrom = NotOnGrid;
            if (GetTile(next) is CleanableTile first)
            {
                first.Flip();
                first.ForceCompleteFade();
            }
        }
        else
        {
            var delta = next - playerGridPosition;
            if (delta.SqrMagnitude == 2)
            {
                // A diagonal step also crosses one corner cell: the old column first, else the old row.
                var corner = GetTile(RoomRules.DiagonalCorner(playerGridPosition, next)) as CleanableTile
                    ?? GetTile(RoomRules.OtherCorner(playerGridPosition, next)) as CleanableTile;
                if (corner is not null)
                {
                    corner.Flip();
                    corner.ForceCompleteFade();
                }
            }
            if (GetTile(playerGridPosition) is CleanableTile left)
            {
                left.ForceCompleteFade();
            }
            if (GetTile(next) is CleanableTile entered)
            {
                var refused = !entered.Flippable;
                entered.Flip();
                EventBus.Get<TileFlipped>(World).Invoke(entered);
                if (refused)
                {
                    // Only here, where the cell changes: a player standing on a locked tile hears it once.
                    entered.Refuse();
                    EventBus.Get<LockedStep>(World).Invoke(entered);
                }
            }
            var endsDiagonal = delta.SqrMagnitude == 1 && _steppedFrom != NotOnGrid
                && (next - _steppedFrom).SqrMagnitude == 2 && RoomRules.DiagonalCorner(_steppedFrom, next) == playerGridPosition
                && _depthPastEdge < CORNER_CUT_DEPTH;
            _steppedFrom = delta.SqrMagnitude == 1 && !endsDiagonal ? playerGridPosition : NotOnGrid;
            _depthPastEdge = float.NegativeInfinity;
            // After the cell is taken, so a listener reads the room as the move left it.
            playerGridPosition = next;
            if (!endsDiagonal)
            {
                EventBus.Get<MoveMade>(World).Invoke();
            }
            TrackDepth(position);
            return;
        }
        playerGridPosition = next;
        TrackDepth(position);
    }

    private void TrackDepth(Vector3 position)
    {
        if (_steppedFrom == NotOnGrid)
        {
            return;
        }
        var from = CellCenter(_steppedFrom);
        var step = (CellCenter(playerGridPosition) - from) / CELL_SIZE;
        var depth = Vector3.Dot(position - ((from + CellCenter(playerGridPosition)) * 0.5f), step);
        _depthPastEdge = MathF.Max(_depthPastEdge, depth);
    }

    public Vector2Int ConvertWorldPosToGridcoordinates(Vector3 worldPos)
    {
        var corner = Transform.Position + (new Vector3(-1f, 0f, 0f) * (width * 0.5f * CELL_SIZE)) + (new Vector3(0f, 0f, 1f) * (height * 0.5f * CELL_SIZE));
        return new Vector2Int(
            MathX.FloorToInt((worldPos.X - corner.X) * 0.5f),
            MathX.FloorToInt((worldPos.Z - corner.Z) * -0.5f));
    }

    /// <summary>The world position of a cell's centre, on the floor.</summary>
    public Vector3 CellCenter(Vector2Int cell)
    {
        var corner = Transform.Position + new Vector3(-width * 0.5f * CELL_SIZE, 0f, height * 0.5f * CELL_SIZE);
        return corner + new Vector3((cell.X + 0.5f) * CELL_SIZE, 0f, -(cell.Y + 0.5f) * CELL_SIZE);
    }

    public Tile? GetTile(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return null;
        }
        var index = x + (y * width);
        return index < _grid.Count ? _grid[index] : null;
    }

    public Tile? GetTile(Vector2Int coordinates) => GetTile(coordinates.X, coordinates.Y);

    public void SetTile(int x, int y, Tile? tile)
    {
        if (x < 0 || x >= width)
        {
            throw new ArgumentException("Given x coordinate is outside of grid.", nameof(x));
        }
        if (y < 0 || y >= height)
        {
            throw new ArgumentException("Given y coordinate is outside of grid.", nameof(y));
        }
        var index = x + (y * width);
        while (_grid.Count <= index)
        {
            _grid.Add(null);
        }
        _grid[index] = tile;
    }

    public void SetTile(Vector2Int coordinates, Tile? tile) => SetTile(coordinates.X, coordinates.Y, tile);

    /// <summary>The room's reaction to a flip: count it, then open the exit or keep it shut.</summary>
    public void OnTileFlipped(CleanableTile tile, CleanableTile.States state)
    {
        _flipsPerTile[tile] = _flipsPerTile.GetValueOrDefault(tile) + 1;
        if (state == CleanableTile.States.Clean)
        {
            World.Haptics.Play(HapticPreset.LightImpact);
            if (AreAllTilesClean())
            {
                if (levelGoalCollider.Exists())
                {
                    levelGoalCollider.IsTrigger = true;
                }
                SetDoor(opened: true);
                World.Haptics.Play(HapticPreset.Success);
                foreach (var entry in _grid)
                {
                    if (entry is CleanableTile cleanable && cleanable.Exists())
                    {
                        cleanable.LockCleaned();
                    }
                }
                EventBus.Get<ExitOpened>(World).Invoke(this);
                return;
            }
        }
        SetDoor(opened: false);
        if (levelGoalCollider.Exists())
        {
            levelGoalCollider.IsTrigger = false;
        }
    }

    /// <summary>Average flips over every grid entry, counting holes and untouched tiles; 0 for an empty grid.</summary>
    public float GetAverageFlipsPerTile()
    {
        var sum = 0;
        foreach (var count in _flipsPerTile.Values)
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, FLIPS_FORMAT, count));
            sum += count;
        }
        return _grid.Count == 0 ? 0f : (float)sum / _grid.Count;
    }

    /// <summary>Builds the invisible wall on one side of an edge tile and returns its collider.</summary>
    internal BoxCollider BuildEdgeWall(Tile tile, Direction direction)
    {
        var wall = new SceneObject(string.Format(CultureInfo.InvariantCulture, "collider_{0}", direction), World);
        wall.Transform.SetParent(tile.Transform);
        var outward = direction.ToWorld();
        wall.Transform.Position = tile.Transform.Position + (1.1f * outward);
        wall.Transform.Forward = outward;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 5f, 0.2f);
        return box;
    }

    /// <summary>
    /// Builds a solid fence just behind the exit's wall: once that wall turns passable the character still
    /// walks into it, and a long frame can never carry it past the doorway and off the floor.
    /// </summary>
    internal BoxCollider BuildDoorwayFence(Tile tile, Direction direction)
    {
        var fence = new SceneObject(string.Format(CultureInfo.InvariantCulture, "fence_{0}", direction), World);
        fence.Transform.SetParent(tile.Transform);
        var outward = direction.ToWorld();
        fence.Transform.Position = tile.Transform.Position + (DOORWAY_FENCE_DISTANCE * outward);
        fence.Transform.Forward = outward;
        var box = fence.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 5f, 0.2f);
        return box;
    }

    private bool AreAllTilesClean()
    {
        foreach (var entry in _grid)
        {
            if (entry is CleanableTile { State: CleanableTile.States.Dirty } tile && tile.Exists())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Puts the door and the doorway's wall as a room with all tiles clean, or not, has them; no haptics, no locking.</summary>
    internal void RestoreDoor(bool opened)
    {
        SetDoor(opened);
        if (levelGoalCollider.Exists())
        {
            levelGoalCollider.IsTrigger = opened;
        }
    }

    private void SetDoor(bool opened)
    {
        if (!exitDoorAnimator.Exists())
        {
            return;
        }
        exitDoorAnimator.SetBool(CLOSED, !opened);
        exitDoorAnimator.SetBool(OPENED, opened);
    }

    private Vector2Int MarkerCell(Transform? marker)
    {
        if (marker is null || !marker.SceneObject.Exists())
        {
            // No marker: a cell that no edge tile touches.
            return NotOnGrid;
        }
        var cell = ConvertWorldPosToGridcoordinates(marker.Position);
        return new Vector2Int(Math.Clamp(cell.X, -1, width), Math.Clamp(cell.Y, -1, height));
    }
}
