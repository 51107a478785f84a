using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering.Recording;

/// <summary>
/// Everything one frame draws of the 3D scene, recorded from the world and independent of it, in our world's
/// handedness: the camera, the per-frame shading values, the meshes in drawing order and the slots to bake
/// first. Recording and drawing are apart so a test can read what a frame would draw, and a frame can be
/// captured and drawn again by a bare loop, with no engine, to measure what the engine itself costs.
/// </summary>
public sealed class RenderFrame
{
    public bool HasCamera;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public Vector3 CameraUp;
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees, for a perspective view.</summary>
    public float FieldOfView;

    /// <summary>Half the view's height in world units, for an orthographic view.</summary>
    public float OrthographicSize;

    /// <summary>A view set from outside (<see cref="Camera.SetViewMatrix"/>), in our world's row-vector form.</summary>
    public bool HasViewOverride;

    public Matrix4x4 ViewOverride;
    public Color Background;
    public int Width;
    public int Height;

    /// <summary>Which way the sunlight travels.</summary>
    public Vector3 Light;

    /// <summary>From the view toward the viewer: the light's way back for an orthographic view.</summary>
    public Vector3 TowardViewer;

    /// <summary>Unscaled seconds, for looks that move on their own.</summary>
    public float Time;

    /// <summary>Meshes left out because they lay outside the view.</summary>
    public int Culled;

    /// <summary>The opaque plain lit meshes that move, merged, drawn first.</summary>
    public MergedDraw Moving;

    /// <summary>The static renderers merged, drawn after the opaque meshes.</summary>
    public MergedDraw Static;

    /// <summary>The opaque draws of authored looks, merged by look and atlas page, drawn after <see cref="Opaque"/>.</summary>
    public readonly List<AuthoredDraw> Authored = [];

    /// <summary>Static layers to bake before anything is drawn.</summary>
    public readonly List<LayerBake> Bakes = [];

    /// <summary>Opaque meshes, sorted by look and then nearest first.</summary>
    public readonly List<DrawItem> Opaque = [];

    /// <summary>See-through meshes, in hierarchy order after the opaque ones.</summary>
    public readonly List<DrawItem> Transparent = [];

    /// <summary>Outline hulls (drawn with their front faces culled), and bars past what one merge holds.</summary>
    public readonly List<DrawItem> Outlines = [];

    /// <summary>Shadows past what one merge holds.</summary>
    public readonly List<DrawItem> Shadows = [];

    /// <summary>Particles past what one merge holds.</summary>
    public readonly List<DrawItem> Particles = [];

    /// <summary>The outlines' flat bars round boxes, merged.</summary>
    public MergedDraw MergedOutlines;

    /// <summary>The blob shadows, merged: drawn over the finished floor without writing depth.</summary>
    public MergedDraw MergedShadows;

    /// <summary>The star particles, merged, drawn after the shadows.</summary>
    public MergedDraw MergedStars;

    /// <summary>The dot particles, merged, drawn after the stars.</summary>
    public MergedDraw MergedDots;

    public void Clear()
    {
        HasCamera = false;
        HasViewOverride = false;
        Moving = default;
        Static = default;
        MergedOutlines = default;
        MergedShadows = default;
        MergedStars = default;
        MergedDots = default;
        Culled = 0;
        Bakes.Clear();
        Authored.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Outlines.Clear();
        Shadows.Clear();
        Particles.Clear();
    }

    /// <summary>A copy that later recordings into this frame leave untouched, its bakes left out: they are done.</summary>
    public RenderFrame Copy()
    {
        var copy = new RenderFrame
        {
            HasCamera = HasCamera,
            CameraPosition = CameraPosition,
            CameraForward = CameraForward,
            CameraUp = CameraUp,
            Orthographic = Orthographic,
            FieldOfView = FieldOfView,
            OrthographicSize = OrthographicSize,
            HasViewOverride = HasViewOverride,
            ViewOverride = ViewOverride,
            Background = Background,
            Width = Width,
            Height = Height,
            Light = Light,
            TowardViewer = TowardViewer,
            Time = Time,
            Culled = Culled,
            Moving = Moving,
            Static = Static,
            MergedOutlines = MergedOutlines,
            MergedShadows = MergedShadows,
            MergedStars = MergedStars,
            MergedDots = MergedDots,
        };
        copy.Authored.AddRange(Authored);
        copy.Opaque.AddRange(Opaque);
        copy.Transparent.AddRange(Transparent);
        copy.Outlines.AddRange(Outlines);
        copy.Shadows.AddRange(Shadows);
        copy.Particles.AddRange(Particles);
        return copy;
    }
}
