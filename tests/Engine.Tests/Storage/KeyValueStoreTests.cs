/*
 * Tests the small key-value store behind World.Prefs: typed values that survive a restart, and
 * what happens when its file is damaged, too large, or blocked by a folder. Tests put the file or
 * folder in place first and then use the store, since they check how it copes with what it finds.
 * Reports are checked through the host's log, and lasting values through a second store opened on
 * the same path.
 */
using Engine.Headless;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The fixed time makes the name of a file kept aside predictable: 03:04:05 on 2 January 2026
    /// gives ".corrupt-20260102T030405Z".
    /// </summary>
    private readonly HeadlessHost _host = new(utcNow: new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    public void Dispose() => _host.Dispose();

    private string FilePath => Path.Combine(_host.World.Paths.DataFolder, "prefs.json");

    /// <summary>
    /// A new store shares no memory with the first, so a value it returns has come from the file.
    /// </summary>
    private KeyValueStore Reopened() => new(FilePath, _host.World.Log);

    [Fact]
    public void Values_are_kept_by_key_and_kind_and_survive_a_restart()
    {
        var prefs = _host.World.Prefs;
        Assert.False(prefs.HasKey("AppVersion"));
        Assert.Equal("none", prefs.GetString("AppVersion", "none"));
        Assert.Equal(-1, prefs.GetInt("AppInstalledEventFired", -1));

        prefs.SetString("AppVersion", "3.0.7 \"beta\" é");
        prefs.SetInt("AppInstalledEventFired", 1);
        prefs.SetInt("Gone", 5);
        prefs.DeleteKey("Gone");

        var reopened = Reopened();
        Assert.Equal(FilePath, prefs.FilePath);
        Assert.Equal("3.0.7 \"beta\" é", reopened.GetString("AppVersion"));
        Assert.Equal(1, reopened.GetInt("AppInstalledEventFired"));
        Assert.False(reopened.HasKey("Gone"));
        // One kind per key: asking for the other kind answers the default.
        Assert.Equal(7, reopened.GetInt("AppVersion", 7));
        Assert.Equal("d", reopened.GetString("AppInstalledEventFired", "d"));
        // The whole text is compared: keys stay in the order they were set, the quote is escaped,
        // "é" is written as itself and the deleted key leaves no trace.
        Assert.Equal("{\"AppVersion\":\"3.0.7 \\\"beta\\\" é\",\"AppInstalledEventFired\":1}", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that is not an object, and three values that are neither
    /// a string nor an int: a boolean, a fraction and 99999999999, which is above the int limit of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"AppVersion\":\"3.0")]
    [InlineData("[1,2]")]
    [InlineData("{\"AppInstalledEventFired\":true}")]
    [InlineData("{\"AppInstalledEventFired\":1.5}")]
    [InlineData("{\"AppInstalledEventFired\":99999999999}")]
    public void An_unreadable_file_is_kept_aside_and_reported_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_host.World.Paths.DataFolder);
        File.WriteAllText(FilePath, content);

        var prefs = _host.World.Prefs;
        Assert.False(prefs.HasKey("AppVersion"));
        // Saving after the failed load writes a new file at the old path, so the assertions below
        // find both the damaged copy and the fresh store.
        prefs.SetInt("AppInstalledEventFired", 1);

        var aside = FilePath + ".corrupt-20260102T030405Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(_host.Journal, e => e.Kind == LogKind.Error && e.Message.StartsWith("[Prefs] Error, the file " + FilePath + " cannot be read", StringComparison.Ordinal) && e.Message.EndsWith("kept aside as " + aside, StringComparison.Ordinal));
        Assert.Equal(1, Reopened().GetInt("AppInstalledEventFired"));
    }

    [Fact]
    public void A_folder_at_the_store_path_is_reported_not_taken_for_a_fresh_start()
    {
        // File.Exists is false for a folder, so a store relying on it alone would see no file and
        // start fresh without a word.
        Directory.CreateDirectory(FilePath);

        Assert.Equal(3, Reopened().GetInt("AppInstalledEventFired", 3));

        Assert.Single(_host.Journal, e => e.Kind == LogKind.Error && e.Message == string.Format(KeyValueStore.FOLDER_AT_PATH, FilePath));
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_failed_write_is_reported_and_the_value_stays_in_memory()
    {
        // A folder at the path makes the save fail, while the value must still be readable from
        // the same store.
        Directory.CreateDirectory(FilePath);
        var prefs = new KeyValueStore(FilePath, _host.World.Log);

        prefs.SetString("AppVersion", "3.0.7");

        Assert.True(_host.World.Log.Contains(LogKind.Error, $"[Prefs] Error, fail to save file at {FilePath}"));
        Assert.Equal("3.0.7", prefs.GetString("AppVersion"));
    }

    [Fact]
    public void A_file_far_larger_than_any_store_is_kept_aside_and_reported_without_being_read()
    {
        // Sixteen times the limit, while the test allows allocations of only a quarter of the
        // limit, or 1/64 of the file. Loading the content into memory would break that bound.
        const long size = 16 * KeyValueStore.MAX_FILE_BYTES;
        Directory.CreateDirectory(_host.World.Paths.DataFolder);
        using (var huge = new FileStream(FilePath, FileMode.CreateNew))
        {
            // Sparse: large on paper, nothing written.
            huge.SetLength(size);
        }
        // Taken just before the store is first used, so the difference covers the load. The
        // counter sees only this thread.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(_host.World.Prefs.HasKey("AppVersion"));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, 0, KeyValueStore.MAX_FILE_BYTES / 4);
        var aside = FilePath + ".corrupt-20260102T030405Z";
        Assert.Equal(size, new FileInfo(aside).Length);
        Assert.Single(_host.Journal, e => e.Kind == LogKind.Error && e.Message.StartsWith("[Prefs] Error, the file " + FilePath + " cannot be read", StringComparison.Ordinal));
    }
}
