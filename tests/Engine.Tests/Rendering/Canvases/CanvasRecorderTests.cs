/*
 * Builds canvases, images and texts in a headless world and checks the commands CanvasRecorder
 * writes for them. A test sets up its hierarchy with Canvas, Element and TextAt, calls Record to
 * clear and refill the shared command list, then reads the list directly or through Quads. The
 * constructor has to set the screen size and text metrics and run a step first, because the
 * expected pixel numbers rest on them. World space canvases go through a separate recorder call,
 * which one test makes itself. xUnit creates a new instance for each test, so host, recorder and
 * list are not shared between tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering.Canvases;
using Engine.UI;
using Font = Engine.UI.Font;

namespace Engine.Tests.Rendering.Canvases;

/// <summary>What a frame's canvases would draw, read without a window: a 1000 × 1000 screen, overlay canvases at scale 1.</summary>
public sealed class CanvasRecorderTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Kept across the recordings of one test, so a test can check that its texture and font tables
    /// and its ScreenCovered flag come out right when it records again.
    /// </summary>
    private readonly CanvasRecorder _recorder = new();
    /// <summary>
    /// Holds the commands of the latest recording, in drawing order: a later command paints over an
    /// earlier one.
    /// </summary>
    private readonly List<CanvasCommand> _commands = [];

    public CanvasRecorderTests()
    {
        _host.World.Screen.SetSize(1000, 1000);
        // Makes glyph positions independent of any real font: at size 20 a character advances 10
        // pixels and a line is 20 high.
        _host.World.Ui.TextMetrics = new FixedTextMetrics(advancePerSize: 0.5f, lineHeightPerSize: 1f);
        // The new screen size is seen only after a step, so without this the tests would lay out
        // on the starting size.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Canvases_are_recorded_lowest_sorting_order_first_and_elements_in_hierarchy_order()
    {
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong result.
        var upper = Canvas(1);
        var parent = Element(upper, "Parent", new Vector2(500f, 500f), new Vector2(100f, 100f), Red);
        Element(parent, "Child", new Vector2(10f, 10f), new Vector2(20f, 20f), Green);
        Element(Canvas(0), "Lower", new Vector2(100f, 200f), new Vector2(20f, 40f), Blue);

        // Record returns how many items were left out as invisible; here everything lies on the
        // screen.
        Assert.Equal(0, Record());

        Assert.Equal([Blue, Red, Green], Quads().Select(q => q.Color));
        var lower = Quads()[0];
        // Corners from the lower left, counter-clockwise, in screen pixels with y up; v counts down the picture.
        Assert.Equal([new(90f, 180f, 0f), new(110f, 180f, 0f), new(110f, 220f, 0f), new(90f, 220f, 0f)], new[] { lower.A, lower.B, lower.C, lower.D });
        Assert.Equal([new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)], new[] { lower.UvA, lower.UvB, lower.UvC, lower.UvD });
        Assert.False(lower.World);
    }

    [Theory]
    [InlineData(-11f, 500f, 1)]
    [InlineData(1011f, 500f, 1)]
    [InlineData(500f, -11f, 1)]
    [InlineData(500f, 1011f, 1)]
    [InlineData(-9f, 500f, 0)]
    [InlineData(1009f, 1009f, 0)]
    public void An_element_wholly_off_the_screen_is_left_out_and_counted(float x, float y, int culled)
    {
        // The moved element is 20 wide, so centred at -11 it spans -21 to -1 and is wholly
        // outside, while at -9 it ends at 1 and one pixel column still shows. The same holds at
        // the far edge: 1011 starts at 1001, 1009 at 999.
        var canvas = Canvas(0);
        Element(canvas, "Shown", new Vector2(500f, 500f), new Vector2(20f, 20f), Red);
        Element(canvas, "Moved", new Vector2(x, y), new Vector2(20f, 20f), Green);

        Assert.Equal(culled, Record());

        Assert.Equal(2 - culled, Quads().Count);
    }

    [Fact]
    public void A_mask_clips_its_subtree_to_whole_pixels_and_leaves_out_what_lies_wholly_outside_it()
    {
        var canvas = Canvas(0);
        var list = Element(canvas, "List", new Vector2(500.25f, 500f), new Vector2(200.5f, 100f), Red);
        list.AddComponent<RectMask>();
        // Centres count from the list's lower left corner at (400, 450). This one lands at (500,
        // 450), half below the mask, and is kept; the next lands at (400, 650), above the mask's
        // top at 550, and is the one counted as left out.
        Element(list, "Across the edge", new Vector2(100f, 0f), new Vector2(40f, 40f), Green);
        Element(list, "Scrolled away", new Vector2(0f, 200f), new Vector2(40f, 40f), Blue);
        Element(canvas, "After", new Vector2(500f, 900f), new Vector2(40f, 40f), Blue);

        Assert.Equal(1, Record());

        // The mask's own image comes before its Scissor, so a mask clips what is under it in the
        // hierarchy but not itself. EndScissor comes before the element that follows the list,
        // which is therefore unclipped.
        Assert.Equal([CanvasOp.Quad, CanvasOp.Scissor, CanvasOp.Quad, CanvasOp.EndScissor, CanvasOp.Quad], _commands.Select(c => c.Op));
        // 400 to 600.5 across and 450 to 550 up, widened to the pixels it touches.
        Assert.Equal((new Vector3(400f, 450f, 0f), new Vector3(201f, 100f, 0f)), (_commands[1].A, _commands[1].B));
        Assert.Equal(Green, _commands[2].Color);
    }

    [Fact]
    public void A_nested_mask_clips_to_the_overlap_and_its_parent_clip_comes_back_after_it()
    {
        var canvas = Canvas(0);
        var outer = Element(canvas, "Outer", new Vector2(500f, 500f), new Vector2(200f, 200f), Red);
        outer.AddComponent<RectMask>();
        // Outer spans 400 to 600 both ways. Inner is centred at (600, 500) and spans 550 to 650 by
        // 450 to 550, so the overlap is 550 to 600 across: 50 wide and 100 high.
        var inner = Element(outer, "Inner", new Vector2(200f, 100f), new Vector2(100f, 100f), Green);
        inner.AddComponent<RectMask>();
        Element(inner, "Half hidden", new Vector2(40f, 0f), new Vector2(40f, 40f), Blue);
        Element(outer, "Sibling", Vector2.Zero, new Vector2(10f, 10f), Blue);

        Assert.Equal(0, Record());

        // Leaving the inner mask writes a third Scissor that restates the outer clip. EndScissor
        // appears only once, when no mask is left.
        Assert.Equal([CanvasOp.Quad, CanvasOp.Scissor, CanvasOp.Quad, CanvasOp.Scissor, CanvasOp.Quad, CanvasOp.Scissor, CanvasOp.Quad, CanvasOp.EndScissor], _commands.Select(c => c.Op));
        // A Scissor command carries its lower left corner in A and its width and height in B, not
        // a second corner.
        var clips = _commands.Where(c => c.Op == CanvasOp.Scissor).Select(c => (c.A, c.B)).ToArray();
        var outerClip = (new Vector3(400f, 400f, 0f), new Vector3(200f, 200f, 0f));
        Assert.Equal([outerClip, (new Vector3(550f, 450f, 0f), new Vector3(50f, 100f, 0f)), outerClip], clips);
    }

    [Fact]
    public void A_text_is_recorded_glyph_by_glyph_from_its_layout_spaces_left_out_bold_twice_and_the_shadow_first()
    {
        var canvas = Canvas(0);
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = TextAt(canvas, "Ab <b>c</b>", new Vector2(500f, 500f), new Vector2(400f, 20f));
        text.Alignment = TextAnchor.UpperLeft;
        text.Shadow = true;

        Assert.Equal(0, Record());

        var glyphs = _commands.Where(c => c.Op == CanvasOp.Glyph).ToList();
        // Four glyphs are drawn, A, b and c twice for bold, and the shadow repeats all four. The
        // space adds none.
        Assert.Equal(8, glyphs.Count);
        // The shadow's glyphs must come first, or they would paint over the text.
        var (shadow, drawn) = (glyphs.Take(4).ToList(), glyphs.Skip(4).ToList());
        Assert.Equal("Abcc", string.Concat(drawn.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        // From the box's top left, every character advances half its size; the bold copy sits a hair right.
        Assert.Equal([300f, 310f, 330f, 330.7f], drawn.Select(g => MathF.Round(g.A.X, 3)));
        // A is the glyph's top left corner, and 510 is the top of the 20 high box centred at 500.
        // The alpha of 0.5 comes from the canvas group, and Font is an index into the recorder's
        // font list.
        Assert.All(drawn, g => Assert.Equal((510f, 20f, new Color(1f, 1f, 1f, 0.5f), 0), (g.A.Y, g.Size, g.Color, g.Font)));
        // The shadow sits a little lower.
        Assert.Equal(drawn.Select(g => g.A.X), shadow.Select(g => g.A.X));
        // The shadow lies 1.2 pixels below the text. Its alpha of 0.35 is multiplied by the
        // group's 0.5, so it fades with the text.
        Assert.All(shadow, g => Assert.Equal((508.8f, new Color(0f, 0f, 0f, 0.5f * 0.35f)), (MathF.Round(g.A.Y, 3), g.Color)));
        Assert.Equal([Font.DEFAULT_FILE], _recorder.Fonts);
    }

    [Fact]
    public void A_highlight_goes_under_its_glyphs_underline_and_strike_over_them_and_italic_glyphs_lean()
    {
        var text = TextAt(Canvas(0), "<mark=#FFFF0080><u>ab</u></mark> <i><s>c</s></i>", new Vector2(500f, 500f), new Vector2(400f, 20f));
        text.Alignment = TextAnchor.UpperLeft;

        Assert.Equal(0, Record());

        // Each run is finished before the next begins: highlight, its two glyphs, underline, then
        // the italic glyph and its strike.
        Assert.Equal([CanvasOp.Quad, CanvasOp.Glyph, CanvasOp.Glyph, CanvasOp.Quad, CanvasOp.Glyph, CanvasOp.Quad], _commands.Select(c => c.Op));
        var (mark, underline, strike) = (_commands[0], _commands[3], _commands[5]);
        Assert.Equal(new("", "Plain"), _recorder.Textures[mark.Texture]);
        // The highlight covers the glyphs' height from their top (y 510) and the run's width.
        Assert.Equal((new Vector3(300f, 490f, 0f), new Vector3(320f, 510f, 0f), new Color(1f, 1f, 0f, 128f / 255f)), (mark.A, mark.C, mark.Color));
        // A is the lower left corner and D the upper left, so the underline reaches from 491.9 to
        // 493.2 and spans the same 20 pixels as its two glyphs.
        Assert.Equal((300f, 320f, 493.2f, 491.9f, Color.White), (underline.A.X, underline.B.X, Round(underline.D.Y), Round(underline.A.Y), underline.Color));
        // The italic run is as wide as its glyph and the room for its lean: 10 + 0.2 × 20 / 2.
        Assert.Equal((330f, 342f, 498.8f), (strike.A.X, strike.B.X, Round(strike.D.Y)));
        Assert.Equal([0f, 0f, TextLayout.ITALIC_SLANT], _commands.Where(c => c.Op == CanvasOp.Glyph).Select(g => g.Slant));
    }

    [Fact]
    public void A_raised_run_is_drawn_up_from_the_lines_shared_bottom()
    {
        TextAt(Canvas(0), "x<sup>2</sup><voffset=-0.5em>y", new Vector2(500f, 500f), new Vector2(400f, 20f)).Alignment = TextAnchor.UpperLeft;

        // The box's top is at 510 and the line reaches 9 + 12 = 21 above its shared bottom, which
        // puts that bottom at 489. So x, 20 high, has its top at 509, the superscript at 510, and
        // y, lowered by 10, at 499.
        Record();

        // The line spans the superscript raised 9 and 12 high, and y lowered 10 below the bottom: 31 high.
        Assert.Equal([(509f, 20f), (510f, 12f), (499f, 20f)], _commands.Select(g => (g.A.Y, g.Size)));
    }

    [Fact]
    public void Icons_named_by_index_come_from_the_worlds_icon_list_in_their_own_colours()
    {
        // The expected file is taken from the world's own list, so the test does not depend on
        // which icon comes first; the list needs at least one.
        var list = _host.World.Resources.Load<TextIcons>(TextIcons.RESOURCE)!;
        var canvas = Canvas(0);
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = TextAt(canvas, "<sprite index=\"0\"><sprite index=999>", new Vector2(500f, 500f), new Vector2(400f, 20f));
        // Red must not reach the icons: they stay white and take only the group's alpha of 0.5.
        text.Color = Red;

        Record();

        // An index without an icon, 999 here, draws the Disc shape instead of failing or leaving a
        // gap.
        Assert.Equal([new(TextIcons.FileOf(list.icons[0]), ""), new("", "Disc")], Quads().Select(q => _recorder.Textures[q.Texture]));
        Assert.All(Quads(), q => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), q.Color));
    }

    /// <summary>
    /// Rounds to three decimals so that float error does not break an exact comparison.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    [Fact]
    public void Glyphs_off_the_screen_are_left_out_one_by_one()
    {
        // Ten glyphs 10 pixels apart from x = -60: a glyph reaches one and a half sizes right of where it starts.
        TextAt(Canvas(0), "abcdefghij", new Vector2(65f, 500f), new Vector2(250f, 50f)).Alignment = TextAnchor.UpperLeft;

        // The count covers single glyphs as well as elements. At size 20 a glyph reaches 30 to the
        // right, so a, b and c end at -30, -20 and -10 and are left out, while d ends at exactly 0
        // and is kept.
        Assert.Equal(3, Record());

        Assert.Equal("defghij", string.Concat(_commands.Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Fact]
    public void Textures_and_fonts_are_named_once_and_referred_to_by_index()
    {
        var canvas = Canvas(0);
        var disc = new Sprite { shape = "Disc" };
        Element(canvas, "Disc", new Vector2(100f, 100f), new Vector2(10f, 10f), Red).GetComponent<Image>()!.Sprite = disc;
        Element(canvas, "Plain", new Vector2(200f, 100f), new Vector2(10f, 10f), Red);
        Element(canvas, "Picture", new Vector2(300f, 100f), new Vector2(10f, 10f), Red).GetComponent<Image>()!.Sprite = new Sprite { texture = "sprites/icons/star.png" };
        // A second Sprite object with the same shape: entries are matched by what they name, not
        // by object, so this quad must reuse index 0.
        Element(canvas, "Same disc", new Vector2(400f, 100f), new Vector2(10f, 10f), Red).GetComponent<Image>()!.Sprite = new Sprite { shape = "Disc" };
        TextAt(canvas, "a", new Vector2(500f, 500f), new Vector2(100f, 40f));
        TextAt(canvas, "b", new Vector2(500f, 600f), new Vector2(100f, 40f)).Font = new Font { file = "fonts/Other.ttf" };
        TextAt(canvas, "<sprite name=star> <sprite name=nothing>", new Vector2(500f, 700f), new Vector2(400f, 40f));

        Assert.Equal(0, Record());
        // Recording again must not add the same names a second time; the counts below would show
        // it.
        Record();

        Assert.Equal([new("", "Disc"), new("", "Plain"), new("sprites/icons/star.png", ""), new("", "Disc"), new("sprites/icons/star.png", ""), new("", "Disc")],
            Quads().Select(q => _recorder.Textures[q.Texture]).Take(6));
        // Indices follow first use. The star icon in the text shares entry 2 with the picture, and
        // the unknown icon name falls back to Disc, entry 0.
        Assert.Equal([0, 1, 2, 0, 2, 0], Quads().Select(q => q.Texture).Take(6));
        Assert.Equal(3, _recorder.Textures.Count);
        Assert.Equal([Font.DEFAULT_FILE, "fonts/Other.ttf"], _recorder.Fonts);
    }

    [Fact]
    public void Alpha_comes_from_the_canvas_groups_above_and_an_element_all_but_transparent_is_not_drawn()
    {
        var canvas = Canvas(0);
        var group = Element(canvas, "Group", new Vector2(500f, 500f), new Vector2(100f, 100f), new Color(1f, 0f, 0f, 0.5f));
        // A group's alpha applies to its own object and to what is below it: the half-transparent
        // image becomes 0.5 × 0.5 = 0.25 and the opaque child 0.5.
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Element(group, "Child", Vector2.Zero, new Vector2(10f, 10f), Green);
        // At alpha 0.001 this element must produce no quad at all, which is why two colours are
        // expected and not three.
        Element(canvas, "Faint", new Vector2(200f, 200f), new Vector2(10f, 10f), new Color(0f, 0f, 1f, 0.001f));

        Record();

        Assert.Equal([new Color(1f, 0f, 0f, 0.25f), new Color(0f, 1f, 0f, 0.5f)], Quads().Select(q => q.Color));
    }

    [Fact]
    public void A_text_s_alpha_counts_once_as_an_image_s_does()
    {
        var canvas = Canvas(0);
        var half = new Color(1f, 1f, 1f, 0.5f);
        Element(canvas, "Image", new Vector2(500f, 300f), new Vector2(10f, 10f), half);
        TextAt(canvas, "a<sprite name=star><color=#FFFFFF80>b</color>", new Vector2(500f, 500f), new Vector2(400f, 40f)).Color = half;

        // The expected order is image, a, icon, b. The first three carry 0.5 once; counting it
        // twice would give 0.25. For b, hex 80 is 128, so its alpha is 0.5 × 128 / 255, about
        // 0.25.
        Record();

        // A run's own colour keeps its alpha, under the text's.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f * (128f / 255f)], _commands.Select(c => c.Color.A));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 1, 350f, 500f)]
    [InlineData(FillMethod.Vertical, 0.25f, 1, 500f, 350f)]
    [InlineData(FillMethod.Radial360, 0.5f, 48, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 1f, 1, 500f, 500f)]
    public void A_filled_image_records_only_its_share(FillMethod method, float fill, int quads, float right, float top)
    {
        // The bar spans 300 to 500 both ways. A quarter filled horizontally ends at 300 + 50 = 350
        // and keeps its full height; filled vertically, its top is at 350 instead.
        var image = Element(Canvas(0), "Bar", new Vector2(400f, 400f), new Vector2(200f, 200f), Red).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = fill;

        Record();

        Assert.Equal(quads, Quads().Count);
        // A partly filled radial image is made of many quads, so no single corner is compared and
        // its row holds zeros. A full one is recorded as one plain quad.
        if (quads == 1)
        {
            Assert.Equal((right, top), (Quads()[0].C.X, Quads()[0].C.Y));
        }
    }

    [Fact]
    public void A_world_space_canvas_records_its_quads_in_world_space_without_texts_and_leaves_nothing_out()
    {
        var canvas = Canvas(0);
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.Transform.Position = new Vector3(5000f, 1f, 30f);
        var badge = Element(canvas, "Badge", new Vector2(1f, 1f), new Vector2(2f, 2f), Red);
        TextAt(canvas, "hidden", new Vector2(1f, 1f), new Vector2(2f, 2f));
        _host.Step();

        // Record passes over world space canvases: it writes no commands for them and does not
        // count them as left out.
        Assert.Equal(0, Record());
        // Adds to the list that Record has just emptied, so the single command found below also
        // proves that the text was not recorded.
        _recorder.RecordWorldSpace(_host.World, _commands);

        var quad = Assert.Single(_commands);
        Assert.True(quad.World);
        var corners = new Vector3[4];
        badge.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // GetWorldCorners goes from the lower left up and round clockwise, while a quad's corners
        // run counter-clockwise, so B and D change places.
        Assert.Equal(corners, new[] { quad.A, quad.D, quad.C, quad.B });
        // The quad lies far beyond the 1000 pixel screen width, which shows that no screen test
        // was applied to it.
        Assert.True(corners[0].X > 4000f && corners[0].Z == 30f);
    }

    [Theory]
    [InlineData(1000f, 1f, false, false, true)]
    [InlineData(1200f, 1f, false, false, true)]
    [InlineData(1000.01f, 1f, false, false, true)]
    [InlineData(999f, 1f, false, false, false)]
    [InlineData(1000f, 0.99f, false, false, false)]
    [InlineData(1000f, 1f, true, false, false)]
    [InlineData(1000f, 1f, false, true, false)]
    public void A_plain_opaque_quad_over_the_whole_screen_covers_it_and_what_was_recorded_before_it_is_dropped(float side, float alpha, bool textured, bool masked, bool covers)
    {
        Element(Canvas(0), "Below", new Vector2(500f, 500f), new Vector2(100f, 100f), Red);
        var upper = Canvas(1);
        // An unseen mask over the whole screen: what it clips may not count as covering.
        var parent = masked ? Element(upper, "Mask", new Vector2(500f, 500f), new Vector2(1000f, 1000f), Color.Clear) : upper.SceneObject;
        if (masked)
        {
            parent.AddComponent<RectMask>();
        }
        // At side 999 the quad leaves half a pixel free at each edge, so it must not count as
        // covering. The mask starts at the screen's origin, so the same centre fits with or
        // without it.
        var cover = Element(parent, "Cover", new Vector2(500f, 500f), new Vector2(side, side), new Color(0f, 0f, 1f, alpha));
        if (textured)
        {
            cover.GetComponent<Image>()!.Sprite = new Sprite { shape = "Circle" };
        }
        // Half the side from the cover's lower left corner is the middle of the screen for each
        // size tested.
        Element(cover, "Over", new Vector2(side / 2f, side / 2f), new Vector2(20f, 20f), Green);

        Record();

        Assert.Equal(covers, _recorder.ScreenCovered);
        // When the screen is covered, Below is dropped and the cover and Over remain. Otherwise
        // all three stay; the mask's own image is clear and adds no quad.
        Assert.Equal(covers ? 2 : 3, Quads().Count);
        Assert.Equal(Green, Quads()[^1].Color);
        // The flag must come out the same from a second recording of an unchanged scene.
        Record();
        Assert.Equal(covers, _recorder.ScreenCovered);
    }

    [Fact]
    public void A_cover_turned_see_through_or_switched_off_uncovers_the_screen()
    {
        var cover = Element(Canvas(0), "Cover", new Vector2(500f, 500f), new Vector2(1000f, 1000f), Blue);
        Record();
        Assert.True(_recorder.ScreenCovered);

        cover.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Record();
        Assert.False(_recorder.ScreenCovered);

        // Alpha goes back to 1 first, so that switching the object off is the only reason left for
        // the screen to be uncovered.
        cover.GetComponent<CanvasGroup>()!.Alpha = 1f;
        cover.SetActive(false);
        Record();
        Assert.False(_recorder.ScreenCovered);
        Assert.Empty(_commands);
    }

    [Fact]
    public void Recording_a_steady_frame_allocates_nothing()
    {
        var canvas = Canvas(0);
        var list = Element(canvas, "List", new Vector2(500f, 500f), new Vector2(400f, 400f), Red);
        list.AddComponent<RectMask>();
        list.GetComponent<Image>()!.Sprite = new Sprite { texture = "sprites/icons/star.png" };
        var ring = Element(list, "Ring", new Vector2(200f, 200f), new Vector2(100f, 100f), Green).GetComponent<Image>()!;
        (ring.Type, ring.FillAmount) = (ImageType.Filled, 0.3f);
        var text = TextAt(list, "Room <b>3</b> <sprite name=star>", new Vector2(200f, 200f), new Vector2(300f, 60f));
        text.Shadow = true;
        // Lies outside the screen, so the path that leaves elements out is measured too.
        Element(canvas, "Off", new Vector2(-500f, 0f), new Vector2(10f, 10f), Blue);
        Record();
        // The recordings before the measurement let lists and tables reach their full size; only
        // the recordings after that have to be free of allocations.
        Record();

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Record();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Makes sure that a full scene was measured, as an empty recording would pass the check
        // above too.
        Assert.True(_commands.Count > 40);
    }

    /// <summary>
    /// Empties the list first, so that tests see one recording only, and returns the number of
    /// items left out. It runs no step, so a change made just before the call has to show up in the
    /// recording.
    /// </summary>
    private int Record()
    {
        _commands.Clear();
        return _recorder.Record(_host.World, _commands);
    }

    /// <summary>
    /// Builds a new list on each call, in recording order. Highlights, underlines, strikes and
    /// icons are quads as well, so they appear here beside the images.
    /// </summary>
    private List<CanvasCommand> Quads() => _commands.Where(c => c.Op == CanvasOp.Quad).ToList();

    /// <summary>
    /// Creates a root object whose lower left corner is the screen's origin, so its direct children
    /// are placed in screen pixels.
    /// </summary>
    private Canvas Canvas(int sortingOrder)
    {
        var canvas = new SceneObject($"Canvas{sortingOrder}", _host.World).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image of a size centred on a point of its parent's lower left corner.</summary>
    private static SceneObject Element(Component parent, string name, Vector2 center, Vector2 size, Color color) =>
        Element(parent.SceneObject, name, center, size, color);

    private static SceneObject Element(SceneObject parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var obj = Placed(parent, name, center, size);
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    private static Text TextAt(Component parent, string value, Vector2 center, Vector2 size) => TextAt(parent.SceneObject, value, center, size);

    /// <summary>
    /// The centre and size describe the text's box. Where the glyphs stand inside it depends on the
    /// alignment, which tests that check positions set themselves.
    /// </summary>
    private static Text TextAt(SceneObject parent, string value, Vector2 center, Vector2 size)
    {
        var text = Placed(parent, "Text", center, size).AddComponent<Text>();
        (text.Value, text.FontSize) = (value, 20f);
        return text;
    }

    private static SceneObject Placed(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name, parent.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // With both anchors at the parent's lower left corner, SizeDelta is the element's actual
        // size and AnchoredPosition its centre measured from that corner. A child at (10, 10) in a
        // 100 × 100 parent centred at (500, 500) is thus centred at (460, 460) on the screen.
        var rect = obj.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, center);
        return obj;
    }
}
