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
        AtomicFile.WriteAllText(path, "é<&+");

        Assert.Equal(Encoding.UTF8.GetBytes("é<&+"), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    public enum Blocker
    {
        TemporaryPathIsAFolder,
        TargetIsAFolder,
        FolderIsAFile,
    }

    [Theory]
    [InlineData(Blocker.TemporaryPathIsAFolder)]
    [InlineData(Blocker.TargetIsAFolder)]
    [InlineData(Blocker.FolderIsAFile)]
    public void A_failed_write_throws_an_IOException_removes_its_temporary_file_and_leaves_the_old_file_intact(Blocker blocker)
    {
        var path = Path.Combine(Data, "file.txt");
        AtomicFile.WriteAllText(path, "old");
        switch (blocker)
        {
            case Blocker.TemporaryPathIsAFolder:
                Directory.CreateDirectory(path + AtomicFile.TEMP_SUFFIX);
                break;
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
        if (blocker != Blocker.TemporaryPathIsAFolder)
        {
            Assert.False(File.Exists(path + AtomicFile.TEMP_SUFFIX));
        }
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
        var second = AtomicFile.MoveAside(path, at);

        Assert.Equal(path + ".corrupt-20260304T050607Z", first);
        Assert.Equal(path + ".corrupt-20260304T050607Z-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }
}
