/*
 * Checks how UserTracker reports activity, measures durations and saves the player's last time
 * played on pause or quit. Place creates a tracker whose events are written to _calls, and the
 * tests then send focus, pause and quit signals through the headless world. Tests that expect a
 * file must call UseSaveMaster first, as the tracker saves through the SaveMaster.
 */
using System.Globalization;
using DorimundTools.Core.Save;
using Engine.Assets;
using Engine.Headless;

namespace Framework.Tests.core.services;

public sealed class UserTrackerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _calls = [];

    public UserTrackerTests()
    {
        _host = new HeadlessHost();
        _host.World.Types.Register(typeof(UserTracker).Assembly);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private string SavePath => Path.Combine(_host.World.Paths.DataFolder, "mySave.save");

    /// <summary>A tracker placed from an authored template, as a scene or start module would place it.</summary>
    private UserTracker Place(bool autoSave)
    {
        // The doubled dollar sign keeps single braces as JSON and makes double braces the inserted
        // values. The flag is spelled out by hand because a C# bool prints as True, which is not
        // valid JSON.
        var json = $$"""{ "objectName": "Tracker", "components": [{ "$type": "UserTracker", "_autoSaveWhenAppLoseFocus": {{(autoSave ? "true" : "false")}} }] }""";
        var template = (ObjectTemplate)new AuthoredJsonReader(_host.World.Types, null, "tracker.json").Read(json, typeof(ObjectTemplate))!;
        var tracker = _host.World.Instantiate(template).GetComponent<UserTracker>()!;
        tracker.OnUserActivityChange += active => _calls.Add(active ? "active" : "inactive");
        tracker.OnPlayerQuitApp += () => _calls.Add("quit");
        return tracker;
    }

    /// <summary>
    /// Makes SaveMaster.PlayerSave available. The save is assigned before Initialize so that the
    /// master already holds it.
    /// </summary>
    private static void UseSaveMaster()
    {
        var master = Asset.Create<SaveMaster>();
        master.playerSave = Asset.Create<PlayerSave>();
        master.Initialize();
    }

    /// <summary>
    /// Moves only the wall clock and runs no frame, so durations can grow without any signal being
    /// delivered.
    /// </summary>
    private void Wait(double seconds) => _host.WallClock.UtcNow += TimeSpan.FromSeconds(seconds);

    /// <summary>
    /// Sends two signals, and each is reported on its own, which is why the tests expect "inactive"
    /// twice.
    /// </summary>
    private void SendToBackground()
    {
        _host.World.SendFocus(false);
        _host.World.SendPause(true);
        _host.Step();
    }

    [Fact]
    public void Without_a_placed_tracker_the_instance_is_none_and_nothing_is_created()
    {
        Assert.Null(UserTracker.Instance);
        Assert.False(UserTracker.AutoSaveWhenAppLoseFocus);
        // Reading the instance must not create a tracker, so the scene stays empty.
        Assert.Empty(_host.World.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_placed_tracker_is_the_instance_and_survives_loads()
    {
        var tracker = Place(autoSave: true);

        Assert.Same(tracker, UserTracker.Instance);
        Assert.True(UserTracker.AutoSaveWhenAppLoseFocus);
        Assert.Equal("KeepAcrossLoads", tracker.SceneObject.Scene.Name);
    }

    [Fact]
    public void The_user_counts_inactive_until_the_first_focus_report_and_durations_run_from_the_latest_change()
    {
        var tracker = Place(autoSave: false);
        Assert.False(tracker.IsUserActive);
        Wait(5);
        Assert.Equal((0d, 5d, 5d), (tracker.ActivityDuration, tracker.InactivityDuration, tracker.SessionDuration));

        // The first frame brings the first focus report and makes the user active. The session
        // then counts 5 + 30 = 35 seconds, and later 47.5, while the inactive time restarts at
        // 12.5 and does not include the first 5.
        _host.Step();
        Wait(30);

        Assert.True(tracker.IsUserActive);
        Assert.Equal((30d, 0d, 35d), (tracker.ActivityDuration, tracker.InactivityDuration, tracker.SessionDuration));

        SendToBackground();
        Wait(12.5);

        Assert.False(tracker.IsUserActive);
        Assert.Equal((0d, 12.5d, 47.5d), (tracker.ActivityDuration, tracker.InactivityDuration, tracker.SessionDuration));
        Assert.Equal(["active", "inactive", "inactive"], _calls);
    }

    [Fact]
    public void With_auto_save_off_going_to_the_background_reports_inactivity_and_writes_nothing()
    {
        var tracker = Place(autoSave: false);
        _host.Step();

        SendToBackground();
        _host.World.Quit();

        Assert.False(tracker.IsUserActive);
        Assert.Equal(["active", "inactive", "inactive", "quit"], _calls);
        Assert.False(File.Exists(SavePath));
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void With_auto_save_on_only_a_pause_saves_not_a_focus_change_nor_a_resume()
    {
        UseSaveMaster();
        Place(autoSave: true);
        _host.Step();

        // Focus is lost in a frame of its own, so a save triggered by it would be visible before
        // the pause is sent.
        _host.World.SendFocus(false);
        _host.Step();
        Assert.False(File.Exists(SavePath));

        _host.World.SendPause(true);
        _host.Step();
        // The wall clock has not moved since the pause, so this is the exact time the save must
        // hold.
        var pausedAt = _host.WallClock.Now.ToString(SerializedDate.FORMAT, CultureInfo.InvariantCulture);
        Assert.Equal(pausedAt, SaveMaster.PlayerSave.LastTimePlayed.sDate);
        Assert.Equal(pausedAt, ReadSavedLastTimePlayed());

        // The clock moves on before the resume, so a save made by resuming would store a later
        // time than pausedAt.
        Wait(60);
        _host.World.SendPause(false);
        _host.World.SendFocus(true);
        _host.Step();
        Assert.Equal(pausedAt, ReadSavedLastTimePlayed());
        Assert.Equal(["active", "inactive", "inactive", "active", "active"], _calls);
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void With_auto_save_on_quitting_writes_the_last_time_played_before_the_quit_callbacks()
    {
        UseSaveMaster();
        var tracker = Place(autoSave: true);
        _host.Step();
        Wait(90);
        var quitAt = _host.WallClock.Now.ToString(SerializedDate.FORMAT, CultureInfo.InvariantCulture);
        string? seenByListener = null;
        // Reads the file from inside the quit callback, so it sees the new time only if the save
        // was written first.
        tracker.OnPlayerQuitApp += () => seenByListener = ReadSavedLastTimePlayed();

        _host.World.Quit();

        Assert.Equal(quitAt, seenByListener);
        Assert.Equal(["active", "quit"], _calls);
    }

    [Fact]
    public void Without_the_save_settings_asset_quitting_writes_nothing_and_throws_nothing()
    {
        // Auto save is on, but UseSaveMaster is left out on purpose, so there is no player save to
        // write.
        var tracker = Place(autoSave: true);
        _host.Step();

        _host.World.Quit();

        Assert.False(File.Exists(SavePath));
        Assert.Equal(["active", "quit"], _calls);
        Assert.DoesNotContain(_host.Journal, e => e.Kind == Engine.Logging.LogKind.Exception);
    }

    /// <summary>The last time played as the file holds it, read back through a fresh player save.</summary>
    private string? ReadSavedLastTimePlayed()
    {
        // Gives null for a missing file, so a save that was never written shows up as a plain
        // mismatch in the calling test.
        if (!File.Exists(SavePath))
        {
            return null;
        }
        var reread = Asset.Create<PlayerSave>();
        Assert.True(reread.Load());
        return reread.LastTimePlayed.sDate;
    }
}
