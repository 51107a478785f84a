using DorimundTools.Core.DesignPatterns;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.Events;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.grid;

/// <summary>A room built from text in a headless world, with a walker that steps between cells and a record of flip events.</summary>
internal sealed class RoomFixture : IDisposable
{
    private readonly Action<Tile> _onFlipped;

    public RoomFixture(string text, RoomTheme? theme = null)
    {
        Host = new HeadlessHost();
        // The props are made from the content's templates, which name the game's components.
        GameStart.Boot(Host.World);
        Layout = RoomLayout.Parse(text, "test.room");
        Room = RoomBuilder.Build(Host.World, Layout, theme ?? new RoomTheme(), System.Numerics.Vector3.Zero);
        Room.SetupRoom();
        _onFlipped = Events.Add;
        EventBus.Get<TileFlipped>().AddListener(_onFlipped);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RoomLayout Layout { get; }

    public Room Room { get; }

    /// <summary>The tiles raised with <see cref="TileFlipped"/>, in order.</summary>
    public List<Tile> Events { get; } = [];

    public CleanableTile Tile(int x, int y) => (CleanableTile)Room.GetTile(x, y)!;

    public CleanableTile.States State(int x, int y) => Tile(x, y).State;

    /// <summary>Reports the centre of each cell in turn, one frame each, as the character would.</summary>
    public void Walk(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            Room.OnPlayerPositionUpdate(Room.CellCenter(new Vector2Int(x, y)) + new System.Numerics.Vector3(0f, 1f, 0f));
            Host.Step();
        }
    }

    public void Dispose()
    {
        EventBus.Get<TileFlipped>().RemoveListener(_onFlipped);
        Host.Dispose();
    }
}
