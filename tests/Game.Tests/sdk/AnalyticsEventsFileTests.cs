using System.Text.Json;
using Dorimund.OvraSDK;
using Dorimund.Sdks;
using Engine.Headless;
using Game.Tests.gameplay.worlds;

namespace Game.Tests.sdk;

/// <summary>The events file a short run of the game leaves, with the player's consent and without it.</summary>
public sealed class AnalyticsEventsFileTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_played_room_leaves_its_start_frame_rate_flips_and_completion_in_order_and_nothing_without_consent(bool consent)
    {
        using var host = new HeadlessHost();
        CrossPromoManager.StoreConsent(host.World, consent);
        var level = WorldFixture.StartGame(host);
        host.StepSeconds(10.5f);
        level.NextLevel();
        host.Step();
        host.World.Quit();

        var file = AnalyticsSdk.Of(host.World).FilePath;
        Assert.Equal(consent, File.Exists(file));
        if (!consent)
        {
            return;
        }
        var lines = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var seen = lines.Select(e => $"{e.GetProperty("kind").GetString()} {e.GetProperty("name").GetString()}").ToList();
        // One level start for the room: at its set-up; the start-playing step after the load sends none again.
        Assert.Equal(["progression Level_0000", "design fps_performance", "design average_flips:0", "progression Level_0000"], seen);
        Assert.Equal(["start", "complete"], new[] { 0, 3 }.Select(i => lines[i].GetProperty("status").GetString()));
        Assert.True(lines[3].GetProperty("fields").GetProperty("time").GetDouble() > 10.0);
        Assert.Equal("60", lines[1].GetProperty("fields").GetProperty("average").GetString());
    }
}
