/*
 * Tests that writing a file through AtomicFile either replaces it whole or leaves the old one, and
 * that a damaged file can be moved aside under a time-stamped name. The tests work in the data
 * folder of a headless host that is disposed afterwards. Several of them list that folder at the
 * end, because a forgotten temporary file would show up there. The last test runs eight writers
 * against one reader on real threads.
 */
using System.Text;
using Engine.Headless;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string Data => _host.World.Paths.DataFolder;

    [Fact]
    public void A_write_creates_the_folder_replaces_the_content_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(Data, "deep", "inner", "file.txt");

        AtomicFile.WriteAllText(path, "first, and longer than the second");
        // The second text is shorter, so a write over the old bytes without truncation would leave
        // a tail. Comparing raw bytes also catches a byte order mark.
        AtomicFile.WriteAllText(path, "é<&+");

        Assert.Equal(Encoding.UTF8.GetBytes("é<&+"), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    public enum Blocker
    {
        TargetIsAFolder,
        FolderIsAFile,
    }

    [Theory]
    [InlineData(Blocker.TargetIsAFolder)]
    [InlineData(Blocker.FolderIsAFile)]
    public void A_failed_write_throws_an_IOException_removes_its_temporary_file_and_leaves_the_old_file_intact(Blocker blocker)
    {
        // Each blocker stops the write at a different place. In one case a folder already has the
        // target's name; in the other the parent "folder" is file.txt itself, so it cannot be
        // created.
        var path = Path.Combine(Data, "file.txt");
        AtomicFile.WriteAllText(path, "old");
        switch (blocker)
        {
            case Blocker.TargetIsAFolder:
                path = Path.Combine(Data, "folder");
                Directory.CreateDirectory(path);
                break;
            case Blocker.FolderIsAFile:
                path = Path.Combine(Data, "file.txt", "inner.txt");
                break;
        }

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(Path.Combine(Data, "file.txt")));
        // GetFiles does not list folders, so the blocking folder does not count and only file.txt
        // may remain.
        Assert.Equal([Path.Combine(Data, "file.txt")], Directory.GetFiles(Data));
    }

    [Fact]
    public void A_temporary_file_left_by_an_earlier_crash_does_not_block_the_next_write()
    {
        var path = Path.Combine(Data, "file.txt");
        // A folder takes the temporary name here, which is harder to get past than a leftover
        // file, since a file cannot be opened over it. The call also creates the data folder.
        Directory.CreateDirectory(path + AtomicFile.TEMP_SUFFIX);

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void Moving_aside_stamps_the_name_with_the_UTC_time_and_never_overwrites_an_earlier_copy()
    {
        var path = Path.Combine(Data, "save.json");
        var at = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        Directory.CreateDirectory(Data);

        File.WriteAllText(path, "one");
        var first = AtomicFile.MoveAside(path, at);
        File.WriteAllText(path, "two");
        // The same time is passed twice to force a name clash, which the "-2" suffix resolves.
        var second = AtomicFile.MoveAside(path, at);

        Assert.Equal(path + ".corrupt-20260304T050607Z", first);
        Assert.Equal(path + ".corrupt-20260304T050607Z-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Writers_of_the_same_file_at_once_never_let_a_reader_see_an_empty_or_mixed_file()
    {
        const int writers = 8;
        const int writesEach = 150;
        const int size = 16 * 1024;
        var path = Path.Combine(Data, "shared.save");
        // Each writer fills the file with one letter, 'a' for writer 0 up to 'h' for writer 7, so
        // a single byte unlike the first proves that two writes were mixed.
        byte[] Content(int writer) => Enumerable.Repeat((byte)('a' + writer), size).ToArray();
        // The file must exist before the reader starts, or an early read would throw
        // FileNotFoundException, an IOException, and count as bad.
        AtomicFile.WriteAllBytes(path, Content(0));
        var failedWrites = 0;
        var badReads = 0;
        var reads = 0;
        // Counts the writers still running; the reader stops when it reaches 0.
        var writing = writers;

        var reader = new Thread(() =>
        {
            while (Volatile.Read(ref writing) > 0)
            {
                reads++;
                try
                {
                    var bytes = File.ReadAllBytes(path);
                    if (bytes.Length != size || Array.Exists(bytes, b => b != bytes[0]))
                    {
                        badReads++;
                    }
                }
                catch (IOException)
                {
                    // Refused while another writer still held the file it had renamed into place.
                    badReads++;
                }
            }
        });
        var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            var content = Content(w);
            for (var i = 0; i < writesEach; i++)
            {
                // Failures are counted rather than thrown, because an unhandled exception on a
                // thread ends the process. It also lets the loop go on to the decrement that
                // releases the reader.
                try
                {
                    AtomicFile.WriteAllBytes(path, content);
                }
                catch (IOException)
                {
                    Interlocked.Increment(ref failedWrites);
                }
            }
            Interlocked.Decrement(ref writing);
        })).ToList();
        reader.Start();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        reader.Join();

        // Without this check the test could pass without having read the file once.
        Assert.True(reads > 0);
        Assert.Equal((0, 0), (badReads, failedWrites));
        Assert.Equal([path], Directory.GetFiles(Data));
    }
}
