using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Loop;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Compares the game's frame rate with a bare loop of the library drawing as many shapes, in the same
/// window and run, so the cost of everything above the library shows as one ratio.
/// </summary>
internal static class FrameRateReport
{
    public const string REPORT = "Frame rate: game {0:F0} fps ({1} frames in {2:F1} s, {3} shapes a frame); bare loop with {3} shapes {4:F0} fps; game / bare = {5:F2}";

    public static void Compare(World world, int gameFrames, double gameSeconds, int shapes, float seconds)
    {
        var gameFps = gameFrames / gameSeconds;
        var camera = new Camera3D(new Vector3(0f, 30f, 20f), Vector3.Zero, Vector3.UnitY, 30f, CameraProjection.Orthographic);
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(shapes)));
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(46, 58, 75, 255));
            Rl.BeginMode3D(camera);
            for (var i = 0; i < shapes; i++)
            {
                var x = (i % side) - (side * 0.5f);
                var z = (i / side) - (side * 0.5f);
                Rl.DrawCube(new Vector3(x, 0f, z), 0.8f, 0.3f, 0.8f, new Color(240, 230, 210, 255));
            }
            Rl.EndMode3D();
            Rl.EndDrawing();
            frames++;
        }
        var bareFps = frames / clock.Elapsed.TotalSeconds;
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, REPORT, gameFps, gameFrames, gameSeconds, shapes, bareFps, gameFps / bareFps));
    }
}
