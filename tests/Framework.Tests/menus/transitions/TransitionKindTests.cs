/*
 * Plays each transition kind on one fake menu in a headless world and checks what it writes to the
 * menu's body and when it calls back. A test creates an asset, calls Play or one of the SetTo
 * methods, steps the rig in frames of 0.05 s, then reads alpha, position, scale and the rig's Ends
 * count. The rig's menu manager keeps one routine per menu, so a later play replaces an earlier
 * one. Many expected numbers rest on the assets' default values, such as a length of 0.25 s, which
 * is five frames.
 */
using System.Numerics;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using Engine.Assets;
using Engine.Mathematics;
using AnimationController = Engine.Animation.Animator;

namespace Framework.Tests.menus.transitions;

public sealed class TransitionKindTests : IDisposable
{
    private const float TOLERANCE = 1e-4f;
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case starts with a
    /// fresh world, clock and Ends count.
    /// </summary>
    private readonly TransitionRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// "Animator" has no arm of its own and lands in the default one. Its type is written in full
    /// to keep it apart from the engine's Animator, aliased above as AnimationController.
    /// </summary>
    private static Transition Make(string kind) => kind switch
    {
        "Fade" => Asset.Create<Fade>(),
        "Move" => Asset.Create<Move>(),
        "Scale" => Asset.Create<Scale>(),
        "Pop" => Asset.Create<Pop>(),
        "MoveAndFade" => Asset.Create<MoveAndFade>(),
        "Wait" => Asset.Create<Wait>(),
        _ => Asset.Create<DorimundTools.Menus.Transitions.Animator>(),
    };

    /// <summary>
    /// Positions here run to 800 units, where float rounding is coarser than around 1, so this
    /// overload allows 0.01. The Vector3 one, used for scales, keeps the tighter TOLERANCE.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < TOLERANCE, $"expected {expected}, got {actual}");

    [Fact]
    public void A_fade_steps_its_alpha_on_unscaled_time_and_calls_back_once()
    {
        var fade = Asset.Create<Fade>();
        // With the game clock stopped, only a fade that reads unscaled time can progress.
        _rig.Host.World.Clock.TimeScale = 0f;
        fade.Play(_rig.Menu, _rig.End);
        // Play writes the start value itself, before any frame has run.
        Assert.Equal(0f, _rig.Group.Alpha);

        _rig.Step(2);
        // Two frames are 0.1 s of 0.25 s, so 0.4 of the way from 0 to 1.
        Assert.Equal(0.4f, _rig.Group.Alpha, TOLERANCE);
        _rig.Step(2);
        Assert.Equal(0.8f, _rig.Group.Alpha, TOLERANCE);
        Assert.Equal(0, _rig.Ends);

        // 0.25 s of real time, though the game is paused.
        _rig.Step();
        Assert.Equal((1f, 1), (_rig.Group.Alpha, _rig.Ends));
        _rig.Step(10);
        Assert.Equal(1, _rig.Ends);
    }

    [Fact]
    public void A_move_runs_between_fractions_of_the_body_and_is_set_back_to_its_start()
    {
        var move = Asset.Create<Move>();
        move.From = new Vector2(0, -1);
        move.Play(_rig.Menu, _rig.End);
        // From is a fraction of the body's size: (0, -1) times 400 by 800 gives (0, -800).
        Near(new Vector2(0, -800), _rig.Rect.AnchoredPosition);

        _rig.Step(2);
        // After 0.1 s of 0.25 s the move has done 40 % of its way: -800 + 0.4 * 800 = -480.
        Near(new Vector2(0, -480), _rig.Rect.AnchoredPosition);
        _rig.Step(3);
        // Compared exactly, without Near: the last frame has to land on the target itself, not on
        // a rounded value close to it.
        Assert.Equal((Vector2.Zero, 1), (_rig.Rect.AnchoredPosition, _rig.Ends));

        move.SetToFrom(_rig.Menu);
        Near(new Vector2(0, -800), _rig.Rect.AnchoredPosition);
        move.SetToTo(_rig.Menu);
        Assert.Equal(Vector2.Zero, _rig.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_scale_runs_per_axis_and_ends_on_its_target()
    {
        var scale = Asset.Create<Scale>();
        scale.To = new Vector3(1, 2, 1);
        scale.Play(_rig.Menu, _rig.End);
        Assert.Equal(Vector3.Zero, _rig.BodyTransform.LocalScale);

        _rig.Step(2);
        // At 0.4 of the way each axis heads for its own target, so Y, bound for 2, reads 0.8 while
        // X and Z read 0.4.
        Near(new Vector3(0.4f, 0.8f, 0.4f), _rig.BodyTransform.LocalScale);
        _rig.Step(3);
        Assert.Equal((new Vector3(1, 2, 1), 1), (_rig.BodyTransform.LocalScale, _rig.Ends));
    }

    [Fact]
    public void An_overshooting_curve_carries_a_move_past_its_target_but_a_fade_stays_at_its_end_alpha()
    {
        var overshoot = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1));
        var move = Asset.Create<Move>();
        (move.Duration, move.Curve, move.From) = (0.5f, overshoot, new Vector2(0, -1));
        var fade = Asset.Create<Fade>();
        (fade.Duration, fade.Curve) = (0.5f, overshoot);

        // Half way, the curve reads 1.1: 10 % of the 800-unit way past the target.
        move.Play(_rig.Menu);
        _rig.Step(5);
        Near(new Vector2(0, 80), _rig.Rect.AnchoredPosition);

        // Playing on the same menu replaces the move, which is only half way. The curve reads 1.1
        // here too, yet alpha must be exactly 1.
        fade.Play(_rig.Menu);
        _rig.Step(5);
        Assert.Equal(1f, _rig.Group.Alpha);
    }

    [Fact]
    public void A_pop_holds_its_alpha_until_the_fade_delay_and_its_scale_once_the_scale_track_is_over()
    {
        var pop = Asset.Create<Pop>();
        var p = pop.Properties;
        (p.FadeDelay, p.FadeDuration, p.ScaleDelay, p.ScaleDuration) = (0.2f, 0.1f, 0f, 0.25f);
        // The total is the later end of the two tracks: the fade ends at 0.2 + 0.1 = 0.3, the
        // scale at 0 + 0.25.
        Assert.Equal(0.3f, p.TotalDuration, TOLERANCE);

        pop.Play(_rig.Menu, _rig.End);
        Assert.Equal((0f, Vector3.Zero), (_rig.Group.Alpha, _rig.BodyTransform.LocalScale));
        _rig.Step(3);
        Assert.Equal(0f, _rig.Group.Alpha);
        // At 0.15 s the scale is 0.15 / 0.25 = 0.6 along, while the fade still waits for its 0.2 s
        // delay.
        Near(new Vector3(0.6f), _rig.BodyTransform.LocalScale);

        _rig.Step(2);
        Assert.Equal(Vector3.One, _rig.BodyTransform.LocalScale);
        // At 0.25 s the fade is 0.05 s into its 0.1 s, and the scale, already finished, must hold
        // its end value.
        Assert.Equal(0.5f, _rig.Group.Alpha, 1e-3f);
        Assert.Equal(0, _rig.Ends);

        // Over once the later track, the fade, is: 0.3 s in (a float hair past the sixth frame).
        _rig.Step(2);
        Assert.Equal((1f, Vector3.One, 1), (_rig.Group.Alpha, _rig.BodyTransform.LocalScale, _rig.Ends));
    }

    [Fact]
    public void A_move_and_fade_waits_its_move_delay_and_ends_a_body_height_up()
    {
        var play = Asset.Create<MoveAndFade>();
        var p = play.Properties;
        (p.FadeDuration, p.MoveDelay, p.MoveDuration, p.ToPosition) = (0.1f, 0.1f, 0.2f, new Vector2(0, 1));

        play.Play(_rig.Menu, _rig.End);
        _rig.Step();
        Assert.Equal(Vector2.Zero, _rig.Rect.AnchoredPosition);
        // The fade has no delay, so one frame of its 0.1 s gives 0.5, while the move is still
        // waiting.
        Assert.Equal(0.5f, _rig.Group.Alpha, TOLERANCE);

        _rig.Step(3);
        // Four frames are 0.2 s; less the 0.1 s delay, the move is half way through its 0.2 s, so
        // 400 of 800 units up.
        Near(new Vector2(0, 400), _rig.Rect.AnchoredPosition);
        Assert.Equal(1f, _rig.Group.Alpha);

        _rig.Step(3);
        Assert.Equal((new Vector2(0, 800), 1f, 1), (_rig.Rect.AnchoredPosition, _rig.Group.Alpha, _rig.Ends));
    }

    [Fact]
    public void A_wait_counts_game_time_so_it_stands_still_while_the_game_is_paused()
    {
        var wait = Asset.Create<Wait>();
        _rig.Host.World.Clock.TimeScale = 0f;
        wait.Play(_rig.Menu, _rig.End);
        _rig.Step(100);
        Assert.Equal(0, _rig.Ends);

        _rig.Host.World.Clock.TimeScale = 1f;
        // Five frames of 0.05 s make up the whole default wait, which shows that the hundred
        // paused frames counted for nothing.
        _rig.Step(5);
        Assert.Equal(1, _rig.Ends);

        // Even a wait of nothing lasts until the next frame.
        wait.duration = 0f;
        wait.Play(_rig.Menu, _rig.End);
        Assert.Equal(1, _rig.Ends);
        _rig.Step();
        Assert.Equal(2, _rig.Ends);
    }

    [Theory]
    [InlineData(DorimundTools.Menus.Transitions.Animator.ParameterTypes.Float, "0.5")]
    [InlineData(DorimundTools.Menus.Transitions.Animator.ParameterTypes.Int, "3")]
    [InlineData(DorimundTools.Menus.Transitions.Animator.ParameterTypes.Bool, "True")]
    [InlineData(DorimundTools.Menus.Transitions.Animator.ParameterTypes.Trigger, "set")]
    public void The_animator_kind_sends_its_parameter_then_waits_its_game_time(DorimundTools.Menus.Transitions.Animator.ParameterTypes type, string expected)
    {
        // The controller sits on the body's object, where the animator kind has to find it when it
        // plays.
        var controller = _rig.Menu.FakeBody!.SceneObject.AddComponent<AnimationController>();
        var kind = Asset.Create<DorimundTools.Menus.Transitions.Animator>();
        (kind.parameterType, kind.parameterName, kind.parameterValueFloat, kind.parameterValueInt) = (type, "Open", 0.5f, 3);
        _rig.Host.World.Clock.TimeScale = 0.5f;

        // The parameter is read back before any frame is stepped, so it must be sent inside Play.
        // The bool row sets no value and relies on the asset's default being true.
        kind.Play(_rig.Menu, _rig.End);
        var sent = type switch
        {
            DorimundTools.Menus.Transitions.Animator.ParameterTypes.Float => controller.GetFloat("Open").ToString(System.Globalization.CultureInfo.InvariantCulture),
            DorimundTools.Menus.Transitions.Animator.ParameterTypes.Int => controller.GetInteger("Open").ToString(System.Globalization.CultureInfo.InvariantCulture),
            DorimundTools.Menus.Transitions.Animator.ParameterTypes.Bool => controller.GetBool("Open").ToString(),
            _ => controller.IsTriggerSet("Open") ? "set" : "not set",
        };
        Assert.Equal(expected, sent);

        // 0.25 s of game time at half speed is ten frames of 0.05 s.
        _rig.Step(9);
        Assert.Equal(0, _rig.Ends);
        _rig.Step();
        Assert.Equal(1, _rig.Ends);
    }

    [Fact]
    public void The_animator_kind_without_a_controller_still_waits_and_calls_back()
    {
        Asset.Create<DorimundTools.Menus.Transitions.Animator>().Play(_rig.Menu, _rig.End);
        // The default wait is 0.25 s of game time, so at normal speed it is still running after
        // four frames and over on the fifth.
        _rig.Step(4);
        Assert.Equal(0, _rig.Ends);
        _rig.Step();
        Assert.Equal(1, _rig.Ends);
    }

    [Theory]
    [InlineData("Fade")]
    [InlineData("Move")]
    [InlineData("Scale")]
    [InlineData("Pop")]
    [InlineData("MoveAndFade")]
    [InlineData("Wait")]
    [InlineData("Animator")]
    public void A_newer_play_on_the_menu_stops_the_older_one_without_its_callback(string kind)
    {
        var older = 0;
        Make(kind).Play(_rig.Menu, () => older++);
        // One frame puts the older play under way, so the newer one has to stop a running routine.
        _rig.Step();
        Asset.Create<Fade>().Play(_rig.Menu, _rig.End);
        _rig.Step(20);
        Assert.Equal((0, 1), (older, _rig.Ends));
        // A fade that reaches 1 shows that the older play, which may write alpha as well, no
        // longer interferes.
        Assert.Equal(1f, _rig.Group.Alpha);
    }

    [Theory]
    [InlineData("Fade")]
    [InlineData("Move")]
    [InlineData("Scale")]
    [InlineData("Pop")]
    [InlineData("MoveAndFade")]
    [InlineData("Wait")]
    [InlineData("Animator")]
    public void Setting_a_state_stops_the_running_play_without_its_callback(string kind)
    {
        var transition = Make(kind);
        transition.Play(_rig.Menu, _rig.End);
        _rig.Step();
        transition.SetToTo(_rig.Menu);
        // Twenty frames are 1 s, well past the default lengths, so a routine left running would
        // have called back by now.
        _rig.Step(20);
        Assert.Equal(0, _rig.Ends);
    }

    [Fact]
    public void The_two_track_kinds_set_both_their_values_to_their_start_and_end_states()
    {
        var pop = Asset.Create<Pop>();
        (pop.Properties.FromAlpha, pop.Properties.FromScale) = (0.2f, new Vector3(0.5f));
        pop.SetToFrom(_rig.Menu);
        // No frame is stepped in this test: the SetTo methods write their values directly.
        Assert.Equal((0.2f, new Vector3(0.5f)), (_rig.Group.Alpha, _rig.BodyTransform.LocalScale));
        pop.SetToTo(_rig.Menu);
        Assert.Equal((1f, Vector3.One), (_rig.Group.Alpha, _rig.BodyTransform.LocalScale));

        var slide = Asset.Create<MoveAndFade>();
        (slide.Properties.FromPosition, slide.Properties.ToPosition, slide.Properties.ToAlpha) = (new Vector2(-1, 0), new Vector2(0, 0.5f), 0.8f);
        slide.SetToFrom(_rig.Menu);
        // Each axis scales with its own side of the body: -1 * 400 across here, and 0.5 * 800 =
        // 400 up for the end state below.
        Assert.Equal((0f, new Vector2(-400, 0)), (_rig.Group.Alpha, _rig.Rect.AnchoredPosition));
        slide.SetToTo(_rig.Menu);
        Assert.Equal((0.8f, new Vector2(0, 400)), (_rig.Group.Alpha, _rig.Rect.AnchoredPosition));
    }

    [Theory]
    [InlineData("Fade")]
    [InlineData("Move")]
    [InlineData("Scale")]
    [InlineData("Pop")]
    [InlineData("MoveAndFade")]
    public void A_play_of_no_time_writes_its_end_and_calls_back_inside_play(string kind)
    {
        var transition = Make(kind);
        switch (transition)
        {
            case Fade f: f.Duration = 0f; break;
            // A negative length counts as no time. The target is moved to (0, 1) because the body
            // already rests at zero, where a written end would not show.
            case Move m: (m.Duration, m.To) = (-1f, new Vector2(0, 1)); break;
            case Scale s: (s.Duration, s.To) = (0f, Vector3.One); break;
            case Pop p: (p.Properties.FadeDuration, p.Properties.ScaleDuration) = (0f, 0f); break;
            case MoveAndFade mf: (mf.Properties.FadeDuration, mf.Properties.MoveDuration, mf.Properties.ToPosition) = (0f, 0f, new Vector2(0, 1)); break;
        }
        // Starting away from 1 makes the fade's final alpha a visible change.
        _rig.Group.Alpha = 0.3f;
        transition.Play(_rig.Menu, _rig.End);
        // Nothing has been stepped, so the callback must have run before Play returned. Wait and
        // Animator are left out of the rows: even a wait of nothing takes a frame.
        Assert.Equal(1, _rig.Ends);
        var expected = kind switch
        {
            "Fade" => _rig.Group.Alpha == 1f,
            "Move" or "MoveAndFade" => _rig.Rect.AnchoredPosition == new Vector2(0, 800),
            _ => _rig.BodyTransform.LocalScale == Vector3.One,
        };
        Assert.True(expected);
    }

    [Fact]
    public void A_play_copies_what_it_needs_so_editing_the_asset_never_reaches_it()
    {
        var pop = Asset.Create<Pop>();
        pop.Play(_rig.Menu, _rig.End);
        // Edited after Play but before the first frame, so the routine must already hold its own
        // values by the time Play returns.
        pop.Properties.ToAlpha = 0.5f;
        pop.Properties.ToScale = new Vector3(2f);
        _rig.Step(10);
        Assert.Equal((1f, Vector3.One, 1), (_rig.Group.Alpha, _rig.BodyTransform.LocalScale, _rig.Ends));
    }

    [Fact]
    public void Without_a_menu_manager_or_a_body_a_play_is_reported_and_ends_at_once()
    {
        // Clears the service the rig registered. The callback still has to run, or a caller
        // waiting for the transition's end would hang.
        _rig.Host.World.Services.Set<IMenuManager>(null);
        Asset.Create<Fade>().Play(_rig.Menu, _rig.End);
        Assert.Equal(1, _rig.Ends);
        Assert.Contains(_rig.Host.Journal, e => e.Message == Transition.NO_MENU_MANAGER);

        // The manager is still missing here, so the lack of a body has to be reported even when
        // both are absent.
        _rig.Menu.FakeBody = null;
        Asset.Create<Fade>().Play(_rig.Menu, _rig.End);
        Assert.Equal(2, _rig.Ends);
        Assert.Contains(_rig.Host.Journal, e => e.Message == Transition.NO_BODY);
    }
}
