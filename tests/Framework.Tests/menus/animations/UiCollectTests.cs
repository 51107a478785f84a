/*
 * Checks UiCollect, which sends a burst of pooled objects flying from one element to another, and
 * UiCollectData, which sets the burst's size and timing. The constructor builds a world with a
 * screen holding the two end points and a layer holding the pool and the UiCollect component;
 * xUnit creates the class anew for each test case, so no state is shared. Tests call Play, step
 * time and then inspect the callbacks, MovingObjects and the coin itself. A flight and its burst
 * end separately: an interrupted flight reports no arrival, yet the burst still reports its end.
 */
using System.Numerics;
using DorimundTools.Menus.Animations;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Engine.UI;

namespace Framework.Tests.menus.animations;

public sealed class UiCollectTests : IDisposable
{
    /// <summary>
    /// Frames of 0.05 s put the launch spacing of 0.1 s and the flight of 0.5 s on whole frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly UiCollect _layer;
    private readonly RectTransform _from;
    private readonly RectTransform _to;
    private readonly UiCollectData _data;

    public UiCollectTests()
    {
        var screen = new SceneObject("Screen", _host.World);
        screen.AddComponent<Canvas>();
        _from = Element(screen, "From", new Vector2(-200f, -300f));
        _to = Element(screen, "To", new Vector2(250f, 400f));
        var layer = new SceneObject("UiCollect", _host.World);
        layer.AddComponent<Canvas>();
        // Before the layer, as the shipped template has it: it goes first when the world closes.
        layer.AddComponent<UiPool>();
        _layer = layer.AddComponent<UiCollect>();
        // Launches are spread over SpawnDuration, and a burst ends 0.3 + 0.5 = 0.8 s after its
        // start whatever its count; the waits in the tests rest on these two numbers.
        _data = new UiCollectData { Template = CoinTemplate(), SpawnDuration = 0.3f, Duration = 0.5f };
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The amount's place in its range is carried over to the count's range and clamped at both
    /// ends. For 100: 90 / 990 of the 90 steps between 10 and 100 is 8.18, so 18.18 rounds to 18.
    /// </summary>
    [Theory]
    [InlineData(10f, 1000f, 10, 100, 10f, 10)]
    [InlineData(10f, 1000f, 10, 100, -5f, 10)]
    [InlineData(10f, 1000f, 10, 100, 100f, 18)]
    [InlineData(10f, 1000f, 10, 100, 505f, 55)]
    [InlineData(10f, 1000f, 10, 100, 1000f, 100)]
    [InlineData(10f, 1000f, 10, 100, 5000f, 100)]
    // Halves round to the even count: 2.5 gives 2, 3.5 gives 4.
    [InlineData(0f, 1f, 0, 5, 0.5f, 2)]
    [InlineData(0f, 1f, 0, 7, 0.5f, 4)]
    public void The_burst_size_follows_the_amount_within_the_ranges(float amountMin, float amountMax, int countMin, int countMax, float currency, int expected)
    {
        var data = new UiCollectData { CurrencyAmount = new Vector2(amountMin, amountMax), CollectObjectsAmount = new Vector2Int(countMin, countMax) };

        Assert.Equal(expected, data.GetObjectsCount(currency));
    }

    /// <summary>
    /// Three objects over 0.3 s leave at 0, 0.1 and 0.2 s, and each flies 0.5 s. The burst ends at
    /// 0.8 s, a launch interval after the last arrival.
    /// </summary>
    [Fact]
    public void A_burst_of_three_launches_one_every_tenth_of_a_second_and_ends_after_the_last_flight()
    {
        var arrivals = new List<double>();
        var ends = new List<double>();
        _host.World.Clock.TimeScale = 0f;
        var start = _host.World.Clock.UnscaledTime;

        _layer.Play(_data, 3, _from, _to, () => ends.Add(_host.World.Clock.UnscaledTime - start), () => arrivals.Add(_host.World.Clock.UnscaledTime - start));
        _host.StepSeconds(1.2f);

        // Paused game time does not hold the burst back: it runs on real time.
        Assert.Equal(3, arrivals.Count);
        Assert.Equal([0.5, 0.6, 0.7], arrivals.Select(t => Math.Round(t, 2)));
        Assert.Equal([0.8], ends.Select(t => Math.Round(t, 2)));
        Assert.Empty(_layer.MovingObjects);
    }

    /// <summary>
    /// Both callbacks feed one counter, so a call to either would show. The last check makes sure
    /// that an empty burst does not prepare the pool as a side effect.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_burst_of_none_launches_nothing_and_never_ends(int amount)
    {
        var ends = 0;

        _layer.Play(_data, amount, _from, _to, () => ends++, () => ends++);
        _host.StepSeconds(2f);

        Assert.Equal(0, ends);
        Assert.False(_layer.CollectWasPrewarmed(_data));
    }

    [Fact]
    public void A_flight_starts_on_its_source_bends_in_its_middle_and_lands_exactly_on_a_target_that_moved()
    {
        // Equal bounds leave one possible shift, which makes the bend predictable: the full 80
        // sideways at mid-flight and none vertically.
        _data.HorizontalShiftBounds = new Vector2(80f, 80f);
        _data.VerticalShiftBounds = Vector2.Zero;

        _layer.Play(_data, 1, _from, _to);
        var coin = _layer.MovingObjects[0].GetComponent<RectTransform>()!;
        Assert.Equal(_from.Position, coin.Position);
        _host.StepSeconds(0.25f);
        // Half of the 0.5 s flight has passed. The move curve is evaluated at 0.5 to find the
        // point on the straight line, and the shift is added to that.
        var line = Vector3.Lerp(_from.Position, _to.Position, _data.MoveCurve.Evaluate(0.5f));
        Assert.Equal(line.X + 80f, coin.Position.X, 2);
        Assert.Equal(line.Y, coin.Position.Y, 2);

        // The target moves during the flight, so an end point stored at launch would miss it.
        _to.AnchoredPosition += new Vector2(-120f, 60f);
        _host.StepSeconds(0.3f);

        Assert.Empty(_layer.MovingObjects);
        Assert.Equal(_to.Position, coin.Position);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The coin is reused while the first flight's time is still running, so that flight must
    /// recognise that the coin is no longer its own. The second burst goes the opposite way, which
    /// makes a wrong landing visible in the position.
    /// </summary>
    [Fact]
    public void An_object_returned_mid_flight_is_neither_moved_nor_returned_again_by_that_flight()
    {
        var arrivals = 0;
        var ends = 0;
        _layer.Play(_data, 1, _from, _to, () => ends++, () => arrivals++);
        var coin = _layer.MovingObjects[0];
        _host.StepSeconds(0.2f);

        // Switching the layer off returns what flies; the same coin then serves a second burst at once.
        _layer.SceneObject.SetActive(false);
        Assert.False(coin.ActiveSelf);
        _layer.SceneObject.SetActive(true);
        _layer.Play(_data, 1, _to, _from, () => ends++, () => arrivals++);
        Assert.Same(coin, _layer.MovingObjects[0]);
        _host.StepSeconds(0.4f);

        // The first flight's end has passed: had it run, the coin would be back in the pool, off, mid-way.
        Assert.True(coin.ActiveSelf);
        Assert.Equal(0, arrivals);
        // The second flight is now 0.7 s old and has landed on its target, which is _from because
        // the ends were swapped.
        _host.StepSeconds(0.3f);
        Assert.Equal(1, arrivals);
        Assert.Equal(_from.Position, coin.GetComponent<RectTransform>()!.Position);
        Assert.False(coin.ActiveSelf);
        Assert.Empty(_layer.MovingObjects);
        // Both bursts' routines go on; each ends once.
        _host.StepSeconds(0.2f);
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// Here the pool takes the coin without the layer being told. The flight has to notice by
    /// itself: no arrival is reported and the position stays as it was at the removal.
    /// </summary>
    [Fact]
    public void A_flight_whose_object_the_pool_took_back_stops_where_it_is_without_arriving()
    {
        var arrivals = 0;
        _layer.Play(_data, 1, _from, _to, onEachObjectMoveEnd: () => arrivals++);
        var coin = _layer.MovingObjects[0];
        _host.StepSeconds(0.2f);

        Assert.True(_layer.GetComponent<UiPool>()!.Remove(coin));
        var left = coin.GetComponent<RectTransform>()!.Position;
        _host.StepSeconds(0.6f);

        Assert.Equal(0, arrivals);
        Assert.Equal(left, coin.GetComponent<RectTransform>()!.Position);
    }

    [Fact]
    public void Destroying_the_layer_mid_burst_lands_nothing_and_logs_nothing()
    {
        var arrivals = 0;
        var ends = 0;
        _layer.Play(_data, 3, _from, _to, () => ends++, () => arrivals++);
        // At 0.15 s two of the three coins are in the air and the third is still to be launched,
        // so the destruction hits both stages.
        _host.StepSeconds(0.15f);

        _host.World.Destroy(_layer.SceneObject);
        _host.StepSeconds(1f);

        Assert.Equal(0, arrivals);
        // The burst itself runs on the animation service and still ends.
        Assert.Equal(1, ends);
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// Launches are 0.06 s apart, so all five coins are in the air before the first lands at 0.5 s
    /// and none can serve twice. An unchanged child count therefore means the prewarmed five were
    /// enough.
    /// </summary>
    [Fact]
    public void A_prewarmed_pool_serves_a_burst_without_new_objects()
    {
        _data.PrewarmObjectsCount = 5;
        _layer.PrewarmCollect(_data);
        Assert.True(_layer.CollectWasPrewarmed(_data));
        var pool = _layer.GetComponent<UiPool>()!;
        var owned = pool.Transform.Children[0].Children.Count;

        _layer.Play(_data, 5, _from, _to);
        _host.StepSeconds(1f);

        Assert.Equal(5, owned);
        Assert.Equal(5, pool.Transform.Children[0].Children.Count);
    }

    private static RectTransform Element(SceneObject screen, string name, Vector2 position)
    {
        var obj = new SceneObject(name, screen.World);
        // The parent is set before the position, because AnchoredPosition is relative to it.
        obj.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(50f, 50f);
        return rect;
    }

    private static ObjectTemplate CoinTemplate()
    {
        var template = new ObjectTemplate
        {
            objectName = "Coin",
            components = [new RectTransform(), new Image { Color = Color.White }, new UiCollectObject()],
        };
        template.Name = "Coin";
        return template;
    }
}
