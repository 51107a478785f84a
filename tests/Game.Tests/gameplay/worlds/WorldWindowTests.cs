/*
 * Runs the whole game in a headless host and checks what a player would meet at its edges: odd
 * window shapes, quitting, a save that can't be written and a theme with a bad colour. Each test
 * takes its host from one helper, which remembers it so that disposal can release it after the
 * test. The world is shaped first where the start-up must see it (screen size, blocked save path,
 * edited theme), then the game is started, and frames are stepped by hand. Results are read from
 * the scene, the host's journal or the save file on disk.
 */
using System.Numerics;
using DorimundTools.Core.Save;
using Engine.Headless;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The game from its start scene in the window's shapes, at quitting, and with a failing save or a broken theme.</summary>
public sealed class WorldWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list holds the hosts of
    /// one case only.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(960, 540, 0, 0, 0, 0)]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 300, 0, 0, 0, 0)]
    [InlineData(2160, 3840, 0, 0, 0, 0)]
    // A notch and a home bar (top, bottom) on a phone, a notch at the side of a turned one.
    [InlineData(540, 1170, 120, 90, 0, 0)]
    [InlineData(1170, 540, 0, 40, 120, 120)]
    [InlineData(540, 960, 150, 0, 0, 0)]
    public void The_whole_room_with_its_doorways_is_in_view_below_the_texts_and_inside_the_safe_area_at_any_window_shape(int width, int height, int top, int bottom, int left, int rightInset)
    {
        // The size and the insets are set before the game starts, so the camera and the HUD meet
        // the final shape from their first frame.
        var host = Host();
        host.World.Screen.SetSize(width, height);
        host.World.Screen.SetSafeAreaInsets(new SafeAreaInsets(top, bottom, left, rightInset));
        var level = WorldFixture.StartGame(host);
        var room = level.CurrentRoom!;
        var camera = host.World.FindFirst<Camera>()!;
        var status = host.World.Scenes.FindByName("Status")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        status.GetWorldCorners(corners);
        // The first corner is the lower left one, in pixels from the bottom, so this is the height
        // share at which the free view ends. With a 120 pixel notch on 1170 the texts must end at
        // or below 1 - 120/1170 = 0.897.
        var textBottom = corners[0].Y / height;
        Assert.True(textBottom <= 1f - ((float)top / height));

        // The frame of walls lies one cell outside the floor; the far wall and the exit's frame stand 2.2 high.
        var half = new Vector3(((room.width * 0.5f) + 1f) * Room.CELL_SIZE, 0f, ((room.height * 0.5f) + 1f) * Room.CELL_SIZE);
        // Thirteen points bound what must be seen: four corners and two doorways, each at floor
        // and wall height, and the player.
        var points = new List<Vector3>();
        foreach (var y in new[] { 0f, 2.2f })
        {
            foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                points.Add(room.Transform.Position + new Vector3(sx * half.X, y, sz * half.Z));
            }
            points.Add(room.exitTransform!.Position + new Vector3(0f, y, 0f));
            points.Add(room.entranceTransform!.Position + new Vector3(0f, y, 0f));
        }
        points.Add(level.player!.Transform.Position);

        // The points are projected onto the camera's own right and up axes, not the world's, so
        // the check holds for any tilt of the camera.
        var eye = camera.Transform.Position;
        var right = camera.Transform.TransformDirection(Vector3.UnitX);
        var up = camera.Transform.TransformDirection(Vector3.UnitY);
        var size = camera.OrthographicSize;
        foreach (var p in points)
        {
            // The orthographic size is half the view's height, and half its width is that times
            // the aspect ratio. So across runs from -1 to 1 over the window, while fromBottom is
            // moved to 0 to 1 to compare with textBottom.
            var across = Vector3.Dot(p - eye, right) / (size * width / height);
            var fromBottom = ((Vector3.Dot(p - eye, up) / size) + 1f) * 0.5f;
            // An inset is a share of the full width, which spans 2 here, hence the doubling: 120
            // pixels of 1170 on the left raise the limit from -1 to about -0.795.
            Assert.InRange(across, -1f + (2f * left / width), 1f - (2f * rightInset / width));
            Assert.InRange(fromBottom, (float)bottom / height, textBottom);
        }
    }

    [Fact]
    public void Quitting_saves_the_progress_with_the_time_it_was_last_played()
    {
        var host = Host();
        WorldFixture.StartGame(host);
        // The clock is moved after the start, so a time saved during start-up can't pass for the
        // one saved at quitting.
        var later = host.WallClock.UtcNow.AddMinutes(42);
        host.WallClock.UtcNow = later;

        host.World.Quit();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SaveMaster.PlayerSave.saveFileConfig.GetFilePath()));
        // The expected text comes from the same date type the save uses, so the test depends on
        // the local time being stored and not on its format.
        var expected = new SerializedDate();
        expected.Set(later.ToLocalTime());
        Assert.Equal(expected.sDate, saved.RootElement.GetProperty("LastTimePlayed").GetProperty("sDate").GetString());
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_to_the_player_once_and_the_notice_fades()
    {
        var host = Host();
        WorldFixture.StartGame(host);
        // A folder where the save file should be: every write of it fails.
        var path = SaveMaster.PlayerSave.saveFileConfig.GetFilePath();
        // The file has to go first: a folder can't be created where a file of that name exists.
        File.Delete(path);
        Directory.CreateDirectory(path);

        // Two failures in a row must still give one text on screen and one journal line.
        SaveMaster.PlayerSave.Save();
        SaveMaster.PlayerSave.Save();
        host.Step(2);

        var notices = Texts(host).Where(t => t.Value == "Progress can't be saved right now").ToList();
        var notice = Assert.Single(notices);
        Assert.True(notice.EffectiveAlpha() > 0.9f);
        Assert.Single(host.Journal, e => e.Message == "Progress can't be saved right now");
        // Six seconds outlast the three of holding and the one of fading.
        host.StepSeconds(6f);
        Assert.True(notice.EffectiveAlpha() < 0.01f);
    }

    [Fact]
    public void The_notice_holds_three_seconds_of_real_time_then_fades_over_one_though_the_game_is_paused()
    {
        var host = Host();
        WorldFixture.StartGame(host);
        var path = SaveMaster.PlayerSave.saveFileConfig.GetFilePath();
        File.Delete(path);
        Directory.CreateDirectory(path);
        // With the time scale at zero, scaled time stands still, so only a notice that runs on
        // unscaled time can fade.
        host.World.Clock.TimeScale = 0f;

        SaveMaster.PlayerSave.Save();
        var notice = host.World.FindFirst<SaveFailureNotice>()!;
        // The notice is told in a later frame than the failing save, so its time is counted from
        // the frame in which Told is first seen.
        while (!notice.Told)
        {
            host.Step();
        }
        var toldAt = host.World.Clock.UnscaledTime;
        var seen = new List<(double Since, float Alpha)>();
        // At 60 frames a second these are about five seconds, enough for the hold, the fade and a
        // stretch of full transparency.
        for (var i = 0; i < 300; i++)
        {
            seen.Add((host.World.Clock.UnscaledTime - toldAt, notice.Alpha));
            host.Step();
        }

        // The expected alpha is 1 up to three seconds and then falls by one per second: at 3.25
        // seconds it is 0.75.
        Assert.All(seen, s => Assert.Equal(s.Since <= 3 ? 1f : Math.Clamp(1f - (float)(s.Since - 3), 0f, 1f), s.Alpha, 3));
        // Shows that some samples fell inside the fade, so the formula was tested there and not
        // only at its two ends.
        Assert.Contains(seen, s => s.Alpha is > 0.2f and < 0.8f);
        Assert.Equal(0f, seen[^1].Alpha);
    }

    [Fact]
    public void A_save_that_fails_during_start_up_is_told_on_a_card_once_the_hud_is_up()
    {
        var host = Host();
        // A folder where the save file should be: the start-up's save of the run fails before the HUD exists.
        Directory.CreateDirectory(Path.Combine(host.World.Paths.DataFolder, "mySave.save"));

        WorldFixture.StartGame(host);
        host.Step(2);

        var notice = host.World.FindFirst<SaveFailureNotice>()!;
        Assert.True(notice.Told);
        var label = Assert.Single(Texts(host), t => t.Value == SaveFailureNotice.MESSAGE);
        Assert.True(label.EffectiveAlpha() > 0.9f);
        // The text sits on an opaque card of the HUD's own colours: dark on cream, whatever the floor.
        var card = label.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        Assert.True(card.EffectiveAlpha() > 0.9f);
        // Both colours are compared with the live HUD and not with constants, so a change of theme
        // doesn't break the test.
        Assert.Equal(Menus.Hud.Instance!.levelText!.Color, label.Color);
        Assert.Equal(Engine.Core.HierarchyPath.Find(Menus.Hud.Instance.Transform, "Body/SafeArea/Card")!.SceneObject.GetComponent<Image>()!.Color, card.Color);
        Assert.Single(host.Journal, e => e.Message == SaveFailureNotice.MESSAGE);

        // Later failures of the same run are not told again.
        SaveMaster.PlayerSave.Save();
        host.StepSeconds(6f);
        Assert.True(label.EffectiveAlpha() < 0.01f);
        Assert.Single(host.Journal, e => e.Message == SaveFailureNotice.MESSAGE);
    }

    [Fact]
    public void A_bad_colour_in_the_theme_is_reported_with_its_file_and_field()
    {
        // The theme is edited in a copy of the content under a unique name, so other tests keep
        // the shipped one and parallel runs don't meet.
        var content = Path.Combine(Path.GetTempPath(), "scrubwell-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(new HeadlessHost().World.Paths.ContentFolder, content);
        var theme = Path.Combine(content, "themes", "default.json");
        // The replacement needs exactly this text in the theme. If the door's colour or the
        // spacing changes there, nothing is replaced, no error is logged for it and the test
        // fails. G is not a hexadecimal digit, so the new value can't be parsed.
        File.WriteAllText(theme, File.ReadAllText(theme).Replace("\"door\": \"#E07A5F\"", "\"door\": \"#GGGGGG\""));
        try
        {
            // The data folder lies inside the copy, so the final delete removes the saves too.
            var host = Host(new AppPaths(content, Path.Combine(content, "data")));

            WorldFixture.StartGame(host);

            var error = host.Journal.First(e => e.Kind == Engine.Logging.LogKind.Error).Message;
            Assert.Contains(theme, error);
            Assert.Contains("door", error);
            Assert.Contains("#GGGGGG", error);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Tests take their hosts from here, because only a host in the list is disposed at the end.
    /// </summary>
    private HeadlessHost Host(AppPaths? paths = null)
    {
        var host = new HeadlessHost(paths: paths);
        _hosts.Add(host);
        return host;
    }

    private static List<Text> Texts(HeadlessHost host)
    {
        var texts = new List<Text>();
        host.World.Scenes.FindAll(texts);
        return texts;
    }

    /// <summary>
    /// Rebuilds the tree file by file from relative paths, so themes/default.json lands in the same
    /// subfolder of the target. Empty folders are not carried over, and a file already present in
    /// the target makes the copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
