/*
 * Checks the player save against real files in the fixture's data folder: exact file text, round
 * trips, unreadable content, failed writes, leftover temporary files and loading through
 * SaveMaster. A typical test seeds the folder with WriteFile, loads through Authored or Reread,
 * and then compares the values, the log journal and the files on disk. xUnit builds a new instance
 * for each test case, theory rows included, so each case starts with its own SaveFixture and
 * Dispose ends it.
 */
using System.Text;
using DorimundTools.Core.DesignPatterns;
using DorimundTools.Core.Save;
using Engine.Assets;
using Engine.Logging;
using Framework.Tests.core.Save;
using Scrubwell.Events;

namespace Framework.Tests.core.services;

public sealed class PlayerSaveTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Built from the default names: no subfolder, file name mySave, extension save. Tests compare
    /// it with the path the save really uses, so a change of those defaults has to be made here
    /// too.
    /// </summary>
    private string SavePath => Path.Combine(_fixture.Data, "mySave.save");

    private IReadOnlyList<LogEntry> Journal => _fixture.Host.Journal;

    private static PlayerSave Authored() => Asset.Create<PlayerSave>();

    /// <summary>
    /// Loads into a newly created save, so the values can come only from the file and not from the
    /// instance under test. It fails the test when the load is refused, so use it only where a
    /// readable file is expected.
    /// </summary>
    private static PlayerSave Reread()
    {
        var save = Authored();
        Assert.True(save.Load());
        return save;
    }

    private void WriteFile(string text) => WriteFile(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Takes raw bytes because some cases are not valid UTF-8 and must reach the disk unchanged.
    /// The folder is created first, since WriteAllBytes does not create missing folders.
    /// </summary>
    private void WriteFile(byte[] bytes)
    {
        Directory.CreateDirectory(_fixture.Data);
        File.WriteAllBytes(SavePath, bytes);
    }

    [Fact]
    public void A_first_run_resets_silently_and_the_start_save_has_the_exact_form()
    {
        var save = Authored();

        // With no file, Load answers false just as it does for a bad file. The empty journal is
        // what tells a first run from a damaged save.
        Assert.False(save.Load());
        Assert.Empty(Journal);
        Assert.Equal((0, 0, 0, SaveFixture.NOW_TEXT), (save.SessionCount, save.LevelToLoad, save.FtueStep, save.LastTimePlayed.sDate));

        // What the start-up sequence's first handler does.
        save.IncrementSessionCount();
        save.LastTimePlayed.Set(SaveFixture.Now);
        Assert.True(save.Save());

        // Compares the whole text, so renaming, reordering or adding a stored field breaks this
        // test. That is a change of the file format, and files that players already have must
        // still load.
        Assert.Equal(
            "{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"mySave\",\"fileExtension\":\"save\"},"
            + "\"SessionCount\":1,\"LastTimePlayed\":{\"sDate\":\"2026-01-01T12:00:00\"},\"LevelToLoad\":0,\"_ftueStep\":0,\"Coins\":0,\"RoomBests\":[]}",
            File.ReadAllText(SavePath));
        // The save file has to be alone in the folder, which also shows that no temporary file
        // stays behind after a successful save.
        Assert.Equal([SavePath], Directory.GetFiles(_fixture.Data));
    }

    [Fact]
    public void Every_value_survives_a_save_and_a_load()
    {
        var save = Authored();
        save.Load();
        save.SessionCount = 12;
        save.LevelToLoad = 41;
        save.LastTimePlayed.Set(new DateTime(2025, 12, 24, 18, 30, 5));
        // This call also writes the file, so the values set above go to disk without a separate
        // Save. Two calls take the step from 0 to 2.
        save.IncrementFtueStepAndSave();
        save.IncrementFtueStepAndSave();

        var reread = Reread();

        Assert.Equal((12, 41, 2), (reread.SessionCount, reread.LevelToLoad, reread.FtueStep));
        Assert.Equal(new DateTime(2025, 12, 24, 18, 30, 5), reread.LastTimePlayed.Get());
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_file_without_the_tutorial_step_keeps_the_value_the_asset_had()
    {
        var save = Authored();
        save.IncrementFtueStepAndSave();
        save.IncrementFtueStepAndSave();
        // Replaces the file that the two increments wrote with one that has no _ftueStep. Only the
        // instance in memory still holds step 2, and Load must overwrite just the fields the file
        // names.
        WriteFile("{\"SessionCount\":3,\"LevelToLoad\":5}");

        Assert.True(save.Load());

        Assert.Equal((3, 5, 2), (save.SessionCount, save.LevelToLoad, save.FtueStep));
    }

    [Fact]
    public void The_tutorial_step_is_published_only_after_it_is_in_the_file()
    {
        var save = Authored();
        save.Load();
        var seen = new List<(int Published, int InFile)>();
        // The listener reads the file while the event is being published, so each pair shows what
        // was on disk at that moment. Publishing before writing would leave Reread with no file to
        // load on the first step.
        EventBus.Get<IncrementFtueStep>().AddListener(step => seen.Add((step, Reread().FtueStep)));

        save.IncrementFtueStepAndSave();
        save.IncrementFtueStepAndSave();

        Assert.Equal([(1, 1), (2, 2)], seen);
    }

    // What the game wrote before the coins and the rooms' bests were kept.
    private const string BEFORE_COINS = "{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"mySave\",\"fileExtension\":\"save\"},"
        + "\"SessionCount\":5,\"LastTimePlayed\":{\"sDate\":\"2026-01-01T12:00:00\"},\"LevelToLoad\":9,\"_ftueStep\":3}";

    [Fact]
    public void A_file_from_before_the_coins_reads_as_none_earned_and_then_keeps_the_rooms_bests()
    {
        WriteFile(BEFORE_COINS);

        var save = Reread();
        Assert.Equal((5, 9, 3, 0), (save.SessionCount, save.LevelToLoad, save.FtueStep, save.Coins));
        Assert.Empty(save.RoomBests);
        Assert.Empty(Journal);

        // The answers match the stars held before each call: 0 for a room without a record, then
        // 2. The second result, 1 star in 9 moves, is worse on both counts and must not replace 2
        // stars in 7 moves.
        Assert.Equal(0, save.RecordRoom("world1/02-two-lanes.room", 2, 7));
        Assert.Equal(2, save.RecordRoom("world1/02-two-lanes.room", 1, 9));
        save.RecordRoom("world1/01-first-steps.room", 3, 3);
        save.AddCoins(70);
        Assert.True(save.Save());

        var reread = Reread();
        Assert.Equal(70, reread.Coins);
        Assert.Equal((2, 7), (reread.BestOf("world1/02-two-lanes.room")?.stars, reread.BestOf("world1/02-two-lanes.room")?.moves));
        Assert.Equal((3, 3), (reread.BestOf("world1/01-first-steps.room")?.stars, reread.BestOf("world1/01-first-steps.room")?.moves));
        // A room without a record gives null, not a zero result, so callers have to handle the
        // missing case.
        Assert.Null(reread.BestOf("world1/03-one-shiny-tile.room"));
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_best_of_a_room_no_longer_shipped_is_kept_through_a_save()
    {
        // Records are kept by the room's path alone. Dropping the ones that match no shipped room
        // would lose this entry on the next save.
        WriteFile("{\"LevelToLoad\":5,\"Coins\":12,\"RoomBests\":[{\"room\":\"world9/01-gone.room\",\"stars\":2,\"moves\":4}]}");
        var save = Reread();

        save.RecordRoom("world1/01-first-steps.room", 3, 3);
        Assert.True(save.Save());

        var reread = Reread();
        Assert.Equal((2, 4), (reread.BestOf("world9/01-gone.room")?.stars, reread.BestOf("world9/01-gone.room")?.moves));
        Assert.Equal(3, reread.BestOf("world1/01-first-steps.room")?.stars);
        Assert.Equal(12, reread.Coins);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Counters_saturate_at_the_largest_integer_instead_of_wrapping()
    {
        // All three counters start at int.MaxValue, where a plain increment would wrap to
        // -2147483648. Load rejects negative counters as a bad file, so a wrapped value would cost
        // the player the whole save.
        WriteFile("{\"SessionCount\":2147483647,\"LevelToLoad\":2147483647,\"_ftueStep\":2147483647}");
        var save = Reread();
        var published = new List<int>();
        EventBus.Get<IncrementFtueStep>().AddListener(published.Add);

        save.IncrementSessionCount();
        save.IncrementLevelToLoad();
        save.IncrementFtueStepAndSave();

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (save.SessionCount, save.LevelToLoad, save.FtueStep));
        // The step event still goes out once, carrying the unchanged maximum.
        Assert.Equal([int.MaxValue], published);
    }

    private const string VALID = "{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"mySave\",\"fileExtension\":\"save\"},"
        + "\"SessionCount\":4,\"LastTimePlayed\":{\"sDate\":\"1/1/2026 11:00:00 AM\"},\"LevelToLoad\":7,\"_ftueStep\":2}";

    /// <summary>
    /// The key is both the test case's name and a switch: names starting with "saveConfig" are
    /// expected to load, and the rest to be refused. Several refused files also carry a valid
    /// LevelToLoad of 5, so a load that stopped halfway would show 5 where 0 is expected. The
    /// truncated case ends just after the opening quote of the fileName value, leaving a text and
    /// two objects unclosed.
    /// </summary>
    private static readonly Dictionary<string, byte[]> BadFiles = new()
    {
        ["empty"] = [],
        ["truncated"] = Encoding.UTF8.GetBytes(VALID[..60]),
        ["invalid JSON"] = Encoding.UTF8.GetBytes("{SessionCount: 3}"),
        ["not an object"] = Encoding.UTF8.GetBytes("[1,2,3]"),
        ["a text for a counter"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"SessionCount\":\"abc\"}"),
        ["a text for the date record"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"LastTimePlayed\":\"yesterday\"}"),
        ["null for a counter"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":null}"),
        ["a fraction for a counter"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":1.5}"),
        ["huge number"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":99999999999}"),
        ["negative SessionCount"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"SessionCount\":-1}"),
        ["negative LevelToLoad"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":-3}"),
        ["negative _ftueStep"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"_ftueStep\":-2147483648}"),
        ["negative Coins"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"Coins\":-4}"),
        ["null for the rooms' bests"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"RoomBests\":null}"),
        ["null among the rooms' bests"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"RoomBests\":[null]}"),
        ["a text for the rooms' bests"] = Encoding.UTF8.GetBytes("{\"LevelToLoad\":5,\"RoomBests\":\"abc\"}"),
        ["binary junk"] = [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF, 0xFE, 0x7B, 0x22, 0x0D, 0x0A, 0x1A],
        ["invalid UTF-8 in a text"] = [.. Encoding.UTF8.GetBytes("{\"LastTimePlayed\":{\"sDate\":\""), 0xFF, 0xC0, .. Encoding.UTF8.GetBytes("\"}}")],
        ["saveConfig: a full path elsewhere"] = Redirect("{\"directoryMode\":1,\"directory\":\"{elsewhere}\"}"),
        ["saveConfig: an absolute directory"] = Redirect("{\"directoryMode\":0,\"directory\":\"{elsewhere}\"}"),
        ["saveConfig: .. in the file name"] = Redirect("{\"directory\":\"inner\",\"fileName\":\"../moved\"}"),
    };

    /// <summary>
    /// Wraps a saveConfig in an otherwise valid record with the values 4, 7 and 2. The marker
    /// {elsewhere} stays in the text because this data is static, while the folder is known only to
    /// each test's fixture.
    /// </summary>
    private static byte[] Redirect(string config) =>
        Encoding.UTF8.GetBytes("{\"saveConfig\":" + config + ",\"SessionCount\":4,\"LevelToLoad\":7,\"_ftueStep\":2}");

    public static TheoryData<string> BadFileNames => [.. BadFiles.Keys];

    [Theory]
    [MemberData(nameof(BadFileNames))]
    public void A_bad_file_never_throws_never_loses_the_file_and_never_moves_the_save(string name)
    {
        var elsewhere = Path.Combine(_fixture.Data, "elsewhere");
        var bytes = BadFiles[name];
        // Backslashes are doubled because the path lands inside a JSON text. Decoding replaces
        // invalid UTF-8, so this text is written only for the redirect cases, and the others write
        // their original bytes.
        var text = Encoding.UTF8.GetString(bytes).Replace("{elsewhere}", elsewhere.Replace("\\", "\\\\"));
        var redirect = name.StartsWith("saveConfig", StringComparison.Ordinal);
        WriteFile(redirect ? Encoding.UTF8.GetBytes(text) : bytes);
        var save = Authored();

        var loaded = save.Load();

        // The stamp is a constant of the fixture, so the exact name of the set-aside file can be
        // predicted.
        var aside = SavePath + ".corrupt-" + SaveFixture.ASIDE_STAMP;
        if (redirect)
        {
            // A readable file: loaded, but it does not choose where the next save goes.
            Assert.True(loaded);
            Assert.DoesNotContain(Journal, e => e.Kind == LogKind.Error);
            Assert.Equal((4, 7, 2), (save.SessionCount, save.LevelToLoad, save.FtueStep));
        }
        else
        {
            Assert.False(loaded);
            Assert.Single(Journal, e => e.Kind == LogKind.Error);
            Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to load file at {SavePath}"));
            // A refused file must leave the complete reset state, even when some of its fields
            // were readable.
            Assert.Equal((0, 0, 0, SaveFixture.NOW_TEXT), (save.SessionCount, save.LevelToLoad, save.FtueStep, save.LastTimePlayed.sDate));
            // The set-aside copy has to match byte for byte, so nothing in the player's damaged
            // file is lost.
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Contains(Journal, e => e.Kind == LogKind.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        }

        save.IncrementLevelToLoad();
        Assert.True(save.Save());

        // A redirect case loaded 7 and goes on to 8, while a refused file was reset to 0 and goes
        // on to 1. Reread uses the default location, so this also proves where the save was
        // written.
        Assert.Equal(redirect ? 8 : 1, Reread().LevelToLoad);
        string[] expectedFiles = redirect ? [SavePath] : [SavePath, aside];
        // Searches subfolders as well, so a save that followed a redirect would appear as an extra
        // file. In ordinal order SavePath comes before the aside name, because it is a prefix of
        // it.
        Assert.Equal(expectedFiles, Directory.GetFiles(_fixture.Data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Has to be public because it is a parameter type of a public test method.
    /// </summary>
    public enum Blocker
    {
        SaveFileIsAFolder,
        SaveFolderIsAFile,
    }

    [Theory]
    [InlineData(Blocker.SaveFileIsAFolder)]
    [InlineData(Blocker.SaveFolderIsAFile)]
    public void A_failed_write_is_logged_and_answered_false_and_keeps_the_values_and_the_old_file(Blocker blocker)
    {
        var save = Authored();
        var path = SavePath;
        switch (blocker)
        {
            case Blocker.SaveFileIsAFolder:
                // A folder already holds the save file's name, so no file can be put there.
                Directory.CreateDirectory(SavePath);
                break;
            case Blocker.SaveFolderIsAFile:
                // Points the save at a subfolder whose name is taken by a plain file, so the
                // folder cannot be created. The path in the expected log message changes with it.
                save.saveConfig.directory = "blocker";
                path = Path.Combine(_fixture.Data, "blocker", "mySave.save");
                Directory.CreateDirectory(_fixture.Data);
                File.WriteAllText(Path.Combine(_fixture.Data, "blocker"), "in the way");
                break;
        }
        // This is the first of two failing writes, and the Save below is the second, hence two
        // errors. The step stays at 1 in memory although it never reached the disk.
        save.IncrementFtueStepAndSave();
        save.LevelToLoad = 3;
        var saved = save.Save();

        Assert.False(saved);
        Assert.Equal(2, _fixture.Host.World.Log.Count(LogKind.Error));
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to save file at {path}"));
        Assert.Equal((1, 3), (save.FtueStep, save.LevelToLoad));
    }

    [Fact]
    public void The_save_master_loads_the_player_save_it_holds()
    {
        Assert.Throws<InvalidOperationException>(() => SaveMaster.PlayerSave);
        WriteFile("{\"LevelToLoad\":9}");
        var master = Asset.Create<SaveMaster>();
        // The save is assigned before Initialize, and LoadAll then fills this same instance
        // instead of making a new one. Before any master is initialized, reading
        // SaveMaster.PlayerSave throws.
        master.playerSave = Authored();
        master.Initialize();

        SaveMaster.LoadAll();

        Assert.Same(master.playerSave, SaveMaster.PlayerSave);
        Assert.Equal(9, SaveMaster.PlayerSave.LevelToLoad);
    }

    [Fact]
    public void The_authored_save_master_resource_names_the_default_player_save()
    {
        var world = _fixture.Host.World;
        // Registered before the load, so that the world knows the types of SaveMaster's assembly
        // when the resource is read.
        world.Types.Register(typeof(SaveMaster).Assembly);

        var master = world.Resources.Load<SaveMaster>("SaveMaster");

        Assert.NotNull(master?.playerSave);
        Assert.Empty(Journal);
        master.Initialize();
        SaveMaster.LoadAll();
        Assert.Equal(SavePath, SaveMaster.PlayerSave.saveFileConfig.GetFilePath());
    }

    [Fact]
    public void A_load_removes_the_temporary_files_of_unfinished_saves_and_nothing_else()
    {
        WriteFile("{\"LevelToLoad\":4}");
        const string HEX = "0123456789abcdef0123456789abcdef";
        // A leftover is named after the save file, followed by 32 lower-case hex digits and .tmp.
        // The names in the kept list each break that pattern in some part, so a looser match would
        // delete one of them.
        string[] stale = [$"mySave.save.{HEX}.tmp", "mySave.save.ffffffffffffffffffffffffffffffff.tmp"];
        string[] kept =
        [
            "mySave.save.0123456789ABCDEF0123456789ABCDEF.tmp", // not the writer's lower-case form
            "mySave.save.0123.tmp",
            $"mySave.save.{HEX}.tmp.bak",
            $"other.save.{HEX}.tmp",
            $"xmySave.save.{HEX}.tmp",
            $"prefs.json.{HEX}.tmp", // another writer's, not the save's
            "mySave.save.corrupt-20260101T120000Z",
        ];
        foreach (var name in stale.Concat(kept))
        {
            // Each extra file holds level 99, so a load that picked one of them instead of the
            // real save would not give 4.
            File.WriteAllText(Path.Combine(_fixture.Data, name), "{\"LevelToLoad\":99}");
        }
        Directory.CreateDirectory(Path.Combine(_fixture.Data, "sub"));
        // Has a stale name but lies in a subfolder, which the clean-up must not enter.
        File.WriteAllText(Path.Combine(_fixture.Data, "sub", stale[0]), "");

        var save = Reread();

        Assert.Equal(4, save.LevelToLoad);
        // Lists the top folder only and sorts both sides, because GetFiles promises no order.
        Assert.Equal(
            kept.Append("mySave.save").Order(StringComparer.Ordinal),
            Directory.GetFiles(_fixture.Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(_fixture.Data, "sub", stale[0])));
        foreach (var name in stale)
        {
            Assert.True(_fixture.Host.World.Log.Contains(LogKind.Log, string.Format(SerializationManager.STALE_WRITE_REMOVED, Path.Combine(_fixture.Data, name))));
        }
    }
}
