using Engine.Headless;

namespace Game.Tests.gameplay.worlds;

/// <summary>The end of a room in the shipped game when it is asked for more than once.</summary>
public sealed class RoomEndTests
{
    [Theory]
    // Both in one frame (two trigger contacts), or the second while the cover closes.
    [InlineData(0)]
    [InlineData(5)]
    public void A_room_ends_once_however_often_its_exit_is_taken(int framesBetween)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        var ends = 0;
        level.NextLevelRequested += () => ends++;

        level.NextLevel();
        host.Step(framesBetween);
        level.NextLevel();
        for (var frame = 0; frame < 120 && level.PlayedRoomIndex == 0; frame++)
        {
            host.Step();
        }
        host.Step(60);

        Assert.Equal((1, 1, 1), (ends, SaveMaster.PlayerSave.LevelToLoad, level.PlayedRoomIndex));
        // The next room ends again as usual.
        WorldFixture.FinishRoom(host, level);
        Assert.Equal((2, 2, 2), (ends, SaveMaster.PlayerSave.LevelToLoad, level.PlayedRoomIndex));
    }
}
