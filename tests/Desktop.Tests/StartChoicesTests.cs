/*
 * Checks what StartChoices does to a headless world at each stage of a start: BeforeBoot, then
 * GameStart.Boot, then EnableAds, KeepOldSaveAside or SaveRoomAndAddSteering, and last the start
 * scene. xUnit builds a new instance for each case, so each case has its own HeadlessHost,
 * disposed when it ends. The save is reached through the static SaveMaster.PlayerSave, which the
 * tests touch only after Boot. The refused-room test goes through Program.Main instead, with a
 * temporary data folder.
 */
using DorimundFramework;
using Engine.Headless;
using Engine.Platform;
using Scrubwell;
using Scrubwell.Desktop;
using Scrubwell.Steering;

namespace Desktop.Tests;

/// <summary>The command line's start choices applied around a real boot, in a world of its own.</summary>
public sealed class StartChoicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Worked out again at each use from the current PlayerSave, so it is read only after Boot.
    /// </summary>
    private string SaveFile => SaveMaster.PlayerSave.saveFileConfig.GetFilePath();

    /// <summary>Loads the start scene and steps until the start-up's first step has counted the run, as a run of the game does.</summary>
    private void StartUntilTheRunIsCounted()
    {
        GameStart.LoadStartScene(_host.World);
        // The limit of 600 frames turns a start-up that never finishes into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; frame < 600 && !AppStartHandler.IsDone; frame++)
        {
            _host.Step();
        }
        Assert.True(AppStartHandler.IsDone, "the start-up did not count the run");
    }

    [Fact]
    public void The_platform_the_build_type_and_the_safe_area_are_set_before_the_boot()
    {
        // The 150 comes off the height: 960 - 150 = 810. With y counted from the bottom, a top
        // inset leaves the origin at 0. The screen gets its size only after BeforeBoot, so the
        // insets must outlast the resize.
        new StartChoices { Platform = RuntimePlatform.Ios, BuildType = BuildType.Development, SafeArea = new SafeAreaInsets(150f, 0f, 0f, 0f) }.BeforeBoot(_host.World);
        GameStart.Boot(_host.World);
        _host.World.Screen.SetSize(540, 960);
        _host.Step();

        Assert.Equal(RuntimePlatform.Ios, _host.World.Platform);
        Assert.Equal(BuildType.Development, AppBuild.Type);
        Assert.Equal(new Engine.UI.Rect(0f, 0f, 540f, 810f), _host.World.Screen.SafeArea);
    }

    [Fact]
    public void A_mail_config_file_gives_the_world_its_mail_account_before_the_boot()
    {
        var file = Path.Combine(_host.World.Paths.DataFolder, "mail.json");
        // WriteAllText does not create missing folders, so the data folder has to exist first.
        Directory.CreateDirectory(_host.World.Paths.DataFolder);
        File.WriteAllText(file, """{"host":"smtp.example.test","port":587,"from":"f@x.test","to":"t@x.test","user":"u","password":"p"}""");

        new StartChoices { MailConfig = file }.BeforeBoot(_host.World);

        // Boot is not called here: BeforeBoot alone must have read the file.
        Assert.Equal("smtp.example.test", Email.Of(_host.World).Settings?.Host);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(BuildType.Development, true)]
    public void Simulated_ads_are_wired_in_a_development_build_and_refused_in_one_line_otherwise(BuildType? build, bool wired)
    {
        // A null build type leaves the one from the content in force, which is the case where ads
        // are refused.
        var choices = new StartChoices { BuildType = build, SimulateAds = true };
        choices.BeforeBoot(_host.World);
        GameStart.Boot(_host.World);

        // Null means the ads were wired; otherwise the result is the refusal text, compared in
        // full below.
        var refused = choices.EnableAds(_host.World);

        Assert.Equal(wired, refused is null);
        Assert.Equal(wired, Dorimund.Sdks.SimulatedAdNetwork.IsEnabled(_host.World));
        if (!wired)
        {
            // The build settings of the content say soft launch.
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, DesktopOptions.ADS_NEED_DEVELOPMENT, BuildType.SoftLaunch), refused);
        }
    }

    [Fact]
    public void Resetting_keeps_the_old_save_aside_with_the_time_and_the_run_starts_fresh()
    {
        GameStart.Boot(_host.World);
        SaveMaster.PlayerSave.LevelToLoad = 5;
        SaveMaster.PlayerSave.Save();
        // Read before the reset, so that the file set aside can be compared with it character for
        // character.
        var old = File.ReadAllText(SaveFile);

        // Runs between Boot and the start scene; null means there was nothing to refuse.
        Assert.Null(new StartChoices { ResetSave = true }.KeepOldSaveAside(_host.World));
        StartUntilTheRunIsCounted();

        // The time in the name is a fixed literal, so this relies on the headless world's clock
        // reading the same on every run.
        var aside = SaveFile + StartChoices.RESET_SUFFIX + "20260101T120000Z";
        Assert.Equal(old, File.ReadAllText(aside));
        Assert.Equal(0, SaveMaster.PlayerSave.LevelToLoad);
        Assert.Contains(_host.World.Log.Journal, e => e.Message.Contains(aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counter runs through all rooms from zero, twelve to a world: (world - 1) * 12 + (room -
    /// 1). World 3 room 9 gives 24 + 8 = 32, and the last room, 5-12, gives 48 + 11 = 59.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 12, 11)]
    [InlineData(2, 1, 12)]
    [InlineData(3, 9, 32)]
    [InlineData(5, 12, 59)]
    public void A_chosen_room_becomes_the_saved_counter_after_the_run_is_counted(int world, int room, int counter)
    {
        var choices = new StartChoices { Room = (world, room) };
        GameStart.Boot(_host.World);
        Assert.Null(choices.KeepOldSaveAside(_host.World));
        // The room is saved before the start scene loads, so the start-up's own work on the save
        // must leave the counter as it is.
        choices.SaveRoomAndAddSteering(_host.World);
        StartUntilTheRunIsCounted();

        Assert.Equal(counter, SaveMaster.PlayerSave.LevelToLoad);
        // The file is checked as well as the object in memory, since a counter that was never
        // written would be lost at the next start.
        Assert.Contains($"\"LevelToLoad\":{counter}", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is one past a limit: world 6 of 5, or room 13 of 12.
    /// </summary>
    [Theory]
    [InlineData(6, 1, "there are 5 worlds")]
    [InlineData(1, 13, "world 1 has 12 rooms")]
    [InlineData(5, 13, "world 5 has 12 rooms")]
    public void A_room_the_game_does_not_have_is_refused_in_one_line(int world, int room, string why)
    {
        var refused = new StartChoices { Room = (world, room) }.CheckRoom(_host.World);

        Assert.NotNull(refused);
        Assert.StartsWith("--room: ", refused, StringComparison.Ordinal);
        Assert.Contains(why, refused, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused);
    }

    [Fact]
    public void A_refused_room_stops_the_game_before_anything_is_written_in_the_data_folder()
    {
        var data = Path.Combine(Path.GetTempPath(), "scrubwell-room-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "mySave.save"), "{\"LevelToLoad\":5}");

            // The reset and consent options would otherwise leave traces in the folder, so the
            // room has to be refused before either is acted on.
            var (code, output, error) = OptionTests.Capture(() => Program.Main(["--data-dir", data, "--room", "6-1", "--reset-save", "--analytics-consent", "yes"]));

            Assert.Equal(1, code);
            Assert.Equal("", output);
            // Empty entries are dropped so the closing line break does not count, and Single then
            // proves that the error is one line.
            Assert.StartsWith("--room: '6-1' is not a room", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            // No device id, prefs, log or lock file; the save as it was; a folder that did not exist is not made.
            Assert.Equal(["mySave.save"], Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
            Assert.Equal("{\"LevelToLoad\":5}", File.ReadAllText(Path.Combine(data, "mySave.save")));
            var fresh = Path.Combine(data, "fresh");
            Assert.Equal(1, OptionTests.Capture(() => Program.Main(["--data-dir", fresh, "--room", "1-13"])).Code);
            Assert.False(Directory.Exists(fresh));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(false, typeof(KeyboardSteering))]
    [InlineData(true, typeof(Autoplay))]
    public void The_keys_steer_unless_the_game_plays_itself(bool autoplay, Type steering)
    {
        GameStart.Boot(_host.World);
        new StartChoices { Autoplay = autoplay, AutoplayHoldsVictory = true }.SaveRoomAndAddSteering(_host.World);

        // The steering sits on a scene object named after its component type, which lets the test
        // look it up by type name.
        var holder = _host.World.Scenes.FindByName(steering.Name);
        Assert.NotNull(holder);
        Assert.NotNull(steering == typeof(Autoplay) ? holder.GetComponent<Autoplay>() : holder.GetComponent<KeyboardSteering>());
        // HoldsVictory is requested in both cases but can be checked only when Autoplay exists.
        Assert.True(!autoplay || holder.GetComponent<Autoplay>()!.HoldsVictory);
        Assert.Null(_host.World.Scenes.FindByName(autoplay ? nameof(KeyboardSteering) : nameof(Autoplay)));
    }
}
