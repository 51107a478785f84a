/*
 * Checks the pose that each kind of settings asset produces, along with the default of the fade
 * flag and the precision of an animation's start and end. Assets are built from JSON fields
 * through AnimationRig, played on its 200 by 100 element and stepped, after which position, scale
 * and angle are read back. One test reads the end pose straight from an instance made by
 * CreateInstance, without playing it.
 */
using System.Numerics;
using DorimundTools.Menus.Animations;

namespace Framework.Tests.menus.animations;

public sealed class AnimationKindTests
{
    private const string LINEAR = AnimationRig.LINEAR;

    // Rises to 1.5 half-way, then settles at 1: the ratio overshoots.
    private const string OVERSHOOT = "\"_curve\": [[0, 0, 0, 0], [0.5, 1.5, 0, 0], [1, 1, 0, 0]]";

    /// <summary>
    /// With the linear curve the ratio is frames / 10. A slide that is not absolute covers twice
    /// the element's size by default: 200 vertically and 400 horizontally, so half-way to the left
    /// is -200. Type 1 leaves the resting place, whereas the default type arrives at it. Bounce
    /// direction 3 adds the amount to x and takes it from y; direction 2 changes y alone.
    /// </summary>
    [Theory]
    // kind, fields, frames stepped (0.1 s each of 1 s), anchored x, y, scale x, y, z, angle
    [InlineData("BounceSettings", "\"_direction\": 3, " + LINEAR, 0, 0, 0, 1, 1, 1, 0)]
    [InlineData("BounceSettings", "\"_direction\": 3, " + LINEAR, 5, 0, 0, 1.05f, 0.95f, 1, 0)]
    [InlineData("BounceSettings", "\"_direction\": 3, " + LINEAR, 10, 0, 0, 1.1f, 0.9f, 1, 0)]
    [InlineData("BounceSettings", "\"_amount\": 0.5, " + LINEAR, 10, 0, 0, 1.5f, 1.5f, 1.5f, 0)]
    [InlineData("BounceSettings", "\"_direction\": 2, " + LINEAR, 10, 0, 0, 1, 1.1f, 1, 0)]
    [InlineData("ScaleSettings", "\"_to\": 2, " + LINEAR, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData("ScaleSettings", "\"_to\": 2, " + LINEAR, 5, 0, 0, 1, 1, 1, 0)]
    [InlineData("ScaleSettings", "\"_useInitialScaleFrom\": true, \"_to\": 3, " + LINEAR, 5, 0, 0, 2, 2, 2, 0)]
    [InlineData("SlideSettings", LINEAR, 0, 0, 200, 1, 1, 1, 0)]
    [InlineData("SlideSettings", LINEAR, 10, 0, 0, 1, 1, 1, 0)]
    [InlineData("SlideSettings", "\"_absolute\": true, \"_offset\": 50, " + LINEAR, 0, 0, 50, 1, 1, 1, 0)]
    [InlineData("SlideSettings", "\"_direction\": 3, \"_type\": 1, " + LINEAR, 5, -200, 0, 1, 1, 1, 0)]
    [InlineData("SlideSettings", "\"_direction\": 1, \"_type\": 1, " + LINEAR, 10, 0, -200, 1, 1, 1, 0)]
    [InlineData("SpinSettings", "\"_to\": 90, " + LINEAR, 5, 0, 0, 1, 1, 1, 45)]
    [InlineData("SlideScaleSettings", "\"_direction\": 2, \"_type\": 1, \"_absolute\": true, \"_offset\": 100, \"_from\": 1, \"_to\": 2, " + LINEAR, 5, 50, 0, 1.5f, 1.5f, 1.5f, 0)]
    [InlineData("SlideScaleSettings", "\"_direction\": 2, \"_type\": 1, \"_absolute\": true, \"_offset\": 100, \"_from\": 1, \"_to\": 2, " + LINEAR, 10, 100, 0, 2, 2, 2, 0)]
    [InlineData("SpinScaleSettings", "\"_to\": 90, \"_fromScale\": 1, \"_toScale\": 3, " + LINEAR, 5, 0, 0, 2, 2, 2, 45)]
    [InlineData("SlideSpinSettings", "\"_absolute\": true, \"_offset\": 40, \"_from\": 10, \"_to\": 30, " + LINEAR, 5, 0, 20, 1, 1, 1, 20)]
    [InlineData("SlideSpinScaleSettings", "\"_absolute\": true, \"_offset\": 60, \"_to\": 30, \"_fromScale\": 0.5, \"_toScale\": 1, " + LINEAR, 0, 0, 60, 0.5f, 0.5f, 0.5f, 0)]
    [InlineData("SlideSpinScaleSettings", "\"_absolute\": true, \"_offset\": 60, \"_to\": 30, \"_fromScale\": 0.5, \"_toScale\": 1, " + LINEAR, 10, 0, 0, 1, 1, 1, 30)]
    [InlineData("FadeSettings", LINEAR, 5, 0, 0, 1, 1, 1, 0)]
    // Past the end pose and back: every interpolation extrapolates, the rotation's included.
    [InlineData("SpinSettings", "\"_to\": 10, " + OVERSHOOT, 5, 0, 0, 1, 1, 1, 15)]
    [InlineData("ScaleSettings", "\"_to\": 2, " + OVERSHOOT, 5, 0, 0, 3, 3, 3, 0)]
    [InlineData("SlideSettings", "\"_absolute\": true, \"_offset\": 100, " + OVERSHOOT, 5, 0, -50, 1, 1, 1, 0)]
    [InlineData("SpinScaleSettings", "\"_to\": 10, \"_fromScale\": 1, \"_toScale\": 2, " + OVERSHOOT, 5, 0, 0, 2.5f, 2.5f, 2.5f, 15)]
    public void Each_kind_shows_its_pose_at_each_frame(string kind, string fields, int frames, float x, float y, float sx, float sy, float sz, float angle)
    {
        using var rig = new AnimationRig();
        var settings = rig.Asset(kind, fields);
        // Interface animations run on real time: a stopped game still plays them.
        rig.Host.World.Clock.TimeScale = 0f;

        AnimationService.Play(rig.Rect, settings);
        rig.Host.Step(frames);

        Assert.Equal(new Vector2(x, y), rig.Rect.AnchoredPosition, new VectorNear(1e-3f));
        Assert.Equal(new Vector3(sx, sy, sz), rig.Rect.Transform.LocalScale, new VectorNear(1e-4f));
        Assert.Equal(angle, AnimationRig.Angle(rig.Rect), 0.01f);
    }

    /// <summary>
    /// The scale is 3 from start to end, so a slide multiplied by the scale would land at 300
    /// instead of 100.
    /// </summary>
    [Fact]
    public void A_combined_pose_scales_in_its_own_frame_so_the_slide_keeps_its_distance()
    {
        using var rig = new AnimationRig();
        var settings = rig.Asset<SlideScaleSettings>("\"_direction\": 2, \"_type\": 1, \"_absolute\": true, \"_offset\": 100, \"_from\": 3, \"_to\": 3");

        var instance = settings.CreateInstance(AnimationService.Of(rig.Host.World), rig.Rect);

        Assert.Equal(new Vector3(100, 0, 0), instance.ToPos, new VectorNear(1e-4f));
        Assert.Equal(new Vector3(3, 3, 3), instance.ToScale, new VectorNear(1e-4f));
    }

    /// <summary>
    /// Fade is on by default only for the fade kind of the two; no field is passed, so the assets
    /// show their own defaults.
    /// </summary>
    [Fact]
    public void A_new_fade_asset_fades_and_the_others_do_not()
    {
        using var rig = new AnimationRig();

        Assert.True(rig.Asset<FadeSettings>().Fade);
        Assert.False(rig.Asset<ScaleSettings>().Fade);
    }

    /// <summary>
    /// Two of the frame lengths do not divide a second: 0.07 s passes it at frame 15, at 1.05 s,
    /// and 0.3 s at frame 4, at 1.2 s. The end value is compared without tolerance, so the last
    /// frame has to land on it and not on an extrapolated pose.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void A_one_second_animation_starts_at_the_curve_start_and_ends_exactly_at_its_end_within_a_frame(float frame)
    {
        using var rig = new AnimationRig(frame);
        var settings = rig.Asset<ScaleSettings>("\"_from\": 0.25, \"_to\": 0.75");
        // The negative start value makes the range check fail if the end action never runs.
        var ended = -1.0;
        // The rig's constructor has already stepped a frame, so times are measured from this
        // point.
        var start = rig.Host.World.Clock.UnscaledTime;

        AnimationService.Play(rig.Rect, settings, () => ended = rig.Host.World.Clock.UnscaledTime - start);
        Assert.Equal(0.25f, rig.Rect.Transform.LocalScale.X);
        rig.Host.StepSeconds(1.5f);

        Assert.Equal(0.75f, rig.Rect.Transform.LocalScale.X);
        // The end may come up to one frame late but not early; the small margin absorbs rounding
        // in the summed frame times.
        Assert.InRange(ended, 1.0 - 1e-6, 1.0 + frame + 1e-6);
    }
}
