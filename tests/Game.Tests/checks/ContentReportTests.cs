/*
 * Feeds a content report a handful of made-up rooms and checks the one curve line it writes per
 * world.
 */
using Scrubwell.Checks;

namespace Game.Tests.checks;

public sealed class ContentReportTests
{
    /// <summary>
    /// Only the file and the difficulty matter to the curves; the other figures are fixed filler.
    /// </summary>
    private static RoomFigures Room(string file, double difficulty) => new(file, 3, 3, 9, 0, 5, 1, 10, 5, difficulty);

    [Fact]
    public void Each_worlds_curve_follows_the_play_order_with_the_rooms_no_world_plays_after_it()
    {
        var report = new ContentReport();
        report.Add(Room("world1/01-a.room", 1.0));
        report.Add(Room("world1/02-b.room", 2.0));
        report.Add(Room("world1/03-c.room", 3.0));
        report.Add(Room("world2/01-d.room", double.NaN));
        report.Add(Room("world2/02-e.room", 4.0));
        report.Played("world1/03-c.room");
        report.Played("world1/01-a.room");
        report.Played("world2/02-e.room");
        report.Played("world2/01-d.room");
        // A room played twice keeps its first place.
        report.Played("world1/03-c.room");

        // World1 played 03, then 01, and 02 was never played, so it comes last: 3.0 1.0 2.0. The
        // NaN room prints as "?" and is left out of world2's mean.
        Assert.Equal(["world1 curve: 3.0 1.0 2.0, mean 2.0", "world2 curve: 4.0 ?, mean 4.0 of the rooms measured"], report.Curves());
    }
}
