using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Loop;
using Engine.Platform;
using Engine.Rendering;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;
using EngineColor = Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a world through its main camera: every enabled mesh renderer on an active object, lit by one sun,
/// then blob shadows and particle bursts. It draws transforms as they are: motion is the game's, written into
/// transforms before the frame is drawn. Needs an open window; see <see cref="Hosting.RaylibWindow"/>.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Which way the sunlight travels in our world: down, away from a camera in front, a little right.</summary>
    private static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    /// <summary>World units of rim per outline unit: about a pixel at the game's framing of a room.</summary>
    private const float OUTLINE_UNIT = 0.02f;

    // The library's face-culling modes.
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private static readonly EngineColor DefaultBackground = new(0.55f, 0.78f, 0.86f);
    private static readonly EngineColor ShadowColor = new(0.22f, 0.16f, 0.32f, 0.38f);

    private readonly PrimitiveMeshes _meshes = new();
    private CanvasRenderer? _canvases;
    private readonly SurfaceShader _standard = new(Material.STANDARD_SHADER, ShaderSources.STANDARD);
    private readonly SurfaceShader _tile = new(Material.TILE_SHADER, ShaderSources.TILE);
    private readonly SurfaceShader _blob = new("Blob", ShaderSources.BLOB);
    private readonly SurfaceShader _particle = new("Particle", ShaderSources.PARTICLE);
    private readonly SurfaceShader _flat = new("Flat", ShaderSources.FLAT);
    private readonly FloorBake _floorBake = new();
    private readonly List<Outline> _outlines = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly List<Burst> _bursts = [];
    private double _time;
    private Matrix4x4 _billboard = Matrix4x4.Identity;
    private Vector3 _shadowLean;

    /// <summary>How many shapes the last frame drew.</summary>
    public int ShapesDrawn { get; private set; }

    public void Render(World world)
    {
        ShapesDrawn = 0;
        _floorBake.BeginFrame();
        var camera = world.MainCamera;
        var background = camera?.BackgroundColor ?? DefaultBackground;
        Rl.ClearBackground(LibraryColor.From(background));
        DrawBackdrop(background, world.Screen.Width, world.Screen.Height);
        if (camera is null)
        {
            return;
        }
        _time = world.Clock.UnscaledTime;
        _shadows.Clear();
        _bursts.Clear();
        _outlines.Clear();

        Rl.BeginMode3D(SetUpCamera(camera));
        if (camera.HasViewOverride)
        {
            // Our view maps our world; the library's world has z mirrored, so mirror first.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Matrix4x4.CreateScale(1f, 1f, -1f) * camera.ViewMatrix));
        }
        var scenes = world.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                DrawObject(roots[r]);
            }
        }
        DrawOutlines();
        _canvases ??= new CanvasRenderer(world.Paths.ContentFolder);
        _canvases.DrawWorldSpace(world);

        // See-through things last, over the finished floor, without hiding each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        DrawBursts();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();

        _canvases.Draw(world);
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
        _floorBake.Dispose();
    }

    private static void DrawBackdrop(EngineColor background, int width, int height)
    {
        var top = LibraryColor.From(LibraryColor.Shade(background, 1.28f));
        var bottom = LibraryColor.From(LibraryColor.Shade(background, 0.84f));
        Rl.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    private Camera3D SetUpCamera(Camera camera)
    {
        var t = camera.Transform;
        var position = Handedness.Point(t.Position);
        var forward = Handedness.Point(t.Forward);
        var up = Handedness.Point(t.Up);
        var light = Handedness.Point(SunTravel);
        _standard.SetFrame(light, position, -forward, camera.Orthographic, (float)_time);
        _tile.SetFrame(light, position, -forward, camera.Orthographic, (float)_time);

        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        _shadowLean = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * -0.35f : Vector3.Zero;

        // Particles face the camera: the quad's x along the view's right, its normal back at the viewer.
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        _billboard = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            -forward.X, -forward.Y, -forward.Z, 0f,
            -trueUp.X, -trueUp.Y, -trueUp.Z, 0f,
            0f, 0f, 0f, 1f);

        // The library's orthographic height is the whole view; ours is half of it.
        return camera.Orthographic
            ? new Camera3D(position, position + forward, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(position, position + forward, up, camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Draws an object and its active descendants.</summary>
    private void DrawObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, IsDestroyed: false } renderer:
                    DrawRenderer(renderer);
                    break;
                case SkinnedMeshRenderer { Enabled: true, IsDestroyed: false } skinned:
                    DrawSkinned(skinned);
                    break;
                case ParticleEffect { Enabled: true, IsDestroyed: false, IsPlaying: true } effect:
                    _bursts.Add(new Burst(effect, obj.Transform.Position));
                    break;
                case Outline { IsVisible: true, IsDestroyed: false } outline:
                    _outlines.Add(outline);
                    break;
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawObject(transform.GetChild(i).SceneObject);
        }
    }

    private void DrawRenderer(MeshRenderer renderer) =>
        DrawSurface(renderer.Transform, renderer.Shape, renderer.Material, renderer.GetFloat(Material.MASK_AMOUNT), Vector3.One, renderer.CastsBlobShadow, renderer.BlobShadowLift);

    private void DrawSkinned(SkinnedMeshRenderer renderer)
    {
        // Blend shape 0 unfolds the mesh: folded small at 0, full size at 1.
        var unfold = 0.25f + (0.75f * Math.Clamp(renderer.GetBlendShapeWeight(0), 0f, 1f));
        DrawSurface(renderer.Transform, renderer.Shape, renderer.Material, 0f, new Vector3(1f, unfold, 1f), false, 0f);
    }

    private void DrawSurface(Transform transform, MeshShape shape, Material? material, float mask, Vector3 scaleBy, bool shadow, float lift)
    {
        var position = transform.Position;
        var scale = transform.LossyScale * scaleBy;
        var model = Handedness.Model(position, transform.Rotation, scale);
        var mesh = _meshes[shape];
        var color = LibraryColor.From(material?.Color ?? EngineColor.White);
        var seed = new Vector2(position.X, position.Z);
        // A tile that finds no atlas slot (only past thousands of tiles in one frame) is drawn plainly.
        if (material?.Shader == Material.TILE_SHADER && _floorBake.TryGet(seed, FloorBake.Footprint(position, transform.Rotation, scale), out var baked))
        {
            var dirt = Math.Clamp((mask - Material.MASK_CLEAN) / (Material.MASK_DIRTY - Material.MASK_CLEAN), 0f, 1f);
            _tile.SetGloss(material.Gloss);
            _tile.SetDirt(LibraryColor.Vector(material.SecondaryColor), dirt, seed);
            _tile.SetBaked(baked);
            _tile.Draw(mesh, color, model);
            ShapesDrawn++;
        }
        else
        {
            _standard.SetGloss(material?.Gloss ?? 0f);
            _standard.Draw(mesh, color, model);
            ShapesDrawn++;
        }

        if (shadow)
        {
            var halfHeight = shape is MeshShape.Capsule or MeshShape.Cylinder ? 1f : 0.5f;
            var floor = position.Y - lift - (halfHeight * MathF.Abs(scale.Y));
            var radius = 0.75f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            // The shadow leans toward the viewer so the body does not hide it; a hop shrinks it a little.
            var center = new Vector3(position.X, floor + 0.02f, position.Z) + (_shadowLean * radius);
            _shadows.Add(new BlobShadow(center, radius * (1f - MathF.Min(0.5f, lift * 1.5f))));
        }
    }

    /// <summary>
    /// Outlines in a flat colour: a box gets bars along its edges; any other shape is drawn again a little
    /// larger with its front faces culled, so only the rim standing out past the shape itself stays visible.
    /// </summary>
    private void DrawOutlines()
    {
        if (_outlines.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _outlines.Count; i++)
        {
            var outline = _outlines[i];
            DrawHulls(outline.Shape, outline.DrawnWidth * OUTLINE_UNIT, LibraryColor.From(outline.Color));
        }
    }

    private void DrawHulls(SceneObject obj, float grow, Raylib_cs.Color color)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, IsDestroyed: false } renderer)
            {
                if (renderer.Shape == MeshShape.Box)
                {
                    DrawBoxEdges(renderer.Transform, grow, color);
                }
                else
                {
                    var t = renderer.Transform;
                    var scale = t.LossyScale;
                    // The rim is as wide in world units on every side, whatever the shape's proportions.
                    var grown = new Vector3(Grow(scale.X, grow), Grow(scale.Y, grow), Grow(scale.Z, grow));
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_FRONT);
                    _flat.Draw(_meshes[renderer.Shape], color, Handedness.Model(t.Position, t.Rotation, grown));
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(CULL_BACK);
                    ShapesDrawn++;
                }
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawHulls(transform.GetChild(i).SceneObject, grow, color);
        }
    }

    /// <summary>
    /// A box's twelve edges as flat bars centred on them: a flat box such as a floor tile has neighbours
    /// level with it that would hide a rim drawn behind it, while bars half above its top stay in sight.
    /// </summary>
    private void DrawBoxEdges(Transform t, float width, Raylib_cs.Color color)
    {
        var half = t.LossyScale * 0.5f;
        var thickness = 2f * width;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var a = (corner & 1) == 0 ? -1f : 1f;
                var b = (corner & 2) == 0 ? -1f : 1f;
                var (offset, size) = axis switch
                {
                    0 => (new Vector3(0f, a * half.Y, b * half.Z), new Vector3((2f * MathF.Abs(half.X)) + thickness, thickness, thickness)),
                    1 => (new Vector3(a * half.X, 0f, b * half.Z), new Vector3(thickness, (2f * MathF.Abs(half.Y)) + thickness, thickness)),
                    _ => (new Vector3(a * half.X, b * half.Y, 0f), new Vector3(thickness, thickness, (2f * MathF.Abs(half.Z)) + thickness)),
                };
                var center = t.Position + Vector3.Transform(offset, t.Rotation);
                _flat.Draw(_meshes[MeshShape.Box], color, Handedness.Model(center, t.Rotation, size));
                ShapesDrawn++;
            }
        }
    }

    private static float Grow(float size, float by) => size < 0f ? size - (2f * by) : size + (2f * by);

    private void DrawShadows()
    {
        var color = LibraryColor.From(ShadowColor);
        for (var i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            var model = Handedness.Model(s.Center, Quaternion.Identity, new Vector3(s.Radius * 2f, 1f, s.Radius * 2f));
            _blob.Draw(_meshes.Quad, color, model);
        }
    }

    private void DrawBursts()
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            var (effect, center) = _bursts[i];
            var duration = MathF.Max(0.01f, effect.Duration);
            var age = (float)(_time - effect.PlayedAt);
            var progress = effect.Loop ? age % duration / duration : Math.Clamp(age / duration, 0f, 1f);
            _particle.SetShape(effect.Shape == ParticleShape.Star ? 0 : 1);
            for (var p = 0; p < effect.Count; p++)
            {
                var (offset, size, alpha) = ParticleBurst.Sample(effect, p, effect.Count, (float)effect.PlayedAt, progress);
                if (alpha <= 0.004f)
                {
                    continue;
                }
                var model = Matrix4x4.CreateScale(size) * _billboard * Matrix4x4.CreateTranslation(Handedness.Point(center + offset));
                _particle.Draw(_meshes.Quad, LibraryColor.From(effect.Color, alpha), model);
            }
        }
    }

    private readonly record struct BlobShadow(Vector3 Center, float Radius);

    private readonly record struct Burst(ParticleEffect Effect, Vector3 Center);
}
