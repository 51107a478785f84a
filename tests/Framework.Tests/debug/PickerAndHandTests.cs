/*
 * Drives the colour picker and the hand pointer in a headless world by passing finger positions
 * straight to their methods, with no real input. Picker() builds a canvas, a picker and a small
 * palette whose units match screen pixels, so that a test can name a point and know the colour
 * under it. The hand tests build their own object and pass the elapsed time themselves. The test
 * framework makes a new instance for each test case, so the world in _host is not shared between
 * them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Tests.UI;
using Engine.UI;

namespace Framework.Tests.debug;

public sealed class PickerAndHandTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PickerAndHandTests() => _host.World.Screen.SetSize(1000, 1000);

    public void Dispose() => _host.Dispose();

    // A 2 × 2 palette over screen pixels (0, 0) to (100, 100): red and green on top, blue and white below.
    private ColorPicker Picker()
    {
        var canvas = new SceneObject("Canvas", _host.World).AddComponent<Canvas>();
        var obj = new SceneObject("Picker", _host.World);
        // Kept inactive until the palette rectangle and texture are in place, so that the picker
        // goes active with what it needs.
        obj.SetActive(false);
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var holder = obj.AddComponent<RectTransform>();
        // With anchors and pivot at zero the rectangle grows from its parent's lower left corner,
        // which makes its local coordinates equal to screen pixels here.
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = Vector2.Zero;
        holder.SizeDelta = new Vector2(1000f, 1000f);
        var picker = obj.AddComponent<ColorPicker>();
        var palette = new SceneObject("Palette", _host.World);
        palette.Transform.SetParent(obj.Transform, keepWorldPose: false);
        var rect = palette.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        picker.textureRectTransform = rect;
        // Four bytes a pixel, top row first: red, green, then blue, white. Screen y grows upwards,
        // so (0, 0) is over blue and (100, 100) over green.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        picker.textures.Add(new ColorPicker.Palette("Basic", SpritePixels.Read(new MemoryStream(TestPng.Rgba(2, 2, rgba)))));
        obj.SetActive(true);
        picker.Initialize();
        _host.Step();
        return picker;
    }

    /// <summary>
    /// At x = 100 the plain column would be 100 / 100 * 2 = 2, one past the last index of 1, yet
    /// green and white are expected, so the edge counts as the last column. The point (10, 90) lies
    /// inside the upper left pixel, red.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(10f, 90f, 1f, 0f, 0f)]
    public void The_aim_reads_the_palette_pixel_under_it_the_edges_reading_the_last_column_and_row(float x, float y, float r, float g, float b)
    {
        var picker = Picker();
        picker.Track(began: true, held: false, new Vector2(x, y));
        // The position is repeated because the aim trails the finger by one call, as the next test
        // shows.
        picker.Track(began: false, held: true, new Vector2(x, y));

        Assert.Equal(new Color(r, g, b, 1f), picker.color);
    }

    [Fact]
    public void With_sensitivity_one_the_aim_sits_where_the_finger_was_a_frame_before()
    {
        var picker = Picker();
        picker.Track(began: true, held: false, new Vector2(10f, 10f));
        picker.Track(began: false, held: true, new Vector2(90f, 90f));

        // The finger went from (10, 10) to (90, 90), but the aim is still at the first point and
        // reads blue, not the green of the second.
        Assert.Equal(new Vector2(10f, 10f), picker.position);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), picker.color);
    }

    [Fact]
    public void A_finger_that_came_down_off_the_palette_leaves_the_colour_while_held()
    {
        var picker = Picker();
        picker.SetColor(Color.White);
        // Down on the picker's OK button, far from the palette, held there and moved.
        picker.Track(began: true, held: true, new Vector2(500f, 500f));
        picker.Track(began: false, held: true, new Vector2(510f, 500f));

        Assert.Equal(Color.White, picker.color);
    }

    /// <summary>
    /// Text that does not parse replaces the white set beforehand with opaque black; it does not
    /// leave the old colour standing.
    /// </summary>
    [Theory]
    [InlineData("#00FF00", 0f, 1f, 0f)]
    [InlineData("not a colour", 0f, 0f, 0f)]
    public void A_hexadecimal_entry_sets_the_colour_and_one_that_does_not_parse_gives_black(string text, float r, float g, float b)
    {
        var picker = Picker();
        picker.SetColor(Color.White);
        picker.TrySetColor(text);

        Assert.Equal(new Color(r, g, b, 1f), picker.color);
    }

    [Fact]
    public void The_hand_follows_on_real_time_even_when_game_time_stands_still()
    {
        var obj = new SceneObject("Hand", _host.World);
        obj.SetActive(false);
        var hand = obj.AddComponent<UAHand>();
        hand.pivot = new SceneObject("Pivot", _host.World).AddComponent<RectTransform>();
        obj.SetActive(true);
        // Scaled time would now give a step of zero, so the movement can only come from the 0.05
        // seconds passed to Follow.
        _host.World.Clock.TimeScale = 0f;

        hand.Follow(down: true, hold: false, up: false, new Vector2(0f, 0f), 0.05f);
        hand.Follow(down: false, hold: true, up: false, new Vector2(100f, 0f), 0.05f);

        // One step of 0.05 seconds closes half of the 100 pixel gap.
        Assert.Equal(new Vector3(50f, 0f, 0f), hand.pivot.Transform.Position);
        // The test never subscribes the hand, so being listed here shows that it registered
        // itself.
        Assert.Contains(hand, DorimundTools.Quill.Quill.monos);
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    public void Next_and_previous_wrap_round_the_hand_images(int from, bool next, int expected)
    {
        var hand = new SceneObject("Hand", _host.World).AddComponent<UAHand>();
        // Three entries without images are enough, as only the index matters: from 2 the next is
        // 0, and from 0 the previous is 2.
        hand.assets.AddRange([new(null, Vector2.Zero), new(null, Vector2.One), new(null, Vector2.UnitX)]);
        hand.Hand(from);
        if (next)
        {
            hand.Next();
        }
        else
        {
            hand.Previous();
        }

        Assert.Equal(expected, hand.current);
    }
}
