using Engine.Headless;
using Scrubwell.Checks;

namespace Game.Tests.checks;

/// <summary>The content check on a small copy of the shipped content with one mistake at a time, and on the shipped content itself.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private const string ROOM = "rooms/01-first-steps.room";

    /// <summary>The input and camera templates a replay needs, their settings, and the theme.</summary>
    private static readonly string[] SmallCopy =
    [
        "resources/CameraDefaultTransition.json", "resources/SaveMaster.json", "resources/ShakeLight.json",
        "resources/TouchInput.json", "resources/TouchManagerSettings.json", "resources/UserTracker.json",
        "resources/VirtualJoystick.json", "themes/default.json",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrubwell-check-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests()
    {
        var shipped = HeadlessHost.FindContentFolder();
        // A fixed set, so that new shipped resources do not change this copy's counts.
        foreach (var file in SmallCopy)
        {
            Directory.CreateDirectory(Path.Combine(_folder, Path.GetDirectoryName(file)!));
            File.Copy(Path.Combine(shipped, file), Path.Combine(_folder, file));
        }
        Directory.CreateDirectory(Path.Combine(_folder, "rooms"));
        File.Copy(Path.Combine(shipped, "rooms/world1/01-first-steps.room"), Path.Combine(_folder, ROOM));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_small_copy_is_clean_and_counts_each_kind()
    {
        var report = new ContentCheck(_folder).Run();

        Assert.Empty(report.Problems);
        Assert.Equal("content ok: 1 room, 3 templates, 4 settings assets, 1 theme", report.Summary());
    }

    [Theory]
    [InlineData(ROOM, "solution: U U", "solution: U X", "line 3, column 13", "\"X\"")]
    [InlineData(ROOM, "solution: U U", "solution: U", "line 3", "still dirty")]
    [InlineData(ROOM, "solution: U U", "solution: U U R", "line 3, move 3", "did not reach")]
    [InlineData(ROOM, "solution: U U\n", "", "", RoomCheckStep.NO_SOLUTION)]
    [InlineData(ROOM, "+S+", "+-+", "line", "entrance")]
    [InlineData("resources/UserTracker.json", "_autoSaveWhenAppLoseFocus", "_autoSaveWhenAppLosesFocus", "$.components[0]._autoSaveWhenAppLosesFocus", "no field")]
    [InlineData("resources/TouchManagerSettings.json", "\"MaxSimultaneousTouch\": 1", "\"MaxSimultaneousTouch\": \"one\"", "$.MaxSimultaneousTouch", "\"one\"")]
    [InlineData("resources/TouchInput.json", "{ \"$ref\": \"TouchManagerSettings\" }", "{ \"$ref\": \"NoSuchSettings\" }", "$.components[0].Settings", "\"NoSuchSettings\" is missing")]
    [InlineData("resources/ShakeLight.json", "{", "{{", "line 2, column 2", "")]
    [InlineData("themes/default.json", "\"door\": \"#E07A5F\"", "\"door\": \"#GGGGGG\"", "$.door", "'#GGGGGG' is not a colour")]
    [InlineData("themes/default.json", "\"door\": \"#E07A5F\"", "\"doors\": \"#E07A5F\"", "$.doors", "no field")]
    // A broken resource also breaks what refers to it (and the replay, for the input templates): only the broken file is asserted.
    public void Each_mistake_is_reported_with_its_file_and_place(string file, string find, string replace, string place, string what)
    {
        Break(file, find, replace);

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems, p => p.File == Path.Combine(_folder, file));
        Assert.StartsWith(place, problem.Place, StringComparison.Ordinal);
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
        Assert.Equal($"{problem.File}: {(place.Length > 0 ? problem.Place + ": " : "")}{problem.What}", problem.ToString());
    }

    [Fact]
    public void Problems_are_gathered_across_files_not_stopped_at_the_first()
    {
        Break(ROOM, "solution: U U", "solution: U");
        Break("themes/default.json", "\"wall\": \"#9DBFD3\"", "\"wall\": \"blue\"");
        Break("themes/default.json", "\"door\": \"#E07A5F\"", "\"door\": \"red\"");

        var report = new ContentCheck(_folder).Run();

        Assert.Equal(["line 3", "$.wall", "$.door"], report.Problems.Select(p => p.Place));
        Assert.Equal("content check: 3 problems", report.Summary());
    }

    [Fact]
    public void Without_the_input_templates_the_rooms_are_not_replayed_and_that_is_said_once()
    {
        File.Copy(Path.Combine(_folder, ROOM), Path.Combine(_folder, "rooms/02-copy.room"));
        File.Delete(Path.Combine(_folder, "resources/VirtualJoystick.json"));

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems);
        Assert.Contains("VirtualJoystick.json: the template is missing", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void A_step_put_in_front_leads_the_summary_and_every_kind_is_named_even_at_zero()
    {
        var empty = Path.Combine(_folder, "empty");
        Directory.CreateDirectory(empty);
        var check = new ContentCheck(empty);
        check.Steps.Insert(0, new WorldsStep());

        Assert.Equal("content ok: 3 worlds, 0 rooms, 0 templates, 0 settings assets, 0 themes", check.Run().Summary());
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        var report = new ContentCheck(HeadlessHost.FindContentFolder()).Run();

        Assert.True(report.IsClean, string.Join("\n", report.Problems));
        Assert.StartsWith("content ok: ", report.Summary(), StringComparison.Ordinal);
    }

    private sealed class WorldsStep : IContentCheckStep
    {
        public void Run(ContentCheckContext context) => context.Report.Count("world", "worlds", 3);
    }

    private void Break(string file, string find, string replace)
    {
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path).Replace("\r\n", "\n");
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }
}
