/*
 * Records a built room's floor into a RenderFrame and inspects the draws, without a window. Each
 * test builds a room with RoomFixture, loads the shipped looks into a FrameRecorder, adds a camera
 * and steps the host before recording. The tiles must come out as a single authored draw, with
 * each tile's dirt and colours carried in its own entry of the merge.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Recording;
using Scrubwell;

namespace Game.Tests.gameplay.grid;

/// <summary>A built room's floor as a frame would draw it, with the shipped looks and without a window.</summary>
public sealed class TileLookTests
{
    [Fact]
    public void The_floor_is_one_draw_of_the_shipped_tile_look_with_each_tile_s_dirt_and_its_layers_baked_once()
    {
        using var f = new RoomFixture("""
            +E-+
            |.o|
            |o.|
            +S-+
            """);
        var recorder = new FrameRecorder();
        var problems = new List<string>();
        LookFiles.Load(f.Host.World.Resources, HeadlessHost.FindContentFolder(), recorder.Looks, (file, place, what) => problems.Add($"{file} {place} {what}"));
        AddCamera(f.Host.World);
        f.Host.Step();
        var frame = new RenderFrame();

        recorder.Record(f.Host.World, frame);
        // Kept now because the same frame is recorded into again below; by then the layers are
        // baked and its list of bakes must be empty.
        var bakes = frame.Bakes.Count;
        f.Host.Step();
        recorder.Record(f.Host.World, frame);

        Assert.Empty(problems);
        Assert.True(recorder.Looks.TryFind(TileLook.SHADER, out var tileLook));
        var floor = Assert.Single(frame.Authored);
        Assert.Equal(tileLook, floor.LookIndex);
        var tiles = floor.Draw.Merge!.Draws;
        Assert.Equal(4, floor.Draw.Count);
        Assert.All(tiles, t => Assert.True(t.HasBaked));
        Assert.Equal(4, bakes);
        Assert.Empty(frame.Bakes);
        // Two tiles laid dirty (dirt 1), two clean (dirt 0).
        Assert.Equal([0f, 0f, 1f, 1f], tiles.Select(t => t.Parameter).Order());
    }

    [Fact]
    public void A_leaks_mark_rides_in_the_merged_floor_which_stays_one_draw()
    {
        using var f = new RoomFixture("""
            +E-+
            |..|
            |..|
            +S-+
            leak: 2,0 facing Left tiles 1,0
            """);
        var recorder = new FrameRecorder();
        LookFiles.Load(f.Host.World.Resources, HeadlessHost.FindContentFolder(), recorder.Looks, (_, _, _) => { });
        AddCamera(f.Host.World);
        f.Host.Step();
        var frame = new RenderFrame();
        recorder.Record(f.Host.World, frame);

        var floor = Assert.Single(frame.Authored);
        Assert.Equal(4, floor.Draw.Count);
        var colours = floor.Draw.Merge!.Draws.Select(t => t.SecondaryColor).ToList();
        // One match here and three for (0, 0) also prove that the two colours differ; were they
        // equal, all four tiles would match.
        Assert.Single(colours, c => c == f.Tile(1, 0).DirtyColour);
        Assert.Equal(3, colours.Count(c => c == f.Tile(0, 0).DirtyColour));
    }

    /// <summary>A camera looking down on the room at 60 degrees, as the game's does.</summary>
    private static void AddCamera(World world)
    {
        var camera = new SceneObject("Camera", world);
        camera.Transform.Position = new Vector3(0f, 12f, -6f);
        // From 12 up at 60 degrees the view meets the floor 12 / tan 60, about 6.9, ahead;
        // starting at z = -6 that is close to the room's centre.
        camera.Transform.Rotation = QuaternionX.Euler(60f, 0f, 0f);
        camera.AddComponent<Camera>();
    }
}
