/*
 * Drives a virtual joystick with scripted touches and checks its state, the input events it raises
 * and what it reports to the journal. A test builds a JoystickFixture, plays touches, then reads
 * the joystick's properties and the events gathered in f.Inputs. Positions come in two units:
 * f.Play takes centimetres from the rest position, while f.Touch.Play and f.Touch.Frame take
 * screen pixels. The density is static on VirtualJoystick and differs between fixtures, so each
 * test holds its fixture in a using declaration.
 */
using System.Numerics;
using DorimundTools.VirtualJoysticks;
using Framework.Tests.input.TouchInput;

namespace Framework.Tests.input.VirtualJoysticks;

public sealed class VirtualJoystickTests
{
    private const float EPS = 1e-3f;

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together and a distance equal to eps
    /// still passes. A NaN in either vector makes the comparison false and fails the test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = EPS) =>
        Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    [Fact]
    public void The_declared_values_and_defaults_are_the_authored_ones()
    {
        // Casting to int pins the numbers behind the names, so reordering the enum members fails
        // here although code that uses the names would still compile.
        Assert.Equal((0, 1, 2, 3), ((int)JoystickTypes.Default, (int)JoystickTypes.Follow, (int)JoystickTypes.Fixed, (int)JoystickTypes.Reset));
        Assert.Equal((0, 1, 2), ((int)DeadZoneTypes.None, (int)DeadZoneTypes.First, (int)DeadZoneTypes.Every));
        Assert.Equal((160f, 2.54f), (VirtualJoystick.fallbackDpi, VirtualJoystick.inchToCm));
        // 160 / 2.54 = 62.992126. Both values are static, and a fixture with another density
        // changes dpi, so the check relies on no such density being left behind.
        Assert.Equal((160f, 62.992126f), (VirtualJoystick.dpi, VirtualJoystick.pxPerCm));
        var j = new VirtualJoystick();
        Assert.Equal(
            (true, false, 1f, JoystickTypes.Default, 0.1f, 0f, DeadZoneTypes.None, 0.1f, false),
            (j.activeAtStart, j.IsActivated, j.MovementRadius, j.JoystickType, j.followSmoothTime, j.fixedExtraRadius, j.deadZoneType, j.deadZoneRadius, j.uiBlocksJoystick));
    }

    /// <summary>
    /// With the default travel of 1 cm, the input length is the offset in centimetres, capped at 1.
    /// At 320 dpi a centimetre is 125.98 pixels, so 63 pixels give 0.5 and 252 pixels, about 2 cm,
    /// still give 1. A density of 0 falls back to 160.
    /// </summary>
    [Theory]
    [InlineData(160f, 31.5f, 0.5f)]
    [InlineData(320f, 63f, 0.5f)]
    [InlineData(320f, 125.98425f, 1f)]
    [InlineData(320f, 252f, 1f)]
    [InlineData(0f, 31.5f, 0.5f)]
    public void The_input_is_one_at_the_travel_measured_in_centimetres_through_the_density(float dpi, float offsetPixels, float length)
    {
        using var f = new JoystickFixture(dpi);
        var expectedDpi = dpi == 0f ? 160f : dpi;
        Assert.Equal(expectedDpi / 2.54f, f.Joystick.PxPerCm, 3);
        Assert.Equal(expectedDpi, VirtualJoystick.dpi);
        f.Touch.Frame(TouchFixtureX.Began(JoystickFixture.REST));
        f.Touch.Frame(TouchFixtureX.Moved(JoystickFixture.REST + new Vector2(offsetPixels, 0f), new Vector2(offsetPixels, 0f)));
        Assert.Equal(length, f.Joystick.Input.Length(), 3);
        // The raw input is not capped: 252 pixels at 320 dpi read as 2 here while Input has length
        // 1. The delta equals it because the finger has made a single move since the touch began.
        Assert.Equal(offsetPixels / f.Joystick.PxPerCm, f.Joystick.InputRaw.X, 3);
        Assert.Equal(offsetPixels / f.Joystick.PxPerCm, f.Joystick.InputDelta.X, 3);
    }

    [Fact]
    public void At_320_dpi_a_centimetre_is_about_126_pixels()
    {
        using var f = new JoystickFixture(320f);
        Assert.Equal(125.98f, f.Joystick.PxPerCm, 2);
        f.Touch.Frame(TouchFixtureX.Began(JoystickFixture.REST));
        // Moving straight up separates direction from strength: the normalized input is the full
        // (0, 1) although the length is only 63 / 125.98 = 0.5.
        f.Touch.Frame(TouchFixtureX.Moved(JoystickFixture.REST + new Vector2(0f, 63f), new Vector2(0f, 63f)));
        Assert.Equal(0.5f, f.Joystick.Input.Length(), 2);
        Near(new Vector2(0f, 1f), f.Joystick.InputNormalized);
    }

    /// <summary>
    /// The finger goes from 0.5 to 3.5 with a travel of 1, so a base that stays where the touch
    /// began holds the stick at 1.5. Follow pulls the base to 3.5 - 1 = 2.5, and Fixed keeps it at
    /// 0 with the stick at 1. Reset acts like Default until the release, which sends it back to 0.
    /// </summary>
    public static TheoryData<JoystickTypes, float, float, float, float, float> Types => new()
    {
        // type, base after a 3 cm drag right from 0.5 cm right of rest (x, cm), stick (x, cm), input x,
        // base after release, stick after release (x, cm from rest)
        { JoystickTypes.Default, 0.5f, 1.5f, 1f, 0.5f, 0.5f },
        { JoystickTypes.Follow, 2.5f, 3.5f, 1f, 2.5f, 2.5f },
        { JoystickTypes.Fixed, 0f, 1f, 1f, 0f, 0f },
        { JoystickTypes.Reset, 0.5f, 1.5f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_places_the_base_and_holds_the_stick_on_the_rim(JoystickTypes type, float baseX, float stickX, float inputX, float baseAfter, float stickAfter)
    {
        using var f = new JoystickFixture(type: type);
        // The 90 frames without movement give the smoothed base of Follow time to settle; the
        // other types would pass without them.
        f.Play("b0(0.5,0) | m0(3.5,0) | s0 x90");
        Assert.True(f.Joystick.IsFingerOnScreen);
        Near(new Vector2(baseX, 0f), f.InCm(f.Joystick.StartPosition), 0.01f);
        Near(new Vector2(stickX, 0f), f.InCm(f.Joystick.CurrentPosition), 0.01f);
        Assert.Equal(inputX, f.Joystick.Input.X, 2);
        Assert.Equal(1f, f.Joystick.InputMagnitude, 2);
        // Whatever the type, the settled stick lies one travel from the base, which is f.Cm pixels
        // for a travel of 1 cm.
        Assert.Equal(f.Cm, Vector2.Distance(f.Joystick.StartPosition, f.Joystick.CurrentPosition), 1);

        // Letting go clears the input and drops the stick onto the base, wherever the type leaves
        // that base.
        f.Play("e0");
        Assert.False(f.Joystick.IsFingerOnScreen);
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Equal(0f, f.Joystick.InputMagnitude);
        Near(new Vector2(baseAfter, 0f), f.InCm(f.Joystick.StartPosition), 0.01f);
        Near(new Vector2(stickAfter, 0f), f.InCm(f.Joystick.CurrentPosition), 0.01f);
    }

    /// <summary>
    /// The base heads for the finger minus the travel, 3 - 1 = 2 cm. One frame must move it without
    /// arriving, later frames must neither take it back nor past 2, and after 120 more it has to be
    /// there.
    /// </summary>
    [Fact]
    public void Follow_drags_the_base_smoothly_behind_the_finger()
    {
        using var f = new JoystickFixture(type: JoystickTypes.Follow);
        f.Play("b0(0,0) | m0(3,0)");
        var first = f.InCm(f.Joystick.StartPosition).X;
        Assert.InRange(first, 0.01f, 1.99f);
        // While the base lags behind, the stick is already at the finger, so in this phase it lies
        // farther than one travel from the base.
        Assert.Equal(new Vector2(3f, 0f), f.InCm(f.Joystick.CurrentPosition));
        f.Play("s0 x5");
        var later = f.InCm(f.Joystick.StartPosition).X;
        Assert.InRange(later, first, 2f);
        f.Play("s0 x120");
        Assert.Equal(2f, f.InCm(f.Joystick.StartPosition).X, 2);
    }

    /// <summary>
    /// The limit is the 1 cm travel plus the extra radius: 0.9 is inside 1 and 1.1 outside, and
    /// with 0.5 extra, 1.4 is inside 1.5 and 1.6 outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.1f, false)]
    [InlineData(0.5f, 1.4f, true)]
    [InlineData(0.5f, 1.6f, false)]
    public void A_fixed_joystick_ignores_touches_beyond_its_travel_and_extra_radius(float extra, float distanceCm, bool accepted)
    {
        using var f = new JoystickFixture(type: JoystickTypes.Fixed, configure: j => j.fixedExtraRadius = extra);
        // The further move of 0.3 cm shows that a refused touch stays refused, and that an
        // accepted one gives input measured from the resting base.
        f.Play($"b0(0,{distanceCm}) | m0(0,{distanceCm + 0.3f})");
        Assert.Equal(accepted, f.Joystick.IsFingerOnScreen);
        Assert.Equal(accepted, f.Joystick.Input != Vector2.Zero);
        Near(JoystickFixture.REST, f.Joystick.StartPosition);
    }

    [Fact]
    public void Right_after_the_touch_the_input_is_zero_and_back_on_the_base_it_keeps_the_last_value()
    {
        using var f = new JoystickFixture();
        f.Play("b0(1,1)");
        Assert.True(f.Joystick.IsFingerOnScreen);
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Empty(f.Inputs);
        f.Play("m0(1.4,1)");
        Assert.Equal(0.4f, f.Joystick.Input.X, 3);
        // On the base the offset is zero and has no direction, so the input keeps its last value
        // of 0.4. The deltas still report the step back, in pixels for DeltaFingerPosition and in
        // centimetres for InputDelta.
        f.Play("m0(1,1)");
        Assert.Equal(0.4f, f.Joystick.Input.X, 3);
        Assert.Equal(0.4f, f.Joystick.InputMagnitude, 3);
        Assert.Equal(-0.4f * f.Cm, f.Joystick.DeltaFingerPosition.X, 2);
        Assert.Equal(-0.4f, f.Joystick.InputDelta.X, 3);
    }

    /// <summary>
    /// The dead zone has its default radius of 0.1. First is passed once, by 0.15, and then lets
    /// the later 0.05 through. Every tests each frame anew and holds that 0.05 back. The last frame
    /// raises input under all three because the kept 0.2 is tested, not the offset of 0.
    /// </summary>
    public static TheoryData<DeadZoneTypes, string> DeadZones => new()
    {
        // Per frame after the down: input of 0.05, 0.15, 0.05, 0.2, then back to 0 (kept), then released.
        { DeadZoneTypes.None, "TTTTT" },
        { DeadZoneTypes.First, "-TTTT" },
        { DeadZoneTypes.Every, "-T-TT" },
    };

    [Theory]
    [MemberData(nameof(DeadZones))]
    public void The_dead_zone_decides_the_frames_that_raise_input(DeadZoneTypes type, string raised)
    {
        using var f = new JoystickFixture(configure: j => j.SetDeadZoneType(type));
        f.Play("b0(0,0)");
        var seen = "";
        foreach (var x in new[] { 0.05f, 0.15f, 0.05f, 0.2f, 0f })
        {
            // Counting before and after each frame ties an event to the move that raised it, which
            // a total at the end could not show.
            var before = f.Inputs.Count;
            // Invariant formatting writes a decimal point, since a decimal comma would clash with
            // the comma between x and y in the script.
            f.Play(FormattableString.Invariant($"m0({x},0)"));
            seen += f.Inputs.Count > before ? "T" : "-";
            Assert.True(f.Joystick.Input != Vector2.Zero, "the character reads the input whatever the dead zone says");
        }
        Assert.Equal(raised, seen);
        var count = f.Inputs.Count;
        // Neither the release nor the idle frames may raise input, and InputIsMinValid falls back
        // to false even with no dead zone.
        f.Play("e0 | s0 x3 | -");
        Assert.Equal(count, f.Inputs.Count);
        Assert.False(f.Joystick.InputIsMinValid);

        // A new touch starts outside the dead zone again.
        f.Play("b0(0,0) | m0(0.05,0)");
        Assert.Equal(type == DeadZoneTypes.None, f.Joystick.InputIsMinValid);
    }

    /// <summary>
    /// The offset (0.3, 0.4) has length 0.5 and passes unchanged. The offset (3, 4) has length 5
    /// and is scaled down to (0.6, 0.8), while InputRaw keeps the full offset. The touch down
    /// itself raises nothing, hence two events.
    /// </summary>
    [Fact]
    public void Input_events_carry_the_value_its_direction_and_its_length()
    {
        using var f = new JoystickFixture();
        f.Play("b0(0,0) | m0(0.3,0.4) | m0(3,4)");
        Assert.Equal(2, f.Inputs.Count);
        Near(new Vector2(0.3f, 0.4f), f.Inputs[0].Value);
        Near(new Vector2(0.6f, 0.8f), f.Inputs[0].Normalized);
        Assert.Equal(0.5f, f.Inputs[0].Magnitude, 3);
        Near(new Vector2(0.6f, 0.8f), f.Inputs[1].Value);
        Assert.Equal(1f, f.Inputs[1].Magnitude);
        Near(new Vector2(3f, 4f), f.Joystick.InputRaw, 0.01f);
    }

    [Fact]
    public void A_touch_that_starts_over_the_interface_gives_nothing_while_the_interface_blocks_the_joystick()
    {
        using var f = new JoystickFixture(configure: j => j.uiBlocksJoystick = true);
        UiFixture.Button(f.Touch.World, JoystickFixture.REST + new Vector2(0f, 300f), new Vector2(100f, 100f));
        f.Touch.Frame(TouchFixtureX.Began(JoystickFixture.REST + new Vector2(0f, 300f)));
        Assert.True(f.Joystick.IsFingerOverUI);
        // The finger leaves the button and still gives nothing, so what counts is where the touch
        // began. The 20 further frames would let a fade-in show up in the alpha.
        f.Play("m0(0,2) | m0(2,2) | s0 x20");
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Empty(f.Inputs);
        Assert.Equal(0f, f.Group.Alpha);
        // The block ends with its touch: a new one that begins at rest, away from the button,
        // drives the joystick as usual.
        f.Play("e0 | b0(0,0) | m0(0.5,0)");
        Assert.Equal(0.5f, f.Joystick.Input.X, 3);
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything, so a plain test for zero or
    /// less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_travel_of_zero_or_less_is_reported_once_and_gives_no_input(float radius)
    {
        using var f = new JoystickFixture(configure: j => j.movementRadius = radius);
        f.Touch.Frame(TouchFixtureX.Began(JoystickFixture.REST));
        f.Touch.Frame(TouchFixtureX.Moved(JoystickFixture.REST + new Vector2(50f, 0f), new Vector2(50f, 0f)));
        // The second move would log the message again if it were written per frame; Assert.Single
        // below demands exactly one entry.
        f.Touch.Frame(TouchFixtureX.Moved(JoystickFixture.REST + new Vector2(80f, 0f), new Vector2(30f, 0f)));
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Equal((Vector2.Zero, Vector2.Zero, 0f), (f.Joystick.InputDelta, f.Joystick.InputNormalized, f.Joystick.InputMagnitude));
        Assert.Empty(f.Inputs);
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, VirtualJoystick.BAD_MOVEMENT_RADIUS, radius);
        Assert.Single(f.Touch.Host.Journal, e => e.Message == expected);
        // The base is sized from the travel, so a bad radius must not reach the interface as a NaN
        // or negative size.
        Assert.True(float.IsFinite(f.Base.Size.X) && f.Base.Size.X >= 0f);
    }

    /// <summary>
    /// The fixture's joystick is already active, so each forced call could add another
    /// subscription. A double one would report the single tap twice, and one left behind by
    /// Deactivate would still report the later tap.
    /// </summary>
    [Fact]
    public void A_forced_activation_while_active_listens_once_and_one_deactivation_stops_it()
    {
        using var f = new JoystickFixture();
        var taps = new List<Vector2>();
        f.Joystick.OnTap += t => taps.Add(t.Position);
        f.Joystick.Activate(true);
        f.Joystick.Activate(true);
        f.Touch.Play("b0(100,200) | e0");
        Assert.Equal([new Vector2(100, 200)], taps);

        f.Joystick.Deactivate();
        taps.Clear();
        f.Play("b0(0,0) | m0(0.5,0) | e0");
        Assert.Empty(taps);
        Assert.Empty(f.Inputs);
        Assert.False(f.Joystick.IsFingerOnScreen);
    }

    /// <summary>
    /// The two scripts end the touch differently: c0 cancels it, while a bare dash is a frame whose
    /// touch list no longer holds the finger.
    /// </summary>
    [Theory]
    [InlineData("b0(0,0) | m0(1,0) | c0")]
    [InlineData("b0(0,0) | m0(1,0) | -")]
    public void A_cancelled_touch_or_one_gone_from_the_list_without_an_end_lets_go_of_the_joystick(string touches)
    {
        using var f = new JoystickFixture();
        f.Play(touches);
        Assert.False(f.Joystick.IsFingerOnScreen);
        var count = f.Inputs.Count;
        f.Play("- x3");
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        Assert.Equal(count, f.Inputs.Count);
    }

    /// <summary>
    /// A held finger raises input in every frame once it has moved, even while still. In the second
    /// row that makes 6: the move, three frames shared with finger 1, and two more. In the third,
    /// finger 1 stays down after finger 0 lifts but does not take the joystick over, so the count
    /// stops at 2.
    /// </summary>
    public static TheoryData<string, bool, float, float, int> TwoFingers => new()
    {
        // touches (centimetres from rest), held after, input x, base x (cm), input events raised
        // A finger lifted as another goes down: the new finger starts from 0 and, never moving, raises nothing.
        { "b0(0,0) | m0(1,0) | e0 b1(2,2) | s1 x3", true, 0f, 2f, 1 },
        // A second finger neither moves the base nor lets go of the joystick the first one holds.
        { "b0(0,0) | m0(0.5,0) | s0 b1(2,2) | s0 m1(2.5,2) | s0 e1 | s0 x2", true, 0.5f, 0f, 6 },
        { "b0(0,0) | m0(0.5,0) | s0 b1(2,2) | e0 s1 | s1 x2", false, 0f, 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(TwoFingers))]
    public void With_two_fingers_the_finger_that_took_the_joystick_drives_and_releases_it(string touches, bool held, float inputX, float baseX, int inputs)
    {
        using var f = new JoystickFixture(touchSettings: s => s.MaxSimultaneousTouch = 2);
        f.Play(touches);
        Assert.Equal(held, f.Joystick.IsFingerOnScreen);
        Assert.Equal(inputX, f.Joystick.Input.X, 3);
        Assert.Equal(0f, f.Joystick.Input.Y, 3);
        Assert.Equal(baseX, f.InCm(f.Joystick.StartPosition).X, 2);
        Assert.Equal(inputs, f.Inputs.Count);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_density_that_is_not_a_finite_number_is_reported_and_160_is_used(float dpi)
    {
        using var f = new JoystickFixture(dpi);
        Assert.Equal(160f / 2.54f, f.Joystick.PxPerCm, 3);
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, VirtualJoystick.BAD_DPI, dpi);
        Assert.Single(f.Touch.Host.Journal, e => e.Message == expected);
        // The base spans the travel on both sides, 2 × 62.99 = 125.98 pixels. The comparison is
        // exact, so the size has to be the whole number 126.
        Assert.Equal(new Vector2(126f, 126f), f.Base.Size);
        f.Touch.Frame(TouchFixtureX.Began(JoystickFixture.REST));
        f.Touch.Frame(TouchFixtureX.Moved(JoystickFixture.REST + new Vector2(31.5f, 0f), new Vector2(31.5f, 0f)));
        Assert.Equal(0.5f, f.Joystick.Input.Length(), 3);
    }

    [Fact]
    public void Deactivating_stops_listening_and_puts_base_and_stick_back_at_rest()
    {
        using var f = new JoystickFixture();
        f.Play("b0(2,2) | m0(2.5,2)");
        Assert.True(f.Joystick.IsFingerOnScreen);
        f.Joystick.Deactivate();
        Assert.False(f.Joystick.IsActivated);
        Assert.False(f.Joystick.IsFingerOnScreen);
        Assert.Equal((JoystickFixture.REST, JoystickFixture.REST), (f.Joystick.StartPosition, f.Joystick.CurrentPosition));
        Assert.Equal(0f, f.Group.Alpha);
        // Neither the finger that was down during the deactivation nor a fresh touch may reach the
        // joystick now.
        f.Play("m0(3,2) | e0 | b0(1,1) | m0(2,1)");
        Assert.False(f.Joystick.IsFingerOnScreen);
        Assert.Equal(Vector2.Zero, f.Joystick.Input);

        // Deactivating again is nothing; activating reads the rest position anew and listens again.
        f.Joystick.Deactivate();
        f.Root.AnchoredPosition = new Vector2(0f, 100f);
        f.Joystick.Activate();
        // The last script left finger 0 down, so a frame without touches removes it before the
        // next touch begins.
        f.Play("-");
        Assert.Equal(JoystickFixture.REST + new Vector2(0f, 100f), f.Joystick.StartPosition);
        f.Play("b0(1,1)");
        Assert.True(f.Joystick.IsFingerOnScreen);
    }

    [Fact]
    public void A_tap_anywhere_is_raised_with_its_position()
    {
        using var f = new JoystickFixture();
        var taps = new List<Vector2>();
        f.Joystick.OnTap += t => taps.Add(t.Position);
        // Positions are in pixels here and far from the joystick. The second touch is held for 12
        // more frames, which is too long for a tap, so only the first is reported.
        f.Touch.Play("b0(900,1500) | e0 | b0(10,10) | s0 x12 | e0");
        Assert.Equal([new Vector2(900, 1500)], taps);
    }

    [Fact]
    public void A_joystick_not_active_at_start_waits_for_activation()
    {
        using var f = new JoystickFixture(configure: j => j.activeAtStart = false);
        Assert.False(f.Joystick.IsActivated);
        f.Play("b0(0,0) | m0(0.5,0)");
        Assert.Equal(Vector2.Zero, f.Joystick.Input);
        // The finger that went down before the activation is lifted first, so the joystick meets a
        // touch from its beginning.
        f.Play("e0");
        f.Joystick.Activate();
        f.Play("b0(0,0) | m0(0.5,0)");
        Assert.Equal(0.5f, f.Joystick.Input.X, 3);
    }

    [Fact]
    public void A_destroyed_joystick_leaves_the_touch_manager()
    {
        using var f = new JoystickFixture();
        f.Joystick.Activate(true);
        // The reference is taken before the destruction so that the joystick's last state can
        // still be read afterwards.
        var joystick = f.Joystick;
        f.Touch.World.Destroy(joystick.SceneObject);
        f.Play("-");
        // Both subscriptions are gone: touches after the destruction reach no dead joystick.
        f.Touch.Play("b0(10,10) | m0(50,10)");
        Assert.False(joystick.IsFingerOnScreen);
        // Comparing the two positions with each other shows that the stick did not leave the base,
        // without depending on where the base lies.
        Assert.Equal(Vector2.Zero, joystick.CurrentPosition - joystick.StartPosition);
    }
}
