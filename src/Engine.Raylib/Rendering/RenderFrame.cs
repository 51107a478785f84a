using System.Numerics;
using Engine.Rendering.Canvases;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Raylib.Rendering;

/// <summary>A merged mesh to draw, if any, and how many draws it holds.</summary>
internal readonly record struct MergedDraw(bool Has, Mesh Mesh, int Count);

/// <summary>
/// Everything one frame draws, recorded from the world and independent of it: the camera, the per-frame
/// shading values, the meshes in drawing order and the canvases' commands. Recording and drawing are apart
/// so a frame can be captured and drawn again by a bare loop, with no engine, to measure what the engine
/// itself costs.
/// </summary>
internal sealed class RenderFrame
{
    public bool HasCamera;
    public Camera3D Camera;
    public bool HasViewOverride;
    public Matrix4x4 ViewOverride;
    public EngineColor Background;
    public int Width;
    public int Height;
    public Vector3 Light;
    public Vector3 ViewPosition;
    public Vector3 TowardViewer;
    public bool Orthographic;
    public float Time;
    public int Culled;

    /// <summary>The opaque plain lit meshes that move, merged, drawn first.</summary>
    public MergedDraw Moving;

    /// <summary>The static renderers merged, drawn after the floor.</summary>
    public MergedDraw Static;

    /// <summary>Opaque meshes, sorted by look and then nearest first.</summary>
    public readonly List<DrawItem> Opaque = [];

    /// <summary>See-through meshes, in hierarchy order after the opaque ones.</summary>
    public readonly List<DrawItem> Transparent = [];

    public readonly List<DrawItem> Outlines = [];
    public readonly List<DrawItem> Shadows = [];
    public readonly List<DrawItem> Particles = [];
    public readonly List<CanvasCommand> WorldCanvas = [];
    public readonly List<CanvasCommand> ScreenCanvas = [];

    public void Clear()
    {
        HasCamera = false;
        HasViewOverride = false;
        Moving = default;
        Static = default;
        Culled = 0;
        Opaque.Clear();
        Transparent.Clear();
        Outlines.Clear();
        Shadows.Clear();
        Particles.Clear();
        WorldCanvas.Clear();
        ScreenCanvas.Clear();
    }

    /// <summary>A copy that later recordings into this frame leave untouched.</summary>
    public RenderFrame Copy()
    {
        var copy = new RenderFrame
        {
            HasCamera = HasCamera,
            Camera = Camera,
            HasViewOverride = HasViewOverride,
            ViewOverride = ViewOverride,
            Background = Background,
            Width = Width,
            Height = Height,
            Light = Light,
            ViewPosition = ViewPosition,
            TowardViewer = TowardViewer,
            Orthographic = Orthographic,
            Time = Time,
            Culled = Culled,
            Moving = Moving,
            Static = Static,
        };
        copy.Opaque.AddRange(Opaque);
        copy.Transparent.AddRange(Transparent);
        copy.Outlines.AddRange(Outlines);
        copy.Shadows.AddRange(Shadows);
        copy.Particles.AddRange(Particles);
        copy.WorldCanvas.AddRange(WorldCanvas);
        copy.ScreenCanvas.AddRange(ScreenCanvas);
        return copy;
    }
}
