/*
 * Follows a SaveData record through create, load, save and delete, and checks how
 * FileConfiguration builds its path. Hooked notes its hook calls in a list, so the first test can
 * compare their exact order around each file operation. SaveFixture supplies the data folder and
 * is disposed after each test case.
 */
using DorimundTools.Core.Save;

namespace Framework.Tests.core.Save;

public sealed class SaveDataTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public sealed class Hooked : SaveData<Hooked>
    {
        public int value;

        /// <summary>
        /// A property, so it stays out of the saved text: the file checked below holds only the
        /// value field.
        /// </summary>
        public List<string> Calls { get; } = [];

        public override void ResetData() => Calls.Add("reset");

        protected override void OnBeforeSave() => Calls.Add("before save");

        protected override void OnAfterSave() => Calls.Add("after save");

        protected override void OnBeforeLoad() => Calls.Add("before load");

        protected override void OnAfterLoad() => Calls.Add("after load");
    }

    [Fact]
    public void A_created_record_lives_in_the_data_folder_and_runs_its_hooks_around_each_file_operation()
    {
        var data = Hooked.Create("progress");
        var path = Path.Combine(_fixture.Data, "progress.save");

        Assert.Equal(path, data.saveFileConfig.GetFilePath());
        // With no file yet, Load returns false but still runs both load hooks, with ResetData
        // between them; a successful load skips the reset.
        Assert.False(data.Load());
        Assert.Equal(["before load", "reset", "after load"], data.Calls);

        data.Calls.Clear();
        data.value = 4;
        Assert.True(data.Save());
        Assert.Equal(["before save", "after save"], data.Calls);
        Assert.Equal("{\"value\":4}", File.ReadAllText(path));

        var again = Hooked.Create("progress");
        Assert.True(again.Load());
        Assert.Equal(["before load", "after load"], again.Calls);
        Assert.Equal(4, again.value);

        again.DeleteFile();
        // The second call finds no file and must pass without throwing.
        again.DeleteFile();
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// A rooted directory wins over the data folder, so /elsewhere gives /elsewhere/game.save,
    /// while an empty directory under FullPath leaves the bare name game.save.
    /// </summary>
    [Theory]
    [InlineData(DirectoryMode.RelativeToPersistentDataPath, "", "mySave", "save", "{data}/mySave.save")]
    [InlineData(DirectoryMode.RelativeToPersistentDataPath, "slots/one", "game", "json", "{data}/slots/one/game.json")]
    [InlineData(DirectoryMode.RelativeToPersistentDataPath, "/elsewhere", "game", "save", "/elsewhere/game.save")]
    [InlineData(DirectoryMode.FullPath, "/var/saves", "game", "save", "/var/saves/game.save")]
    [InlineData(DirectoryMode.FullPath, "", "game", "save", "game.save")]
    public void The_file_path_joins_the_folder_and_the_name_by_the_platform_rules(DirectoryMode mode, string directory, string fileName, string extension, string expected)
    {
        var config = new FileConfiguration { directoryMode = mode, directory = directory, fileName = fileName, fileExtension = extension };

        // Both sides get the platform's separator, so the rows can be written with forward
        // slashes.
        Assert.Equal(expected.Replace("{data}", _fixture.Data).Replace('/', Path.DirectorySeparatorChar), config.GetFilePath().Replace('/', Path.DirectorySeparatorChar));
    }
}
