using System.Numerics;
using Engine.Loop;
using Engine.Platform;
using Engine.Rendering;
using Engine.Rendering.Canvases;
using EngineColor = Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a world through its main camera: every enabled mesh renderer on an active object, lit by one sun,
/// then blob shadows and particle bursts. It draws transforms as they are: motion is the game's, written into
/// transforms before the frame is drawn. A frame is first recorded (<see cref="FrameRecorder"/>), then drawn
/// from the recording alone (<see cref="Submit"/>). Needs an open window; see <see cref="Hosting.RaylibWindow"/>.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{



    // The library's face-culling modes.
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;


    private readonly PrimitiveMeshes _meshes = new();
    private readonly CanvasRecorder _canvasRecorder = new();
    private CanvasRenderer? _canvases;
    private readonly SurfaceShader _standard = new(Material.STANDARD_SHADER, ShaderSources.STANDARD);
    private readonly SurfaceShader _tile = new(Material.TILE_SHADER, ShaderSources.TILE);
    private readonly SurfaceShader _blob = new("Blob", ShaderSources.BLOB);
    private readonly SurfaceShader _particle = new("Particle", ShaderSources.PARTICLE);
    private readonly SurfaceShader _flat = new("Flat", ShaderSources.FLAT);
    private readonly SurfaceShader _merged = new("Merged", ShaderSources.STANDARD_MERGED);
    private readonly FloorBake _floorBake = new();
    private readonly RenderFrame _frame = new();
    private readonly FrameRecorder _recorder;

    /// <summary>How many shapes the last frame drew.</summary>
    public int ShapesDrawn => LastStats.Meshes;

    /// <summary>What the last frame drew and what it left out.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>The floor tiles' baked layers: how many were baked, their cost and their memory.</summary>
    internal FloorBake FloorBake => _floorBake;

    public RaylibRenderer() => _recorder = new FrameRecorder(_meshes, _floorBake);

    public void Render(World world)
    {
        _canvases ??= new CanvasRenderer(world.Paths.ContentFolder, _canvasRecorder);
        world.Ui.TextMetrics = _canvases.Metrics;
        _recorder.Record(world, _canvasRecorder, _frame);
        var stats = new RenderStats { Culled = _frame.Culled };
        Submit(_frame, ref stats);
        LastStats = stats;
    }

    /// <summary>A copy of the last recorded frame, to be drawn again with <see cref="Replay"/>.</summary>
    internal RenderFrame CaptureLastFrame() => _frame.Copy();

    /// <summary>Draws a captured frame again, with nothing of the world: only the library's own work.</summary>
    internal RenderStats Replay(RenderFrame frame)
    {
        var stats = new RenderStats { Culled = frame.Culled };
        Submit(frame, ref stats);
        return stats;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _canvases?.Dispose();
        _standard.Dispose();
        _tile.Dispose();
        _blob.Dispose();
        _particle.Dispose();
        _flat.Dispose();
        _merged.Dispose();
        _recorder.Dispose();
        _floorBake.Dispose();
    }

    /// <summary>Draws a recorded frame.</summary>
    private void Submit(RenderFrame frame, ref RenderStats stats)
    {
        Rl.ClearBackground(LibraryColor.From(frame.Background));
        DrawBackdrop(frame.Background, frame.Width, frame.Height);
        if (!frame.HasCamera)
        {
            return;
        }
        _standard.SetFrame(frame.Light, frame.ViewPosition, frame.TowardViewer, frame.Orthographic, frame.Time);
        _tile.SetFrame(frame.Light, frame.ViewPosition, frame.TowardViewer, frame.Orthographic, frame.Time);
        _merged.SetFrame(frame.Light, frame.ViewPosition, frame.TowardViewer, frame.Orthographic, frame.Time);

        Rl.BeginMode3D(frame.Camera);
        if (frame.HasViewOverride)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(frame.ViewOverride);
        }
        var look = (Look)byte.MaxValue;
        DrawMerged(frame.Moving, ref look, ref stats);
        DrawItems(frame.Opaque, ref look, ref stats);
        // After the floor: the slab under the tiles is then hidden before it is shaded.
        DrawMerged(frame.Static, ref look, ref stats);
        DrawItems(frame.Transparent, ref look, ref stats);
        DrawItems(frame.Outlines, ref look, ref stats);
        _canvases!.SubmitWorldSpace(frame.WorldCanvas, ref stats);

        // See-through things last, over the finished floor, without hiding each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawItems(frame.Shadows, ref look, ref stats);
        DrawItems(frame.Particles, ref look, ref stats);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();

        _canvases.Submit(frame.ScreenCanvas, frame.Height, ref stats);
    }

    private void DrawMerged(MergedDraw merged, ref Look look, ref RenderStats stats)
    {
        if (!merged.Has)
        {
            return;
        }
        _merged.DrawLibrary(merged.Mesh, Raylib_cs.Color.White, Matrix4x4.Identity);
        // The merged look is a shader of its own.
        look = (Look)byte.MaxValue;
        stats.ShaderChanges++;
        stats.Meshes += merged.Count;
        stats.DrawCalls++;
        stats.Triangles += merged.Mesh.TriangleCount;
    }

    private void DrawItems(List<DrawItem> items, ref Look look, ref RenderStats stats)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Look != look)
            {
                look = item.Look;
                stats.ShaderChanges++;
            }
            var mesh = item.Look is Look.Blob or Look.Star or Look.Dot ? _meshes.Quad : _meshes.At(item.Shape, item.Level);
            switch (item.Look)
            {
                case Look.Tile:
                    _tile.SetGloss(item.Gloss);
                    _tile.SetDirt(item.DirtColor, item.Dirt, item.Seed);
                    _tile.SetBaked(item.Baked);
                    _tile.DrawLibrary(mesh, item.Color, item.Model);
                    break;
                case Look.Standard:
                    _standard.SetGloss(item.Gloss);
                    _standard.DrawLibrary(mesh, item.Color, item.Model);
                    break;
                case Look.Flat when item.Hull:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_FRONT);
                    _flat.DrawLibrary(mesh, item.Color, item.Model);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_BACK);
                    break;
                case Look.Flat:
                    _flat.DrawLibrary(mesh, item.Color, item.Model);
                    break;
                case Look.Blob:
                    _blob.DrawLibrary(mesh, item.Color, item.Model);
                    break;
                default:
                    _particle.SetShape(item.Look == Look.Star ? 0 : 1);
                    _particle.DrawLibrary(mesh, item.Color, item.Model);
                    break;
            }
            stats.Meshes++;
            stats.DrawCalls++;
            stats.Triangles += mesh.TriangleCount;
        }
    }

    /// <summary>
    /// The backdrop lies behind everything and hides nothing, so it is drawn without testing or writing depth
    /// and without blending: every sample is written once, read never.
    /// </summary>
    private static void DrawBackdrop(EngineColor background, int width, int height)
    {
        var top = LibraryColor.From(LibraryColor.Shade(background, 1.28f));
        var bottom = LibraryColor.From(LibraryColor.Shade(background, 0.84f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rl.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
    }
}
