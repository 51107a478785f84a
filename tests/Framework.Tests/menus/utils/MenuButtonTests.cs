/*
 * Drives a menu button in a headless host and checks its scale animations, its click effects and
 * how it keeps its listener. Authored builds a Rig whose button object is still inactive and
 * writes the button's private fields; the test then activates the object, steps the host and reads
 * scale, haptics and playing animations. That order matters, because activation is what starts the
 * appear or idle animation and hooks up the click listener. Animations are looked up by their
 * settings asset, so the Rig keeps the loaded assets by name.
 */
using System.Numerics;
using DorimundTools.Menus.Animations;
using DorimundTools.Menus.Utils;
using Engine.Core;
using Engine.Haptics;
using Engine.Headless;
using Engine.UI;
using Menus;

namespace Framework.Tests.menus.utils;

public sealed class MenuButtonTests
{
    /// <summary>A button switched on after its fields are set from JSON; the authored button animations come from content.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The object is switched off before its components are added, so the button first becomes
        /// active when the test says so, with its fields already filled in.
        /// </summary>
        public Rig(bool withBurst)
        {
            Host = new HeadlessHost(0.05f);
            Host.World.Types.Register(typeof(AnimationSettings).Assembly);
            var obj = new SceneObject("Button", Host.World);
            obj.SetActive(false);
            Rect = obj.AddComponent<RectTransform>();
            Rect.SizeDelta = new Vector2(400, 120);
            Button = obj.AddComponent<Button>();
            // The inner button's own haptic is silenced, so whatever the haptics journal holds
            // after a click comes from the menu button.
            Button.PressHaptic = HapticPreset.None;
            Menu = obj.AddComponent<MenuButton>();
            foreach (var name in new[] { "ButtonAppear", "ButtonIdle", "ButtonClick" })
            {
                Assets[name] = Host.World.Resources.Load<AnimationSettings>(name)!;
            }
            if (withBurst)
            {
                var burst = new SceneObject("Burst", Host.World);
                burst.Transform.SetParent(obj.Transform, keepWorldPose: false);
                burst.AddComponent<RectTransform>();
                Burst = burst.AddComponent<UiBurst>();
                // The burst starts inactive; finding it active after a click therefore shows that
                // the click switched it on.
                burst.SetActive(false);
            }
        }

        public HeadlessHost Host { get; }

        public RectTransform Rect { get; }

        public Button Button { get; }

        public MenuButton Menu { get; }

        public UiBurst? Burst { get; }

        public Dictionary<string, AnimationSettings> Assets { get; } = [];

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Writes a private field by its name. Renaming the field in MenuButton still compiles, but
    /// GetField then returns null and the tests that set it fail here.
    /// </summary>
    private static void Set(MenuButton button, string field, object? value) =>
        typeof(MenuButton).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(button, value);

    /// <summary>
    /// A false flag writes null, so that animation is absent rather than left at a default. The
    /// click haptic is not touched, which is why the click test sees the button's default,
    /// LightImpact.
    /// </summary>
    private static Rig Authored(bool appear, bool idle, bool click, bool withBurst = false)
    {
        var rig = new Rig(withBurst);
        Set(rig.Menu, "_enableAnimation", appear ? rig.Assets["ButtonAppear"] : null);
        Set(rig.Menu, "_activeAnimation", idle ? rig.Assets["ButtonIdle"] : null);
        Set(rig.Menu, "_clickAnimation", click ? rig.Assets["ButtonClick"] : null);
        Set(rig.Menu, "_particleSystem", rig.Burst);
        return rig;
    }

    [Fact]
    public void Shown_it_pops_in_from_nothing_then_breathes_around_its_size()
    {
        using var rig = Authored(appear: true, idle: true, click: false);

        rig.Rect.SceneObject.SetActive(true);
        // No step has run yet: activation itself must already put the scale at zero, or the button
        // would show at full size for a frame.
        Assert.Equal(Vector3.Zero, rig.Rect.Transform.LocalScale);
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, rig.Rect.Transform.LocalScale);
        Assert.Same(rig.Assets["ButtonIdle"], AnimationService.InstancesPlayingSetting(rig.Assets["ButtonIdle"]).Single().Settings);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            seen.Add(rig.Rect.Transform.LocalScale.X);
        }

        // Each end of the swing has two bounds: the outer one stops the scale leaving 1 to 1.04,
        // the inner one proves that it really gets close to both ends.
        Assert.InRange(seen.Max(), 1.035f, 1.04f + 1e-4f);
        Assert.InRange(seen.Min(), 1f - 1e-4f, 1.005f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void With_one_animation_it_plays_that_one_and_with_none_nothing(bool appear, bool idle)
    {
        using var rig = Authored(appear, idle, click: false);

        rig.Rect.SceneObject.SetActive(true);
        rig.Host.Step(40);

        // After 40 steps an appear animation has run out, so only an idle can still be playing.
        // Without one the range below shrinks to exactly 1.
        Assert.Equal(idle, AnimationService.IsAnimated(rig.Rect));
        Assert.InRange(rig.Rect.Transform.LocalScale.X, 1f, idle ? 1.04f : 1f);
    }

    [Fact]
    public void A_click_squashes_buzzes_once_bursts_raises_clicked_and_goes_back_to_breathing_at_its_size()
    {
        using var rig = Authored(appear: true, idle: true, click: true, withBurst: true);
        var clicks = 0;
        rig.Menu.Clicked += () => clicks++;
        rig.Rect.SceneObject.SetActive(true);
        rig.Host.Step(20);

        rig.Button.Click();
        rig.Host.Step(2);
        // Taken two steps into the squash and kept as a value, since the scale has moved on by the
        // time it is asserted.
        var squashed = rig.Rect.Transform.LocalScale;
        rig.Host.StepSeconds(0.3f);

        Assert.True(squashed.X > 1.02f && squashed.Y < 0.98f, $"not squashed: {squashed}");
        Assert.Equal(1, clicks);
        Assert.Equal(1, rig.Host.World.Haptics.Count(HapticPreset.LightImpact));
        // Together with the count above, this rules out a second haptic of another preset.
        Assert.Single(rig.Host.World.Haptics.Journal);
        Assert.True(rig.Burst!.SceneObject.ActiveSelf);
        Assert.Single(AnimationService.InstancesPlayingSetting(rig.Assets["ButtonIdle"]));
        // The idle starts again from the button's own size, so clicks never make it grow.
        for (var i = 0; i < 5; i++)
        {
            rig.Button.Click();
            rig.Host.StepSeconds(0.3f);
        }
        // Stopping must give back the resting size, not the point the breath had reached. If each
        // click took the current scale as its base, five clicks at the peak could grow the button
        // to 1.04^5, about 1.22.
        AnimationService.Stop(rig.Rect);
        Assert.Equal(Vector3.One, rig.Rect.Transform.LocalScale, new animations.VectorNear(1e-4f));
    }

    [Fact]
    public void A_click_with_no_haptic_plays_none_and_a_button_not_interactable_is_not_clicked()
    {
        using var rig = Authored(appear: false, idle: false, click: false);
        Set(rig.Menu, "_clickHaptic", HapticPreset.None);
        var clicks = 0;
        rig.Menu.Clicked += () => clicks++;
        rig.Rect.SceneObject.SetActive(true);

        rig.Button.Click();
        // Setting this on the menu button has to reach the inner Button, which then ignores the
        // second click; the count stays at 1.
        rig.Menu.IsInteractable = false;
        rig.Button.Click();

        Assert.Equal(1, clicks);
        Assert.False(rig.Button.Interactable);
        Assert.Empty(rig.Host.World.Haptics.Journal);
    }

    [Fact]
    public void Its_listener_comes_back_once_when_shown_again_after_a_menu_dropped_the_buttons_listeners()
    {
        using var rig = Authored(appear: false, idle: false, click: false);
        var clicks = 0;
        rig.Menu.Clicked += () => clicks++;
        rig.Rect.SceneObject.SetActive(true);

        // This also removes the menu button's own listener, so the next click goes unheard. Two
        // hide and show rounds follow: if each showing added a listener without taking the last
        // one off, the final click would count 2.
        rig.Button.OnClick.RemoveAllListeners();
        rig.Button.Click();
        rig.Rect.SceneObject.SetActive(false);
        rig.Rect.SceneObject.SetActive(true);
        rig.Rect.SceneObject.SetActive(false);
        rig.Rect.SceneObject.SetActive(true);
        rig.Button.Click();

        Assert.Equal(1, clicks);
    }
}
