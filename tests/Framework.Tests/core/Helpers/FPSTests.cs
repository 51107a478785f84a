/*
 * Checks the frame rate monitor by stepping a host with a chosen frame time and collecting what
 * FPS.Updated reports. The monitor counts frames over a period of real time, reports the rate when
 * the period closes and keeps it for GetFPS. The tests call GetFPS or GetFPSToTstring before
 * stepping, so that the monitor is running when the first frame is counted.
 */
using DorimundTools.Core.Helpers;
using Engine.Headless;

namespace Framework.Tests.core.Helpers;

public sealed class FPSTests
{
    /// <summary>
    /// The row with time scale 0 still reports 30, so game time plays no part.
    /// </summary>
    [Theory]
    [InlineData(55, 1f, 1f, 55)]
    [InlineData(30, 1f, 0f, 30)]
    [InlineData(30, 2f, 1f, 30)]
    [InlineData(144, 0.5f, 1f, 144)]
    public void Each_period_of_real_time_reports_the_frames_per_second_whatever_the_time_scale(int framesPerSecond, float period, float timeScale, int expected)
    {
        using var host = new HeadlessHost(frameTime: 1f / framesPerSecond);
        host.World.Clock.TimeScale = timeScale;
        FPS.Period = period;
        var reports = new List<int>();
        FPS.Updated += reports.Add;

        Assert.Equal(FPS.START_FPS, FPS.GetFPS());
        // For 144 frames per second and a period of 0.5 s this is 72 frames; one fewer must report
        // nothing, and the 72nd gives 72 / 0.5 = 144.
        var perPeriod = (int)(framesPerSecond * period);
        host.Step(perPeriod - 1);
        Assert.Empty(reports);
        host.Step();
        Assert.Equal([expected], reports);
        host.Step(perPeriod * 2);
        Assert.Equal([expected, expected, expected], reports);
        Assert.Equal(expected, FPS.GetFPS());
    }

    /// <summary>
    /// A stall of 5 s gives 31 frames / 5.5 s, about 6, and one of 2.5 s gives 31 / 3, about 10;
    /// both then start afresh. With 1 s, the 0.5 s beyond the period carries over, so 30 more
    /// frames close the next one.
    /// </summary>
    [Theory]
    // stall (s), reports: 31 frames over 0.5 s and the stall
    [InlineData(5f, new[] { 6, 60 })]
    [InlineData(2.5f, new[] { 10, 60 })]
    // Within one period and a bit, the period closes as usual and the rest counts on.
    [InlineData(1f, new[] { 31, 30 })]
    public void A_stall_closes_one_period_measured_over_all_of_it(float stall, int[] expected)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var reports = new List<int>();
        FPS.Updated += reports.Add;
        // The result is not needed; the call gets the monitor going.
        FPS.GetFPS();
        host.Step(30);
        host.FrameTime = stall;
        host.Step();
        host.FrameTime = 1f / 60f;
        host.Step(60);

        Assert.Equal(expected, reports);
    }

    [Fact]
    public void The_monitor_is_one_object_kept_across_loads_and_regaining_focus_restarts_the_count_at_60()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var reports = new List<int>();
        FPS.Updated += reports.Add;
        FPS.GetFPS();
        host.Step(30);
        FPS.GetFPS();
        Assert.Equal("[FPS]", FPS.instance!.SceneObject.Name);
        Assert.Equal("KeepAcrossLoads", FPS.instance.SceneObject.Scene!.Name);
        // GetFPS has been called twice by now, and still one object exists.
        Assert.Single(host.World.Scenes[0].RootObjects, o => o.Name == FPS.FPS_NAME);
        Assert.Equal(30, FPS.GetFPS());

        host.World.SendFocus(false);
        // 3 s pass without focus; nothing is reported and the last measure stays.
        host.Step(90);
        Assert.Equal([30], reports);
        Assert.Equal(30, FPS.GetFPS());

        // The frame that brings focus back is the first of the new count.
        host.World.SendFocus(true);
        host.Step();
        Assert.Equal(60, FPS.GetFPS());
        // Together with the returning frame this makes 29, one short of a period; the next Step
        // closes it.
        host.Step(28);
        Assert.Equal([30], reports);
        host.Step();
        Assert.Equal([30, 30], reports);
        Assert.Equal(30, FPS.GetFPS());
    }

    /// <summary>
    /// The cap starts at 299 itself, so 298 is the highest rate shown exactly.
    /// </summary>
    [Theory]
    [InlineData(350, "299+")]
    [InlineData(299, "299+")]
    [InlineData(298, "298")]
    [InlineData(20, "20")]
    public void The_text_of_a_measure_stops_at_299_plus(int framesPerSecond, string expected)
    {
        using var host = new HeadlessHost(frameTime: 1f / framesPerSecond);
        Assert.Equal("60", FPS.GetFPSToTstring());
        host.Step(framesPerSecond);
        Assert.Equal(expected, FPS.GetFPSToTstring());
        // The entries run from 0 to 299, and the last one holds the capped text.
        Assert.Equal(300, FPS.FpsStringMap.Count);
        Assert.Equal(("0", "298", "299+"), (FPS.FpsStringMap[0], FPS.FpsStringMap[298], FPS.FpsStringMap[299]));
    }
}
