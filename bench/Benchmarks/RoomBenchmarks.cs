/*
 * Times a room's reaction to the player's position, in a bare room of five by five open cells
 * built from text. Setup builds the room, sets it up and places the player at one cell; one
 * benchmark then repeats that position with no frame stepped, while the other moves between two
 * neighbouring cells and steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Benchmarks;

/// <summary>The room's per-frame work: the common case (same cell) and a step that flips a tile.</summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    private HeadlessHost _host = null!;
    private Room _room = null!;
    private Vector3 _a;
    private Vector3 _b;
    private bool _onB;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var layout = RoomLayout.Parse("+--E--+\n|.....|\n|.....|\n|.....|\n|.....|\n|.....|\n+--S--+", "bench.room");
        _room = RoomBuilder.Build(_host.World, layout, new RoomTheme(), Vector3.Zero);
        _room.SetupRoom();
        _a = _room.CellCenter(new Vector2Int(2, 2));
        _b = _room.CellCenter(new Vector2Int(2, 3));
        _room.OnPlayerPositionUpdate(_a);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Room update, same cell")]
    public void UpdateSameCell() => _room.OnPlayerPositionUpdate(_a);

    [Benchmark(Description = "Room update with a flip, then one frame")]
    public void UpdateWithFlipThenFrame()
    {
        // Starts false with the player on _a, so the first call goes to _b and every later one
        // changes cell too.
        _onB = !_onB;
        _room.OnPlayerPositionUpdate(_onB ? _b : _a);
        _host.Step();
    }
}
