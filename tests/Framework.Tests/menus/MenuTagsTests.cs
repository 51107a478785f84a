/*
 * Checks how menu tags are stored, chosen and matched. MenuTags reads one tag per line from a file
 * under the data folder, or writes the defaults when there is none, and keeps the result in the
 * static Instance, which the manager prefers to its authored list. A menu carries its tags as a
 * bit mask whose bit positions follow the order of that list, and MasksUtility turns masks into
 * positions.
 */
using DorimundTools.Menus;
using DorimundTools.Menus.Utils;
using Engine.Headless;
using Engine.Logging;

namespace Framework.Tests.menus;

public sealed class MenuTagsTests
{
    [Fact]
    public void The_tag_file_lives_under_the_data_folder_and_round_trips()
    {
        using var host = new HeadlessHost();
        var path = MenuTags.SaveMenuTagsPath;
        Assert.Equal(Path.TrimEndingDirectorySeparator(host.World.Paths.DataFolder) + "/DorimundTools/MenuManager/Tags.txt", path);
        Assert.False(MenuTags.Exists);

        // No file yet: the defaults are written, creating the folder.
        MenuTags.CreateFromLoad(["Default", "Popup"]);
        Assert.Equal("Default\nPopup\n", File.ReadAllText(path));
        // No temporary file may be left beside the tags once the write is done.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        // With Instance cleared the tags have to come from the file, so the "Other" default passed
        // next is ignored.
        MenuTags.Instance = null;
        Assert.Equal(["Default", "Popup"], MenuTags.CreateFromLoad(["Other"]).Tags);
        Assert.True(MenuTags.Exists);
    }

    /// <summary>
    /// Both line endings are accepted and the last line needs none. A blank line between two others
    /// stays as a tag, so "Hud" keeps position 2 and the masks that point to it still fit.
    /// </summary>
    [Theory]
    [InlineData("Default\r\nHud\r\n", new[] { "Default", "Hud" })]
    [InlineData("Default\nHud", new[] { "Default", "Hud" })]
    [InlineData("Default\n\nHud\n", new[] { "Default", "", "Hud" })]
    [InlineData("", new string[0])]
    public void A_file_edited_anywhere_reads_as_its_lines(string text, string[] tags)
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(Path.GetDirectoryName(MenuTags.SaveMenuTagsPath)!);
        File.WriteAllText(MenuTags.SaveMenuTagsPath, text);
        Assert.Equal(tags, MenuTags.CreateFromLoad(["Fallback"]).Tags);
        // Loading must not rewrite the file, even where its line endings differ from those the
        // code writes.
        Assert.Equal(text, File.ReadAllText(MenuTags.SaveMenuTagsPath));
    }

    [Fact]
    public void An_unreadable_file_gives_the_defaults_and_is_left_as_it_is()
    {
        using var host = new HeadlessHost();
        var path = MenuTags.SaveMenuTagsPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "Mine\n");
        // FileShare.None makes any other open fail while this stream is held, which stands for an
        // unreadable file. The block has to close before the text can be read back.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(["Default"], MenuTags.CreateFromLoad(["Default"]).Tags);
        }
        Assert.Equal("Mine\n", File.ReadAllText(path));
        Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message.StartsWith("Menu tags: cannot read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_tags_stay_in_use()
    {
        using var host = new HeadlessHost();
        // A file where the folder should be: the folder cannot be made.
        Directory.CreateDirectory(host.World.Paths.DataFolder);
        var folder = Path.Combine(host.World.Paths.DataFolder, "DorimundTools");
        File.WriteAllText(folder, "in the way");
        var tags = MenuTags.Create(["Default", "Hud"]);
        Assert.Same(tags, MenuTags.Instance);
        Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message.StartsWith("Menu tags: cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bit 0 stands for the first authored tag and bit 1 for the second: mask 2 finds only
    /// "Second", 3 finds both, -1 has all bits set, and 4 points past the two tags and finds
    /// nothing.
    /// </summary>
    [Theory]
    // tag mask, found by "Default", found by "Second"
    [InlineData(2, false, true)]
    [InlineData(1, true, false)]
    [InlineData(3, true, true)]
    [InlineData(-1, true, true)]
    [InlineData(0, false, false)]
    [InlineData(4, false, false)]
    public void Menus_are_found_by_the_tags_their_mask_carries(int mask, bool byDefault, bool bySecond)
    {
        using var f = new MenuFixture(m => m.AuthoredMenusTags = ["Default", "Second"]);
        var a = f.Get<MenuA>();
        a.Tags = mask;
        Assert.Equal(byDefault, f.Manager.MenusWithTag("Default").Contains(a));
        Assert.Equal(bySecond, f.Manager.MenusWithTag("Second").Contains(a));
        // A menu that carries both tags is listed once, and an unknown name among known ones does
        // not spoil the search.
        Assert.Equal(byDefault || bySecond, f.Manager.MenusWithTag(["Default", "Second", "Unknown"]).Count(m => m == a) == 1);
    }

    [Fact]
    public void Unknown_tags_give_an_empty_list_and_an_error()
    {
        using var f = new MenuFixture(m => m.AuthoredMenusTags = ["Default"]);
        f.Get<MenuA>().Tags = -1;
        Assert.Empty(f.Manager.MenusWithTag("Nope"));
        Assert.Contains(f.Host.Journal, e => e.Kind == LogKind.Error && e.Message == "Unable to find Nope tag!");
        List<string> unknown = ["Nope"];
        Assert.Empty(f.Manager.MenusWithTag(unknown));
        // The list goes to Format as a single argument, whereas a string array would be taken as
        // the whole set of arguments.
        Assert.Contains(f.Host.Journal, e => e.Kind == LogKind.Error && e.Message == string.Format(MenuManager.TAGS_MISSING, unknown));
    }

    [Fact]
    public void The_tags_in_use_come_from_the_file_then_the_authored_list_then_the_default()
    {
        using var f = new MenuFixture();
        // MenusTags follows its sources at each read: the authored list replaces the default, and
        // an Instance replaces both.
        Assert.Equal(["Default"], f.Manager.MenusTags);
        f.Manager.AuthoredMenusTags = ["Hud", "Popup"];
        Assert.Equal(["Hud", "Popup"], f.Manager.MenusTags);
        MenuTags.Instance = new MenuTags(["FromFile"]);
        Assert.Equal(["FromFile"], f.Manager.MenusTags);
    }

    /// <summary>
    /// Positions count from 1: for 5 the greatest power is 4, at position 3. Zero gives position 0,
    /// while a negative value gives power 0 at position 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 4, 3)]
    [InlineData(int.MaxValue, 1 << 30, 31)]
    [InlineData(-7, 0, 1)]
    public void The_greatest_power_of_two_and_its_position(int value, int power, int position) =>
        Assert.Equal((power, position), MasksUtility.GreaterPowerOfTwoAndIndex(value));

    /// <summary>
    /// 5 is 4 + 1, so its positions are 3 and 1. A negative mask gives none here, although -1
    /// matches every tag in the manager's search.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 3, 1 })]
    [InlineData(6, new[] { 3, 2 })]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    public void Mask_positions_come_highest_first(int mask, int[] positions) => Assert.Equal(positions, MasksUtility.MaskIndexes(mask));
}
