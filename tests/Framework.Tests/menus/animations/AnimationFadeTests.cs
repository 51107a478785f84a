/*
 * Checks how a CanvasGroup's alpha moves, both when a played FadeSettings asset drives it and when
 * AnimationService fades a group directly. Each test steps its own AnimationRig at 0.1 s a frame
 * and compares the alpha with a straight ramp. The two routes differ in their clock: asset fades
 * ignore the time scale, direct service fades obey it.
 */
using DorimundTools.Menus.Animations;
using Engine.UI;

namespace Framework.Tests.menus.animations;

public sealed class AnimationFadeTests
{
    /// <summary>
    /// Direction 0 fades in and 1 fades out. The motion lasts 3 s but the fade keeps its own length
    /// of 1 s, so the alpha moves 0.1 a frame. A fade in that finds the alpha already at 1 starts
    /// over from 0. From 0.4 it needs 0.6 s, so frame 6 is at 1.
    /// </summary>
    [Theory]
    // fade direction, alpha at the play, frames, expected alpha
    [InlineData(0, 0f, 0, 0f)]
    [InlineData(0, 0f, 5, 0.5f)]
    [InlineData(0, 1f, 5, 0.5f)]
    [InlineData(1, 1f, 3, 0.7f)]
    // Mid-way it starts where it is and takes only the part of the duration still to cover.
    [InlineData(0, 0.4f, 3, 0.7f)]
    [InlineData(0, 0.4f, 6, 1f)]
    [InlineData(1, 0.4f, 2, 0.2f)]
    [InlineData(1, 0.4f, 4, 0f)]
    public void The_fade_runs_beside_the_motion_from_its_start_or_from_mid_way(int direction, float alpha, int frames, float expected)
    {
        using var rig = new AnimationRig();
        var group = rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;

        AnimationService.Play(rig.Rect, rig.Asset<FadeSettings>($"\"_fadeDirection\": {direction}, \"_duration\": 3"));
        rig.Host.Step(frames);

        Assert.Equal(expected, group.Alpha, 1e-4f);
    }

    /// <summary>
    /// One iteration is 10 frames: 2 of delay, then 8 of fade. The first runs out from 1 to 0 and
    /// the second back in, and each holds its starting alpha through the delay.
    /// </summary>
    [Fact]
    public void A_ping_pong_fade_alternates_out_and_in_without_a_jump_at_the_turns_even_with_a_fade_delay()
    {
        using var rig = new AnimationRig();
        var group = rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        var settings = rig.Asset<FadeSettings>("\"_playBackType\": 2, \"_fadeDelay\": 0.2, \"_fadeDuration\": 0.8");

        AnimationService.Play(rig.Rect, settings);
        var seen = new List<float> { group.Alpha };
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            seen.Add(group.Alpha);
        }

        Assert.Equal(1f, seen[0]);
        Assert.Equal(1f, seen[2]);
        Assert.Equal(0.5f, seen[6], 1e-4f);
        Assert.Equal(0f, seen[10], 1e-4f);
        Assert.Equal(0f, seen[12], 1e-4f);
        Assert.Equal(0.5f, seen[16], 1e-4f);
        Assert.Equal(1f, seen[20], 1e-4f);
        // A fade of 0.8 s moves 0.1 / 0.8 = 0.125 a frame at most. A larger difference means that
        // a turn reset the alpha.
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(MathF.Abs(seen[i] - seen[i - 1]) <= 0.125f + 1e-4f, $"alpha jumped from {seen[i - 1]} to {seen[i]} at frame {i}");
        }
    }

    [Fact]
    public void The_service_fades_on_scaled_time_while_the_instances_fade_on_unscaled_time()
    {
        using var rig = new AnimationRig();
        var served = rig.Element("Served").SceneObject.AddComponent<CanvasGroup>();
        var animated = rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        animated.Alpha = 0f;
        rig.Host.World.Clock.TimeScale = 0f;
        var ended = false;

        AnimationService.Of(rig.Host.World).FadeIn(served, 0.5f, () => ended = true);
        AnimationService.Play(rig.Rect, rig.Asset<FadeSettings>("\"_fadeDuration\": 0.5"));
        // With the time scale at 0, one second is enough for the 0.5 s asset fade to finish while
        // the service fade has not moved.
        rig.Host.Step(10);
        Assert.Equal(0f, served.Alpha);
        Assert.Equal(1f, animated.Alpha);
        rig.Host.World.Clock.TimeScale = 1f;
        rig.Host.Step(10);

        Assert.Equal(1f, served.Alpha);
        Assert.True(ended);
    }

    [Fact]
    public void A_new_service_fade_on_a_group_stops_the_one_before_without_its_end()
    {
        using var rig = new AnimationRig();
        var group = rig.Rect.SceneObject.AddComponent<CanvasGroup>();
        var service = AnimationService.Of(rig.Host.World);
        var firstEnded = false;

        service.FadeIn(group, 1f, () => firstEnded = true);
        rig.Host.Step(3);
        service.FadeOut(group, 0.5f);
        // This carries time to 1.3 s, beyond the 1 s at which the first fade would have ended, so
        // a first fade left running would have set the flag.
        rig.Host.Step(10);

        Assert.Equal(0f, group.Alpha);
        Assert.False(firstEnded);
    }
}
