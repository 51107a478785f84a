using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Effects;
using Engine.Loop;
using Color = Engine.Mathematics.Color;

namespace Engine.Rendering.Recording;

/// <summary>
/// Records a world's frame into a <see cref="RenderFrame"/>: meshes outside the view are left out, round
/// shapes get as many facets as their size on screen needs, plain lit opaque meshes are merged (the static
/// ones and the moving ones apart), the rest of the opaque meshes are ordered by look and nearest first so
/// the depth test spares hidden pixels, the opaque draws of each authored look are merged by atlas page
/// (one call draws a floor), outlines become hulls and bars, and the bars, shadows and particles are merged
/// per look. Needs no graphics device.
/// </summary>
public sealed class FrameRecorder(LookTable looks)
{
    /// <summary>Which way the sunlight travels in our world: down, away from a camera in front, a little right.</summary>
    public static readonly Vector3 SunTravel = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    /// <summary>World units of rim per outline unit: about a pixel at the game's framing of a room.</summary>
    public const float OUTLINE_UNIT = 0.02f;

    /// <summary>A colour whose alpha comes to less than a whole byte's 255 is see-through: drawn after the opaque ones, in hierarchy order.</summary>
    private const float OPAQUE_ALPHA = 254.5f / 255f;

    /// <summary>Vertices made room for at once in the merges of what comes and goes: 128 sparkles or shadows, or 20 outline bars.</summary>
    private const int COMING_AND_GOING = 512;

    private static readonly Color DefaultBackground = new(0.55f, 0.78f, 0.86f);
    private static readonly Color ShadowColor = new(0.22f, 0.16f, 0.32f, 0.38f);

    private readonly MeshMerge _staticMerge = new();
    private readonly MeshMerge _movingMerge = new();
    private readonly List<DrawItem> _statics = [];
    private readonly List<DrawItem> _moving = [];
    private readonly List<Outline> _outlines = [];
    private readonly MeshMerge _barMerge = new(MergeValues.Alpha, COMING_AND_GOING);
    private readonly MeshMerge _shadowMerge = new(MergeValues.Alpha, COMING_AND_GOING);
    private readonly MeshMerge _starMerge = new(MergeValues.Alpha, COMING_AND_GOING);
    private readonly MeshMerge _dotMerge = new(MergeValues.Alpha, COMING_AND_GOING);
    private readonly List<DrawItem> _bars = new(COMING_AND_GOING / 4);
    private readonly List<DrawItem> _shadows = new(COMING_AND_GOING / 4);
    private readonly List<DrawItem> _stars = new(COMING_AND_GOING / 4);
    private readonly List<DrawItem> _dots = new(COMING_AND_GOING / 4);
    private readonly List<AuthoredBatch> _batches = [];
    private readonly List<DrawItem> _overflow = [];
    private double _time;
    private Matrix4x4 _billboard = Matrix4x4.Identity;
    private Vector3 _shadowLean;
    private View _view;
    private int _order;

    public FrameRecorder()
        : this(new LookTable())
    {
    }

    /// <summary>The authored looks materials may name.</summary>
    public LookTable Looks => looks;

    /// <summary>The slots of the looks' baked layers.</summary>
    public StaticLayers Layers { get; } = new();

    /// <summary>The merge of the static renderers, kept across frames.</summary>
    public MeshMerge StaticMerge => _staticMerge;

    /// <summary>The merge of the moving plain lit meshes, kept across frames.</summary>
    public MeshMerge MovingMerge => _movingMerge;

    /// <summary>Records what the world shows this frame.</summary>
    public void Record(World world, RenderFrame frame)
    {
        frame.Clear();
        Layers.BeginFrame();
        var camera = world.MainCamera;
        frame.Background = camera?.BackgroundColor ?? DefaultBackground;
        frame.Width = world.Screen.Width;
        frame.Height = world.Screen.Height;
        if (camera is null)
        {
            return;
        }
        _time = world.Clock.UnscaledTime;
        frame.HasCamera = true;
        frame.Time = (float)_time;
        SetUpCamera(camera, frame);
        _outlines.Clear();
        _statics.Clear();
        _moving.Clear();
        _bars.Clear();
        _shadows.Clear();
        _stars.Clear();
        _dots.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Items.Clear();
        }
        _order = 0;
        var scenes = world.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                CollectObject(roots[r], frame);
            }
        }
        SortByLookThenNear(_moving);
        frame.Moving = _movingMerge.Update(_moving, frame.Opaque);
        frame.Static = _staticMerge.Update(_statics, frame.Opaque);
        MergeAuthored(frame);
        SortByLookThenNear(frame.Opaque);
        for (var i = 0; i < _outlines.Count; i++)
        {
            var outline = _outlines[i];
            CollectHulls(outline.Shape, outline.DrawnWidth * OUTLINE_UNIT, outline.Color, frame);
        }
        // Flat bars, shadows and particles are merged per look too: a burst is dozens of quads.
        frame.MergedOutlines = _barMerge.Update(_bars, frame.Outlines);
        frame.MergedShadows = _shadowMerge.Update(_shadows, frame.Shadows);
        frame.MergedStars = _starMerge.Update(_stars, frame.Particles);
        frame.MergedDots = _dotMerge.Update(_dots, frame.Particles);
    }

    /// <summary>The model matrix of a pose in our world, in System.Numerics' row-vector layout.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private void SetUpCamera(Camera camera, RenderFrame frame)
    {
        var t = camera.Transform;
        frame.CameraPosition = t.Position;
        frame.CameraForward = t.Forward;
        frame.CameraUp = t.Up;
        frame.Orthographic = camera.Orthographic;
        frame.FieldOfView = camera.FieldOfView;
        frame.OrthographicSize = camera.OrthographicSize;
        frame.HasViewOverride = camera.HasViewOverride;
        frame.ViewOverride = camera.ViewMatrix;
        frame.Light = SunTravel;
        frame.TowardViewer = -t.Forward;
        _view = View.Of(camera, frame.Width, frame.Height);

        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        _shadowLean = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * -0.35f : Vector3.Zero;

        // Particles face the camera: the quad's x along the view's right, its normal back at the viewer.
        var right = t.Right;
        var up = t.Up;
        var toward = -t.Forward;
        _billboard = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            toward.X, toward.Y, toward.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>Records an object and its active descendants.</summary>
    private void CollectObject(SceneObject obj, RenderFrame frame)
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
                    CollectSurface(renderer.Transform, renderer.Shape, renderer.Material, renderer, Vector3.One, renderer.CastsBlobShadow, renderer.BlobShadowLift, frame, renderer.Static);
                    break;
                case SkinnedMeshRenderer { Enabled: true, IsDestroyed: false } skinned:
                    // Blend shape 0 unfolds the mesh: folded small at 0, full size at 1.
                    var unfold = 0.25f + (0.75f * Math.Clamp(skinned.GetBlendShapeWeight(0), 0f, 1f));
                    CollectSurface(skinned.Transform, skinned.Shape, skinned.Material, null, new Vector3(1f, unfold, 1f), false, 0f, frame);
                    break;
                case ParticleEffect { Enabled: true, IsDestroyed: false, IsPlaying: true } effect:
                    CollectBurst(effect, obj.Transform.Position, frame);
                    break;
                case Outline { IsVisible: true, IsDestroyed: false } outline:
                    _outlines.Add(outline);
                    break;
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectObject(transform.GetChild(i).SceneObject, frame);
        }
    }

    private void CollectSurface(Transform transform, MeshShape shape, Material? material, MeshRenderer? floats, Vector3 scaleBy, bool shadow, float lift, RenderFrame frame, bool isStatic = false)
    {
        var position = transform.Position;
        var scale = transform.LossyScale * scaleBy;
        if (shadow)
        {
            var halfHeight = shape is MeshShape.Capsule or MeshShape.Cylinder ? 1f : 0.5f;
            var floor = position.Y - lift - (halfHeight * MathF.Abs(scale.Y));
            var radius = 0.75f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            // The shadow leans toward the viewer so the body does not hide it; a hop shrinks it a little.
            var center = new Vector3(position.X, floor + 0.02f, position.Z) + (_shadowLean * radius);
            var size = 2f * radius * (1f - MathF.Min(0.5f, lift * 1.5f));
            _shadows.Add(new DrawItem
            {
                Look = DrawLook.Blob,
                Color = ShadowColor,
                Model = Model(center, Quaternion.Identity, new Vector3(size, 1f, size)),
            });
        }

        var color = material?.Color ?? Color.White;
        var authored = looks.TryFind(material?.Shader, out var lookIndex);
        if (isStatic && !authored && color.A >= OPAQUE_ALPHA)
        {
            // Merged whole and never left out: a merge made for one view would be made again as the view moves.
            _statics.Add(new DrawItem
            {
                Look = DrawLook.Standard,
                Shape = shape,
                Level = (byte)ShapeMeshes.FinestLevel,
                Color = color,
                Gloss = material?.Gloss ?? 0f,
                Model = Model(position, transform.Rotation, scale),
            });
            return;
        }
        var extent = shape is MeshShape.Capsule or MeshShape.Cylinder
            ? new Vector3(0.5f * scale.X, scale.Y, 0.5f * scale.Z)
            : 0.5f * scale;
        var bound = extent.Length();
        if (!_view.Sees(position, bound, out var depth))
        {
            frame.Culled++;
            return;
        }
        // Round shapes turn about y: their outline on screen is as round as their widest horizontal radius.
        var roundRadius = shape == MeshShape.Sphere
            ? 0.5f * MathF.Max(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MathF.Abs(scale.Z))
            : 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var item = new DrawItem
        {
            Look = DrawLook.Standard,
            Shape = shape,
            Level = (byte)ShapeMeshes.LevelFor(roundRadius * _view.PixelsPerUnit(depth)),
            Color = color,
            Gloss = material?.Gloss ?? 0f,
            Model = Model(position, transform.Rotation, scale),
            Depth = depth,
            Order = _order++,
        };
        var opaque = item.Color.A >= OPAQUE_ALPHA;
        // A see-through object of an authored look is drawn plain lit: the look is drawn merged, and merges are opaque.
        if (authored && opaque)
        {
            SetAuthoredLook(ref item, lookIndex, material!, floats, transform, scale, frame);
        }
        if (item.Look == DrawLook.Authored)
        {
            BatchOf(item.LookIndex, item.HasBaked ? item.Baked.Page : -1).Items.Add(item);
            return;
        }
        (opaque ? _moving : frame.Transparent).Add(item);
    }

    private void SetAuthoredLook(ref DrawItem item, int lookIndex, Material material, MeshRenderer? floats, Transform transform, Vector3 scale, RenderFrame frame)
    {
        var look = looks[lookIndex];
        var position = transform.Position;
        item.Seed = new Vector2(position.X, position.Z);
        if (look.BakesLayers)
        {
            // An object that finds no slot (only past a thousand in one frame) is drawn in the plain look.
            if (!Layers.TryGet(lookIndex, item.Seed, StaticLayers.Footprint(position, transform.Rotation, scale), frame.Bakes, out item.Baked))
            {
                return;
            }
            item.HasBaked = true;
        }
        item.Look = DrawLook.Authored;
        item.LookIndex = lookIndex;
        item.SecondaryColor = material.SecondaryColor;
        if (look.Parameters.Count > 0)
        {
            var parameter = look.Parameters[0];
            item.Parameter = parameter.Map(floats?.GetFloat(parameter.RendererFloat) ?? 0f);
        }
    }

    private AuthoredBatch BatchOf(int look, int page)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_batches[i].Look == look && _batches[i].Page == page)
            {
                return _batches[i];
            }
        }
        var batch = new AuthoredBatch(look, page);
        _batches.Add(batch);
        return batch;
    }

    /// <summary>Each authored look's draws merged per atlas page; draws past one mesh's room (thousands) are drawn plain lit.</summary>
    private void MergeAuthored(RenderFrame frame)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            _overflow.Clear();
            var merged = batch.Merge.Update(batch.Items, _overflow);
            if (merged.Has)
            {
                frame.Authored.Add(new AuthoredDraw(merged, batch.Look, batch.Page));
            }
            for (var j = 0; j < _overflow.Count; j++)
            {
                var item = _overflow[j];
                item.Look = DrawLook.Standard;
                frame.Opaque.Add(item);
            }
        }
    }

    /// <summary>
    /// Outlines in a flat colour: a box gets bars along its edges; any other shape is drawn again a little
    /// larger with its front faces culled, so only the rim standing out past the shape itself stays visible.
    /// </summary>
    private void CollectHulls(SceneObject obj, float grow, Color color, RenderFrame frame)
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
                    CollectBoxEdges(renderer.Transform, grow, color);
                }
                else
                {
                    var t = renderer.Transform;
                    var scale = t.LossyScale;
                    // The rim is as wide in world units on every side, whatever the shape's proportions.
                    var grown = new Vector3(Grow(scale.X, grow), Grow(scale.Y, grow), Grow(scale.Z, grow));
                    frame.Outlines.Add(new DrawItem
                    {
                        Look = DrawLook.Flat,
                        Hull = true,
                        Shape = renderer.Shape,
                        Level = (byte)ShapeMeshes.FinestLevel,
                        Color = color,
                        Model = Model(t.Position, t.Rotation, grown),
                    });
                }
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectHulls(transform.GetChild(i).SceneObject, grow, color, frame);
        }
    }

    /// <summary>
    /// A box's twelve edges as flat bars centred on them: a flat box such as a floor tile has neighbours
    /// level with it that would hide a rim drawn behind it, while bars half above its top stay in sight.
    /// </summary>
    private void CollectBoxEdges(Transform t, float width, Color color)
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
                _bars.Add(new DrawItem
                {
                    Look = DrawLook.Flat,
                    Shape = MeshShape.Box,
                    Color = color,
                    Model = Model(center, t.Rotation, size),
                });
            }
        }
    }

    private static float Grow(float size, float by) => size < 0f ? size - (2f * by) : size + (2f * by);

    private void CollectBurst(ParticleEffect effect, Vector3 center, RenderFrame frame)
    {
        var duration = MathF.Max(0.01f, effect.Duration);
        var age = (float)(_time - effect.PlayedAt);
        var progress = effect.Loop ? age % duration / duration : Math.Clamp(age / duration, 0f, 1f);
        var look = effect.Shape == ParticleShape.Star ? DrawLook.Star : DrawLook.Dot;
        for (var p = 0; p < effect.Count; p++)
        {
            var (offset, size, alpha) = ParticleBurst.Sample(effect, p, effect.Count, (float)effect.PlayedAt, progress);
            if (alpha <= 0.004f)
            {
                continue;
            }
            var model = Matrix4x4.CreateScale(size) * _billboard * Matrix4x4.CreateTranslation(center + offset);
            var c = effect.Color;
            (look == DrawLook.Star ? _stars : _dots).Add(new DrawItem { Look = look, Color = new Color(c.R, c.G, c.B, c.A * alpha), Model = model });
        }
    }

    /// <summary>
    /// Opaque meshes by look, so the shader changes once, then nearest first; ties keep hierarchy order. An
    /// insertion sort in place: a frame's lists are short and nearly in order already, and the library sorts
    /// allocate a comparison each call.
    /// </summary>
    private static void SortByLookThenNear(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && Before(item, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    private sealed class AuthoredBatch(int look, int page)
    {
        public readonly int Look = look;
        public readonly int Page = page;
        public readonly List<DrawItem> Items = [];
        public readonly MeshMerge Merge = new(MergeValues.Authored);
    }

    private static bool Before(in DrawItem a, in DrawItem b) =>
        a.Look != b.Look ? a.Look < b.Look
        : a.LookIndex != b.LookIndex ? a.LookIndex < b.LookIndex
        : a.Depth != b.Depth ? a.Depth < b.Depth
        : a.Order < b.Order;
}
