/*
 * Checks where SafeArea places its rectangle: inside the screen's safe area, above the ads banner,
 * in the units of its parent. A Fixture builds a canvas, a body and the areas; a test then changes
 * the screen or the banner height, steps the host, and compares offsets, pixel corners and the
 * number of Changed events. The changes are applied by the step, not by the setters, so a test
 * must step before it looks. State belongs to a world and is reached through SafeArea.Of, while
 * the static names go to World.Current.
 */
using System.Numerics;
using DorimundTools.Menus.Utils;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Loop;
using Engine.UI;

namespace Framework.Tests.menus.utils;

public class SafeAreaTests
{
    /// <summary>
    /// A screen canvas of a fixed scale (units = pixels / scale) with a stretched body and, under it,
    /// stretched children with a safe area each, on a screen of the given size.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The screen gets its size and a step before the canvas exists, and the tree stays
        /// inactive until it is complete. Scale turns pixels into units: at 2, a 1000 x 2000 screen
        /// gives a body of 500 x 1000.
        /// </summary>
        public Fixture(int width, int height, float scale = 2f, int areas = 1, bool usingAdsHeight = true)
        {
            Host.World.Screen.SetSize(width, height);
            Host.Step();
            var root = new SceneObject("Menu", Host.World);
            root.SetActive(false);
            root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
            scaler.ScaleFactor = scale;
            Body = Stretched("Body", root);
            Areas = new SafeArea[areas];
            for (var i = 0; i < areas; i++)
            {
                var area = Stretched("Safe" + i, Body.SceneObject).SceneObject.AddComponent<SafeArea>();
                // Set while the tree is still inactive, so the first placement already uses it.
                area.usingAdsHeight = usingAdsHeight;
                Areas[i] = area;
            }
            // Subscribed before activation so that the first placement is counted too. The event
            // comes once for each recomputed area, not once a frame: two areas raise it twice.
            SafeArea.Of(Host.World).Changed += () => Raised++;
            root.SetActive(true);
        }

        public HeadlessHost Host { get; } = new();

        public RectTransform Body { get; }

        public SafeArea[] Areas { get; }

        public int Raised { get; set; }

        /// <summary>
        /// Needs at least one area; a fixture made with none has to hold its own rectangle.
        /// </summary>
        public RectTransform Rect => Areas[0].GetComponent<RectTransform>()!;

        /// <summary>The first area's corners in screen pixels: lower-left and upper-right.</summary>
        public (Vector2 Min, Vector2 Max) Pixels()
        {
            // Corner 0 is the lower left and corner 2 the upper right. On this canvas world units
            // are screen pixels, so the scale does not have to be undone.
            Span<Vector3> corners = stackalloc Vector3[4];
            Rect.GetWorldCorners(corners);
            return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Anchors at 0 and 1 with no size delta make the child fill its parent, so its offsets
        /// read directly as insets from the parent's corners.
        /// </summary>
        public static RectTransform Stretched(string name, SceneObject parent)
        {
            var child = new SceneObject(name, parent.World);
            child.Transform.SetParent(parent.Transform, keepWorldPose: false);
            var rect = child.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            return rect;
        }
    }

    /// <summary>
    /// Offsets are pixels divided by the scale. In the fifth row the bottom is (60 + 100) / 2 = 80
    /// units up, and the top is (60 + 1790 - 2000) / 2 = -75. The banner adds to the bottom inset
    /// instead of replacing it.
    /// </summary>
    public static TheoryData<int, int, float, Rect?, float, bool, Vector2, Vector2> Insets => new()
    {
        // width, height, scale, screen safe area (none: the whole screen), banner, uses the banner: offsets from the parent's corners, in its units
        { 1000, 2000, 2f, null, 0f, true, Vector2.Zero, Vector2.Zero },
        { 1000, 2000, 2f, new Rect(0f, 0f, 1000f, 1850f), 0f, true, Vector2.Zero, new Vector2(0f, -75f) },
        { 1000, 2000, 2f, null, 180f, true, new Vector2(0f, 90f), Vector2.Zero },
        { 1000, 2000, 2f, null, 180f, false, Vector2.Zero, Vector2.Zero },
        { 1000, 2000, 2f, new Rect(0f, 60f, 1000f, 1790f), 100f, true, new Vector2(0f, 80f), new Vector2(0f, -75f) },
        { 2000, 1000, 2f, new Rect(120f, 0f, 1760f, 1000f), 0f, true, new Vector2(60f, 0f), new Vector2(-60f, 0f) },
        // A 180-pixel banner on a 2048-pixel screen with a parent 2048 units high: up 180 units, 180 shorter.
        { 946, 2048, 1f, null, 180f, true, new Vector2(0f, 180f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Insets))]
    public void The_area_covers_the_safe_area_less_the_banner_strip_in_its_parents_units(int width, int height, float scale, Rect? safe, float banner, bool usingAdsHeight, Vector2 offsetMin, Vector2 offsetMax)
    {
        using var f = new Fixture(width, height, scale, usingAdsHeight: usingAdsHeight);
        f.Host.World.Screen.SetSafeArea(safe);
        SafeArea.Of(f.Host.World).AdsHeightChanged(banner);
        f.Host.Step();

        Assert.Equal(offsetMin, f.Rect.OffsetMin);
        Assert.Equal(offsetMax, f.Rect.OffsetMax);
        var area = safe ?? new Rect(0f, 0f, width, height);
        // The pixel corners are worked out again from the inputs, apart from the offsets in the
        // row, so a wrong scale cannot slip through both checks.
        var bottom = usingAdsHeight ? area.Y + banner : area.Y;
        Assert.Equal((new Vector2(area.X, bottom), new Vector2(area.XMax, area.YMax)), f.Pixels());
    }

    [Fact]
    public void Several_changes_in_a_frame_recompute_each_area_once_and_a_banner_of_0_restores_the_whole_area()
    {
        using var f = new Fixture(1000, 2000, areas: 2);
        f.Host.Step();
        // One event for each of the two areas, from their first placement.
        Assert.Equal(2, f.Raised);
        Assert.Equal(2, SafeArea.Of(f.Host.World).Areas.Count);

        var state = SafeArea.Of(f.Host.World);
        state.AdsHeightChanged(100f);
        state.AdsHeightChanged(180f);
        f.Host.World.Screen.SetSafeArea(new Rect(0f, 0f, 1000f, 1900f));
        f.Host.Step();
        // Three changes before one step add 2, not 6: each area is recomputed once, with the last
        // banner height, 180.
        Assert.Equal(4, f.Raised);
        Assert.Equal((new Vector2(0f, 180f), new Vector2(1000f, 1900f)), f.Pixels());

        // Its own size changed with the recomputation: that alone recomputes nothing.
        f.Host.Step(3);
        Assert.Equal(4, f.Raised);

        state.AdsHeightChanged(0f);
        f.Host.Step();
        // Only the banner strip is given back. The top stays at 1900, since the screen's safe area
        // was not changed.
        Assert.Equal(6, f.Raised);
        Assert.Equal((Vector2.Zero, new Vector2(1000f, 1900f)), f.Pixels());
    }

    [Fact]
    public void A_new_screen_size_or_safe_area_recomputes_at_the_same_frame()
    {
        using var f = new Fixture(1000, 2000);
        f.Host.World.Screen.SetSafeArea(new Rect(0f, 0f, 1000f, 1850f));
        f.Host.Step();
        // Kept as a base, so that the checks below count only the recomputations after the turn.
        var raised = f.Raised;

        // Turned to landscape with the notch on the left; the canvas and the body follow the screen.
        f.Host.World.Screen.SetSize(2000, 1000);
        f.Host.World.Screen.SetSafeArea(new Rect(150f, 0f, 1850f, 1000f));
        f.Host.Step();
        // Size and safe area both changed, yet one step makes one recomputation. It must already
        // see the resized parent, or the corners below would be measured against the portrait
        // body.
        Assert.Equal(raised + 1, f.Raised);
        Assert.Equal((new Vector2(150f, 0f), new Vector2(2000f, 1000f)), f.Pixels());

        f.Host.World.Screen.SetSafeArea(null);
        f.Host.Step();
        Assert.Equal(raised + 2, f.Raised);
        Assert.Equal((Vector2.Zero, new Vector2(2000f, 1000f)), f.Pixels());
    }

    /// <summary>
    /// The edges are clamped one by one. With x = 1200 and width 300, both 1200 and 1500 become
    /// 1000, leaving a strip of no width at the right edge, while y keeps 100 to 400. A height of
    /// -300 puts the top at -300, which becomes 0. A NaN in x gives the whole screen.
    /// </summary>
    public static TheoryData<Rect, float, Vector2, Vector2> Outside => new()
    {
        // screen safe area, banner: the area's corners in pixels on a 1000 x 2000 screen
        { new Rect(-100f, -50f, 5000f, 5000f), 0f, Vector2.Zero, new Vector2(1000f, 2000f) },
        { new Rect(1200f, 100f, 300f, 300f), 0f, new Vector2(1000f, 100f), new Vector2(1000f, 400f) },
        { new Rect(0f, 0f, 1000f, -300f), 0f, Vector2.Zero, new Vector2(1000f, 0f) },
        { new Rect(float.NaN, 0f, 1000f, 2000f), 0f, Vector2.Zero, new Vector2(1000f, 2000f) },
        { new Rect(0f, 0f, float.PositiveInfinity, 2000f), 0f, Vector2.Zero, new Vector2(1000f, 2000f) },
        // A banner taller than the area leaves an empty strip at the area's top.
        { new Rect(0f, 0f, 1000f, 1800f), 2500f, new Vector2(0f, 1800f), new Vector2(1000f, 1800f) },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_safe_area_outside_the_screen_is_clamped_into_it_and_never_gives_a_non_number(Rect safe, float banner, Vector2 min, Vector2 max)
    {
        using var f = new Fixture(1000, 2000);
        f.Host.World.Screen.SetSafeArea(safe);
        SafeArea.Of(f.Host.World).AdsHeightChanged(banner);
        f.Host.Step();

        Assert.Equal((min, max), f.Pixels());
    }

    [Fact]
    public void A_parent_not_laid_out_yet_leaves_the_area_alone_until_its_size_comes()
    {
        // No areas from the fixture: the one tested here is added by hand, after the body has lost
        // its size.
        using var f = new Fixture(1000, 2000, areas: 0);
        // A body of no size: nothing to place yet.
        f.Body.AnchorMax = Vector2.Zero;
        var rect = Fixture.Stretched("Safe", f.Body.SceneObject);
        // Switched off while the component is added, so that it starts up with its anchors in
        // place under the empty body.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<SafeArea>();
        rect.SceneObject.SetActive(true);
        f.Host.World.Screen.SetSafeArea(new Rect(0f, 100f, 1000f, 1800f));
        f.Host.Step(2);
        Assert.Equal(0, f.Raised);
        // The offsets must still be numbers: a parent of no size must not end in a division by
        // zero.
        Assert.False(float.IsNaN(rect.OffsetMin.X) || float.IsNaN(rect.OffsetMax.Y));

        // Neither screen nor banner changes from here on, so the parent's new size alone has to
        // bring the placement about.
        f.Body.AnchorMax = Vector2.One;
        f.Host.Step(2);
        Assert.Equal(1, f.Raised);
        // At scale 2 the bottom inset is 100 / 2 = 50, and the top is (1900 - 2000) / 2 = -50.
        Assert.Equal((new Vector2(0f, 50f), new Vector2(0f, -50f)), (rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void A_disabled_area_leaves_the_list_and_is_not_recomputed_and_worlds_share_nothing()
    {
        using var f = new Fixture(1000, 2000);
        using var other = new Fixture(1000, 2000);
        f.Host.Step();
        f.Areas[0].SceneObject.SetActive(false);
        // Checked without a step: the area leaves the list as soon as it is switched off.
        Assert.Empty(SafeArea.Of(f.Host.World).Areas);

        SafeArea.Of(f.Host.World).AdsHeightChanged(200f);
        f.Host.Step();
        // Still the one event from the first placement, although the banner changed.
        Assert.Equal(1, f.Raised);
        Assert.Equal(0f, SafeArea.Of(other.Host.World).AdsHeight);
        Assert.Single(SafeArea.Of(other.Host.World).Areas);

        f.Areas[0].SceneObject.SetActive(true);
        f.Host.Step();
        Assert.Equal(2, f.Raised);
        // The area catches up with the banner it missed while it was off: 200 pixels are 100
        // units.
        Assert.Equal(new Vector2(0f, 100f), f.Rect.OffsetMin);
    }

    [Fact]
    public void The_static_names_act_on_the_current_world_and_without_one_do_nothing()
    {
        using var f = new Fixture(1000, 2000);
        var heard = 0;
        Action listener = () => heard++;
        // The static event attaches to the world that is current at this moment, which is the
        // fixture's.
        SafeArea.OnSafeAreaChanged += listener;
        SafeArea.AdsHeightChanged(150f);
        f.Host.Step();
        Assert.Equal((1, 150f, 1), (heard, SafeArea.adsHeight, SafeArea.safeAreas.Count));
        Assert.Equal(new Vector2(0f, 75f), f.Rect.OffsetMin);
        SafeArea.OnSafeAreaChanged -= listener;

        // With no current world the static calls must not throw: the height of 400 is dropped, the
        // subscription is not kept, and the getters answer 0 and an empty list.
        World.Current = null;
        SafeArea.AdsHeightChanged(400f);
        SafeArea.OnSafeAreaChanged += listener;
        Assert.Equal((0f, 0), (SafeArea.adsHeight, SafeArea.safeAreas.Count));
        // The misuse is still reported, in the log that works without a world.
        Assert.True(Log.WithoutWorld.Contains(LogKind.Error, PerWorld.NO_WORLD));
        World.Current = f.Host.World;
        SafeArea.AdsHeightChanged(0f);
        f.Host.Step();
        // Heard stays at 1, which shows two things: the first subscription was removed, and the
        // one made without a world was not saved up for later. The height of 0 replaces 150, so
        // the static call reaches the world again.
        Assert.Equal((1, 0f), (heard, SafeArea.Of(f.Host.World).AdsHeight));
    }
}
