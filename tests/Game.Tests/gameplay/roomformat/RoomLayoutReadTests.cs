/*
 * Reads rooms through a headless host's resources, one from the shipped content and others from a
 * temporary content folder, and checks the layout or the ContentException that results.
 */
using Engine.Content;
using Engine.Headless;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.roomformat;

public sealed class RoomLayoutReadTests
{
    [Fact]
    public void A_room_of_the_content_folder_is_read_and_checked_without_building_anything()
    {
        using var host = new HeadlessHost();
        // Compared with the count after reading, so the test holds whatever root objects the host
        // starts with.
        var before = host.World.ActiveScene.RootObjects.Count;

        var layout = RoomLayout.Read(host.World.Resources, "rooms/world1/01-first-steps.room");

        Assert.Equal(("First Steps", 2), (layout.Name, layout.Solution.Count));
        Assert.Equal(host.World.Resources.PathOfFile("rooms/world1/01-first-steps.room"), layout.Source);
        Assert.Equal(before, host.World.ActiveScene.RootObjects.Count);
    }

    [Theory]
    [InlineData("+E--+\n|...|\n|.#.|\n|...|\n+-S-+\nlamp: 1,1", ": line 6, column 1: after the grid only props may follow")]
    [InlineData(null, ": cannot be read (")]
    public void A_broken_or_missing_room_is_a_content_error_naming_its_file_and_place(string? text, string what)
    {
        // The random name keeps the two cases, and parallel runs, out of each other's folders.
        var content = Path.Combine(Path.GetTempPath(), "scrubwell-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "rooms"));
        try
        {
            // A null text leaves the file out, which makes the missing-room case.
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(content, "rooms", "bad.room"), text);
            }
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its content folder.
            using var host = new HeadlessHost(contentFolder: content);

            var e = Assert.Throws<ContentException>(() => RoomLayout.Read(host.World.Resources, "rooms/bad.room"));

            Assert.StartsWith(host.World.Resources.PathOfFile("rooms/bad.room") + what, e.Message);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
