using Engine.Core;
using Engine.Headless;
using Menus;

namespace Framework.Tests.game_menus;

public sealed class MenuLevelProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_refresh_moves_the_fill_on_game_time_and_a_newer_one_goes_on_from_where_the_bar_is()
    {
        var bar = new SceneObject("Level bar").AddComponent<MenuLevelProgress>();
        _host.Step();
        bar.Refresh(0.9f);
        _host.Step();
        Assert.Equal(0.3f, bar.CurrentValue, 4);
        _host.World.Clock.TimeScale = 0f;
        _host.Step(3);
        Assert.Equal(0.3f, bar.CurrentValue, 4);
        _host.World.Clock.TimeScale = 1f;

        bar.Refresh(0f);
        _host.Step();
        Assert.Equal(0.2f, bar.CurrentValue, 4);
        // Three frames of 0.05 s fall a hair short of the 0.15 s in binary; the fourth ends the refresh.
        _host.Step(3);
        Assert.Equal(0f, bar.CurrentValue);
        Assert.False(bar.IsRefreshing);
    }
}
