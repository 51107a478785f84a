/*
 * Runs the content check on a throwaway folder and compares the report with what one known mistake
 * should give. The constructor builds a small consistent content folder, a test spoils it through
 * Break or adds documents through Write, and ContentCheck then reads the folder and returns a
 * report of problems, each with a file, a place and a text. Because the untouched folder gives no
 * problem, whatever is reported comes from the test's own edit. The documents depend on each other
 * by name, build index and room count, so a change to one of them in the constructor usually needs
 * a matching change in another. ContentCheck.Quick is used where replaying the rooms is not
 * wanted, and the last tests also run the check on the shipped content and on a nearly empty
 * folder.
 */
using System.Globalization;
using Engine.Headless;
using Engine.Motion;
using Scrubwell;
using Scrubwell.Checks;

namespace Game.Tests.checks;

/// <summary>The content check on a small copy of the shipped content with one mistake at a time, and on the shipped content itself.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder, as every path here is. The scene text in the constructor
    /// spells this same path out again, so the two must change together.
    /// </summary>
    private const string ROOM = "rooms/world1/01-first-steps.room";
    private const string SCENE = "scenes/World1.json";
    /// <summary>
    /// The opening of a sound bank, cut off inside its first note. A case appends the note's fields
    /// and then closes note, clip and bank with "}] }] }", which is why the places it expects start
    /// with $.clips[0].notes[0].
    /// </summary>
    private const string SOUNDS = """{ "$type": "Engine.Audio.SoundBank", "clips": [{ "name": "tick", "notes": [{ """;

    /// <summary>The input, camera and character templates a replay needs, their settings, the world's camera pivot, and the theme.</summary>
    private static readonly string[] SmallCopy =
    [
        "resources/CameraDefaultTransition.json", "resources/CameraPivot.json", "resources/Character.json", "resources/DorimundFrameworkSettings.json", "resources/SaveMaster.json", "resources/ShakeLight.json",
        "resources/TouchInput.json", "resources/TouchManagerSettings.json", "resources/UserTracker.json",
        "resources/VirtualJoystick.json", "themes/default.json", "shaders/Tile.json", "shaders/Tile.frag", "shaders/TileLayers.frag",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fresh Guid gives each
    /// case a folder of its own and no edit leaks into the next one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrubwell-check-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before each test case. Folders must exist before files are put in them, since neither
    /// File.Copy nor Write creates one.
    /// </summary>
    public ContentCheckTests()
    {
        // Only read from here on: the tests copy files out of the shipped folder and do their
        // damage to the copies.
        var shipped = HeadlessHost.FindContentFolder();
        // A fixed set, so that new shipped resources do not change this copy's counts.
        foreach (var file in SmallCopy)
        {
            // CreateDirectory does nothing when the folder is already there, so it can be called
            // again for each file of the same folder.
            Directory.CreateDirectory(Path.Combine(_folder, Path.GetDirectoryName(file)!));
            File.Copy(Path.Combine(shipped, file), Path.Combine(_folder, file));
        }
        Directory.CreateDirectory(Path.Combine(_folder, "rooms/world1"));
        File.Copy(Path.Combine(shipped, ROOM), Path.Combine(_folder, ROOM));
        // One world of one room, in the shipped form.
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        // The position in this list is the build index: scenes/Start.json is 0 and
        // scenes/World1.json is 1. The scene data written below relies on that 1.
        Write("build.json", """{ "scenes": ["scenes/Start.json", "scenes/World1.json"] }""");
        Write("scenes/Start.json", """{ "roots": [] }""");
        // The order of the parts matters to the tests, which name them by position: children[2] is
        // the room, its components[0] the RoomSource, and the root's components[0] the level. The
        // level reaches the room by its $id, and the player and camera pivot by path, so the
        // object names must match too.
        Write(SCENE, """
            {
              "roots": [
                {
                  "objectName": "World1",
                  "children": [
                    { "template": { "$ref": "Character" }, "objectName": "Player" },
                    { "template": { "$ref": "CameraPivot" } },
                    { "objectName": "Room", "components": [{ "$type": "Scrubwell.Building.RoomSource", "file": "rooms/world1/01-first-steps.room" }, { "$type": "Scrubwell.Room", "$id": "room1" }] }
                  ],
                  "components": [{ "$type": "Scrubwell.ScrubwellLevel", "rooms": [{ "$ref": "#room1" }], "player": { "$path": "Player" }, "cameraPivot": { "$path": "CameraPivot" } }]
                }
              ]
            }
            """);
        // Index and path must both fit the build list: entry 1 there is scenes/World1.json. The
        // cases that set the index to 5 or 0 break one half of this agreement each.
        Write("resources/World1.json", """{ "$type": "DorimundTools.LoaderManager.SceneData", "_sceneReference": { "sceneBuildIndex": 1, "sceneName": "World1", "scenePath": "scenes/World1.json" } }""");
        // NbLevels has to equal the length of the level's rooms list in the scene, which is 1.
        Write("resources/ScrubwellLevelSequence.json", """{ "$type": "Scrubwell.ScrubwellLevelSequence", "_worlds": [{ "NbLevels": 1, "Data": { "$ref": "World1" } }] }""");
    }

    /// <summary>
    /// Replaces a file that exists. The folder part must exist already, otherwise WriteAllText
    /// throws.
    /// </summary>
    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_folder, file), text);

    /// <summary>
    /// xUnit calls this after each test case, also when the test failed. Whatever a test creates
    /// must therefore stay under _folder to be removed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The baseline for the other tests: if this fails, their single expected problem will be
    /// joined by others. The 5 templates are CameraPivot, Character, TouchInput, UserTracker and
    /// VirtualJoystick. The 7 settings assets are the five others copied from resources plus World1
    /// and ScrubwellLevelSequence, which the constructor writes. The shader files are checked but
    /// appear in no count.
    /// </summary>
    [Fact]
    public void The_small_copy_is_clean_and_counts_each_kind()
    {
        var report = new ContentCheck(_folder).Run();

        Assert.Empty(report.Problems);
        Assert.Equal("content ok: 1 world, 1 room, 2 scenes, 5 templates, 7 settings assets, 1 theme, 0 fonts, 0 images", report.Summary());
    }

    /// <summary>
    /// Places in a room file count from one: in "solution: U X" the word and colon take columns 1
    /// to 9, the U stands in 11 and the X in 13. In the par case the stored solution has three
    /// moves, U R D, and the walk out adds two more, which makes the 5 that is compared with par 3.
    /// </summary>
    [Theory]
    [InlineData(ROOM, "solution: U U", "solution: U X", "line 3, column 13", "\"X\"")]
    [InlineData(ROOM, "solution: U U", "solution: U", "line 3", "still dirty")]
    [InlineData(ROOM, "solution: U U", "solution: U U R", "line 3, move 3", "did not reach")]
    [InlineData(ROOM, "solution: U U\n", "", "", RoomCheckStep.NO_SOLUTION)]
    [InlineData(ROOM, "solution: U U\n+E+\n|.|\n|.|\n|.|\n+S+", "solution: U R D\n+E-+\n|..|\n|..|\n+S-+", "line 3", "the stored solution takes 5 moves with the walk out, but par is 3 (for example: ")]
    [InlineData(ROOM, "|.|\n|.|\n|.|", "|o|", "", RoomCheckStep.UNSOLVABLE)]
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

        // The full check, because the cases on a wrong solution only show when the room is
        // replayed.
        var report = new ContentCheck(_folder).Run();

        // The filter makes this "exactly one problem in the broken file", so a second message
        // about the same mistake in that file fails the test as well.
        var problem = Assert.Single(report.Problems, p => p.File == Path.Combine(_folder, file));
        Assert.StartsWith(place, problem.Place, StringComparison.Ordinal);
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
        // The text form is file, place, what, joined by colons, and the place with its colon is
        // left out when it is empty.
        Assert.Equal($"{problem.File}: {(place.Length > 0 ? problem.Place + ": " : "")}{problem.What}", problem.ToString());
    }

    /// <summary>
    /// One edit can be wrong in several files, so the edited file and the reporting file are
    /// separate arguments. Taking World1 out of the build list is used twice: the scene is then not
    /// listed, and the scene data's index 1 points past a list that has only index 0. With index 0
    /// instead of 1 the number is in range, but entry 0 is scenes/Start.json, so the path is the
    /// field reported.
    /// </summary>
    [Theory]
    [InlineData(SCENE, "\"objectName\": \"World1\"", "\"objectName\": \"World1\", \"colour\": 1", SCENE, "$.roots[0].colour", "no field")]
    [InlineData("build.json", ", \"scenes/World1.json\"", "", SCENE, "", SceneCheckStep.NOT_IN_BUILD_LIST)]
    [InlineData("build.json", ", \"scenes/World1.json\"", "", "resources/World1.json", "$._sceneReference.sceneBuildIndex", "build index 1 names no scene of the build list (1 scenes)")]
    [InlineData("build.json", "scenes/World1.json", "scenes/World9.json", "build.json", "$.scenes[1]", "no scene document at \"scenes/World9.json\"")]
    [InlineData("resources/ScrubwellLevelSequence.json", "\"NbLevels\": 1", "\"NbLevels\": 2", SCENE, "$.roots[0].components[0].rooms", "'rooms' has length 1 but the world's NbLevels is 2")]
    [InlineData(SCENE, "[{ \"$ref\": \"#room1\" }]", "[null]", SCENE, "$.roots[0].components[0].rooms[0]", WorldCheckStep.ROOM_NOT_SET)]
    [InlineData(SCENE, "rooms/world1/01-first-steps.room", "rooms/world1/01-missing.room", SCENE, "$.roots[0].children[2].components[0].file", "no room text at \"rooms/world1/01-missing.room\"")]
    [InlineData(SCENE, "rooms/world1/01-first-steps.room", "../build.json", SCENE, "$.roots[0].children[2].components[0].file", "under rooms/")]
    [InlineData(SCENE, "\"file\": \"rooms", "\"theme\": \"themes/none.json\", \"file\": \"rooms", SCENE, "$.roots[0].children[2].components[0].theme", "no theme at \"themes/none.json\"")]
    [InlineData(SCENE, "{ \"$type\": \"Scrubwell.Building.RoomSource\", \"file\": \"rooms/world1/01-first-steps.room\" }, ", "", SCENE, "$.roots[0].children[2].components", WorldCheckStep.NO_ROOM_SOURCE)]
    [InlineData(SCENE, "\"$path\": \"Player\"", "\"$path\": \"Nobody\"", SCENE, "$.roots[0].components[0].player", "'player' is not set to a part with a Character")]
    [InlineData(SCENE, "\"cameraPivot\": { \"$path\": \"CameraPivot\" }", "\"cameraPivot\": { \"$path\": \"Player\" }", SCENE, "$.roots[0].components[0].cameraPivot", "a CameraPivot")]
    [InlineData(SCENE, "\"components\": [{ \"$type\": \"Scrubwell.ScrubwellLevel\", \"rooms\": [{ \"$ref\": \"#room1\" }], \"player\": { \"$path\": \"Player\" }, \"cameraPivot\": { \"$path\": \"CameraPivot\" } }]", "\"components\": []", SCENE, "$.roots", WorldCheckStep.NO_LEVEL)]
    [InlineData("resources/World1.json", "\"sceneBuildIndex\": 1", "\"sceneBuildIndex\": 5", "resources/World1.json", "$._sceneReference.sceneBuildIndex", "build index 5 names no scene")]
    [InlineData("resources/World1.json", "\"sceneBuildIndex\": 1", "\"sceneBuildIndex\": 0", "resources/World1.json", "$._sceneReference.scenePath", "build index 0 names \"scenes/Start.json\", not \"scenes/World1.json\"")]
    [InlineData("resources/ScrubwellLevelSequence.json", "\"$type\": \"Scrubwell.ScrubwellLevelSequence\", \"_worlds\": [{ \"NbLevels\": 1, \"Data\": { \"$ref\": \"World1\" } }]", "\"$type\": \"DorimundTools.LoaderManager.SceneData\"", "resources/ScrubwellLevelSequence.json", "", WorldCheckStep.NOT_A_SEQUENCE)]
    [InlineData("resources/ScrubwellLevelSequence.json", "{ \"$ref\": \"World1\" }", "null", "resources/ScrubwellLevelSequence.json", "$._worlds[0].Data", WorldCheckStep.NOT_A_SCENE)]
    [InlineData("resources/ScrubwellLevelSequence.json", "[{ \"NbLevels\": 1, \"Data\": { \"$ref\": \"World1\" } }]", "[]", "resources/ScrubwellLevelSequence.json", "$._worlds", ScrubwellLevelSequence.NO_WORLD)]
    [InlineData("resources/ScrubwellLevelSequence.json", "\"NbLevels\": 1", "\"NbLevels\": 0", "resources/ScrubwellLevelSequence.json", "$._worlds[0].NbLevels", "expected a whole number from 1 to 1000, found 0")]
    [InlineData("resources/ScrubwellLevelSequence.json", "\"NbLevels\": 1", "\"NbLevels\": -2", "resources/ScrubwellLevelSequence.json", "$._worlds[0].NbLevels", "expected a whole number from 1 to 1000, found -2")]
    // Only the problem in the asserted file is checked: a world mistake can show elsewhere too (an unused room, a scene left out).
    public void Each_world_and_scene_mistake_is_reported_in_the_file_that_holds_it(string broken, string find, string replace, string reported, string place, string what)
    {
        Break(broken, find, replace);

        var report = new ContentCheck(_folder).Run();

        // Filters by the reporting file, which is often not the file that was edited.
        var problem = Assert.Single(report.Problems, p => p.File == Path.Combine(_folder, reported));
        // Compared whole, unlike the room places above: a path that stops one level too early or
        // too late fails.
        Assert.Equal(place, problem.Place);
        Assert.Contains(what, problem.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null or empty find writes the file whole, and a null replace deletes it, as Break defines.
    /// The number found is quoted as it stands in the file: 1e400 is too large for a double and
    /// 3e38 still fits a float, yet both are refused by the same range and shown as written.
    /// </summary>
    [Theory]
    [InlineData("resources/TouchManagerSettings.json", "\"MaxSimultaneousTouch\": 1", "\"MaxSimultaneousTouch\": -1", "$.MaxSimultaneousTouch", "expected a whole number from 1 to 10, found -1")]
    [InlineData("resources/TouchManagerSettings.json", "\"MaxSimultaneousTouch\": 1", "\"MaxSimultaneousTouch\": \"one\"", "$.MaxSimultaneousTouch", "expected a whole number from 1 to 10, found a text \"one\"")]
    [InlineData("resources/TouchManagerSettings.json", "\"swipeMaxDuration\": 1", "\"swipeMaxDuration\": 1e30", "$.swipeMaxDuration", "expected a number from 0 to 60, found 1e30")]
    [InlineData("resources/TouchManagerSettings.json", "\"useRectZone\": true", "\"useRectZone\": 1", "$.useRectZone", "expected true or false, found 1")]
    [InlineData(SCENE, "\"objectName\": \"Room\", ", "\"objectName\": \"Room\", \"position\": [1e400, 0, 0], ", "$.roots[0].children[2].position[0]", "expected a number from -100000 to 100000, found 1e400")]
    [InlineData(SCENE, "\"objectName\": \"Room\", ", "\"objectName\": \"Room\", \"position\": [0, 3e38, 0], ", "$.roots[0].children[2].position[1]", "expected a number from -100000 to 100000, found 3e38")]
    [InlineData(SCENE, "\"objectName\": \"Room\", ", "\"objectName\": \"Room\", \"position\": 0, ", "$.roots[0].children[2].position", "a vector is written as an array of 3 numbers")]
    [InlineData("resources/ShakeLight.json", "\"duration\": 0.35", "\"duration\": 1e30", "$.duration", "expected a number from 0 to 60, found 1e30")]
    [InlineData("resources/CameraDefaultTransition.json", "\"duration\": 0.5", "\"duration\": -1", "$.duration", "expected a number from 0 to 60, found -1")]
    [InlineData("resources/VirtualJoystick.json", "\"followSmoothTime\": 0.1", "\"followSmoothTime\": 1e30", "$.components[2].followSmoothTime", "expected a number from 0 to 60, found 1e30")]
    [InlineData("resources/Sounds.json", null, SOUNDS + "\"frequency\": 440, \"duration\": 1e30 }] }] }", "$.clips[0].notes[0].duration", "expected a number from 0 to 60, found 1e30")]
    [InlineData("resources/Sounds.json", null, SOUNDS + "\"frequency\": 1e30, \"duration\": 0.2 }] }] }", "$.clips[0].notes[0].frequency", "expected a number from 20 to 20000, found 1e30")]
    [InlineData("resources/Sounds.json", null, SOUNDS + "\"frequency\": 440, \"gain\": 30 }] }] }", "$.clips[0].notes[0].gain", "expected a number from 0 to 1, found 30")]
    [InlineData("resources/Sounds.json", null, SOUNDS + "\"frequency\": 440, \"waveform\": 9 }] }] }", "$.clips[0].notes[0].waveform", "SynthNote has no field \"waveform\"")]
    [InlineData("resources/UserTracker.json", "true", "\"yes\"", "$.components[0]._autoSaveWhenAppLoseFocus", "expected true or false, found a text \"yes\"")]
    [InlineData("resources/ShakeLight.json", "{", "{{", "line 2, column 2", "'{' is an invalid start of a property name. Expected a '\"'.")]
    [InlineData("resources/SaveMaster.json", "", null, "", "the game needs this settings asset (a SaveMaster), and there is none")]
    [InlineData("resources/DorimundFrameworkSettings.json", null, "{ \"$type\": \"DorimundTools.CameraManager.Transition\" }", "", "the game needs this settings asset to be a FrameworkSettings; its \"$type\" is Transition")]
    [InlineData("resources/DorimundFrameworkSettings.json", "", null, "", "the game needs this settings asset (a FrameworkSettings), and there is none")]
    // Each case is one edit of the small copy; the problem is the first one said, named by its own file and exact place.
    public void Each_number_out_of_its_range_and_each_missing_settings_asset_is_said_first_at_its_file_and_place(string file, string? find, string? replace, string place, string what)
    {
        Break(file, find, replace);

        var report = new ContentCheck(_folder).Run();

        // Order is part of the rule here: other problems may follow, since a broken settings asset
        // also spoils what refers to it, but the cause has to come first.
        var first = report.Problems[0];
        Assert.Equal((Path.Combine(_folder, file), place), (first.File, first.Place));
        Assert.StartsWith(what, first.What, StringComparison.Ordinal);
        // Keeps raw .NET wording out of the report. System.Text.Json ends its messages with a
        // "LineNumber" note, which the place already expresses, and a backtick appears in the
        // runtime names of generic types.
        Assert.DoesNotContain(report.Problems, p => p.What.Contains("LineNumber", StringComparison.Ordinal) || p.What.Contains('`', StringComparison.Ordinal));
    }

    /// <summary>
    /// The key of an override is the path of a part inside the template, and the empty key is the
    /// template's own root. That is why an Image under "Label" is refused while one under "" is
    /// accepted and only its colour is wrong: the root of Badge has an Image and its Label has
    /// none.
    /// </summary>
    [Theory]
    [InlineData("\"Lable\": { \"Engine.UI.Text\": { \"text\": \"GO\" } }", "$.children[0].overrides[\"Lable\"]", "the template \"Badge\" has no part at \"Lable\"")]
    [InlineData("\"Label\": { \"Engine.UI.Image\": { \"color\": \"#FFFFFF\" } }", "$.children[0].overrides[\"Label\"][\"Engine.UI.Image\"]", "the part \"Label\" of \"Badge\" has no Image")]
    [InlineData("\"Label\": { \"Engine.UI.Txt\": { \"text\": \"GO\" } }", "$.children[0].overrides[\"Label\"][\"Engine.UI.Txt\"]", "\"Engine.UI.Txt\" is neither a component type nor a field of the part")]
    [InlineData("\"Label\": { \"Engine.UI.Text\": { \"txt\": \"GO\" } }", "$.children[0].overrides[\"Label\"][\"Engine.UI.Text\"].txt", "Text has no field \"txt\"")]
    [InlineData("\"Label\": { \"Engine.UI.Text\": { \"text\": 5 } }", "$.children[0].overrides[\"Label\"][\"Engine.UI.Text\"].text", "expected a text, found 5")]
    [InlineData("\"Label\": { \"Engine.UI.Text\": { \"fontSize\": 5000 } }", "$.children[0].overrides[\"Label\"][\"Engine.UI.Text\"].fontSize", "expected a number from 0 to 1000, found 5000")]
    [InlineData("\"\": { \"Engine.UI.Image\": { \"color\": \"blue\" } }", "$.children[0].overrides[\"\"][\"Engine.UI.Image\"].color", "a colour is written")]
    [InlineData("\"Label\": { \"active\": \"no\" }", "$.children[0].overrides[\"Label\"].active", "expected true or false, found a text \"no\"")]
    [InlineData("\"\": { \"active\": false }", "$.children[0].overrides[\"\"].active", "the copy's own active is set beside \"template\"")]
    public void A_bad_override_of_a_template_copy_is_reported_at_its_file_and_place(string overrides, string place, string what)
    {
        // Badge is correct by itself, with an Image on the root and a Text on the child Label. The
        // expected messages depend on exactly this split.
        Write("resources/Badge.json", """
            { "$type": "ObjectTemplate", "components": [{ "$type": "Engine.UI.RectTransform" }, { "$type": "Engine.UI.Image" }],
              "children": [{ "objectName": "Label", "components": [{ "$type": "Engine.UI.RectTransform" }, { "$type": "Engine.UI.Text" }] }] }
            """);
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // JSON.
        Write("resources/Badges.json", $$"""{ "$type": "ObjectTemplate", "children": [{ "template": { "$ref": "Badge" }, "overrides": { {{overrides}} } }] }""");

        var report = new ContentCheck(_folder).Run();

        // No filter by file: a bad override must be blamed on the copy alone, with no second
        // problem for Badge.
        var problem = Assert.Single(report.Problems);
        Assert.Equal((Path.Combine(_folder, "resources/Badges.json"), place), (problem.File, problem.Place));
        Assert.StartsWith(what, problem.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// The change goes into track 0, but the last case expects the problem at track 1: once both
    /// tracks write LocalScale, the later one is refused as the duplicate. That case also clears
    /// "from" and gives three numbers to "to", because the one-number values written for Alpha
    /// would not fit a scale. A null "to" counts as 0 numbers.
    /// </summary>
    [Theory]
    [InlineData("\"channel\": \"Glow\"", "$.tracks[0].channel", "expected one of Alpha, AnchoredPosition")]
    [InlineData("\"duration\": -0.5", "$.tracks[0].duration", "expected a number from 0 to 3600, found -0.5")]
    [InlineData("\"loops\": -2", "$.tracks[0].loops", "expected a whole number from -1 to 1000000, found -2")]
    [InlineData("\"to\": [1.5]", "$.tracks[0].to[0]", "Alpha is written from 0 to 1, found 1.5")]
    [InlineData("\"to\": [1, 1]", "$.tracks[0].to", "Alpha takes 1 number(s), found 2")]
    [InlineData("\"to\": null", "$.tracks[0].to", "Alpha takes 1 number(s), found 0")]
    [InlineData("\"curve\": []", "$.tracks[0].curve", MotionAsset.EMPTY_CURVE)]
    [InlineData("\"member\": \"alpha\"", "$.tracks[0].member", MotionAsset.MEMBER_UNUSED)]
    [InlineData("\"channel\": \"Member\"", "$.tracks[0].member", MotionAsset.NO_MEMBER)]
    [InlineData("\"channel\": \"Member\", \"member\": \"alfa\"", "$.tracks[0].member", "CanvasGroup has no float member \"alfa\" in its data")]
    [InlineData("\"channel\": \"Number\", \"from\": null", "$.tracks[0].from", MotionAsset.NUMBER_FROM)]
    [InlineData("\"channel\": \"LocalScale\", \"from\": null, \"to\": [2, 2, 2]", "$.tracks[1].channel", "track 0 writes the same LocalScale already")]
    public void A_motion_that_cannot_play_as_written_is_reported_at_its_file_and_place(string change, string place, string what)
    {
        // A scale pop with a fade beside it; the change is written last, so its key wins over the track's own.
        Write("resources/Pop.json", $$"""
            { "$type": "Engine.Motion.MotionAsset", "targetType": "Engine.UI.CanvasGroup",
              "tracks": [
                { "channel": "Alpha", "from": [0], "to": [1], "duration": 0.25, {{change}} },
                { "channel": "LocalScale", "from": [0, 0, 0], "to": [1, 1, 1], "duration": 0.4, "ease": "OutBack" } ] }
            """);

        var report = new ContentCheck(_folder).Run();

        // Each change may cause only one message, so a case has to leave the rest of the track
        // valid for the channel it ends up with.
        var problem = Assert.Single(report.Problems);
        Assert.Equal((Path.Combine(_folder, "resources/Pop.json"), place), (problem.File, problem.Place));
        Assert.StartsWith(what, problem.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two independent mistakes in one short motion: an empty track list, and a type name that
    /// differs from Engine.UI.CanvasGroup only in the case of one letter.
    /// </summary>
    [Fact]
    public void A_motion_naming_a_target_type_that_is_no_component_is_reported_and_one_without_tracks_too()
    {
        Write("resources/Pop.json", """{ "$type": "Engine.Motion.MotionAsset", "targetType": "Engine.UI.Canvasgroup", "tracks": [] }""");

        var report = new ContentCheck(_folder).Run();

        // The order is asserted as well: the missing tracks are reported before the target type,
        // although the file writes them the other way round.
        Assert.Equal(
            [("$.tracks", MotionAsset.NO_TRACK), ("$.targetType", "no component type is named \"Engine.UI.Canvasgroup\"")],
            report.Problems.Select(p => (p.Place, p.What)));
    }

    /// <summary>
    /// The number is a valid integer, so only the range check stands between it and a huge
    /// allocation. Checking the range after the settings object had been used would give the same
    /// message but fail the memory limit.
    /// </summary>
    [Fact]
    public void A_touch_count_of_a_billion_is_refused_as_read_and_nothing_is_built_for_it()
    {
        Break("resources/TouchManagerSettings.json", "\"MaxSimultaneousTouch\": 1", "\"MaxSimultaneousTouch\": 1000000000");
        // This counter only grows, whatever the garbage collector frees, so the difference is what
        // was allocated in between. It covers the current thread alone: work moved to another
        // thread would no longer be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var report = new ContentCheck(_folder).Run();

        // A billion fingers would be gigabytes; the whole check of the small copy is a few megabytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256L * 1024 * 1024);
        // Still the first problem and its full text, so the test cannot pass by the check doing
        // nothing at all.
        var first = report.Problems[0];
        Assert.Equal((Path.Combine(_folder, "resources/TouchManagerSettings.json"), "$.MaxSimultaneousTouch", "expected a whole number from 1 to 10, found 1000000000"), (first.File, first.Place, first.What));
    }

    /// <summary>
    /// One mistake shows up three times, along the chain of references from settings to template to
    /// room.
    /// </summary>
    [Fact]
    public void A_broken_template_is_said_before_what_fails_through_it()
    {
        Break("resources/TouchManagerSettings.json", "\"useRectZone\": true", "\"useRectZone\": 3");

        var report = new ContentCheck(_folder).Run();

        // The settings, then the template that refers to them, then the replay that needs the template.
        Assert.Equal(
            [Path.Combine(_folder, "resources/TouchManagerSettings.json"), Path.Combine(_folder, "resources/TouchInput.json"), Path.Combine(_folder, ROOM)],
            report.Problems.Select(p => p.File));
        // Cause holds the file that is really at fault, so the problem of a dependent file can be
        // traced back to it.
        Assert.Equal(Path.Combine(_folder, "resources/TouchManagerSettings.json"), report.Problems[1].Cause);
        Assert.Contains("\"TouchManagerSettings\" is broken", report.Problems[1].What, StringComparison.Ordinal);
    }

    /// <summary>
    /// On a file system that ignores case the wrong name would still open, so the result must come
    /// from comparing names, not from whether the file can be read.
    /// </summary>
    [Fact]
    public void A_theme_named_in_another_letter_case_is_said_by_the_files_own_name()
    {
        File.Move(Path.Combine(_folder, "themes/default.json"), Path.Combine(_folder, "themes/Default.json"));

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems);
        // The scene writes no theme at all, yet the problem is placed at the theme field of its
        // RoomSource: the default path is checked as if it had been written there.
        Assert.Equal((Path.Combine(_folder, SCENE), "$.roots[0].children[2].components[0].theme"), (problem.File, problem.Place));
        Assert.Equal("no theme at \"themes/default.json\"; the file is named \"themes/Default.json\", and names must match in case", problem.What);
    }

    /// <summary>
    /// Each asset is harmed in three ways. Damage inside a file is reported at the asset itself
    /// with no place, whereas a deleted file is reported at the field that names it. The deleted
    /// font is named by two texts: the first gives the place and the other makes the "1 more
    /// places".
    /// </summary>
    [Theory]
    [InlineData("fonts/Quicksand-Bold.ttf", "truncate", "fonts/Quicksand-Bold.ttf", "", "the '")]
    [InlineData("fonts/Quicksand-Bold.ttf", "delete", "resources/Label.json", "$.components[0].font.file", "no font at \"fonts/Quicksand-Bold.ttf\" (named in 1 more places)")]
    [InlineData("fonts/Quicksand-Bold.ttf", "damage", "fonts/Quicksand-Bold.ttf", "", "not a TrueType or OpenType font")]
    [InlineData("sprites/icons/star.png", "truncate", "sprites/icons/star.png", "", "the chunk IDAT at byte ")]
    [InlineData("sprites/icons/star.png", "delete", "resources/Label.json", "$.components[2].sprite.texture", "no image at \"sprites/icons/star.png\"")]
    [InlineData("sprites/icons/star.png", "damage", "sprites/icons/star.png", "", "not a PNG picture")]
    public void A_font_or_image_that_is_missing_or_broken_is_a_problem(string asset, string harm, string reported, string place, string what)
    {
        var shipped = HeadlessHost.FindContentFolder();
        foreach (var file in new[] { "fonts/Quicksand-Bold.ttf", "sprites/icons/star.png" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, file))!);
            File.Copy(Path.Combine(shipped, file), Path.Combine(_folder, file));
        }
        // The second text names no font, so it has the default one: the same file, named in one more place.
        Write("resources/Label.json", """
            { "$type": "ObjectTemplate", "components": [
              { "$type": "Engine.UI.Text", "text": "Hi", "font": { "file": "fonts/Quicksand-Bold.ttf" } },
              { "$type": "Engine.UI.Text", "text": "Ho", "font": {} },
              { "$type": "Engine.UI.Image", "sprite": { "texture": "sprites/icons/star.png" } }
            ] }
            """);
        // Proves that the documents are correct before the harm, and that both assets are counted.
        // The sixth template is Label. Without this line a mistake in the setup could pass for the
        // expected problem.
        Assert.Equal("content ok: 1 world, 1 room, 2 scenes, 6 templates, 7 settings assets, 1 theme, 1 font, 1 image", new ContentCheck(_folder).Run().Summary());
        var path = Path.Combine(_folder, asset);
        var bytes = File.ReadAllBytes(path);
        // The bytes are read beforehand, so each branch starts from the intact file.
        switch (harm)
        {
            case "truncate":
                // Half a file still begins with a proper signature, so the reader gets past that
                // and fails on a later table or chunk.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "delete":
                File.Delete(path);
                break;
            default:
                // Flips every bit of the second byte, which changes it whatever it was and spoils
                // the signature. In a PNG it is 0x50, which becomes 0xAF.
                bytes[1] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
        }

        // Fonts and images are read by the quick check too, so no replay is needed here.
        var report = ContentCheck.Quick(_folder).Run();

        var problem = Assert.Single(report.Problems);
        Assert.Equal((Path.Combine(_folder, reported), place), (problem.File, problem.Place));
        Assert.StartsWith(what, problem.What, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers markup with quoted and unquoted values, in a template's own text and in an override.
    /// The good tags stand beside the bad ones to show that only the bad ones are reported.
    /// </summary>
    [Fact]
    public void Fonts_and_icons_named_in_a_texts_markup_must_exist_where_the_text_is_written()
    {
        var shipped = HeadlessHost.FindContentFolder();
        foreach (var file in new[] { "fonts/Quicksand-Bold.ttf", "sprites/icons/coin.png" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, file))!);
            File.Copy(Path.Combine(shipped, file), Path.Combine(_folder, file));
        }
        // This asset is what makes the font name "Title" known. "Nope" and "Other" have none.
        Write("resources/Title.json", """{ "$type": "Engine.UI.Font" }""");
        // The list has two icons: index 0 is coin, whose picture was copied, and index 1 is
        // nothing, whose picture is not there.
        Write("resources/TextIcons.json", """{ "$type": "Engine.UI.TextIcons", "icons": ["coin", "nothing"] }""");
        // Nope is named twice in the first text but expected once. In the second, index 0 finds
        // coin, while index 5 is past the list of 2. In the third, only the picture of "gone" is
        // absent.
        Write("resources/Label.json", """
            { "$type": "ObjectTemplate", "components": [
              { "$type": "Engine.UI.Text", "text": "<font=\"Title\">ok</font> <font=Nope>x</font><font=Nope>y" },
              { "$type": "Engine.UI.Text", "text": "<sprite index=0><sprite index=\"5\"> <sprite name=coin>" },
              { "$type": "Engine.UI.Text", "text": "<sprite name=\"gone\"> <font=Title>fine</font>" }
            ] }
            """);
        // The bad font stands in the override, so it has to be reported in Card and not in Label,
        // where the text is replaced.
        Write("resources/Card.json", """
            { "$type": "ObjectTemplate", "children": [
              { "template": { "$ref": "Label" }, "overrides": { "": { "Engine.UI.Text": { "text": "<font=Other>z" } } } }
            ] }
            """);

        var report = new ContentCheck(_folder).Run();

        // The order is fixed: first what the markup itself gets wrong, through all files, then the
        // pictures that do not exist. Paths are made relative and given forward slashes, so that
        // the list is the same on Windows.
        Assert.Equal(
        [
            ("resources/Label.json", "$.components[0].text", string.Format(CultureInfo.InvariantCulture, MarkupCheckStep.UNKNOWN_FONT, "Nope")),
            ("resources/Label.json", "$.components[1].text", string.Format(CultureInfo.InvariantCulture, MarkupCheckStep.NO_SUCH_ICON, 5, 2)),
            ("resources/Card.json", "$.children[0].overrides[\"\"][\"Engine.UI.Text\"].text", string.Format(CultureInfo.InvariantCulture, MarkupCheckStep.UNKNOWN_FONT, "Other")),
            ("resources/TextIcons.json", "$.icons[1]", "no image at \"sprites/icons/nothing.png\""),
            ("resources/Label.json", "$.components[2].text", "no image at \"sprites/icons/gone.png\""),
        ], report.Problems.Select(p => (Path.GetRelativePath(_folder, p.File).Replace('\\', '/'), p.Place, p.What)));
    }

    /// <summary>
    /// The small copy has no TextIcons asset. An index means nothing without one, so the message
    /// names the index and gives no list length.
    /// </summary>
    [Fact]
    public void An_icon_index_without_an_icon_list_is_a_problem()
    {
        Write("resources/Label.json", """{ "$type": "ObjectTemplate", "components": [{ "$type": "Engine.UI.Text", "text": "<sprite index=1>" }] }""");

        var problem = Assert.Single(ContentCheck.Quick(_folder).Run().Problems);

        Assert.Equal(("$.components[0].text", string.Format(CultureInfo.InvariantCulture, MarkupCheckStep.NO_ICON_LIST, 1)), (problem.Place, problem.What));
    }

    [Fact]
    public void Without_a_build_list_the_game_has_no_start_scene_and_that_is_a_problem()
    {
        File.Delete(Path.Combine(_folder, "build.json"));

        var report = new ContentCheck(_folder).Run();

        // Contains instead of Single, because other documents, such as the scene data with its
        // build index, depend on the list and may be reported as well.
        Assert.Contains(report.Problems, p => (p.File, p.What) == (Path.Combine(_folder, "build.json"), ContentCheckContext.NO_BUILD_LIST));
    }

    /// <summary>
    /// Both copies are valid rooms, so neither can be reported for its contents. What differs is
    /// the folder: rooms/world1 belongs to a world, and a file directly under rooms does not.
    /// </summary>
    [Fact]
    public void A_room_of_a_world_folder_that_no_world_uses_is_a_problem_but_not_one_outside_them()
    {
        File.Copy(Path.Combine(_folder, ROOM), Path.Combine(_folder, "rooms/world1/02-spare.room"));
        File.Copy(Path.Combine(_folder, ROOM), Path.Combine(_folder, "rooms/demo.room"));

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems);
        Assert.Equal((Path.Combine(_folder, "rooms/world1/02-spare.room"), "", WorldCheckStep.UNUSED_ROOM), (problem.File, problem.Place, problem.What));
    }

    [Fact]
    public void The_quick_check_reads_every_room_but_replays_none()
    {
        // A solution that is too short is still well formed, so it is noticed only by replaying
        // it: one problem in the full check, none in the quick one.
        Break(ROOM, "solution: U U", "solution: U");
        Assert.Single(new ContentCheck(_folder).Run().Problems);
        Assert.True(ContentCheck.Quick(_folder).Run().IsClean);

        // Added on top of the short solution. Without an entrance the room cannot be read, and
        // reading is the part that the quick check keeps.
        Break(ROOM, "+S+", "+-+");
        var problem = Assert.Single(ContentCheck.Quick(_folder).Run().Problems);
        Assert.Contains("entrance", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void Problems_are_gathered_across_files_not_stopped_at_the_first()
    {
        // One mistake needs the replay and two sit in the same theme, so the test covers going on
        // after a bad file and going on after a bad field within one file.
        Break(ROOM, "solution: U U", "solution: U");
        Break("themes/default.json", "\"wall\": \"#9DBFD3\"", "\"wall\": \"blue\"");
        Break("themes/default.json", "\"door\": \"#E07A5F\"", "\"door\": \"red\"");

        var report = new ContentCheck(_folder).Run();

        // The place alone tells the three apart, and it also fixes the order: the room first, then
        // wall before door.
        Assert.Equal(["line 3", "$.wall", "$.door"], report.Problems.Select(p => p.Place));
        Assert.Equal("content check: 3 problems", report.Summary());
    }

    [Fact]
    public void Without_the_input_templates_the_rooms_are_not_replayed_and_that_is_said_once()
    {
        // With a single room "said once" would prove nothing, so a second one is added. It lies
        // outside the world folders, where an unused room is no problem.
        File.Copy(Path.Combine(_folder, ROOM), Path.Combine(_folder, "rooms/02-copy.room"));
        File.Delete(Path.Combine(_folder, "resources/VirtualJoystick.json"));

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems);
        Assert.Contains("VirtualJoystick.json: the template is missing", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void A_step_put_in_front_leads_the_summary_and_every_kind_is_named_even_at_zero()
    {
        // Lies inside _folder, so Dispose removes it too. The check gets this folder as its root
        // and sees nothing of the small copy around it.
        var empty = Path.Combine(_folder, "empty");
        Directory.CreateDirectory(empty);
        // An empty list is accepted, while a missing build.json is a problem.
        File.WriteAllText(Path.Combine(empty, "build.json"), """{ "scenes": [] }""");
        WriteRequiredSettings(empty);
        var check = new ContentCheck(empty);
        // Steps can be changed until Run is called. The expected 3 worlds come from this step
        // alone, since the folder has none, and the 2 settings assets from WriteRequiredSettings.
        check.Steps.Insert(0, new WorldsStep());

        Assert.Equal("content ok: 3 worlds, 0 rooms, 0 scenes, 0 templates, 2 settings assets, 0 themes, 0 fonts, 0 images", check.Run().Summary());
    }

    /// <summary>
    /// The first five cases keep the file readable and give it a wrong value, and the last one
    /// renames a field. A max of 0 equals the min and leaves no range. A max of 10 is a valid
    /// range, but the tiles write MaskAmount over 0 to 9, so the whole parameter list is reported.
    /// The renamed field expects no particular text, only its place.
    /// </summary>
    [Theory]
    [InlineData("\"Tile.frag\"", "\"Gone.frag\"", "$.shader", "'Gone.frag' is not a file beside the look")]
    [InlineData("\"TileLayers.frag\"", "\"Gone.frag\"", "$.bakedLayers", "'Gone.frag' is not a file beside the look")]
    [InlineData("\"rendererFloat\": \"MaskAmount\"", "\"rendererFloat\": \"\"", "$.parameters[0].rendererFloat", "the parameter names no renderer float")]
    [InlineData("\"max\": 9", "\"max\": 0", "$.parameters[0].max", "the parameter's min and max are the same number")]
    [InlineData("\"max\": 9", "\"max\": 10", "$.parameters", "the tile look reads no parameter from \"MaskAmount\" over 0 to 9, which the tiles write")]
    [InlineData("\"min\": 0", "\"minimum\": 0", "$.parameters[0].minimum", "")]
    public void A_broken_look_is_reported_at_its_file_and_place(string find, string replace, string place, string what)
    {
        Break("shaders/Tile.json", find, replace);

        var report = new ContentCheck(_folder).Run();

        var problem = Assert.Single(report.Problems);
        Assert.Equal((Path.Combine(_folder, "shaders/Tile.json"), place), (problem.File, problem.Place));
        Assert.StartsWith(what, problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        var report = new ContentCheck(HeadlessHost.FindContentFolder()).Run();

        // The problems are joined into the assertion message, so a failing run shows which shipped
        // file to look at.
        Assert.True(report.IsClean, string.Join("\n", report.Problems));
        Assert.StartsWith("content ok: ", report.Summary(), StringComparison.Ordinal);
    }

    /// <summary>The two settings assets no content can do without, as small as they can be.</summary>
    internal static void WriteRequiredSettings(string folder)
    {
        // Takes any folder, including one that has no resources folder yet.
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        File.WriteAllText(Path.Combine(folder, "resources/SaveMaster.json"), """{ "$type": "SaveMaster", "playerSave": { "$type": "PlayerSave" } }""");
        File.WriteAllText(Path.Combine(folder, "resources/DorimundFrameworkSettings.json"), """{ "$type": "DorimundFramework.FrameworkSettings" }""");
    }

    /// <summary>
    /// A minimal step that reads nothing and reports no problem, so its effect on the summary can
    /// be seen by itself.
    /// </summary>
    private sealed class WorldsStep : IContentCheckStep
    {
        /// <summary>
        /// The report gets both word forms and picks one by the number: 3 gives "3 worlds", where 1
        /// would give "1 world".
        /// </summary>
        public void Run(ContentCheckContext context) => context.Report.Count("world", "worlds", 3);
    }

    /// <summary>Replaces a text in a file of the copy; with nothing to find the file is written whole, with nothing to put the file is deleted.</summary>
    private void Break(string file, string? find, string? replace)
    {
        var path = Path.Combine(_folder, file);
        // Tested before find, because the deleting cases pass an empty find together with a null
        // replace.
        if (replace is null)
        {
            File.Delete(path);
            return;
        }
        if (string.IsNullOrEmpty(find))
        {
            File.WriteAllText(path, replace);
            return;
        }
        // Line ends are made uniform first, because some searched texts contain "\n" and would not
        // match a checkout with Windows line ends.
        var text = File.ReadAllText(path).Replace("\r\n", "\n");
        // Stops the test when the searched text is no longer in the file. Without this a changed
        // shipped file would be left unharmed, and the test would fail later with a misleading
        // message.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replaces each occurrence, not just the first, so a short text such as "true" changes the
        // file wherever it stands.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }
}
