/*
 * Checks the life of a play: repeating modes, delays, replacement, stopping, destruction and the
 * bookkeeping of AnimationService. Each test plays assets on its own AnimationRig, steps it at 0.1
 * s a frame and then looks at the pose, the end action and whether the element still counts as
 * animated. Two outcomes are kept apart throughout: a play that ends runs its end action, while a
 * stopped one goes to its end pose without it. The service and its record of plays belong to a
 * world, so tests with two rigs have to mind which world is current.
 */
using System.Numerics;
using DorimundTools.Menus.Animations;
using Engine.Core;
using Engine.UI;

namespace Framework.Tests.menus.animations;

public sealed class AnimationPlayBackTests
{
    private const string LINEAR = AnimationRig.LINEAR;

    private static float ScaleX(AnimationRig rig) => rig.Rect.Transform.LocalScale.X;

    /// <summary>
    /// Iterations last 10 frames. The first runs from 2 down to 1 and the second back up, so frames
    /// 5 and 15 both show 1.5 and only the ends tell the direction.
    /// </summary>
    [Fact]
    public void A_ping_pong_plays_its_first_iteration_reversed_then_forward_and_ends_once()
    {
        using var rig = new AnimationRig();
        var settings = rig.Asset<ScaleSettings>("\"_playBackType\": 2, \"_from\": 1, \"_to\": 2, " + LINEAR);
        var ends = 0;

        AnimationService.Play(rig.Rect, settings, () => ends++);
        var seen = new List<float> { ScaleX(rig) };
        for (var i = 0; i < 25; i++)
        {
            rig.Host.Step();
            seen.Add(ScaleX(rig));
        }

        Assert.Equal(2f, seen[0], 1e-4f);
        Assert.Equal(1.5f, seen[5], 1e-4f);
        Assert.Equal(1f, seen[10], 1e-4f);
        Assert.Equal(1.5f, seen[15], 1e-4f);
        Assert.Equal(2f, seen[20], 1e-4f);
        Assert.Equal(1.5f, seen[25], 1e-4f);
        // Two iterations are complete after 25 frames, yet the end action has run once and the
        // element stays registered because the play goes on.
        Assert.Equal(1, ends);
        Assert.True(AnimationService.IsAnimated(rig.Rect));
    }

    /// <summary>
    /// The period is 7 frames, 2 of delay and 5 of motion. Frame 6 is 0.4 s into the motion, giving
    /// 1.8. Frame 9 is in the second delay, and frame 12 is 0.3 s into the second motion, giving
    /// 1.6.
    /// </summary>
    [Fact]
    public void A_loop_restarts_from_its_start_pose_waits_its_delay_each_time_and_ends_once()
    {
        using var rig = new AnimationRig();
        var settings = rig.Asset<ScaleSettings>("\"_playBackType\": 1, \"_duration\": 0.5, \"_delay\": 0.2, \"_from\": 1, \"_to\": 2, " + LINEAR);
        var ends = 0;

        AnimationService.Play(rig.Rect, settings, () => ends++);
        rig.Host.Step(2);
        Assert.Equal(1f, ScaleX(rig), 1e-4f);
        rig.Host.Step(4);
        Assert.Equal(1.8f, ScaleX(rig), 1e-4f);
        // The end frame starts the next iteration, which holds its start through the delay.
        rig.Host.Step(3);
        Assert.Equal(1f, ScaleX(rig), 1e-4f);
        rig.Host.Step(3);
        Assert.Equal(1.6f, ScaleX(rig), 1e-4f);
        // By now 52 frames have passed and seven iterations are complete, which would show up as
        // extra end calls.
        rig.Host.Step(40);

        Assert.Equal(1, ends);
        Assert.True(AnimationService.IsAnimated(rig.Rect));
    }

    [Fact]
    public void A_play_once_is_forgotten_when_it_ends()
    {
        using var rig = new AnimationRig();
        AnimationService.Play(rig.Rect, rig.Asset<ScaleSettings>(LINEAR));

        // The ninth frame is still inside the 1 s play; the tenth both ends it and removes it from
        // the record.
        rig.Host.Step(9);
        Assert.True(AnimationService.IsAnimated(rig.Rect));
        rig.Host.Step();

        Assert.False(AnimationService.IsAnimated(rig.Rect));
    }

    [Fact]
    public void A_new_play_snaps_the_old_one_to_its_end_without_its_end_action_and_starts_from_there()
    {
        using var rig = new AnimationRig();
        var slideOut = rig.Asset<SlideSettings>("\"_type\": 1, \"_absolute\": true, \"_offset\": 100, " + LINEAR);
        var firstEnded = false;
        var first = AnimationService.Play(rig.Rect, slideOut, () => firstEnded = true)!;
        var stopped = 0;
        first.OnStopped += () => stopped++;
        rig.Host.Step(3);

        // The first slide is only at 30 of 100 here. Starting the second play puts the element at
        // 100 at once, and since a slide is measured from where the element rests, the second one
        // ends at 200. Without the snap it would end at 130.
        var second = AnimationService.Play(rig.Rect, slideOut)!;
        Assert.Equal(new Vector2(0, 100), rig.Rect.AnchoredPosition);
        rig.Host.Step(20);

        Assert.Equal(new Vector2(0, 200), rig.Rect.AnchoredPosition, new VectorNear(1e-3f));
        Assert.False(firstEnded);
        Assert.Equal(1, stopped);
        Assert.False(first.MainHandle.IsPlaying);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// The iteration is heading for 1 when it is stopped, but the end pose is the asset's forward
    /// one, 2. The alpha is different: it stays at the value it had, and 5 more frames must not
    /// move it.
    /// </summary>
    [Fact]
    public void Stop_jumps_a_reversed_iteration_to_the_forward_end_without_its_end_and_leaves_the_alpha()
    {
        using var rig = new AnimationRig();
        var group = rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        var settings = rig.Asset<ScaleSettings>("\"_playBackType\": 2, \"_from\": 1, \"_to\": 2, \"_fade\": true, " + LINEAR);
        var ended = false;
        var instance = AnimationService.Play(rig.Rect, settings, () => ended = true)!;
        rig.Host.Step(3);
        var alpha = group.Alpha;

        AnimationService.Stop(instance);
        rig.Host.Step(5);

        Assert.Equal(2f, ScaleX(rig));
        Assert.Equal(alpha, group.Alpha);
        Assert.False(ended);
        Assert.False(AnimationService.IsAnimated(rig.Rect));
    }

    [Fact]
    public void Stopping_all_leaves_every_element_at_its_end_pose_and_none_registered()
    {
        using var rig = new AnimationRig();
        var rects = new[] { rig.Rect, rig.Element("B"), rig.Element("C") };
        var settings = rig.Asset<ScaleSettings>("\"_playBackType\": 1, \"_to\": 2, " + LINEAR);
        foreach (var rect in rects)
        {
            AnimationService.Play(rect, settings);
        }
        rig.Host.Step(3);
        Assert.Equal(3, AnimationService.InstancesPlayingSetting(settings).Length);

        // The loops would never finish by themselves, so both the end poses and the empty record
        // can only come from this call.
        AnimationService.StopAllAnimations();

        Assert.All(rects, r => Assert.Equal(new Vector3(2f), r.Transform.LocalScale));
        Assert.All(rects, r => Assert.False(AnimationService.IsAnimated(r)));
        Assert.Empty(AnimationService.InstancesPlayingSetting(settings));
    }

    [Fact]
    public void An_element_destroyed_mid_play_ends_its_tracks_silently_and_the_next_play_forgets_it()
    {
        using var rig = new AnimationRig();
        rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        var settings = rig.Asset<ScaleSettings>("\"_playBackType\": 1, \"_fade\": true");
        var ended = false;
        AnimationService.Play(rig.Rect, settings, () => ended = true);
        rig.Host.Step(2);

        // The element goes while its motion and fade both run on a loop. Their tracks must leave
        // the world without touching the destroyed object, so the journal is searched for errors
        // too.
        rig.Host.World.Destroy(rig.Rect.SceneObject);
        rig.Host.Step(20);
        Assert.False(ended);
        Assert.Equal(0, rig.Host.World.Motion.Count);
        Assert.DoesNotContain(rig.Host.Journal, e => e.Kind == Engine.Logging.LogKind.Error || e.Kind == Engine.Logging.LogKind.Exception);
        var next = AnimationService.Play(rig.Element("Next"), settings)!;

        // The destroyed element's play used the same asset, so it would be listed here as well if
        // the new play had not dropped it.
        Assert.Equal([next], AnimationService.InstancesPlayingSetting(settings));
    }

    /// <summary>
    /// The tracks are tied to the service's object and not to the animated one. An inactive element
    /// reaches half-way, 1 of 2, after 5 frames. Destroying the service then freezes it there:
    /// unlike a stop, this does not jump to the end pose.
    /// </summary>
    [Fact]
    public void The_plays_die_with_the_service_object_but_not_with_the_element_going_inactive()
    {
        using var rig = new AnimationRig();
        var settings = rig.Asset<ScaleSettings>("\"_to\": 2, " + LINEAR);
        AnimationService.Play(rig.Rect, settings);
        rig.Rect.SceneObject.SetActive(false);
        rig.Host.Step(5);
        Assert.Equal(1f, ScaleX(rig), 1e-4f);

        rig.Host.World.Destroy(AnimationService.Of(rig.Host.World).SceneObject);
        rig.Host.Step(10);

        Assert.Equal(1f, ScaleX(rig), 1e-4f);
        Assert.Equal(0, rig.Host.World.Motion.Count);
    }

    /// <summary>
    /// A positive delay given to Play replaces the asset's; 0 and -1 leave the asset's 0.3 s in
    /// force. Once the delay is over, one frame of motion from 0.5 to 1 gives 0.55. During the wait
    /// the element shows the start pose 0.5, or keeps its own scale when the flag is set.
    /// </summary>
    [Theory]
    // play's delay, the asset's delay, delay before first iteration, frames, expected scale
    [InlineData(0f, 0.3f, false, 2, 0.5f)]
    [InlineData(-1f, 0.3f, false, 4, 0.55f)]
    [InlineData(0.5f, 0.3f, false, 4, 0.5f)]
    [InlineData(0.5f, 0.3f, false, 6, 0.55f)]
    [InlineData(0.5f, 0f, true, 4, 0.9f)]
    [InlineData(0.5f, 0f, true, 6, 0.55f)]
    public void A_delay_of_zero_or_less_keeps_the_assets_own_and_the_element_holds_its_start_unless_told_to_keep_its_state(
        float delay, float assetDelay, bool beforeFirst, int frames, float scale)
    {
        using var rig = new AnimationRig();
        // 0.9 differs from both the start and the end pose, so an untouched element can be told
        // from a posed one.
        rig.Rect.Transform.LocalScale = new Vector3(0.9f);
        var settings = rig.Asset<ScaleSettings>($"\"_delay\": {assetDelay}, \"_delayBeforeFirstIteration\": {(beforeFirst ? "true" : "false")}, \"_from\": 0.5, \"_to\": 1, " + LINEAR);

        AnimationService.Play(rig.Rect, settings, delay);
        rig.Host.Step(frames);

        Assert.Equal(scale, ScaleX(rig), 1e-4f);
    }

    /// <summary>
    /// With no duration, an iteration is over as soon as it starts. Running the next ones in the
    /// same call would never return, so this test also proves that Play and Step come back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_repeating_asset_of_no_length_plays_one_iteration_a_frame(int playBack)
    {
        using var rig = new AnimationRig();
        var ends = 0;
        AnimationService.Play(rig.Rect, rig.Asset<ScaleSettings>($"\"_playBackType\": {playBack}, \"_duration\": 0, \"_to\": 2"), () => ends++);

        rig.Host.Step(5);

        Assert.Equal(1, ends);
        Assert.True(AnimationService.IsAnimated(rig.Rect));
    }

    [Fact]
    public void The_service_and_its_map_are_the_worlds_own_and_it_sits_under_the_menu_manager()
    {
        using var rig = new AnimationRig();
        using var other = new AnimationRig();
        // The manager is registered before the first play so that the service is placed under it.
        var manager = new SceneObject("MenuManager", rig.Host.World).AddComponent<transitions.FakeMenuManager>();
        rig.Host.World.Services.Set<DorimundTools.Menus.IMenuManager>(manager);
        var settings = rig.Asset<ScaleSettings>(LINEAR);

        AnimationService.Play(rig.Rect, settings);
        var service = AnimationService.Of(rig.Host.World);

        Assert.Equal(AnimationService.INSTANCE_NAME, service.SceneObject.Name);
        Assert.Same(manager.Transform, service.Transform.Parent);
        Assert.NotSame(service, AnimationService.Of(other.Host.World));
        Assert.True(AnimationService.IsAnimated(rig.Rect));
        Assert.False(AnimationService.IsAnimated(other.Rect));
        // InstancesPlayingSetting takes no element or world and answers for the current world. The
        // other world is made current to show that its record is empty, then the first is put
        // back.
        Engine.Loop.World.Current = other.Host.World;
        Assert.Empty(AnimationService.InstancesPlayingSetting(settings));
        Engine.Loop.World.Current = rig.Host.World;
    }

    /// <summary>
    /// Each of the three calls returns null and leaves its own message in the journal. The casts
    /// are needed to choose between the overloads for one asset and for a sequence, as a bare null
    /// fits both.
    /// </summary>
    [Fact]
    public void A_missing_element_or_asset_is_reported_and_plays_nothing()
    {
        using var rig = new AnimationRig();
        var gone = rig.Element("Gone");
        rig.Host.World.Destroy(gone.SceneObject);
        rig.Host.Step();

        Assert.Null(AnimationService.Play(gone, rig.Asset<ScaleSettings>()));
        Assert.Null(AnimationService.Play(rig.Rect, (AnimationSettings)null!));
        Assert.Null(AnimationService.Play(rig.Rect, (AnimationSettings[])null!));

        Assert.Contains(rig.Host.Journal, e => e.Message == AnimationService.NULL_RECT);
        Assert.Contains(rig.Host.Journal, e => e.Message == AnimationService.NULL_SETTING);
        Assert.Contains(rig.Host.Journal, e => e.Message == AnimationService.NULL_SEQUENCE);
    }
}
