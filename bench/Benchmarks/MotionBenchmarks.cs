/*
 * Measures what motion tracks add to a headless frame by stepping three separate hosts: a baseline
 * with no track, one with a hundred very long tracks, and one where a three-track asset is played
 * again before each step. Setup builds all three and throws if the hundred tracks are not all
 * there, and each benchmark then steps only its own host, so none changes what another measures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Motion;
using Engine.UI;

namespace Benchmarks;

/// <summary>Whole headless frames with a hundred tracks playing on every kind of channel, beside the same frame with none.</summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private HeadlessHost _playing = null!;
    private HeadlessHost _idle = null!;
    private HeadlessHost _replaying = null!;
    private MotionAsset _pop = null!;
    private SceneObject _card = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new HeadlessHost();
        _idle.Step(2);
        // The objects below are created without naming a world, right after the host they are
        // meant for, so keep each host's construction directly ahead of its objects.
        _playing = new HeadlessHost();
        var player = _playing.World.Motion;
        var counted = 0f;
        void Count(float v) => counted = v;
        // The remainder spreads the channels almost evenly: cases 0 to 3 get 17 tracks each, the
        // last two 16 each, 100 in all.
        for (var i = 0; i < 100; i++)
        {
            var obj = new SceneObject("Moving " + i);
            var group = obj.AddComponent<CanvasGroup>();
            var rect = obj.AddComponent<RectTransform>();
            var image = obj.AddComponent<Image>();
            // Long, looping and eased, so every track stays in the middle of its play for the whole run.
            var track = (i % 6) switch
            {
                0 => Track.Alpha(group, 1f, 1e6f).From(0f),
                1 => Track.AnchoredPosition(rect, new Vector2(100f, 50f), 1e6f),
                2 => Track.LocalScale(obj.Transform, new Vector3(2f), 1e6f).Eased(Ease.OutBack),
                3 => Track.LocalRotation(obj.Transform, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 1e6f),
                4 => Track.Color(image, new Color(1f, 0f, 0f, 1f), 1e6f).OnUnscaledTime(),
                _ => Track.Number(obj, 0f, 1000f, 1e6f, Count).Eased(Ease.InOutCubic).Looping(-1, LoopMode.Incremental),
            };
            player.Play(track);
        }
        _playing.Step(60);
        _replaying = new HeadlessHost();
        _card = new SceneObject("Card");
        _card.AddComponent<CanvasGroup>();
        _pop = Asset.Create<MotionAsset>();
        // All three tracks end at 0.3 s (alpha is 0.1 delay plus 0.2), many frames away, so a play
        // on every frame finds the previous one unfinished.
        _pop.tracks.Add(new MotionTrack { channel = Channel.LocalScale, from = [0f, 0f, 0f], to = [1f, 1f, 1f], duration = 0.3f, ease = Ease.OutBack });
        _pop.tracks.Add(new MotionTrack { channel = Channel.Alpha, from = [0f], to = [1f], duration = 0.2f, delay = 0.1f });
        _pop.tracks.Add(new MotionTrack { channel = Channel.LocalRotation, to = [0f, 0f, 5f], relative = true, duration = 0.3f });
        _replaying.Step(2);
        // Checked after 60 frames, so a track that ended or was dropped early stops the run
        // instead of making the frame look cheaper.
        if (player.Count != 100)
        {
            throw new InvalidOperationException("The tracks are not all playing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _playing.Dispose();
        _idle.Dispose();
        _replaying.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Frame with no track playing")]
    public void Idle() => _idle.Step();

    [Benchmark(Description = "Frame with 100 tracks playing")]
    public void HundredTracks() => _playing.Step();

    [Benchmark(Description = "Frame replaying a three-track asset")]
    public void ReplayAsset()
    {
        // Each play interrupts the one before it, so the pool keeps three tracks in use.
        _replaying.World.Motion.Play(_pop, _card);
        _replaying.Step();
    }
}
