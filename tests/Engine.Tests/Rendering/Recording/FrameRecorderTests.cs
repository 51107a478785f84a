/*
 * Places shapes in a headless world and asserts what the recorder puts into a frame: which draws
 * are culled, merged, outlined, baked or given an authored look. Tests build objects through Shape
 * and then call Record, which steps the host and fills the one shared frame from the one shared
 * recorder. Because both outlive a single pass, a test that records twice can see which merges and
 * bakes were kept from the first. The constructor adds the camera before any test body runs, and
 * culling and depth follow from its pose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Recording;

namespace Engine.Tests.Rendering.Recording;

/// <summary>What a frame would draw, read without a window: a camera above the origin looks down at 45 degrees along +z.</summary>
public sealed class FrameRecorderTests : IDisposable
{
    private const string LOOK = "Speckled";
    private const string AMOUNT = "Amount";

    private readonly HeadlessHost _host = new();
    private readonly FrameRecorder _recorder = new();
    private readonly RenderFrame _frame = new();

    public FrameRecorderTests()
    {
        var camera = new SceneObject("Camera", _host.World);
        // With this pose the world origin lies on the view axis, sqrt(10² + 10²) = 14.1 units
        // ahead, so shapes near it are in view.
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.Rotation = QuaternionX.Euler(45f, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Meshes_in_view_are_drawn_and_one_behind_the_camera_is_left_out()
    {
        Shape("Ahead", MeshShape.Box, new Vector3(0f, 0f, 0f));
        Shape("Aside", MeshShape.Capsule, new Vector3(2f, 0f, 1f));
        // Relative to the camera this is (0, 0, -10), which along the view direction (0, -0.71,
        // 0.71) gives a depth of about -7.
        Shape("Behind", MeshShape.Box, new Vector3(0f, 10f, -20f));

        Record();

        Assert.Equal(1, _frame.Culled);
        // Plain lit moving meshes are merged into one draw.
        Assert.Equal(2, _frame.Moving.Count);
        Assert.Empty(_frame.Opaque);
    }

    [Fact]
    public void Static_renderers_are_merged_whole_even_out_of_view_and_kept_while_nothing_changes()
    {
        Shape("Wall", MeshShape.Box, new Vector3(-3f, 0f, 0f)).Static = true;
        // This is the spot where a moving box is culled; a static one must still be merged, so
        // Culled stays 0.
        Shape("Far wall", MeshShape.Box, new Vector3(0f, 10f, -20f)).Static = true;

        Record();
        // The second pass has nothing new to merge, so Merges must still read 1 afterwards.
        Record();

        Assert.Equal(2, _frame.Static.Count);
        Assert.Equal(0, _frame.Culled);
        Assert.Equal(1, _recorder.StaticMerge.Merges);
        Assert.Equal(2 * ShapeMeshes.At(MeshShape.Box, 0).VertexCount, _recorder.StaticMerge.VertexCount);
    }

    [Fact]
    public void A_sphere_gets_fewer_facets_far_away_than_near()
    {
        // Both spheres lie on the view axis, so neither is culled: this one is about 7 units deep,
        // the far one about 297. The limit of 20 below tells them apart without relying on list
        // order. Glass puts them in Transparent, where each keeps its own Level and Depth.
        Shape("Near", MeshShape.Sphere, new Vector3(0f, 5f, -5f), Glass());
        Shape("Far", MeshShape.Sphere, new Vector3(0f, -200f, 200f), Glass());

        Record();

        var near = _frame.Transparent.Single(i => i.Depth < 20f);
        var far = _frame.Transparent.Single(i => i.Depth > 20f);
        Assert.True(far.Level < near.Level, $"far level {far.Level}, near level {near.Level}");
        Assert.Equal(0, far.Level);
    }

    [Fact]
    public void An_outline_becomes_twelve_edge_bars_round_a_box_and_one_hull_round_anything_else()
    {
        var box = Shape("Box", MeshShape.Box, Vector3.Zero);
        var ball = Shape("Ball", MeshShape.Sphere, new Vector3(0f, 1f, 0f));
        // Only the box carries the Outline, so the hull found round the ball shows that an outline
        // also covers child renderers. The parenting and the fields come before Refresh.
        ball.Transform.SetParent(box.Transform);
        var outline = box.SceneObject.AddComponent<Outline>();
        outline.Width = 2f;
        outline.Color = new Color(1f, 0.5f, 0f);
        outline.Refresh();

        Record();

        var hull = Assert.Single(_frame.Outlines);
        Assert.True(hull.Hull);
        Assert.Equal(MeshShape.Sphere, hull.Shape);
        // The box's bars are one merged draw.
        Assert.Equal(12, _frame.MergedOutlines.Count);
        var bars = _frame.MergedOutlines.Merge!.Draws;
        // Appending the hull checks both kinds of outline draw against the same flat look and
        // colour.
        Assert.All(bars.Append(hull), i => Assert.Equal((DrawLook.Flat, outline.Color), (i.Look, i.Color)));
    }

    [Fact]
    public void An_authored_look_is_drawn_merged_with_its_renderer_float_mapped_and_its_layers_baked_once()
    {
        // The look is added under the same name the material gives as its Shader; that name is
        // what joins the two.
        _recorder.Looks.Add(LOOK, new LookDefinition
        {
            Shader = "Speckled.frag",
            BakedLayers = "SpeckledLayers.frag",
            Parameters = [new LookParameter { RendererFloat = AMOUNT, Min = 0f, Max = 8f }],
        });
        var material = new Material { Shader = LOOK, SecondaryColor = new Color(0.2f, 0.1f, 0f) };
        // A unit box centred at x 1, z 2 reaches from 0.5 to 1.5 in x and from 1.5 to 2.5 in z.
        // That gives the footprint (0.5, 1.5, 1, 1) expected below, corner first and then size,
        // while the seed is the centre (1, 2).
        var floor = Shape("Floor", MeshShape.Box, new Vector3(1f, 0f, 2f), material);
        var block = new MaterialPropertyBlock();
        block.SetFloat(AMOUNT, 2f);
        floor.SetPropertyBlock(block);

        Record();
        // The bake has to be taken here, because the next Record leaves Bakes empty once the
        // layers exist.
        var bake = Assert.Single(_frame.Bakes);
        Record();

        Assert.Empty(_frame.Opaque);
        var merged = Assert.Single(_frame.Authored);
        Assert.Equal((0, 0, 1), (merged.LookIndex, merged.Page, merged.Draw.Count));
        var merge = merged.Draw.Merge!;
        // The first three parts are the secondary colour and the fourth is the renderer float
        // mapped onto its range: 2 between 0 and 8 gives 0.25.
        Assert.All(merge.Secondaries.ToArray(), s => Assert.Equal(new Vector4(0.2f, 0.1f, 0f, 0.25f), s));
        // The box's corners span its slot's uv rectangle: its lowest x and z at the first texel, its highest at the last.
        var rect = merge.Draws[0].Baked.UvRect;
        Assert.Equal(new Vector2(rect.X, rect.Y), merge.LayerUvs.ToArray().Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(rect.X + rect.Z, rect.Y + rect.W), merge.LayerUvs.ToArray().Aggregate(Vector2.Max));
        Assert.Equal(new Vector2(1f, 2f), bake.Seed);
        Assert.Equal(new Vector4(0.5f, 1.5f, 1f, 1f), bake.Footprint);
        Assert.Empty(_frame.Bakes);
        Assert.Equal(1, _recorder.Layers.LayersBaked);
        Assert.Equal(1, merge.Merges);
    }

    [Fact]
    public void A_change_of_an_authored_look_s_renderer_float_writes_its_merge_again()
    {
        _recorder.Looks.Add(LOOK, new LookDefinition { Shader = "Speckled.frag", Parameters = [new LookParameter { RendererFloat = AMOUNT, Max = 4f }] });
        var floor = Shape("Floor", MeshShape.Box, Vector3.Zero, new Material { Shader = LOOK });
        var block = new MaterialPropertyBlock();

        // The first pass merges the floor without a property block; setting the float afterwards
        // is the only change, so it alone accounts for the second merge.
        Record();
        block.SetFloat(AMOUNT, 1f);
        floor.SetPropertyBlock(block);
        Record();

        var merged = Assert.Single(_frame.Authored);
        // The look names no BakedLayers, so its draw has no page and reports -1, where the baked
        // look above reports page 0.
        Assert.Equal(-1, merged.Page);
        Assert.Equal(2, merged.Draw.Merge!.Merges);
        // The value 1 against a maximum of 4 gives 0.25.
        Assert.Equal(0.25f, merged.Draw.Merge.Secondaries[0].W);
    }

    [Fact]
    public void A_material_naming_no_known_look_is_drawn_plain_lit()
    {
        // No look is added under this name, so the box must join the Moving merge like one with a
        // default material.
        Shape("Odd", MeshShape.Box, Vector3.Zero, new Material { Shader = "Nowhere" });

        Record();

        Assert.Equal(1, _frame.Moving.Count);
        Assert.Empty(_frame.Bakes);
    }

    [Fact]
    public void A_burst_s_particles_and_a_shadow_are_merged_draws_with_their_own_alpha()
    {
        var caster = Shape("Caster", MeshShape.Capsule, Vector3.Zero);
        caster.CastsBlobShadow = true;
        var effect = caster.SceneObject.AddComponent<Engine.Effects.ParticleEffect>();
        effect.Shape = Engine.Effects.ParticleShape.Round;
        effect.Count = 8;
        // The burst has to outlast both recorded steps, or fewer than 8 dots would be left to
        // count.
        effect.Duration = 10f;
        effect.Play();

        Record();
        Record();

        Assert.Equal((1, 0), (_frame.MergedShadows.Count, _frame.Shadows.Count));
        // Round particles go to the dots merge alone, so the stars merge must hold nothing.
        Assert.False(_frame.MergedStars.Has);
        Assert.Equal(8, _frame.MergedDots.Count);
        Assert.Empty(_frame.Particles);
        var dots = _frame.MergedDots.Merge!;
        Assert.Equal(MergeValues.Alpha, dots.Values);
        // Each particle is one quad, so the vertex count grows with the particle count.
        Assert.Equal(8 * ShapeMeshes.Quad.VertexCount, dots.VertexCount);
        // One colour strictly between clear and solid is enough to show that alpha is carried in
        // the vertex colours.
        Assert.Contains(dots.Colors.ToArray(), c => c.A is > 0 and < 255);
    }

    private static Material Glass() => new() { Color = new Color(1f, 1f, 1f, 0.5f) };

    /// <summary>
    /// Adds an object with a mesh renderer to the host's world and returns the renderer, so a
    /// caller can go on to set Static, shadows or a property block. Without a material each call
    /// makes a new one, so no two shapes share it by accident.
    /// </summary>
    private MeshRenderer Shape(string name, MeshShape shape, Vector3 position, Material? material = null)
    {
        var obj = new SceneObject(name, _host.World);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material ?? new Material();
        return renderer;
    }

    private void Record()
    {
        // The step runs first, so the recorder reads the world as it stands after a frame of play.
        _host.Step();
        _recorder.Record(_host.World, _frame);
    }
}
