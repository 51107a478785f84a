/*
 * Runs the shipped coin animations against the currency counter in a headless world of 540 by 960.
 * One test plays a burst on the manager's collect layer, the other a gain that starts at a world
 * position. Both settle the counter's show and set its value at once before any coin flies, so
 * that what follows comes from the coins alone.
 */
using System.Numerics;
using DorimundTools.Menus;
using DorimundTools.Menus.Animations;
using Engine.Logging;
using Engine.UI;
using Menus;

namespace Game.Tests.game_menus;

public sealed class CollectContentTests
{
    [Fact]
    public void The_shipped_coin_burst_flies_on_the_managers_collect_layer_into_the_coin_counter()
    {
        using var f = new GameMenusFixture(540, 960);
        var layer = f.Manager.UiCollect!;
        Assert.Equal(MenuManager.UI_COLLECT_NAME, layer.SceneObject.Name);
        Assert.Same(f.Manager.Transform, layer.Transform.Parent);
        // A second read has to give the same layer, not a new one.
        Assert.Same(layer, f.Manager.UiCollect);
        var counter = MenuCurrencyInfo.Instance!;
        Assert.Same(layer, counter.uiCollect);
        counter.Show();
        f.Settle(counter);
        counter.SetInstantly(0f);
        var data = f.Host.World.Resources.Load<UiCollectData>("CoinCollect")!;
        layer.PrewarmCollect(data);
        Assert.True(layer.CollectWasPrewarmed(data));
        var icon = counter.IconTransform!;
        var source = f.Manager.GetMenu<MenuVictory>()!.GetComponent<RectTransform>()!;
        var arrivals = 0;
        var ended = false;

        // The arrival callback gives the counter the number of coins landed so far, not the amount
        // of 505. With 55 arrivals the text therefore ends at "55".
        layer.Play(data, 505f, source, icon, () => ended = true, () => counter.Refresh(++arrivals));
        f.Host.StepSeconds(1.5f);

        Assert.Equal(55, arrivals);
        Assert.True(ended);
        Assert.Empty(layer.MovingObjects);
        // The extra time lets the counter's text catch up with the last arrival.
        f.Host.StepSeconds(0.6f);
        Assert.Equal("55", counter.ValueText!.Value);
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_gain_from_the_world_flies_a_shipped_coin_into_the_counter_which_bounces()
    {
        using var f = new GameMenusFixture(540, 960);
        var counter = MenuCurrencyInfo.Instance!;
        counter.Show();
        f.Settle(counter);
        counter.SetInstantly(10f);

        counter.Refresh(40f, new Vector3(0f, 0f, 0f));
        Assert.Single(counter.CurrencyObjects);
        var bounced = false;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            // The bounce may be over before the last frame, so one sighting in the 60 frames is
            // remembered.
            bounced |= counter.IsBouncing;
        }

        Assert.True(bounced);
        Assert.Empty(counter.CurrencyObjects);
        Assert.Equal(40f, counter.Value);
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
