/*
 * Checks the motion player with tracks built in code: the values each channel and option writes,
 * and the ways a play ends. Most tests play a track, step the host a known number of frames and
 * compare the target, the handle, the callback and the player's Count. A frame is 0.25 s unscaled
 * and 0.125 s scaled. Reaching the end calls the track's callback; being replaced, stopped or left
 * without target or owner does not, so tests step past the normal end before asserting its
 * silence.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.Motion;

public sealed class MotionPlayerTests : IDisposable
{
    // A frame time exact in binary, and a time scale of a half, so the two clocks part from the first frame.
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public MotionPlayerTests() => _host.World.Clock.TimeScale = 0.5f;

    public void Dispose() => _host.Dispose();

    private MotionPlayer Player => _host.World.Motion;

    /// <summary>A float member the data model can reach.</summary>
    private sealed class Gauge : Component
    {
        /// <summary>
        /// Starts outside the range from 0 to 10 that the track covers, so a missing first write
        /// would read as -0.1.
        /// </summary>
        [Saved] public float Level = -1f;
    }

    /// <summary>
    /// The cases come from the enum itself, so a channel added to it is tested on both clocks
    /// without a change here.
    /// </summary>
    public static TheoryData<Channel, bool> Channels()
    {
        var data = new TheoryData<Channel, bool>();
        foreach (var channel in Enum.GetValues<Channel>())
        {
            data.Add(channel, false);
            data.Add(channel, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void Every_channel_writes_its_target_frame_by_frame_on_the_chosen_clock_and_ends_exactly(Channel channel, bool unscaled)
    {
        var (track, read) = Build(channel);
        Player.Play(track.OnUnscaledTime(unscaled));
        // The first entry is read before any step and shows that the play writes the start value
        // at once.
        var seen = new List<float> { read() };
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
            seen.Add(read());
        }
        // read() gives the fraction of the way from start to end, whatever the channel's type.
        float[] expected = unscaled ? [0f, 0.25f, 0.5f, 0.75f, 1f] : [0f, 0.125f, 0.25f, 0.375f, 0.5f];
        // After four frames the unscaled track of 1 s has ended, while the scaled one is at 0.5 s.
        // The tolerance covers rounding in the divisions and in the angle.
        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    /// <summary>
    /// Gives a track of 1 s for the channel, with a fixed start, and a reader that turns the
    /// target's present value into a fraction. The reader must undo exactly the start and end
    /// chosen here: alpha from 0.4 to 0.8 reads 0.6 as 0.5.
    /// </summary>
    private (Track Track, Func<float> Fraction) Build(Channel channel)
    {
        var obj = new SceneObject("Target");
        switch (channel)
        {
            case Channel.Alpha:
                {
                    var g = obj.AddComponent<CanvasGroup>();
                    return (Track.Alpha(g, 0.8f, 1f).From(0.4f), () => (g.Alpha - 0.4f) / 0.4f);
                }
            case Channel.AnchoredPosition:
                {
                    var r = obj.AddComponent<RectTransform>();
                    return (Track.AnchoredPosition(r, new Vector2(40f, -80f), 1f).From(Vector2.Zero), () => r.AnchoredPosition.X / 40f);
                }
            case Channel.Size:
                {
                    var r = obj.AddComponent<RectTransform>();
                    // The height is 60 at both ends, so only the width, from 20 to 100, tells the
                    // progress.
                    return (Track.Size(r, new Vector2(100f, 60f), 1f).From(new Vector2(20f, 60f)), () => (r.SizeDelta.X - 20f) / 80f);
                }
            case Channel.LocalScale:
                return (Track.LocalScale(obj.Transform, new Vector3(3f), 1f).From(Vector3.One), () => (obj.Transform.LocalScale.Z - 1f) / 2f);
            case Channel.LocalRotation:
                {
                    var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                    // The angle grows evenly along the turn, so dividing by the quarter turn gives
                    // the fraction; a single quaternion component would not grow evenly.
                    return (Track.LocalRotation(obj.Transform, to, 1f).From(Quaternion.Identity),
                        () => Angle(obj.Transform.LocalRotation) / (MathF.PI / 2f));
                }
            case Channel.Color:
                {
                    var i = obj.AddComponent<Image>();
                    // Alpha runs from 0 to 1 and so is the fraction without any scaling.
                    return (Track.Color(i, new Color(1f, 0f, 0f, 1f), 1f).From(new Color(0f, 0f, 0f, 0f)), () => i.Color.A);
                }
            case Channel.Fill:
                {
                    var i = obj.AddComponent<Image>();
                    return (Track.Fill(i, 1f, 1f).From(0f), () => i.FillAmount);
                }
            case Channel.Number:
                {
                    var n = 0f;
                    // A number track has no property to read a start from, so it takes both ends
                    // and hands each value to the setter.
                    return (Track.Number(obj, 100f, 200f, 1f, v => n = v), () => (n - 100f) / 100f);
                }
            // Takes the member channel, and would also take any channel added to the enum without
            // its own case.
            default:
                {
                    var gauge = obj.AddComponent<Gauge>();
                    // The track is given the member's description from the data model, looked up
                    // by name.
                    var member = DataModel.Of(typeof(Gauge)).Find("Level")!;
                    return (Track.DataMember(gauge, member, 10f, 1f).From(0f), () => gauge.Level / 10f);
                }
        }
    }

    /// <summary>
    /// The w of a unit quaternion is the cosine of half the angle. Rounding can push it just past
    /// 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));

    // Frames of 0.25 s on unscaled time over a track of 1 s from 0 to 1, read after each of six frames.
    public static TheoryData<string, float[]> Options() => new()
    {
        { "delay", [0f, 0f, 0.25f, 0.5f, 0.75f, 1f] },
        { "started in", [0.5f, 0.75f, 1f, 1f, 1f, 1f] },
        { "loops", [0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f] },
        { "incremental", [0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f] },
        { "once", [0.25f, 0.5f, 0.75f, 1f, 1f, 1f] },
        { "curve", [0.5f, 1f, 0.5f, 1f, 1f, 1f] },
        { "overshoot", [0.875f, 1.25f, 1.125f, 1f, 1f, 1f] },
        { "clamped", [0.875f, 1f, 1f, 1f, 1f, 1f] },
    };

    /// <summary>
    /// The expected values show the rules: a loop jumps back to 0 at the end of its round, an
    /// incremental one goes on to 1.25, and a curve that returns to 0 still leaves the end value 1
    /// once the track is over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void Each_track_option_shapes_the_values_frame_by_frame(string option, float[] expected)
    {
        // Outside every expected value, so a play that writes nothing is noticed.
        var value = -1f;
        // A curve that overshoots to 1.25 at the middle and comes back.
        var overshoot = new Curve(new Keyframe(0f, 0f), new Keyframe(0.25f, 0.875f), new Keyframe(0.5f, 1.25f), new Keyframe(0.75f, 1.125f), new Keyframe(1f, 1f));
        var track = Track.Number(new SceneObject("Counter"), 0f, 1f, 1f, v => value = v).OnUnscaledTime();
        // The name "once" has no arm of its own and plays the track as built, the base line for
        // the others.
        track = option switch
        {
            "delay" => track.After(0.5f),
            "started in" => track.After(-0.25f),
            "loops" => track.Looping(1),
            "incremental" => track.Looping(-1, LoopMode.Incremental),
            "curve" => track.Eased(new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f))),
            "overshoot" => track.Eased(overshoot),
            "clamped" => track.Eased(overshoot).Clamped(),
            _ => track,
        };
        Player.Play(track);
        // The play writes at once even when a delay is pending. A delay of -0.25 s skips that much
        // of the track, so it begins at 0.25.
        Assert.Equal(option == "started in" ? 0.25f : 0f, value, 4);
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            seen.Add(value);
        }
        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Without_a_start_a_track_starts_from_the_current_value_and_no_duration_ends_inside_the_play_even_a_NaN_one()
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Player.Play(Track.Alpha(group, 1f, 1f).OnUnscaledTime());
        _host.Step(2);
        // With no From the track took the 0.5 set above as its start, so half the time gives 0.75.
        Assert.Equal(0.75f, group.Alpha, 4);

        var ended = 0;
        // Takes the channel over from the unfinished fade above, and writes, calls back and ends
        // before Play returns.
        var handle = Player.Play(Track.Alpha(group, 0f, 0f).Then(() => ended++));
        Assert.Equal((0f, 1, false), (group.Alpha, ended, handle.IsPlaying));

        // Not a number counts as no duration, and as no delay: a NaN would stay in the value for good.
        Player.Play(Track.Alpha(group, 0.5f, float.NaN).Then(() => ended++));
        // If the NaN delay counts as none, this 0.25 s track is over after a single frame.
        Player.Play(Track.Alpha(group, 1f, 0.25f).After(float.NaN).OnUnscaledTime().Then(() => ended++));
        _host.Step();
        // One callback from each of the three plays with a Then; the first fade had none.
        Assert.Equal((1f, 3), (group.Alpha, ended));
    }

    [Fact]
    public void A_newer_play_on_the_same_target_and_channel_interrupts_the_older_without_its_callback()
    {
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        var ends = new List<string>();
        var older = Player.Play(Track.AnchoredPosition(rect, new Vector2(100f, 0f), 1f).From(Vector2.Zero).OnUnscaledTime().Then(() => ends.Add("older")));
        // Same target but another channel, so it neither interrupts the move nor is interrupted by
        // the newer one.
        var size = Player.Play(Track.Size(rect, new Vector2(50f, 50f), 0.5f).OnUnscaledTime().Then(() => ends.Add("size")));
        _host.Step();
        var newer = Player.Play(Track.AnchoredPosition(rect, new Vector2(0f, 100f), 0.5f).OnUnscaledTime().Then(() => ends.Add("newer")));
        Assert.False(older.IsPlaying);
        Assert.True(newer.IsPlaying);
        // The older move needed three more frames, so four would have brought its callback had it
        // lived on.
        _host.Step(4);
        // The size track ends in the second frame overall and the newer move in the third, which
        // fixes this order.
        Assert.Equal(["size", "newer"], ends);
        Assert.Equal(new Vector2(0f, 100f), rect.AnchoredPosition);
        Assert.False(size.IsPlaying);

        Player.Play(Track.AnchoredPosition(rect, Vector2.Zero, 1f).OnUnscaledTime().Then(() => ends.Add("stopped")));
        // Stops by target and channel, without a handle. The five frames after it exceed the four
        // the track needed.
        Player.Stop(rect, Channel.AnchoredPosition);
        _host.Step(5);
        Assert.Equal(["size", "newer"], ends);
    }

    [Fact]
    public void A_delayed_call_waits_its_seconds_on_its_clock_and_dies_with_its_owner()
    {
        var owner = Probe.On(new SceneObject("Owner"), [], "owner");
        var calls = new List<string>();
        Player.DelayedCall(owner, 0.5f, () => calls.Add("scaled"));
        Player.DelayedCall(owner, 0.5f, () => calls.Add("unscaled"), unscaled: true);
        _host.Step(2);
        // Two frames are 0.5 s unscaled but only 0.25 s scaled, so one call is still waiting.
        Assert.Equal(["unscaled"], calls);
        _host.Step(2);
        Assert.Equal(["unscaled", "scaled"], calls);

        Player.DelayedCall(owner, 0.25f, () => calls.Add("late"));
        // The third call was due after two scaled frames; the owner is gone first, and four frames
        // pass without it.
        owner.SceneObject.SetActive(false);
        _host.Step(4);
        Assert.Equal(2, calls.Count);
    }

    [Theory]
    [InlineData("target destroyed")]
    [InlineData("owner destroyed")]
    [InlineData("owner inactive")]
    public void A_play_dies_with_its_target_or_owner_without_its_callback(string death)
    {
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        var owner = Probe.On(new SceneObject("Owner"), [], "owner");
        var ended = false;
        // Target and owner sit on different objects, so each case takes away just one of them.
        var handle = Player.Play(Track.Alpha(group, 1f, 1f).From(0f).OwnedBy(owner).OnUnscaledTime().Then(() => ended = true));
        _host.Step();
        switch (death)
        {
            case "target destroyed":
                _host.World.Destroy(group.SceneObject);
                break;
            case "owner destroyed":
                _host.World.Destroy(owner.SceneObject);
                break;
            default:
                owner.SceneObject.SetActive(false);
                break;
        }
        // Three more frames would have finished the track, so six leave no doubt that it died
        // early.
        _host.Step(6);
        Assert.False(handle.IsPlaying);
        Assert.False(ended);
        Assert.Equal(0, Player.Count);
        // A destroyed target has no value worth reading. Otherwise alpha stays at the 0.25 of the
        // single frame played, without a jump to the end.
        if (death != "target destroyed")
        {
            Assert.Equal(0.25f, group.Alpha, 4);
        }
    }

    [Fact]
    public void A_routine_waits_on_a_handle_until_the_play_ends_and_stopping_the_routine_stops_its_play()
    {
        var counter = new SceneObject("Counter");
        var owner = Probe.On(new SceneObject("Owner"), [], "owner");
        var value = 0f;
        var resumedAt = -1;
        IEnumerator Waiting()
        {
            var play = Player.Play(Track.Number(counter, 0f, 1f, 0.5f, v => value = v).OnUnscaledTime());
            try
            {
                yield return play;
                resumedAt = _host.World.Clock.FrameCount;
            }
            finally
            {
                // Runs on both ways out. After a normal end the play is already over and this
                // changes nothing; when the routine is stopped at its yield, this is what ends the
                // play.
                play.Stop();
            }
        }

        var start = _host.World.Clock.FrameCount;
        owner.StartRoutine(Waiting());
        _host.Step(3);
        // The 0.5 s play ends in the second frame and the routine goes on in that same frame, so
        // the third step adds nothing.
        Assert.Equal((start + 2, 1f), (resumedAt, value));

        var stopped = owner.StartRoutine(Waiting())!;
        _host.Step();
        stopped.Stop();
        _host.Step(3);
        // One frame is half of the 0.5 s, and the three steps after the stop have not moved the
        // value further.
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0, Player.Count);
    }

    [Fact]
    public void A_stale_handle_to_a_pooled_track_changes_nothing_of_its_next_play()
    {
        var counter = new SceneObject("Counter");
        var first = Player.Play(Track.Number(counter, 0f, 1f, 0.25f, static _ => { }).OnUnscaledTime());
        // The first play ends after one of these frames, which leaves its handle stale.
        _host.Step(2);
        var value = 0f;
        var second = Player.Play(Track.Number(counter, 0f, 1f, 1f, v => value = v).OnUnscaledTime());
        // The stale handle names the same target and channel as the running play, yet must not
        // reach it.
        first.Stop();
        _host.Step();
        Assert.True(second.IsPlaying);
        Assert.Equal(0.25f, value, 4);
    }
}
