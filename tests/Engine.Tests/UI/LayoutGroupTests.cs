/*
 * Checks where layout groups place and size their children, how masks clip, and how both are read
 * from authored JSON. Each test opens its own headless host, and Panel builds a root rectangle
 * with the component under test plus one child for each size passed in. Centres are measured with
 * the panel's centre at the origin and y pointing up, so a 400 × 300 panel spans -200 to 200 and
 * -150 to 150. Many results are read without stepping the host, because a read lays out on demand.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Headless;
using Engine.UI;
using static Engine.Tests.UI.LayoutFixture;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    private static readonly Vector2 Panel400x300 = new(400f, 300f);
    /// <summary>
    /// The order is left, right, top, bottom, which leaves children x from -190 to 180 and y from
    /// 120 down to -110. All four sides differ, so a swapped pair shows up in the expected centres.
    /// </summary>
    private static readonly Padding Pad = new(10f, 20f, 30f, 40f);

    /// <summary>
    /// UpperLeft puts the second child at x = -190 + 30 = -160 and y = 120 - 50 - 5 - 20 = 45. For
    /// MiddleCenter the stack is 50 + 5 + 40 = 95 high around the inner centre (-5, 5), so it
    /// starts at y = 52.5 and the first centre is 27.5.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -140f, 95f, -160f, 45f)]
    [InlineData(TextAnchor.MiddleCenter, -5f, 27.5f, -5f, -22.5f)]
    [InlineData(TextAnchor.LowerRight, 130f, -40f, 150f, -90f)]
    public void A_vertical_group_stacks_its_children_inside_the_padding_by_its_alignment(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessHost();
        var (_, items) = Panel<VerticalLayoutGroup>(Panel400x300, g => { g.Padding = Pad; g.Spacing = 5f; g.ChildAlignment = alignment; },
            new Vector2(100f, 50f), new Vector2(60f, 40f));
        Assert.Equal(new Vector2(x0, y0), Centre(items[0]));
        Assert.Equal(new Vector2(x1, y1), Centre(items[1]));
        Assert.Equal(new Vector2(60f, 40f), items[1].Size);
    }

    /// <summary>
    /// The row is 100 + 5 + 60 = 165 wide. For LowerRight it starts at x = 180 - 165 = 15, giving
    /// centres 65 and 150, and each child rests on the lower edge by its own height: -110 + 25 =
    /// -85 and -110 + 20 = -90.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -140f, 95f, -55f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, -37.5f, 5f, 47.5f, 5f)]
    [InlineData(TextAnchor.LowerRight, 65f, -85f, 150f, -90f)]
    public void A_horizontal_group_lines_its_children_up_inside_the_padding_by_its_alignment(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessHost();
        var (_, items) = Panel<HorizontalLayoutGroup>(Panel400x300, g => { g.Padding = Pad; g.Spacing = 5f; g.ChildAlignment = alignment; },
            new Vector2(100f, 50f), new Vector2(60f, 40f));
        Assert.Equal(new Vector2(x0, y0), Centre(items[0]));
        Assert.Equal(new Vector2(x1, y1), Centre(items[1]));
    }

    [Fact]
    public void Stretched_children_of_a_vertical_group_take_the_inner_width_whatever_their_anchors()
    {
        using var host = new HeadlessHost();
        var (_, items) = Panel<VerticalLayoutGroup>(Panel400x300, g => { g.Padding = Pad; g.StretchChildren = true; }, new Vector2(100f, 50f));
        // Stretching replaces only the width, 400 - 10 - 20 = 370; the height of 50 stays the
        // child's own.
        Assert.Equal(new Vector2(370f, 50f), items[0].Size);
        Assert.Equal(new Vector2(-5f, 95f), Centre(items[0]));
    }

    /// <summary>
    /// With constraint 0 the width decides: three cells need 320 and four need 430, so there are
    /// three columns and item 4 is second in the second row. Constraint 2 moves it to the start of
    /// the third row, at y = 150 - 2 × 60 - 25 = 5. MiddleCenter centres the whole 320 × 110 block,
    /// not each row.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, -150f, 125f, -40f, 65f)]
    [InlineData(TextAnchor.UpperLeft, 2, -150f, 125f, -150f, 5f)]
    [InlineData(TextAnchor.MiddleCenter, 0, -110f, 30f, 0f, -30f)]
    public void A_grid_fills_rows_of_cells_with_as_many_columns_as_fit_or_as_constrained(TextAnchor alignment, int constraint, float x0, float y0, float x4, float y4)
    {
        using var host = new HeadlessHost();
        // These sizes differ from the cell size on purpose: the last assertion shows that the grid
        // overrides them.
        var sizes = Enumerable.Repeat(new Vector2(30f, 30f), 5).ToArray();
        var (_, items) = Panel<GridLayoutGroup>(Panel400x300, g =>
        {
            g.CellSize = new Vector2(100f, 50f);
            g.Spacing = new Vector2(10f, 10f);
            g.ChildAlignment = alignment;
            g.ConstraintCount = constraint;
        }, sizes);
        Assert.Equal(new Vector2(x0, y0), Centre(items[0]));
        Assert.Equal(new Vector2(x4, y4), Centre(items[4]));
        Assert.All(items, i => Assert.Equal(new Vector2(100f, 50f), i.Size));
    }

    [Fact]
    public void A_group_closes_up_when_a_child_is_hidden_grows_or_is_destroyed()
    {
        using var host = new HeadlessHost();
        var (_, items) = Panel<VerticalLayoutGroup>(new Vector2(100f, 300f), null, new Vector2(100f, 50f), new Vector2(100f, 50f), new Vector2(100f, 50f));
        host.Step();
        items[1].SceneObject.SetActive(false);
        host.Step();
        // The hidden child gives up its slot, so the last one sits directly under the first: 150 -
        // 50 - 25 = 75.
        Assert.Equal(new Vector2(0f, 75f), Centre(items[2]));

        items[0].SizeDelta = new Vector2(100f, 70f);
        // No step is needed after a resize, since the read itself lays out: 150 - 70 - 25 = 55.
        Assert.Equal(new Vector2(0f, 55f), Centre(items[2]));

        host.World.Destroy(items[0].SceneObject);
        host.Step();
        Assert.Equal(new Vector2(0f, 125f), Centre(items[2]));
    }

    [Fact]
    public void A_mask_clips_to_its_rectangle_and_nested_masks_to_their_overlap()
    {
        using var host = new HeadlessHost();
        var (root, items) = Panel<RectMask>(Panel400x300, null, new Vector2(100f, 100f));
        var inner = items[0].SceneObject.AddComponent<RectMask>();
        // The child now spans x from 130 to 230 and sticks out 30 past the panel's right edge at
        // 200, which leaves an overlap 70 wide.
        items[0].AnchoredPosition = new Vector2(180f, 0f);
        Assert.Equal(new Rect(-200f, -150f, 400f, 300f), root.SceneObject.GetComponent<RectMask>()!.ClipRect);
        Assert.True(RectMask.ClipFor(items[0].Transform, out var clip));
        Assert.Equal(new Rect(130f, -50f, 70f, 100f), clip);
        // x = 210 is inside the inner mask but outside the outer one, so a point has to pass both.
        Assert.False(RectMask.IsVisibleAt(items[0].Transform, new Vector2(210f, 0f)));
        Assert.True(RectMask.IsVisibleAt(items[0].Transform, new Vector2(190f, 0f)));

        // With both masks disabled nothing clips, and ClipFor reports that by returning false.
        inner.Enabled = false;
        root.SceneObject.GetComponent<RectMask>()!.Enabled = false;
        Assert.False(RectMask.ClipFor(items[0].Transform, out _));
    }

    [Fact]
    public void Groups_and_masks_are_authored_by_their_field_names()
    {
        using var host = new HeadlessHost();
        var reader = new AuthoredJsonReader(host.World.Types, null, "menu.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "List",
              "components": [
                { "$type": "Engine.UI.RectTransform", "sizeDelta": [200, 200] },
                { "$type": "Engine.UI.VerticalLayoutGroup", "padding": { "left": 4, "right": 6, "top": 8, "bottom": 2 }, "spacing": 3,
                  "childAlignment": "UpperCenter", "stretchChildren": true },
                { "$type": "Engine.UI.RectMask" }
              ],
              "children": [{ "objectName": "Line", "components": [{ "$type": "Engine.UI.RectTransform", "sizeDelta": [10, 20] }] }]
            }
            """, typeof(ObjectTemplate))!;
        var list = host.World.Instantiate(template);
        var group = list.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal((new Padding(4f, 6f, 8f, 2f), 3f, TextAnchor.UpperCenter, true), (group.Padding, group.Spacing, group.ChildAlignment, group.StretchChildren));
        Assert.NotNull(list.GetComponent<RectMask>());
        var line = list.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // The width is 200 - 4 - 6 = 190 by stretching. Unequal side paddings shift the centre to
        // (-96 + 94) / 2 = -1, and the top one gives 100 - 8 - 10 = 82.
        Assert.Equal(new Vector2(190f, 20f), line.Size);
        Assert.Equal(new Vector2(-1f, 82f), Centre(line));
    }
}
