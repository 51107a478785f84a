using System.Globalization;
using System.Numerics;
using Engine.Loop;
using Engine.Platform;
using Engine.Rendering.Canvases;
using Engine.Rendering.Recording;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;
using Color = Raylib_cs.Color;
using EngineColor = Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a world through its main camera: every enabled mesh renderer on an active object, lit by one sun,
/// then blob shadows and particle bursts. It draws transforms as they are: motion is the game's, written into
/// transforms before the frame is drawn. A frame is first recorded by the engine (<see cref="FrameRecorder"/>)
/// and the canvases, then submitted from the recording alone (<see cref="Submit"/>), converted to the
/// library's handedness on the way. Needs an open window; see <see cref="Hosting.RaylibWindow"/>.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // The library's face-culling modes.
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    // A look change is counted on this key: the built-in looks by their number, authored ones after them.
    private const int AUTHORED_KEY = 256;

    private readonly ShapeBuffers _shapes = new();
    private readonly CanvasRecorder _canvasRecorder = new();
    private CanvasRenderer? _canvases;
    private readonly SurfaceShader _standard = new(Engine.Rendering.Material.STANDARD_SHADER, ShaderSources.STANDARD);
    private readonly SurfaceShader _blob = new("Blob", ShaderSources.BLOB);
    private readonly SurfaceShader _particle = new("Particle", ShaderSources.PARTICLE);
    private readonly SurfaceShader _flat = new("Flat", ShaderSources.FLAT);
    private readonly SurfaceShader _merged = new("Merged", ShaderSources.STANDARD_MERGED);
    private readonly List<AuthoredLookShaders> _authored = [];
    private readonly LayerPages _pages = new();
    private readonly Dictionary<MeshMerge, MergedMeshBuffer> _buffers = new(ReferenceEqualityComparer.Instance);
    private readonly RecordedFrame _frame = new();
    private readonly FrameRecorder _recorder = new();

    /// <summary>An authored look left out, logged with its file, the place in it and what is wrong.</summary>
    public const string LOOK_PROBLEM = "Look left out, its materials drawn plain lit: {0}: {1} {2}";

    /// <summary>An authored look's shader that did not compile, logged with its file.</summary>
    public const string LOOK_DID_NOT_COMPILE = "Look left out, its materials drawn plain lit: {0}: the shader could not be read or did not compile";

    /// <summary>How many shapes the last frame drew.</summary>
    public int ShapesDrawn => LastStats.Meshes;

    /// <summary>What the last frame drew and what it left out.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>The looks' baked layers: how many slots were baked and the atlas's memory.</summary>
    internal StaticLayers Layers => _recorder.Layers;

    /// <summary>The CPU time spent baking layers so far, in milliseconds.</summary>
    internal double BakeMilliseconds => _pages.BakeMilliseconds;

    public void Render(World world)
    {
        if (_canvases is null)
        {
            _canvases = new CanvasRenderer(world.Paths.ContentFolder, _canvasRecorder);
            LoadLooks(world);
        }
        world.Ui.TextMetrics = _canvases.Metrics;
        _recorder.Record(world, _frame.Scene);
        _frame.WorldCanvas.Clear();
        _frame.ScreenCanvas.Clear();
        _frame.ScreenCovered = false;
        if (_frame.Scene.HasCamera)
        {
            _canvasRecorder.RecordWorldSpace(world, _frame.WorldCanvas);
            _frame.Scene.Culled += _canvasRecorder.Record(world, _frame.ScreenCanvas);
            _frame.ScreenCovered = _canvasRecorder.ScreenCovered;
        }
        var stats = new RenderStats { Culled = _frame.Scene.Culled };
        Submit(_frame, ref stats);
        LastStats = stats;
    }

    /// <summary>A copy of the last recorded frame, to be drawn again with <see cref="Replay"/>.</summary>
    internal RecordedFrame CaptureLastFrame() => _frame.Copy();

    /// <summary>Draws a captured frame again, with nothing of the world: only the library's own work.</summary>
    internal RenderStats Replay(RecordedFrame frame)
    {
        var stats = new RenderStats { Culled = frame.Scene.Culled };
        Submit(frame, ref stats);
        return stats;
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _canvases?.Dispose();
        _standard.Dispose();
        _blob.Dispose();
        _particle.Dispose();
        _flat.Dispose();
        _merged.Dispose();
        foreach (var look in _authored)
        {
            look.Dispose();
        }
        foreach (var buffer in _buffers.Values)
        {
            buffer.Dispose();
        }
        _pages.Dispose();
    }

    /// <summary>
    /// Compiles the content's authored looks; one that is broken is logged and left out, so its materials
    /// are drawn plain lit and the recorder's table keeps the same order as the compiled shaders.
    /// </summary>
    private void LoadLooks(World world)
    {
        var folder = world.Paths.ContentFolder;
        var read = new LookTable();
        LookFiles.Load(world.Resources, folder, read, (file, place, what) => world.Log.Error(string.Format(CultureInfo.InvariantCulture, LOOK_PROBLEM, file, place, what)));
        for (var i = 0; i < read.Count; i++)
        {
            var look = read[i];
            var shaderPath = LookFiles.ShaderPath(folder, look.Shader);
            var layersPath = look.BakesLayers ? LookFiles.ShaderPath(folder, look.BakedLayers) : null;
            SurfaceShader? surface = null;
            try
            {
                surface = new SurfaceShader(read.NameAt(i), File.ReadAllText(shaderPath));
                var layers = layersPath is null ? null : new LayerShader(read.NameAt(i), File.ReadAllText(layersPath));
                _authored.Add(new AuthoredLookShaders(surface, layers));
                _recorder.Looks.Add(read.NameAt(i), look);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                world.Log.Error(string.Format(CultureInfo.InvariantCulture, LOOK_DID_NOT_COMPILE, surface is null ? shaderPath : layersPath));
                surface?.Dispose();
            }
        }
    }

    /// <summary>Draws a recorded frame.</summary>
    private void Submit(RecordedFrame recorded, ref RenderStats stats)
    {
        var frame = recorded.Scene;
        // Bakes first, outside the 3D pass: a slot must be filled before a draw samples it.
        for (var i = 0; i < frame.Bakes.Count; i++)
        {
            var bake = frame.Bakes[i];
            if (_authored[bake.LookIndex].Layers is { } layers)
            {
                _pages.Bake(bake, layers);
            }
        }
        Rl.ClearBackground(LibraryColor.From(frame.Background));
        if (!frame.HasCamera)
        {
            DrawBackdrop(frame.Background, frame.Width, frame.Height);
            return;
        }
        if (recorded.ScreenCovered)
        {
            // A canvas hides the whole screen: the backdrop and the 3D pass would not show.
            _canvases!.Submit(recorded.ScreenCanvas, frame.Height, ref stats);
            return;
        }
        DrawBackdrop(frame.Background, frame.Width, frame.Height);
        var light = Handedness.Point(frame.Light);
        var viewPosition = Handedness.Point(frame.CameraPosition);
        var towardViewer = Handedness.Point(frame.TowardViewer);
        _standard.SetFrame(light, viewPosition, towardViewer, frame.Orthographic, frame.Time);
        _merged.SetFrame(light, viewPosition, towardViewer, frame.Orthographic, frame.Time);
        foreach (var authored in _authored)
        {
            authored.Surface.SetFrame(light, viewPosition, towardViewer, frame.Orthographic, frame.Time);
        }

        Rl.BeginMode3D(LibraryCamera(frame));
        if (frame.HasViewOverride)
        {
            // Our view maps our world; the library's world has z mirrored, so mirror first.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Matrix4x4.CreateScale(1f, 1f, -1f) * frame.ViewOverride));
        }
        var look = -1;
        DrawMerged(frame.Moving, _merged, ref look, ref stats);
        DrawItems(frame.Opaque, ref look, ref stats);
        for (var i = 0; i < frame.Authored.Count; i++)
        {
            DrawAuthored(frame.Authored[i], ref look, ref stats);
        }
        // After the opaque meshes: a static slab under them is then hidden before it is shaded.
        DrawMerged(frame.Static, _merged, ref look, ref stats);
        DrawItems(frame.Transparent, ref look, ref stats);
        DrawItems(frame.Outlines, ref look, ref stats);
        DrawMerged(frame.MergedOutlines, _flat, ref look, ref stats);
        _canvases!.SubmitWorldSpace(recorded.WorldCanvas, ref stats);

        // See-through things last, over the finished opaque picture, without hiding each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMerged(frame.MergedShadows, _blob, ref look, ref stats);
        DrawItems(frame.Shadows, ref look, ref stats);
        _particle.SetShape(0);
        DrawMerged(frame.MergedStars, _particle, ref look, ref stats);
        _particle.SetShape(1);
        DrawMerged(frame.MergedDots, _particle, ref look, ref stats);
        DrawItems(frame.Particles, ref look, ref stats);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();

        _canvases.Submit(recorded.ScreenCanvas, frame.Height, ref stats);
    }

    /// <summary>The recorded camera in the library's space; its orthographic height is the whole view, ours half of it.</summary>
    private static Camera3D LibraryCamera(RenderFrame frame)
    {
        var position = Handedness.Point(frame.CameraPosition);
        var forward = Handedness.Point(frame.CameraForward);
        var up = Handedness.Point(frame.CameraUp);
        return frame.Orthographic
            ? new Camera3D(position, position + forward, up, frame.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(position, position + forward, up, frame.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>A merge drawn in one call with a look; each draw's colour is in its vertices.</summary>
    private void DrawMerged(MergedDraw merged, SurfaceShader shader, ref int look, ref RenderStats stats)
    {
        if (!merged.Has)
        {
            return;
        }
        var buffer = BufferOf(merged.Merge!);
        if (!buffer.Sync(merged.Merge!))
        {
            return;
        }
        shader.DrawLibrary(buffer.Mesh, Color.White, Matrix4x4.Identity);
        // A merge's look is counted apart from the single draws' looks.
        look = -1;
        stats.ShaderChanges++;
        stats.Meshes += merged.Count;
        stats.DrawCalls++;
        stats.Triangles += buffer.Mesh.TriangleCount;
    }

    /// <summary>An authored look's merged draws: their values ride in the vertices, their layers on one atlas page.</summary>
    private void DrawAuthored(in AuthoredDraw authored, ref int look, ref RenderStats stats)
    {
        var merged = authored.Draw;
        var buffer = BufferOf(merged.Merge!);
        if (!buffer.Sync(merged.Merge!))
        {
            return;
        }
        var surface = _authored[authored.LookIndex].Surface;
        if (authored.Page >= 0)
        {
            surface.SetLayers(_pages.Page(authored.Page), StaticLayers.PAGE_SIZE / StaticLayers.SLOT_SIZE);
        }
        var key = AUTHORED_KEY + authored.LookIndex;
        if (key != look)
        {
            look = key;
            stats.ShaderChanges++;
        }
        surface.DrawLibrary(buffer.Mesh, Color.White, Matrix4x4.Identity);
        stats.Meshes += merged.Count;
        stats.DrawCalls++;
        stats.Triangles += buffer.Mesh.TriangleCount;
    }

    private MergedMeshBuffer BufferOf(MeshMerge merge)
    {
        if (!_buffers.TryGetValue(merge, out var buffer))
        {
            buffer = new MergedMeshBuffer();
            _buffers.Add(merge, buffer);
        }
        return buffer;
    }

    private void DrawItems(List<DrawItem> items, ref int look, ref RenderStats stats)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = (int)item.Look;
            if (key != look)
            {
                look = key;
                stats.ShaderChanges++;
            }
            var mesh = item.Look is DrawLook.Blob or DrawLook.Star or DrawLook.Dot ? _shapes.Quad : _shapes.At(item.Shape, item.Level);
            var color = LibraryColor.From(item.Color);
            var model = Handedness.ForLibrary(item.Model);
            switch (item.Look)
            {
                case DrawLook.Standard:
                    _standard.SetGloss(item.Gloss);
                    _standard.DrawLibrary(mesh, color, model);
                    break;
                case DrawLook.Flat when item.Hull:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_FRONT);
                    _flat.DrawLibrary(mesh, color, model);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_BACK);
                    break;
                case DrawLook.Flat:
                    _flat.DrawLibrary(mesh, color, model);
                    break;
                case DrawLook.Blob:
                    _blob.DrawLibrary(mesh, color, model);
                    break;
                default:
                    _particle.SetShape(item.Look == DrawLook.Star ? 0 : 1);
                    _particle.DrawLibrary(mesh, color, model);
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
