/*
 * Checks that the decline button of an offer stays hidden and untouchable for its delay, then
 * fades in, and that presses reach the listeners in order. The time scale is zero throughout, so
 * the delay must run on real time.
 */
using DorimundTools.OvraManager.Advertisements.RewardedButtons;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Game.Tests.monetisation;

public sealed class ButtonYesNoRewardedTests
{
    [Fact]
    public void The_decline_button_is_hidden_and_untouchable_for_its_delay_of_real_time_then_fades_in_and_answers()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Offer", host.World);
        // The object stays inactive until the group and the delay are set, so the component starts
        // with them in place.
        root.SetActive(false);
        var pair = root.AddComponent<ButtonYesNoRewarded>();
        var group = pair.noButtonCanvasGroup = new SceneObject("No", host.World).AddComponent<CanvasGroup>();
        pair.noButtonDelay = 1f;
        var heard = new List<string>();
        pair.OnNo.AddListener(() => heard.Add("no"));
        pair.OnYesBeforeRewarded.AddListener(() => heard.Add("yes"));
        pair.OnYesAfterRewarded.AddListener(earned => heard.Add("after " + earned));
        host.World.Clock.TimeScale = 0f;

        root.SetActive(true);
        // 55 frames are 0.92 seconds, just short of the delay; 65 are 1.08, inside the fade; 80
        // are 1.33, after it.
        host.Step(55);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        host.Step(10);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        host.Step(15);
        Assert.Equal(1f, group.Alpha);

        pair.OnClickYesBeforeRewarded();
        pair.OnClickYesAfterRewarded(false);
        pair.OnClickNo();
        Assert.Equal(["yes", "after False", "no"], heard);
    }
}
