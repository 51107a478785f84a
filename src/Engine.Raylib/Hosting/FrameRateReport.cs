using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Loop;
using Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Compares the game's frame rate, in the same window and run, with two bare loops of the library: one
/// drawing as many plain cubes as the game drew meshes, and one drawing the game's last frame again from its
/// recording (the same meshes, shaders, textures and canvas), with no engine at all. The first ratio shows
/// what the whole picture costs; the second what the engine adds to the library's own work. The three take
/// short turns (<see cref="FrameRateRun"/>), so the load of a busy machine falls on all of them alike.
/// </summary>
public static class FrameRateReport
{
    /// <summary>Seconds a measuring run waits before timing: the start-up screens and the first load pass.</summary>
    public const double WARM_UP_SECONDS = 2d;

    public const string REPORT = "Frame rate: game {0:F0} fps ({1} frames in {2:F1} s); bare loop with {3} cubes {4:F0} fps; the same scene bare {5:F0} fps; game / bare cubes = {6:F2}; game / same scene bare = {7:F2}";

    public const string FRAME = "Frame drawn: {0} meshes ({1} triangles), {2} draw calls, {3} shader changes, {4} texture changes, {5} left out as unseen; the game allocated {6:F1} bytes a frame over the run's second half";

    public const string BAKE = "Static layers: {0} slots baked in {1:F1} ms in all, atlas {2:F0} MiB";

    /// <summary>What a measuring run has counted so far: the game's turns and the bare loops' turns.</summary>
    internal sealed class Totals
    {
        public int GameFrames;
        public double GameSeconds;
        public int TurnStartFrames;
        public int CubeFrames;
        public double CubeSeconds;
        public int SceneFrames;
        public double SceneSeconds;
    }

    /// <summary>One turn of each bare loop, on the game's latest frame: as many cubes as it drew meshes, then its recording again.</summary>
    internal static void BareTurn(RaylibRenderer renderer, double seconds, Totals totals)
    {
        var captured = renderer.CaptureLastFrame();
        var (cubeFrames, cubeSeconds) = BareCubes(renderer.LastStats.Meshes, seconds);
        totals.CubeFrames += cubeFrames;
        totals.CubeSeconds += cubeSeconds;
        var (sceneFrames, sceneSeconds) = Measure(seconds, () => _ = renderer.Replay(captured));
        totals.SceneFrames += sceneFrames;
        totals.SceneSeconds += sceneSeconds;
    }

    /// <summary>Logs the report; <paramref name="bytesPerFrame"/> is what the frame thread allocated a game frame in the steady part of the run.</summary>
    internal static void Report(World world, RaylibRenderer renderer, Totals totals, double bytesPerFrame)
    {
        var gameFps = totals.GameFrames / totals.GameSeconds;
        var cubesFps = totals.CubeFrames / totals.CubeSeconds;
        var sceneFps = totals.SceneFrames / totals.SceneSeconds;
        var stats = renderer.LastStats;
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, REPORT, gameFps, totals.GameFrames, totals.GameSeconds, stats.Meshes, cubesFps, sceneFps, gameFps / cubesFps, gameFps / sceneFps));
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, FRAME, stats.Meshes, stats.Triangles, stats.DrawCalls, stats.ShaderChanges, stats.TextureChanges, stats.Culled, bytesPerFrame));
        var layers = renderer.Layers;
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, BAKE, layers.LayersBaked, renderer.BakeMilliseconds, layers.AtlasBytes / (1024d * 1024d)));
    }

    private static (int Frames, double Seconds) BareCubes(int shapes, double seconds)
    {
        var camera = new Camera3D(new Vector3(0f, 30f, 20f), Vector3.Zero, Vector3.UnitY, 30f, CameraProjection.Orthographic);
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(shapes)));
        return Measure(seconds, () =>
        {
            Rl.ClearBackground(new Color(46, 58, 75, 255));
            Rl.BeginMode3D(camera);
            for (var i = 0; i < shapes; i++)
            {
                var x = (i % side) - (side * 0.5f);
                var z = (i / side) - (side * 0.5f);
                Rl.DrawCube(new Vector3(x, 0f, z), 0.8f, 0.3f, 0.8f, new Color(240, 230, 210, 255));
            }
            Rl.EndMode3D();
        });
    }

    private static (int Frames, double Seconds) Measure(double seconds, Action draw)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            draw();
            Rl.EndDrawing();
            frames++;
        }
        return (frames, clock.Elapsed.TotalSeconds);
    }
}
