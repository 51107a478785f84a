/*
 * Checks how the two joystick skins size, fade and place the base and the stick. Each test builds
 * a joystick fixture, which has already run a frame when its constructor returns, so rest values
 * can be read at once. Touch scripts are in centimetres from the rest position, and the fades are
 * followed by counting frames of 1/60 s.
 */
using System.Numerics;
using DorimundTools.VirtualJoysticks;
using DorimundTools.VirtualJoysticks.Skins;

namespace Framework.Tests.input.VirtualJoysticks;

public sealed class SkinTests
{
    /// <summary>
    /// At 160 dpi a centimetre is 62.99 px, so a travel of 1 cm both ways spans 126 and a stick of
    /// half that is 63. Center keeps the base at 126, EdgeIn takes the stick off (63) and EdgeOut
    /// adds it (189). The span is rounded before the share is taken: 0.99219 cm gives 125.0003,
    /// then 125, and half of that is exactly 62.5.
    /// </summary>
    public static TheoryData<float, float, float, float, LimitTypes, float, float> Sizes => new()
    {
        // dpi, canvas scale, travel (cm), stick share, limit, base size, stick size (canvas units)
        { 160f, 1f, 1f, 0.5f, LimitTypes.Center, 126f, 63f },
        { 160f, 1f, 1f, 0.5f, LimitTypes.EdgeIn, 63f, 63f },
        { 160f, 1f, 1f, 0.5f, LimitTypes.EdgeOut, 189f, 63f },
        { 320f, 1f, 1f, 0.5f, LimitTypes.Center, 252f, 126f },
        { 320f, 2f, 1f, 0.5f, LimitTypes.Center, 126f, 63f },
        { 320f, 1f, 1.5f, 0.3f, LimitTypes.EdgeOut, 491f, 113f },
        // Halves round to even: 62.5 becomes 62.
        { 160f, 1f, 0.99219f, 0.5f, LimitTypes.Center, 125f, 62f },
        { 160f, 1f, 1.00806f, 0.5f, LimitTypes.Center, 127f, 64f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_base_spans_twice_the_travel_and_the_stick_a_share_of_it(float dpi, float scale, float radius, float share, LimitTypes limit, float baseSize, float stickSize)
    {
        using var f = new JoystickFixture(dpi, canvasScale: scale, configure: j => j.movementRadius = radius, configureSkin: s =>
        {
            var skin = (Default)s;
            skin.stickFactorRadius = share;
            skin.SetLimitType(limit);
        });
        Assert.Equal(new Vector2(baseSize, baseSize), f.Base.Size);
        Assert.Equal(new Vector2(stickSize, stickSize), f.Stick.Size);
    }

    [Theory]
    [InlineData(JoystickTypes.Default, 0f)]
    [InlineData(JoystickTypes.Follow, 0f)]
    [InlineData(JoystickTypes.Fixed, 1f)]
    [InlineData(JoystickTypes.Reset, 1f)]
    public void Default_and_follow_joysticks_show_only_while_touched(JoystickTypes type, float alphaAtRest)
    {
        using var f = new JoystickFixture(type: type);
        Assert.Equal(alphaAtRest, f.Group.Alpha);
        f.Play("b0(0,0)");
        // The fade is 0.1 s: after 3 of 6 frames it is half way; after the last it is done.
        f.Play("s0 x2");
        // Types that are visible at rest have nothing to fade in and stay at 1 throughout.
        var shown = alphaAtRest == 0f ? 0.5f : 1f;
        Assert.Equal(shown, f.Group.Alpha, 2);
        f.Play("s0 x4");
        Assert.Equal(1f, f.Group.Alpha, 3);
        f.Play("e0 | - x6");
        Assert.Equal(alphaAtRest, f.Group.Alpha, 3);
    }

    [Theory]
    [InlineData(JoystickTypes.Default, 0f)]
    [InlineData(JoystickTypes.Fixed, 1f)]
    public void The_stretchy_skin_shows_fades_and_hides_as_the_default_does(JoystickTypes type, float alphaAtRest)
    {
        using var f = new JoystickFixture(type: type, stretchy: true);
        // This skin gives the root as its initial position, not the base or the stick.
        Assert.Equal(f.Root, f.Skin.InitialPosition());
        Assert.Equal(alphaAtRest, f.Group.Alpha);
        f.Play("b0(0,0) | s0 x2");
        Assert.Equal(alphaAtRest == 0f ? 0.5f : 1f, f.Group.Alpha, 2);
        f.Play("s0 x4");
        Assert.Equal(1f, f.Group.Alpha, 3);
        // The lifting frame and two empty ones make three of the six fade frames, so the hiding
        // types are half way out.
        f.Play("e0 | - x2");
        Assert.Equal(alphaAtRest == 0f ? 0.5f : 1f, f.Group.Alpha, 2);
        // Deactivating hides the Fixed type as well, although it otherwise rests at 1.
        f.Joystick.Deactivate();
        f.Play("- x6");
        Assert.Equal(0f, f.Group.Alpha);
    }

    [Fact]
    public void A_new_touch_kills_the_running_fade_and_deactivation_hides_at_once()
    {
        using var f = new JoystickFixture();
        f.Play("b0(0,0) | s0 x6 | e0 | -");
        var fading = f.Group.Alpha;
        // Makes sure the fade out is still running when the next touch comes; otherwise the test
        // would prove nothing. Left alive, that fade would go on pulling the alpha down under the
        // new finger.
        Assert.InRange(fading, 0.01f, 0.99f);
        f.Play("b0(0,0) | s0 x6");
        Assert.Equal(1f, f.Group.Alpha, 3);
        f.Joystick.Deactivate();
        // Three frames would bring an ordinary fade only half way, so an alpha of exactly 0 shows
        // that deactivation does not wait for one.
        f.Play("- x3");
        Assert.Equal(0f, f.Group.Alpha);
    }

    [Fact]
    public void The_base_and_the_stick_are_drawn_where_the_joystick_has_them()
    {
        using var f = new JoystickFixture();
        f.Play("b0(1,2) | m0(4,2)");
        Assert.Equal(new Vector3(f.Joystick.StartPosition, 0f), f.Base.Position);
        Assert.Equal(new Vector3(f.Joystick.CurrentPosition, 0f), f.Stick.Position);
        Assert.Equal(JoystickFixture.REST + (new Vector2(1f, 2f) * f.Cm), f.Joystick.StartPosition);
        // The finger moved 3 cm but the stick only 1 cm, from (1, 2) to (2, 2), because its
        // distance from the start is held to the movement radius.
        Assert.Equal(JoystickFixture.REST + (new Vector2(2f, 2f) * f.Cm), f.Joystick.CurrentPosition);
    }

    [Fact]
    public void The_stretchy_stick_stands_on_the_base_and_stretches_toward_the_finger()
    {
        using var f = new JoystickFixture(stretchy: true, configureSkin: s => ((Stretchy)s).stickFactorRadius = 0.25f);
        // A quarter of the 126 span is 31.5, which rounds to 32; this skin gives the base and the
        // stick the same size.
        Assert.Equal(new Vector2(32f, 32f), f.Base.Size);
        Assert.Equal(new Vector2(32f, 32f), f.Stick.Size);
        Assert.Equal(0f, f.Group.Alpha);
        f.Play("b0(0,0) | m0(-0.3,0.4)");
        Assert.Equal(new Vector3(f.Joystick.StartPosition, 0f), f.Stick.Position);
        Assert.Equal(new Vector3(f.Joystick.StartPosition, 0f), f.Base.Position);
        // The finger is 0.5 of the travel away, and dividing by the share of 0.25 gives 2 stick
        // lengths on top of the stick's own, so the scale is 3. Only the Y axis stretches, and it
        // is turned toward (-0.6, 0.8), the direction of the finger.
        Assert.Equal((4f * 0.5f) + 1f, f.Stick.Transform.LocalScale.Y, 3);
        var up = f.Stick.Transform.Up;
        Assert.True(Vector2.Distance(new Vector2(-0.6f, 0.8f), new Vector2(up.X, up.Y)) < 1e-3f, $"stick points along {up}");
        f.Play("e0 | -");
        // Lifting the finger must undo both the stretch and the turn, or the next touch would
        // begin with a slanted stick.
        Assert.Equal(1f, f.Stick.Transform.LocalScale.Y);
        Assert.Equal(new Vector3(0f, 1f, 0f), f.Stick.Transform.Up);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_stretchy_stick_without_a_positive_finite_share_is_reported_and_does_not_stretch(float share)
    {
        using var f = new JoystickFixture(stretchy: true, configureSkin: s => ((Stretchy)s).stickFactorRadius = share);
        // A drag of length 1 is the full travel, where a stretch would show most.
        f.Play("b0(0,0) | m0(0.6,0.8)");
        Assert.Equal(Vector3.One, f.Stick.Transform.LocalScale);
        Assert.True(float.IsFinite(f.Stick.Size.X) && float.IsFinite(f.Base.Size.X), $"sizes {f.Stick.Size}, {f.Base.Size}");
        // Formatted with the invariant culture so that NaN and infinity are spelt the same on
        // every machine.
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, Stretchy.BAD_STICK_FACTOR, share);
        // The problem is reported once, not again on each frame that is drawn.
        Assert.Single(f.Touch.Host.Journal, e => e.Message == expected);
    }
}
