using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Menus;

namespace Framework.Tests.game_menus;

public sealed class MenuCurrencyInfoTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly MenuCurrencyInfo _menu;
    private readonly Text _text;
    private readonly RectTransform _icon;

    public MenuCurrencyInfoTests()
    {
        var root = new SceneObject("MenuCurrencyInfo", _host.World);
        root.SetActive(false);
        root.AddComponent<Canvas>();
        _text = Child(root, "Value").AddComponent<Text>();
        _icon = Child(root, "Icon").AddComponent<RectTransform>();
        _icon.AnchoredPosition = new Vector2(300f, 800f);
        _menu = root.AddComponent<MenuCurrencyInfo>();
        var coin = new ObjectTemplate { objectName = "Coin", components = [new RectTransform(), new CurrencyObject()] };
        Author("_valueText", _text);
        Author("_iconTransform", _icon);
        Author("_bounceTransform", _icon);
        Author("_currencyObjectTemplate", coin);
        root.SetActive(true);
        _menu.SetInstantly(100f);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_refresh_counts_through_whole_numbers_to_the_new_amount_in_half_a_second_of_game_time()
    {
        _menu.Refresh(120f);
        var shown = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            shown.Add(_text.Value);
        }

        // 0.05 s frames: 2 a frame, rounded down, and exactly 120 at the end.
        Assert.Equal(["102", "104", "106", "108", "110", "112", "114", "116", "118", "120"], shown);
        Assert.Equal(120f, _menu.Value);
        Assert.False(_menu.IsCounting);
    }

    [Fact]
    public void A_count_down_rounds_down_and_a_newer_refresh_goes_on_from_the_value_shown()
    {
        _menu.Refresh(99f);
        _host.Step();
        // 100 → 99 by a tenth: 99.9 shows 99.
        Assert.Equal("99", _text.Value);
        _menu.Refresh(199.9f);
        _host.Step(10);
        Assert.Equal("199", _text.Value);
    }

    [Fact]
    public void A_refresh_while_hidden_changes_nothing_and_a_later_set_does()
    {
        _menu.SceneObject.SetActive(false);
        _menu.Refresh(150f);
        _menu.Refresh(150f, Vector3.Zero);
        _menu.SceneObject.SetActive(true);
        _host.Step(12);
        Assert.Equal(100f, _menu.Value);
        Assert.Equal("100", _text.Value);
        Assert.Empty(_menu.CurrencyObjects);

        _menu.SetInstantly(42.7f);
        Assert.Equal("42", _text.Value);
    }

    [Fact]
    public void Two_gains_from_the_world_send_two_objects_that_each_bounce_the_icon_on_arrival()
    {
        _menu.Refresh(110f, Vector3.Zero);
        _host.Step();
        _menu.Refresh(130f, Vector3.Zero);
        Assert.Equal(2, _menu.CurrencyObjects.Count);
        // No bounce on the launch: the count restarts from what is shown, the icon waits for the objects.
        Assert.False(_menu.IsBouncing);
        var start = _menu.Value;
        _host.Step();
        Assert.True(_menu.Value > start);

        var bounces = 0;
        var wasBouncing = false;
        for (var i = 0; i < 12; i++)
        {
            _host.Step();
            // The first lands the frame before the second, so each starts a bounce of its own.
            if (_menu.CurrencyObjects.Count < 2 - bounces && _menu.IsBouncing)
            {
                bounces++;
            }
            wasBouncing |= _menu.IsBouncing;
        }
        Assert.Equal(2, bounces);
        Assert.True(wasBouncing);
        Assert.Empty(_menu.CurrencyObjects);
    }

    [Fact]
    public void A_bounce_starts_at_its_curves_first_scale_and_never_flashes_the_icon_away()
    {
        Author("_bounceCurve", new Curve(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.3f), new Keyframe(1f, 1f)));
        var scales = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            // Bounces in quick succession, as a burst's coins landing one after another give.
            _menu.Refresh(100f + i);
            scales.Add(_icon.Transform.LocalScale.X);
            _host.Step();
            scales.Add(_icon.Transform.LocalScale.X);
        }

        Assert.All(scales, s => Assert.InRange(s, 1f, 1.3f));
    }

    [Fact]
    public void Hiding_removes_the_objects_in_flight_at_once_and_no_bounce_follows()
    {
        _menu.Refresh(110f, Vector3.Zero);
        var flying = _menu.CurrencyObjects[0];
        _host.Step();

        _menu.HideImmediately();
        _host.Step(10);

        Assert.False(flying.Exists());
        Assert.Empty(_menu.CurrencyObjects);
        Assert.False(_menu.IsBouncing);
        Assert.False(_menu.IsCounting);
    }

    [Fact]
    public void A_currency_object_flies_on_the_physics_step_and_stands_still_under_the_pause()
    {
        var coin = new SceneObject("Coin", _host.World).AddComponent<CurrencyObject>();
        var landed = 0;
        coin.Move(Vector3.Zero, new Vector3(100f, 0f, 0f), _ => landed++);
        _host.World.Clock.TimeScale = 0f;
        _host.Step(5);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        _host.World.Clock.TimeScale = 1f;
        _host.Step();
        Assert.InRange(coin.Transform.Position.X, 1f, 99f);
        _host.Step(3);

        Assert.Equal(1, landed);
        Assert.False(coin.Exists());
    }

    private void Author(string field, object value) => DataModel.Of(typeof(MenuCurrencyInfo)).Find(field)!.SetValue(_menu, value);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }
}
