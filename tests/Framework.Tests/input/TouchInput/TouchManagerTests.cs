/*
 * Plays scripted frames of touches through the touch manager and checks the events it raises, the
 * finger records it keeps and the touch state it reports. Most tests build a fixture, play a
 * script and then compare the recorded events, folded into one string, or read the manager
 * directly. Settings go in through a callback given to the fixture's constructor, and Record must
 * be called before the touches whose events are to be compared. The manager keeps its state
 * between Play calls on one fixture, so the order of those calls is part of each scenario.
 */
using System.Numerics;
using DorimundTools.TouchInput;
using Engine.Input;
using Engine.UI;

namespace Framework.Tests.input.TouchInput;

public sealed class TouchManagerTests
{
    /// <summary>
    /// Applies the words of a preset in turn, so one row can combine them: "twoFingers lowerHalf"
    /// sets both the touch limit and the zone. An empty preset changes nothing.
    /// </summary>
    private static void Configure(TouchManagerSettings s, string preset)
    {
        foreach (var word in preset.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                // Lets a row name the unchanged settings without reaching the throw below.
                case "default":
                    break;
                case "lowerHalf":
                    // The zone is a share of the screen, not pixels: on 1080 × 1920 this is the
                    // rectangle from (0, 0) to (1080, 960). With y growing upward, a touch at y
                    // 500 is inside and one at y 1500 is outside.
                    s.touchRectArea = new Rect(0f, 0f, 1f, 0.5f);
                    break;
                case "twoFingers":
                    s.MaxSimultaneousTouch = 2;
                    break;
                case "drag":
                    s.useDragRestriction = true;
                    break;
                default:
                    // A misspelt word fails its row here instead of letting it run with the wrong
                    // settings.
                    throw new ArgumentException(word);
            }
        }
    }

    /// <summary>
    /// A down frame gives no Held, and neither does a lifting frame, so "s0 x3" between them gives
    /// exactly three. A finger that begins outside the zone and moves in gets its down and its
    /// first held on the same frame. Three held frames still count as a tap and twelve do not, yet
    /// NextTap follows the first up in both cases. The drag rows show a limit per axis, not on
    /// length: (160, 0) is a drag, but (100, 140), which is longer at about 172, is not.
    /// </summary>
    public static TheoryData<string, string, string> FingerEventOrders => new()
    {
        // settings, touches (see TouchScript), events
        { "default", "b0(540,960) | s0 x3 | e0", "Down:0 NextDown:0 Held:0 x3 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "default", "b0(540,960) | s0 x12 | e0", "Down:0 NextDown:0 Held:0 x12 UpNoDrag:0 Up:0 NextTap:0" },
        { "default", "b0(540,960) | e0 | b0(540,960) | e0", "Down:0 NextDown:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0 Down:0 UpNoDrag:0 Tap:0 Up:0" },
        { "lowerHalf", "b0(540,1500) | m0(540,500) | e0", "Down:0 NextDown:0 Held:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "lowerHalf", "b0(540,1500) | s0 x3 | e0", "" },
        // A second finger is ignored with one record; first in the list, it hides finger 0.
        { "default", "b0(540,960) b1(100,100) | s0 s1 | e0 e1", "Down:0 NextDown:0 Held:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "default", "b1(100,100) b0(540,960) | s1 s0 | e1 e0", "" },
        { "drag", "b0(540,960) | m0(700,960) | e0", "Down:0 NextDown:0 Held:0 UpAfterDrag:0 Tap:0 Up:0 NextTap:0" },
        { "drag", "b0(540,960) | m0(540,1200) | e0", "Down:0 NextDown:0 Held:0 UpAfterDrag:0 Tap:0 Up:0 NextTap:0" },
        { "drag", "b0(540,960) | m0(640,1100) | e0", "Down:0 NextDown:0 Held:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "default", "b0(540,960) | m0(700,960) | e0", "Down:0 NextDown:0 Held:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        // A cancelled touch ends like a lifted one; the next touch of that id is a new finger.
        { "default", "b0(540,960) | c0 | -", "Down:0 NextDown:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "default", "b0(540,960) | s0 x12 | c0 | b0(100,100) | e0", "Down:0 NextDown:0 Held:0 x12 UpNoDrag:0 Up:0 NextTap:0 Down:0 UpNoDrag:0 Tap:0 Up:0" },
        { "twoFingers", "b0(540,960) b1(600,960) | c0 s1 | e1", "Down:0 NextDown:0 Down:1 UpNoDrag:0 Tap:0 Up:0 NextTap:0 Held:1 UpNoDrag:1 Tap:1 Up:1" },
        // A finger the list drops without an end phase ended unseen: it gets its up on the frame it is missing.
        { "default", "b0(540,960) | s0 x3 | - | -", "Down:0 NextDown:0 Held:0 x3 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        { "twoFingers", "b0(540,960) b1(600,960) | s0 s1 | s1 | e1", "Down:0 NextDown:0 Down:1 Held:0 Held:1 UpNoDrag:0 Tap:0 Up:0 NextTap:0 Held:1 UpNoDrag:1 Tap:1 Up:1" },
        // Negative ids are skipped; the touches after them are still read.
        { "default", "b-1(540,960) | s-1 | e-1", "" },
        { "twoFingers", "b-1(10,10) b0(540,960) | s-1 s0 | e-1 e0", "Down:0 NextDown:0 Held:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0" },
        // A touch outside the zone stops the frame for the touches after it.
        { "twoFingers lowerHalf", "b0(540,1500) b1(540,500) | s0 s1 | e0 m1(540,520) | e1", "Down:1 NextDown:1 Held:1 UpNoDrag:1 Tap:1 Up:1 NextTap:1" },
        { "twoFingers lowerHalf", "b1(540,500) b0(540,1500) | s1 s0 | e1 e0", "Down:1 NextDown:1 Held:1 UpNoDrag:1 Tap:1 Up:1 NextTap:1" },
        // The swipe is shared: the last finger down starts it, the first up ends it.
        { "twoFingers", "b0(100,100) b1(900,900) | e0 s1 | e1", "Down:0 NextDown:0 Down:1 UpNoDrag:0 Tap:0 Up:0 NextTap:0 Swipe LEFT NextSwipe LEFT Held:1 UpNoDrag:1 Tap:1 Up:1" },
    };

    /// <summary>
    /// The whole event list is compared as one string, so an extra or a missing event fails a row
    /// just as a wrong order does.
    /// </summary>
    [Theory]
    [MemberData(nameof(FingerEventOrders))]
    public void Finger_events_come_in_order(string settings, string touches, string expected)
    {
        using var f = new TouchFixture(s => Configure(s, settings)).Record();
        f.Play(touches);
        Assert.Equal(expected, f.Folded());
    }

    /// <summary>
    /// The record is gone and the state is back to NONE on the very frame of the cancel. The second
    /// touch reuses id 0, and its start of (100, 100) shows that nothing of the first position
    /// survives.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_leaves_no_record_behind()
    {
        using var f = new TouchFixture();
        var manager = f.Manager;
        f.Play("b0(540,960) | c0");
        Assert.Null(manager.FingerRecord(0));
        Assert.Equal(TouchState.NONE, manager.CurrentTouchState);
        f.Play("b0(100,100)");
        Assert.Equal(new Vector2(100, 100), manager.FingerRecord(0)!.start);
    }

    /// <summary>
    /// Two moves after the down are enough to tell the three stored positions apart. delta is
    /// current minus previous, (150, 250) - (130, 240) = (20, 10), while diff is current minus
    /// start, (50, 50).
    /// </summary>
    [Fact]
    public void A_finger_record_tracks_its_positions_and_hold_time()
    {
        using var f = new TouchFixture();
        var manager = f.Manager;
        f.Play("b0(100,200) | m0(130,240) | m0(150,250)");
        var finger = manager.FingerRecord(0)!;
        Assert.Equal((0, new Vector2(100, 200), new Vector2(130, 240), new Vector2(150, 250)), (finger.id, finger.start, finger.previous, finger.current));
        Assert.Equal(new Vector2(20, 10), finger.delta);
        Assert.Equal(new Vector2(50, 50), finger.diff);
        // The down frame adds no time; the two frames after it add 1/60 s each.
        Assert.Equal(2f / 60f, finger.holdDuration, 5);
    }

    [Fact]
    public void The_interface_under_a_finger_is_tested_when_it_goes_down_and_every_frame_after()
    {
        using var f = new TouchFixture();
        // Centred at (100, 100) with sides of 200, the button reaches from 0 to 200 on both axes,
        // so the finger goes down on it and then leaves it at (600, 600). The flag must turn false
        // on the same record while the finger is still down.
        UiFixture.Button(f.World, new Vector2(100, 100), new Vector2(200, 200));
        var manager = f.Manager;
        f.Play("b0(100,100)");
        Assert.True(manager.FingerRecord(0)!.isOverUI);
        f.Play("m0(600,600)");
        Assert.False(manager.FingerRecord(0)!.isOverUI);
    }

    /// <summary>
    /// Columns are dx, dy, the angle in degrees clockwise from straight up, and the direction. The
    /// last two rows sit on the border between two directions: 135 counts as DOWN rather than
    /// RIGHT, and 315 as UP rather than LEFT.
    /// </summary>
    public static TheoryData<float, float, float, SwipeInfo.Direction> SwipeDirections => new()
    {
        { 600f, 0f, 90f, SwipeInfo.Direction.RIGHT },
        { 0f, 600f, 0f, SwipeInfo.Direction.UP },
        { 0f, -600f, 180f, SwipeInfo.Direction.DOWN },
        { -600f, 0f, 270f, SwipeInfo.Direction.LEFT },
        { 500f, -500f, 135f, SwipeInfo.Direction.DOWN },
        { -500f, 500f, 315f, SwipeInfo.Direction.UP },
    };

    [Theory]
    [MemberData(nameof(SwipeDirections))]
    public void A_long_quick_swipe_is_raised_with_the_direction_of_its_angle(float dx, float dy, float angle, SwipeInfo.Direction direction)
    {
        // Leaving the held events out keeps the expected string the same however many frames the
        // finger moves.
        using var f = new TouchFixture().Record(held: false);
        // The path is centred on (540, 960), so every row stays on the screen: dx 600 runs from x
        // 240 to x 840.
        f.Play($"b0({540 - (dx / 2)},{960 - (dy / 2)}) | m0(540,960) | m0({540 + (dx / 2)},{960 + (dy / 2)}) | e0");
        // The swipe is raised on the lifting frame, after the finger's own up and tap events.
        Assert.Equal($"Down:0 NextDown:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0 Swipe {direction} NextSwipe {direction}", f.Folded());
        var swipe = Assert.Single(f.Swipes);
        Assert.Equal(angle, swipe.angle, 2);
        Assert.Equal(new Vector2(dx, dy).Length(), swipe.length, 2);
        // Only the finished swipe is reported, under the id of the finger that made it.
        Assert.Equal((0, false, true, false), (swipe.id, swipe.started, swipe.ended, swipe.cancelled));
    }

    /// <summary>
    /// The first pair of rows brackets the time limit: the lift comes 59 frames after the down in
    /// one and 62 in the other, at 1/60 s a frame. The second pair fixes the length limit, which is
    /// inclusive: 499 px is refused and 500 px is accepted.
    /// </summary>
    [Theory]
    [InlineData("b0(100,960) | m0(700,960) x58 | e0", true)]
    [InlineData("b0(100,960) | m0(700,960) x61 | e0", false)]
    [InlineData("b0(100,960) | m0(599,960) | e0", false)]
    [InlineData("b0(100,960) | m0(600,960) | e0", true)]
    public void A_swipe_must_end_within_its_time_and_reach_its_length(string touches, bool raised)
    {
        using var f = new TouchFixture().Record(held: false);
        f.Play(touches);
        Assert.Equal(raised, f.Events.Contains("Swipe RIGHT"));
        // Also looks at the swipe list, so a refused swipe must not turn up under another
        // direction.
        Assert.Equal(!raised, f.Swipes.Count == 0);
    }

    /// <summary>
    /// Three touches are played, each able to raise a down, an up and a swipe, but a one-shot
    /// handler answers once per subscription. The down handler subscribes itself again during its
    /// first call and so runs twice; the other two run once.
    /// </summary>
    [Fact]
    public void The_one_shot_events_fire_once_and_may_be_subscribed_again_from_inside()
    {
        using var f = new TouchFixture();
        var manager = f.Manager;
        var downs = 0;
        var taps = 0;
        var swipes = 0;
        void AgainOnDown(FingerTouch _)
        {
            downs++;
            if (downs < 2)
            {
                // Subscribes while the event is being raised. If the manager cleared its
                // subscribers after calling them, this one would be lost and downs would stay at
                // 1.
                manager.OnNextDown += AgainOnDown;
            }
        }
        manager.OnNextDown += AgainOnDown;
        manager.OnNextTap += _ => taps++;
        manager.onNextSwipe += _ => swipes++;
        for (var i = 0; i < 3; i++)
        {
            f.Play("b0(100,960) | m0(800,960) | e0");
        }
        Assert.Equal((2, 1, 1), (downs, taps, swipes));
    }

    /// <summary>
    /// A press without a finger raises the one-shot down with FINGERLESS_ID and no ordinary Down,
    /// which is why the finger's Down:0 is already the second event.
    /// </summary>
    [Fact]
    public void A_press_without_a_finger_answers_only_the_next_down_and_leaves_the_fingers_alone()
    {
        using var f = new TouchFixture().Record(held: false);
        f.Manager.PressWithoutFinger();
        f.Manager.PressWithoutFinger();
        f.Play("b0(100,960) | e0");
        // The press took the one-shot down; the finger after it is an ordinary touch.
        Assert.Equal([$"NextDown:{TouchManager.FINGERLESS_ID}", "Down:0"], f.Events.Take(2));
        // Neither the second press nor the real finger may raise the one-shot down again.
        Assert.Single(f.Events, e => e.StartsWith("NextDown", StringComparison.Ordinal));
    }

    [Fact]
    public void Move_types_follow_the_sensitivity_once_per_touch()
    {
        using var f = new TouchFixture().Record(held: false);
        var manager = f.Manager;
        manager.ActivateMoveTypes();
        // Half of the 1080 × 1920 screen, in pixels per second, one threshold for each axis.
        Assert.Equal(new Vector2(540, 960), manager.MoveTypeTresholds);
        // 10 px per 1/60 s is 600 px/s, above 540.
        f.Play("b0(500,960) | m0(510,960) | m0(520,960) | e0 | b0(500,960) | m0(490,960) | e0");
        // Three frames are faster than the threshold, two in the first touch and one in the
        // second. Only two moves come out, because a touch that has raised its move raises no
        // other until a new touch begins.
        Assert.Equal(2, f.Events.Count(e => e.StartsWith("Move", StringComparison.Ordinal)));
        Assert.Equal(["Move Right", "Move Left"], f.Events.Where(e => e.StartsWith("Move", StringComparison.Ordinal)));
        Assert.Equal(TouchMoveType.Left, manager.LastMoveType);
    }

    /// <summary>
    /// At 1/60 s a frame, the thresholds of 540 and 960 px/s are 9 px sideways and 16 px up or
    /// down. So 8 and 15 stay below, while 10 and 17 pass. In the last row both axes pass and the
    /// horizontal one wins.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, TouchMoveType.None)]
    [InlineData(10f, 0f, TouchMoveType.Right)]
    [InlineData(-10f, 0f, TouchMoveType.Left)]
    [InlineData(0f, 17f, TouchMoveType.Up)]
    [InlineData(0f, -17f, TouchMoveType.Down)]
    [InlineData(0f, 15f, TouchMoveType.None)]
    [InlineData(10f, -17f, TouchMoveType.Right)]
    public void A_move_is_horizontal_first_then_vertical(float dx, float dy, TouchMoveType expected)
    {
        using var f = new TouchFixture();
        var manager = f.Manager;
        // Starts at None, so the rows that expect None hold when no move is raised.
        var seen = TouchMoveType.None;
        manager.OnMove += t => seen = t;
        manager.ActivateMoveTypes();
        f.Play($"b0(500,900) | m0({500 + dx},{900 + dy})");
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Here the setting is switched on directly, without ActivateMoveTypes, which leaves the
    /// thresholds at zero. A speed must be above its threshold, not equal to it: the still frame
    /// raises nothing, and the frame that moves 1 px up is Up because its sideways speed is exactly
    /// 0. The later move to the right is ignored, as this touch has had its move.
    /// </summary>
    [Fact]
    public void Without_a_sensitivity_the_thresholds_are_zero_and_the_first_moving_frame_raises_a_move()
    {
        using var f = new TouchFixture(s => s.useMoveType = true).Record(held: false);
        Assert.Equal(Vector2.Zero, f.Manager.MoveTypeTresholds);
        f.Play("b0(500,900) | s0 | m0(500,901) | m0(520,901)");
        Assert.Equal("Down:0 NextDown:0 Move Up", f.Folded());
    }

    [Fact]
    public void Activating_and_deactivating_move_types_writes_the_shared_settings()
    {
        using var f = new TouchFixture(s => s.moveTypeSensitivity = 0.75f);
        f.Manager.ActivateMoveTypes();
        Assert.True(f.Settings.useMoveType);
        // The threshold is the screen size times one minus the sensitivity: 0.25 × 1080 = 270 and
        // 0.25 × 1920 = 480.
        Assert.Equal(new Vector2(270, 480), f.Manager.MoveTypeTresholds);
        f.Manager.DeactivateMoveTypes();
        Assert.False(f.Settings.useMoveType);
    }

    /// <summary>
    /// Sensitivity is held between 0 and 1 before it is used, so -2 gives the whole screen, as 0
    /// does, and 3 gives zero, as 1 does. A higher sensitivity means a lower threshold.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 540f, 960f)]
    [InlineData(0f, 1080f, 1920f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-2f, 1080f, 1920f)]
    [InlineData(3f, 0f, 0f)]
    public void The_sensitivity_is_clamped_and_scales_the_screen(float sensitivity, float x, float y)
    {
        using var f = new TouchFixture();
        f.Manager.SetSensitivity(sensitivity);
        Assert.Equal(new Vector2(x, y), f.Manager.MoveTypeTresholds);
    }

    /// <summary>
    /// With the clock stopped a frame lasts no time, so dividing the 100 px moved by it would give
    /// an endless speed and a false move. The finger goes down first, so the stop falls in the
    /// middle of a touch.
    /// </summary>
    [Fact]
    public void A_stopped_clock_measures_no_speed_and_breaks_nothing_after()
    {
        using var f = new TouchFixture().Record(held: false);
        var manager = f.Manager;
        manager.ActivateMoveTypes();
        f.Play("b0(500,900)");
        f.World.Clock.TimeScale = 0f;
        f.Play("m0(600,900) | m0(700,900)");
        Assert.DoesNotContain(f.Events, e => e.StartsWith("Move", StringComparison.Ordinal));
        var finger = manager.FingerRecord(0)!;
        Assert.Equal(0f, finger.holdDuration);
        f.World.Clock.TimeScale = 1f;
        f.Play("m0(800,900) | e0");
        // The stopped frames did not use up the touch's single move, so the first frame with the
        // clock running raises it.
        Assert.Equal("Down:0 NextDown:0 Move Right UpNoDrag:0 Tap:0 Up:0 NextTap:0", f.Folded());
        // Reads the record taken before the lift; one infinite or undefined frame time added to
        // the sum would still show here.
        Assert.True(float.IsFinite(finger.holdDuration));
    }

    [Theory]
    // A window made larger, and a phone turned on its side.
    [InlineData(2160, 3840, 2000f, 3000f)]
    [InlineData(1920, 1080, 1500f, 500f)]
    public void The_zone_follows_the_screen_when_its_size_changes(int width, int height, float x, float y)
    {
        using var f = new TouchFixture(s => s.touchRectArea = new Rect(0f, 0f, 1f, 0.5f)).Record(held: false);
        var manager = f.Manager;
        Assert.Equal(new Rect(0, 0, 1080, 960), manager.InputRect);
        f.World.Screen.SetSize(width, height);
        // A frame must run after the size change before the zone in pixels is worked out again.
        f.Play("-");
        Assert.Equal(new Rect(0, 0, width, height / 2f), manager.InputRect);
        // Both rows touch a point outside the old zone of 1080 × 960 but inside the new one:
        // (2000, 1500) and (1500, 250). The down is therefore raised only if the manager reads
        // touches with the new zone.
        f.Play($"b0({x},{y / 2f}) | e0");
        Assert.Equal("Down:0 NextDown:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0", f.Folded());

        // A zone set later keeps following the screen too.
        manager.SetRectZone(new Rect(0.5f, 0f, 0.5f, 1f));
        f.World.Screen.SetSize(1080, 1920);
        f.Play("-");
        Assert.Equal(new Rect(540, 0, 540, 1920), manager.InputRect);
    }

    /// <summary>
    /// Inverse swaps inside and outside, but has no effect once the zone is off, when both
    /// positions count as inside. The last row lies on the far corner of the zone, (1080, 960), and
    /// shows that the edges belong to it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 500f, 500f, true)]
    [InlineData(true, false, 500f, 1500f, false)]
    [InlineData(true, true, 500f, 500f, false)]
    [InlineData(true, true, 500f, 1500f, true)]
    [InlineData(false, false, 500f, 1500f, true)]
    [InlineData(false, true, 500f, 500f, true)]
    [InlineData(true, false, 1080f, 960f, true)]
    public void A_position_is_in_the_zone_or_its_inverse_unless_the_zone_is_off(bool useZone, bool inverse, float x, float y, bool inside)
    {
        using var f = new TouchFixture(s =>
        {
            s.useRectZone = useZone;
            s.touchZoneInverse = inverse;
            s.touchRectArea = new Rect(0f, 0f, 1f, 0.5f);
        });
        Assert.Equal(inside, f.Manager.IsTouchInRectZone(new Vector2(x, y)));
    }

    [Fact]
    public void Two_fingers_without_the_override_pinch_and_turn_instead_of_raising_finger_events()
    {
        using var f = new TouchFixture(s =>
        {
            s.overrideDoubleTouchMode = false;
            s.useTwoFingerTouch = true;
            s.MaxSimultaneousTouch = 2;
        }).Record(held: false);
        var pinches = new List<float>();
        var turns = new List<float>();
        f.Manager.OnPinchHeld += pinches.Add;
        f.Manager.OnTurnHeld += turns.Add;
        f.Play("b0(400,900) b1(600,900) | m0(380,900) m1(620,900) | s0 s1");
        Assert.Equal(TouchState.DOUBLE, f.Manager.CurrentTouchState);
        // The fingers move from 200 px apart to 240, so the pinch is the change of 40. The down
        // frame and the still frame report nothing.
        Assert.Equal([40f], pinches);
        Assert.Empty(turns);
        // Only finger 1 rises, which changes the distance as well as the angle: one more pinch and
        // the first turn. The line from finger 0 to finger 1 turns counterclockwise, and that is
        // positive.
        f.Play("m0(380,900) m1(620,960)");
        Assert.Single(pinches.Skip(1));
        var turn = Assert.Single(turns);
        Assert.True(turn > 0f);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("Down", StringComparison.Ordinal));

        // With one finger left the state goes back to none, and single-finger reading resumes the frame after.
        f.Play("s0");
        Assert.Equal(TouchState.NONE, f.Manager.CurrentTouchState);
        f.Play("e0 | b0(500,500) | e0");
        // The check above found no down so far, so this one comes from the touches played after
        // the pinch.
        Assert.Contains("Down:0", f.Events);
    }

    /// <summary>
    /// The frames are played one at a time because the state must be read after each. On the sixth
    /// frame finger 0 lifts while finger 1 is still down, and the state goes to NONE rather than
    /// back to SINGLE.
    /// </summary>
    [Fact]
    public void The_touch_state_follows_the_touch_count_until_two_fingers_were_down()
    {
        using var f = new TouchFixture(s => s.MaxSimultaneousTouch = 2);
        var manager = f.Manager;
        var states = new List<TouchState>();
        foreach (var frame in TouchScript.Parse("- | b0(10,10) | s0 | b1(20,20) s0 | s0 s1 | e0 s1 | -"))
        {
            f.Frame(frame);
            states.Add(manager.CurrentTouchState);
        }
        // Two fingers make it stick at DOUBLE (processing goes on with the override) until an up clears it.
        Assert.Equal([TouchState.NONE, TouchState.SINGLE, TouchState.SINGLE, TouchState.DOUBLE, TouchState.DOUBLE, TouchState.NONE, TouchState.NONE], states);
    }

    /// <summary>
    /// The button covers 50 to 150 on both axes. The three steps put one thing over it at a time:
    /// finger 1, which does not count, then the mouse, then finger 0. The other pointers are kept
    /// away so that each answer has a single cause.
    /// </summary>
    [Fact]
    public void The_pointer_test_looks_under_the_mouse_and_under_finger_zero()
    {
        using var f = new TouchFixture();
        UiFixture.Button(f.World, new Vector2(100, 100), new Vector2(100, 100));
        f.World.Input.SetMouse(new Vector2(900, 900));
        f.Play("b1(100,100)");
        Assert.False(TouchManager.IsPointerOverUI());
        f.World.Input.SetMouse(new Vector2(90, 90));
        f.Play("-");
        Assert.True(TouchManager.IsPointerOverUI());
        f.World.Input.SetMouse(new Vector2(900, 900));
        f.Play("b0(110,110)");
        Assert.True(TouchManager.IsPointerOverUI());
    }

    /// <summary>
    /// Compares the objects themselves, not their values: a moved and a still frame must update the
    /// existing record in place. A caller may therefore keep a record while its finger is down and
    /// see it change.
    /// </summary>
    [Fact]
    public void A_steady_held_frame_makes_no_new_records()
    {
        using var f = new TouchFixture();
        var manager = f.Manager;
        f.Play("b0(100,100)");
        var record = manager.FingerRecord(0);
        f.Frame(new Touch(0, TouchPhase.Moved, new Vector2(110, 100), new Vector2(10, 0)));
        f.Frame(new Touch(0, TouchPhase.Stationary, new Vector2(110, 100), Vector2.Zero));
        Assert.Same(record, manager.FingerRecord(0));
    }
}
