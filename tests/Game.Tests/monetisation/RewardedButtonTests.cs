/*
 * Checks the two kinds of button that offer a rewarded video: the offer with a changing, spinning
 * icon and the video button with its ready and fetching objects. Tests of fetching and watching
 * run in the started game through AdsFixture, with or without the simulated network, while the
 * spin is tested on a bare offer in an empty host. Helpers build these objects inactive and switch
 * them on once their fields are set. Listeners write to a list, so both the number and the order
 * of answers are checked.
 */
using Dorimund.Sdks;
using DorimundTools.Menus.Utils;
using DorimundTools.OvraManager.Advertisements.RewardedButtons;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Loop;
using Engine.UI;

namespace Game.Tests.monetisation;

public sealed class RewardedButtonTests
{
    /// <summary>
    /// Takes the shipped template, so its sprites and settings are tested along with the code; the
    /// null parent puts it at the root of the scene.
    /// </summary>
    private static RewardedButtonSwitchSprite Offer(AdsFixture f)
    {
        var template = f.Host.World.Resources.Load<ObjectTemplate>("UiRewardedButton")!;
        return f.Host.World.Instantiate(template, (Transform?)null).GetComponent<RewardedButtonSwitchSprite>()!;
    }

    private static string Icon(RewardedButtonSwitchSprite offer) => offer.image!.Sprite!.texture;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_spins_its_fetching_icon_until_a_video_is_available_then_shows_the_star(bool simulate)
    {
        using var f = new AdsFixture(simulate: simulate);
        var offer = Offer(f);
        f.Host.Step();

        Assert.EndsWith("reload.png", Icon(offer));
        Assert.False(offer.button!.Interactable);
        f.Host.Step(10);
        Assert.Equal(45f, offer.image!.Transform.LocalEulerAngles.Z, 2);

        f.StepUntil(() => false, 10);

        Assert.Equal(simulate, offer.button.Interactable);
        Assert.EndsWith(simulate ? "star.png" : "reload.png", Icon(offer));
        if (simulate)
        {
            // The star has to stand upright, so the angle left over from the spin must be undone.
            Assert.Equal(0f, offer.image.Transform.LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void Pressed_twice_in_a_frame_and_again_while_watching_the_offer_asks_for_one_video_and_hears_one_answer()
    {
        using var f = new AdsFixture(simulate: true);
        var offer = Offer(f);
        var heard = new List<string>();
        offer.OnClickBeforeRewarded.AddListener(() => heard.Add("before"));
        offer.OnClickAfterRewarded.AddListener(earned => heard.Add("after " + earned));
        Assert.True(f.StepUntil(() => offer.button!.Interactable, 10));

        offer.button!.Click();
        offer.button.Click();
        f.Host.Step();
        // The method is called directly, past the button and its interactable state, so the offer
        // itself must refuse while a video is being watched.
        offer.OnClick();
        f.Host.Step();

        Assert.Single(Screens(f.Host.World));
        // Nobody closes the ad, so it plays to its end and the reward is earned.
        Assert.True(f.StepUntil(() => !offer.IsWatching, 10));
        Assert.Equal(["before", "after True"], heard);
    }

    [Fact]
    public void Pressed_with_no_video_the_offer_raises_only_its_before_event()
    {
        using var f = new AdsFixture(simulate: false);
        var offer = Offer(f);
        var heard = new List<string>();
        offer.OnClickBeforeRewarded.AddListener(() => heard.Add("before"));
        offer.OnClickAfterRewarded.AddListener(earned => heard.Add("after " + earned));
        f.StepUntil(() => false, 5);

        // The button can't be pressed without a video, so the handler is called directly to reach
        // this case.
        offer.OnClick();
        f.StepUntil(() => false, 5);

        Assert.Equal(["before"], heard);
        Assert.False(offer.IsWatching);
    }

    /// <summary>
    /// A turn takes one second, so four steps last 0.25 seconds each. The reads come at about 0.03,
    /// 0.17, 0.30 and 0.43 seconds and find step 0, 0, 1 and 1, which gives 0, 0, 90, 90. To the
    /// left the icon is one step ahead: it begins at -90.
    /// </summary>
    [Theory]
    [InlineData(4, RewardedButtonSwitchSprite.RotationDirections.Right, new[] { 0f, 0f, 90f, 90f })]
    [InlineData(8, RewardedButtonSwitchSprite.RotationDirections.Right, new[] { 0f, 45f, 90f, 135f })]
    [InlineData(4, RewardedButtonSwitchSprite.RotationDirections.Left, new[] { -90f, -90f, -180f, -180f })]
    public void The_spin_jumps_by_whole_steps_in_its_direction(int steps, RewardedButtonSwitchSprite.RotationDirections direction, float[] angles)
    {
        using var host = new HeadlessHost();
        var offer = BareOffer(host, steps, direction);
        host.World.Clock.TimeScale = 0f;
        var seen = new List<float>();
        for (var i = 0; i < angles.Length; i++)
        {
            // Reads 8 frames (2/15 s of real time) apart, the first after two, on a turn of a second.
            host.Step(i == 0 ? 2 : 8);
            seen.Add(Angle(offer));
        }
        // Both sides are brought into 0 to 360 first, since an angle of -90 may be read back as
        // 270.
        Assert.Equal(angles.Select(a => Normal(a)), seen.Select(a => Normal(a)), (x, y) => MathF.Abs(x - y) < 0.01f);
    }

    [Fact]
    public void A_spin_of_no_steps_is_refused_with_an_error_and_the_icon_stays_put()
    {
        using var host = new HeadlessHost();
        // With zero steps there is no angle to jump by, so the spin must not start at all.
        var offer = BareOffer(host, 0, RewardedButtonSwitchSprite.RotationDirections.Right);
        host.Step(30);

        Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message == RewardedButtonSwitchSprite.ROTATE_STEP_INVALID);
        Assert.False(offer.rotateTweener.IsPlaying);
        Assert.Equal(0f, Angle(offer), 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_video_button_fetches_every_three_quarter_seconds_of_real_time_or_is_ready_at_once_in_free_mode(bool simulate, bool free)
    {
        using var f = new AdsFixture(simulate: simulate);
        var (button, ready, fetching) = VideoButton(f, free);
        // Stopped game time shows that both the fetch and the button's checks run on real time.
        f.Host.World.Clock.TimeScale = 0f;
        f.Host.Step();

        Assert.Equal(free, button.IsReady);
        Assert.Equal(free, ready.ActiveSelf);
        Assert.Equal(!free, fetching.ActiveSelf);
        // A video may arrive just after a check, so the longest wait is the fetch plus one full
        // check delay; the last tenth is a margin.
        f.StepUntil(() => false, SimulatedAdNetwork.FETCH_SECONDS + RewardedVideoButton.CHECK_DELAY + 0.1);

        Assert.Equal(simulate || free, button.IsReady);
        Assert.Equal(simulate || free, button.IsInteractable);
        Assert.Equal(simulate || free, ready.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_button_press_answers_once_and_free_mode_succeeds_at_once(bool free)
    {
        using var f = new AdsFixture(simulate: true);
        var (button, _, _) = VideoButton(f, free);
        var heard = new List<string>();
        button.OnRvSuccess = () => heard.Add("success");
        button.OnRvFail = () => heard.Add("fail");
        Assert.True(f.StepUntil(() => button.IsReady, 10));
        var face = button.GetComponent<Button>()!;

        face.Click();
        // In free mode each press succeeds at once, so two presses give two successes. Otherwise
        // the first press starts a video and the second is ignored.
        face.Click();
        if (!free)
        {
            Assert.True(button.IsWatching);
            Assert.False(button.IsInteractable);
            Assert.Single(Screens(f.Host.World));
            // Closed before its end, the ad earns nothing, so the single answer is a failure.
            f.Host.World.FindFirst<SimulatedAdScreen>()!.Close();
            f.Host.Step();
        }

        Assert.Equal(free ? ["success", "success"] : ["fail"], heard);
        Assert.False(button.IsWatching);
    }

    /// <summary>
    /// Builds an offer with only what the spin needs. The root is inactive while the fields are
    /// filled, so the component finds the step count and direction when it is switched on. No video
    /// can be available in this host, so the icon for that state is shown and spins.
    /// </summary>
    private static RewardedButtonSwitchSprite BareOffer(HeadlessHost host, int steps, RewardedButtonSwitchSprite.RotationDirections direction)
    {
        var root = new SceneObject("Offer", host.World);
        root.SetActive(false);
        var icon = new SceneObject("Icon", host.World);
        icon.Transform.SetParent(root.Transform);
        var offer = root.AddComponent<RewardedButtonSwitchSprite>();
        offer.image = icon.AddComponent<Image>();
        offer.spriteVideoNotAvailable = new Sprite { shape = "Ring" };
        offer.rotateVideoNotAvailable = true;
        offer.rotateStep = steps;
        offer.rotationDirection = direction;
        root.SetActive(true);
        return offer;
    }

    /// <summary>
    /// The plain button is added before the video button, and the mode and both objects are set
    /// before activation, so the first frame already shows the right state.
    /// </summary>
    private static (RewardedVideoButton Button, SceneObject Ready, SceneObject Fetching) VideoButton(AdsFixture f, bool free)
    {
        var root = new SceneObject("Watch", f.Host.World);
        root.SetActive(false);
        root.AddComponent<Button>();
        var ready = new SceneObject("Ready", f.Host.World);
        var fetching = new SceneObject("Fetching", f.Host.World);
        ready.Transform.SetParent(root.Transform);
        fetching.Transform.SetParent(root.Transform);
        var button = root.AddComponent<RewardedVideoButton>();
        button.ReadyObject = ready;
        button.FetchingObject = fetching;
        button.FreeRvMode = free;
        root.SetActive(true);
        return (button, ready, fetching);
    }

    private static List<SimulatedAdScreen> Screens(World world)
    {
        var found = new List<SimulatedAdScreen>();
        world.Scenes.FindAll(found);
        return found;
    }

    private static float Angle(RewardedButtonSwitchSprite offer) => offer.image!.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// The remainder keeps the sign of its left side in C#, so a full turn is added and the
    /// remainder taken again: -90 becomes 270, and 450 becomes 90.
    /// </summary>
    private static float Normal(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
