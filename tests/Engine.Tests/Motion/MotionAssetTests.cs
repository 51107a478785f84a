/*
 * Checks that tracks authored as JSON play on a live host like tracks built in code. Read turns
 * track text into an asset, a test plays it on the host's motion player, steps the host and
 * compares what the targets then hold. A frame lasts 0.25 s and the clock runs at half speed, so a
 * scaled track advances 0.125 s a frame and an unscaled one 0.25 s; the expected values follow
 * from that. xUnit builds a new instance for each case, so no play carries over from one to the
 * next.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.Motion;

public sealed class MotionAssetTests : IDisposable
{
    // As the player's tests: frames exact in binary, and the scaled clock at half speed.
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public MotionAssetTests() => _host.World.Clock.TimeScale = 0.5f;

    public void Dispose() => _host.Dispose();

    private MotionPlayer Player => _host.World.Motion;

    /// <summary>A component with a float member in its data, for member tracks.</summary>
    private sealed class Gauge : Component
    {
        /// <summary>
        /// Starts at 2 so that a track without "from" has a start that is neither zero nor its
        /// target.
        /// </summary>
        [Saved] public float Level = 2f;
    }

    private MotionAsset Read(string tracks, string targetType = "")
    {
        // The track objects are pasted between the brackets as they are, so several must be
        // separated by commas in the text. An empty target type leaves the target to be judged by
        // what is passed to the play.
        var json = $$"""{ "$type": "Engine.Motion.MotionAsset", "targetType": "{{targetType}}", "tracks": [{{tracks}}] }""";
        var asset = (MotionAsset)new JsonDataReader(_host.World.Types, _host.World.Resources, "Test.json").ReadAsset(json);
        // The name is not part of the JSON; it is set here because the player's error messages
        // quote it.
        asset.Name = "Test";
        return asset;
    }

    // Each authored option against the same track built in code, both from a scale of 1 toward 2 over 1 s.
    public static TheoryData<string, string> Options() => new()
    {
        { "", "plain" },
        { """ "unscaled": true """, "unscaled" },
        { """ "delay": 0.5 """, "delay" },
        { """ "delay": -0.25, "unscaled": true """, "started in" },
        { """ "ease": "OutBack" """, "ease" },
        { """ "curve": [[0, 0], [0.5, 1], [1, 0]], "unscaled": true """, "curve" },
        { """ "ease": "OutBack", "clamp": true, "unscaled": true """, "clamped" },
        { """ "loops": 1, "unscaled": true, "duration": 0.5 """, "loops" },
        { """ "loops": -1, "loopMode": "Incremental", "unscaled": true, "duration": 0.5 """, "incremental" },
        { """ "from": [0.5, 0.5, 0.5] """, "from" },
        { """ "to": [1, 1, 1], "relative": true """, "relative" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void An_authored_track_plays_as_the_same_track_built_in_code(string fields, string option)
    {
        // The comma is added only when there are extra fields, since a trailing one would depend
        // on a lenient reader.
        var authored = Read($$"""{ "channel": "LocalScale", "to": [2, 2, 2], "duration": 1 {{(fields.Length > 0 ? ", " + fields : "")}} }""");
        // The later key wins in a JSON object, so a case may write "to" or "duration" again.
        var byAsset = new SceneObject("By asset");
        var byCode = new SceneObject("By code");
        // Has the same end and duration as the authored base track, so each case below only adds
        // its own option.
        var track = Track.LocalScale(byCode.Transform, new Vector3(2f), 1f);
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // "plain" and "relative" both fall to the last arm: moving by 1 from a scale of 1 ends at
        // 2, just as the absolute track does. The loop cases build a new track because they also
        // halve the duration.
        track = option switch
        {
            "unscaled" => track.OnUnscaledTime(),
            "delay" => track.After(0.5f),
            "started in" => track.After(-0.25f).OnUnscaledTime(),
            "ease" => track.Eased(Ease.OutBack),
            "curve" => track.Eased(curve).OnUnscaledTime(),
            "clamped" => track.Eased(Ease.OutBack).Clamped().OnUnscaledTime(),
            "loops" => Track.LocalScale(byCode.Transform, new Vector3(2f), 0.5f).Looping(1).OnUnscaledTime(),
            "incremental" => Track.LocalScale(byCode.Transform, new Vector3(2f), 0.5f).Looping(-1, LoopMode.Incremental).OnUnscaledTime(),
            "from" => track.From(new Vector3(0.5f)),
            _ => track,
        };

        // Both plays start before any step, so the two objects share every frame.
        Player.Play(authored, byAsset);
        Player.Play(track);
        var seen = new List<(float, float)> { (byAsset.Transform.LocalScale.X, byCode.Transform.LocalScale.X) };
        // Ten frames are 2.5 s unscaled but 1.25 s scaled: the plain track ends at the eighth,
        // while the one delayed by 0.5 s is then only halfway.
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            seen.Add((byAsset.Transform.LocalScale.X, byCode.Transform.LocalScale.X));
        }

        Assert.All(seen, s => Assert.Equal(s.Item2, s.Item1, 4));
        // Every case moves, so a value the asset ignored would have shown above.
        Assert.Contains(seen, s => s.Item1 != 1f);
    }

    [Fact]
    public void A_pop_of_several_tracks_plays_them_together_and_its_handle_waits_for_the_last_then_calls_back_once()
    {
        // A scale pop with an overshoot, a fade in behind it and a quarter turn, all on real time.
        var asset = Read("""
            { "channel": "LocalScale", "from": [0, 0, 0], "to": [1, 1, 1], "duration": 0.5, "ease": "OutBack", "unscaled": true },
            { "channel": "Alpha", "from": [0], "to": [1], "duration": 0.5, "delay": 0.5, "unscaled": true },
            { "channel": "LocalRotation", "to": [0, 0, 90], "relative": true, "duration": 0.25, "unscaled": true }
            """);
        // The three tracks need 2, 4 and 1 frames. The fade decides the length of the whole, with
        // its delay and duration of 0.5 s each.
        var card = new SceneObject("Card");
        var group = card.AddComponent<CanvasGroup>();
        // A start of 10 degrees tells relative from absolute: the turn must end at 100, not at 90.
        card.Transform.LocalRotation = QuaternionX.Euler(0f, 0f, 10f);
        var ended = 0;
        // No frame has this number, so -1 means the routine has not resumed.
        var resumed = -1;
        IEnumerator Waiting()
        {
            yield return Player.Play(asset, card, onEnd: () => ended++);
            resumed = _host.World.Clock.FrameCount;
        }
        var start = _host.World.Clock.FrameCount;
        // The routine runs up to its first yield inside this call, which is why the start values
        // can be asserted before any step.
        Probe.On(new SceneObject("Waiter"), [], "waiter").StartRoutine(Waiting());

        Assert.Equal((0f, 0f), (card.Transform.LocalScale.X, group.Alpha));
        _host.Step(2);
        Assert.Equal(1f, card.Transform.LocalScale.X, 4);
        Assert.Equal(100f, QuaternionX.ToEuler(card.Transform.LocalRotation).Z, 2);
        // Halfway, scale and turn are done and only the fade is left, still at 0 as its delay has
        // just passed. One track still playing keeps both the callback and the routine waiting.
        Assert.Equal((0f, 1, 0, -1), (group.Alpha, Player.Count, ended, resumed));
        _host.Step(2);
        // The routine resumes in the very frame in which the last track ends, not one later.
        Assert.Equal((1f, 1, start + 4), (group.Alpha, ended, resumed));
        _host.Step();
        // One more step shows that the callback is not repeated and no track stays behind.
        Assert.Equal((1, 0), (ended, Player.Count));
    }

    [Fact]
    public void A_member_track_writes_the_named_type_on_the_object_or_the_target_itself_and_a_number_track_its_setter()
    {
        // With a target type the player is given the object and finds the CanvasGroup on it.
        var named = Read("""{ "channel": "Member", "member": "alpha", "to": [0], "duration": 1, "unscaled": true }""", "Engine.UI.CanvasGroup");
        var plain = Read("""
            { "channel": "Member", "member": "Level", "to": [4], "duration": 1, "unscaled": true },
            { "channel": "Number", "from": [10], "to": [20], "duration": 1, "unscaled": true }
            """);
        var obj = new SceneObject("Meter");
        var group = obj.AddComponent<CanvasGroup>();
        var gauge = obj.AddComponent<Gauge>();
        var number = 0f;

        Player.Play(named, obj);
        // Without a target type the component itself is the target, and the number track writes
        // through the setter passed along.
        Player.Play(plain, gauge, number: v => number = v);
        _host.Step(2);

        // Two frames are half of the second: alpha from 1 to 0 gives 0.5, Level from 2 to 4 gives
        // 3, and the number 15.
        Assert.Equal((0.5f, 3f, 15f), (group.Alpha, gauge.Level, number));
        Assert.DoesNotContain(_host.Journal, e => e.Kind == LogKind.Error);
    }

    [Fact]
    public void A_track_the_target_cannot_take_is_left_out_with_an_error_and_the_others_play()
    {
        // The first three cannot play on a bare object: it has no image to fill and no
        // CanvasGroup, and the play gets no number setter. The last needs only the transform.
        var asset = Read("""
            { "channel": "Fill", "to": [1], "duration": 1 },
            { "channel": "Member", "member": "Level", "to": [4], "duration": 1 },
            { "channel": "Number", "from": [0], "to": [1], "duration": 1 },
            { "channel": "LocalScale", "to": [2, 2, 2], "duration": 1, "unscaled": true }
            """, "Engine.UI.CanvasGroup");
        var obj = new SceneObject("Plain");

        var handle = Player.Play(asset, obj);
        _host.Step(2);

        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 4);
        // The handle stands for the tracks that did start, so it stays alive in spite of the three
        // errors.
        Assert.True(handle.IsPlaying);
        var errors = _host.Journal.Where(e => e.Kind == LogKind.Error).Select(e => e.Message).ToList();
        // Each message is cut before " is left out", so the reason after it may change freely. If
        // that text were missing, IndexOf would give -1 and the range would throw, which also
        // fails the test.
        Assert.Equal(["Motion 'Test': track 0 (Fill)", "Motion 'Test': track 1 (Member)", "Motion 'Test': track 2 (Number)"], errors.Select(e => e[..e.IndexOf(" is left out", StringComparison.Ordinal)]));
    }

    [Fact]
    public void Stopping_the_handle_stops_every_track_and_a_newer_play_interrupts_the_older_without_its_callback()
    {
        var asset = Read("""
            { "channel": "Alpha", "from": [0], "to": [1], "duration": 1, "unscaled": true },
            { "channel": "LocalScale", "from": [0, 0, 0], "to": [1, 1, 1], "duration": 2, "unscaled": true }
            """);
        var obj = new SceneObject("Card");
        var group = obj.AddComponent<CanvasGroup>();
        var ended = new List<string>();

        var first = Player.Play(asset, obj, onEnd: () => ended.Add("first"));
        _host.Step();
        // The same asset on the same object takes over both channels, and the "from" values set
        // them back to 0.
        var second = Player.Play(asset, obj, onEnd: () => ended.Add("second"));
        Assert.False(first.IsPlaying);
        _host.Step(2);
        // Two frames after the restart the fade is at 0.5 of 1 s and the scale at 0.5 of 2 s.
        Assert.Equal((0.5f, 0.25f), (group.Alpha, obj.Transform.LocalScale.X));
        second.Stop();
        // Eight frames are 2 s, enough for both tracks to finish if the stop had missed one.
        _host.Step(8);

        Assert.Equal((0.5f, 0.25f, 0), (group.Alpha, obj.Transform.LocalScale.X, Player.Count));
        // Neither way of ending early, being replaced or being stopped, counts as reaching the
        // end.
        Assert.Empty(ended);
    }

    [Fact]
    public void A_breathe_loops_until_its_owner_goes_and_the_frames_and_plays_of_a_warm_player_allocate_nothing()
    {
        // An idle breathe: out and back within each second, for good.
        var breathe = Read("""{ "channel": "LocalScale", "to": [0.1, 0.1, 0], "relative": true, "duration": 1, "curve": [[0, 0], [0.5, 1], [1, 0]], "loops": -1, "unscaled": true }""");
        // Runs on scaled time, so its 0.5 s take four frames and it is over well within the eight
        // stepped below.
        var pop = Read("""
            { "channel": "LocalScale", "from": [0, 0, 0], "to": [1, 1, 1], "duration": 0.5, "ease": "OutBack" },
            { "channel": "Alpha", "from": [0], "to": [1], "duration": 0.25, "delay": 0.25 }
            """);
        var owner = new SceneObject("Owner").AddComponent<Gauge>();
        var card = new SceneObject("Card");
        card.AddComponent<CanvasGroup>();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Button " + i);
            obj.AddComponent<CanvasGroup>();
            objects.Add(obj);
        }
        // The breathes belong to the owner and end with it; the pop has none. Calling this again
        // replaces the running breathes on the same objects and adds no second set.
        void PlayAll()
        {
            foreach (var obj in objects)
            {
                Player.Play(breathe, obj, owner);
            }
            Player.Play(pop, card);
        }
        PlayAll();
        _host.Step(2);
        // Half a second in, the curve is at its peak of 1, so the full 0.1 is added to the scale
        // of 1.
        Assert.Equal(1.1f, objects[5].Transform.LocalScale.X, 4);
        _host.Step(2);
        Assert.Equal(1f, objects[5].Transform.LocalScale.X, 4);
        // Played at the moment the scale is back at 1, so the relative move starts from the same
        // base again. This round and its eight frames are the warm-up that the measured round
        // repeats.
        PlayAll();
        _host.Step(8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAll();
        // Read between the plays and the frames so that a failure tells which of the two
        // allocated.
        var mid = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(8);
        // The counter is read while the arguments are built, before the assert itself can
        // allocate.
        Assert.Equal((0L, 0L), (mid - before, GC.GetAllocatedBytesForCurrentThread() - mid));

        // One looping track for each of the 20 objects; the two tracks of the pop have ended.
        Assert.Equal(20, Player.Count);
        owner.SceneObject.SetActive(false);
        _host.Step();
        // Switching the owner off ends the plays by the next step, although the objects they move
        // are still active.
        Assert.Equal(0, Player.Count);
    }

    [Fact]
    public void An_asset_without_durations_writes_its_ends_inside_the_play_after_which_its_callback_may_play_the_next()
    {
        // Neither track has a "duration", so both write their ends before the play returns.
        var snap = Read("""
            { "channel": "Alpha", "to": [1] },
            { "channel": "LocalScale", "to": [0.5, 0.5, 0.5] }
            """);
        var grow = Read("""{ "channel": "LocalScale", "to": [1, 1, 1], "duration": 1, "unscaled": true }""");
        var obj = new SceneObject("Card");
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var scaleWhenCalled = 0f;
        var next = default(MotionHandle);

        // The callback runs inside this call, before handle is assigned, so it must not use that
        // variable.
        var handle = Player.Play(snap, obj, onEnd: () =>
        {
            // Records that the second track had also written its end before the callback came.
            scaleWhenCalled = obj.Transform.LocalScale.X;
            next = Player.Play(grow, obj);
        });
        _host.Step(2);

        Assert.Equal((false, true, 1f, 0.5f), (handle.IsPlaying, next.IsPlaying, group.Alpha, scaleWhenCalled));
        // The next play starts from the 0.5 just written, and half of its second brings it halfway
        // to 1.
        Assert.Equal(0.75f, obj.Transform.LocalScale.X, 4);
    }
}
