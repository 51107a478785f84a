/*
 * Reads level sequences from inline JSON through the authored-asset reader, then checks what they
 * serve and what their validation reports. Each test passes its text to Read, which resolves
 * "$type" names through one static type registry shared by all tests. Valid sequences are queried
 * by index or by kind of content. Faulty ones either come back from Validate as problems with a
 * JSON path, or fail during reading when a key is unknown.
 */
using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Assets;
using Engine.Content;

namespace Framework.Tests.loading;

public sealed class AuthoredSequenceTests
{
    private static readonly TypeRegistry Types = MakeTypes();

    private static TypeRegistry MakeTypes()
    {
        // The reader can only build types the registry knows, so the assembly that holds
        // ContentData is registered before any JSON is read.
        var types = new TypeRegistry();
        types.Register(typeof(ContentData).Assembly);
        return types;
    }

    /// <summary>
    /// The "$type" in the JSON picks the class that is built; T is only the cast, so text naming an
    /// unrelated type throws InvalidCastException.
    /// </summary>
    private static T Read<T>(string json) where T : Asset =>
        (T)new AuthoredJsonReader(Types, null, "sequence.json").ReadAsset(json);

    [Fact]
    public void A_loop_and_step_sequence_reads_its_loops_steps_and_scene_contents()
    {
        // The first loop reuses the default level through "$ref", which points at the "$id" given
        // above it. The trailing commas are deliberate input too: the reader has to accept them.
        var sequence = Read<LevelSequenceByLoopAndStep>("""
            {
              "$type": "LevelSequenceByLoopAndStep",
              "_seed": 3,
              "_defaultlevel": { "$type": "SceneData", "$id": "tutorial", "_useCustomID": true, "_id": "Tutorial" },
              "_loops": [
                { "m_levelMin": 0, "m_steps": [ { "m_levels": [ { "$ref": "#tutorial" } ] } ] },
                {
                  "m_levelMin": 1,
                  "m_steps": [
                    { "m_levels": [
                      { "$type": "SceneData", "_useCustomID": true, "_id": "Forest",
                        "_unloadMode": "IgnoreIfAlreadyLoaded", "_shouldBeActiveScene": true,
                        "_sceneReference": { "sceneBuildIndex": 2, "scenePath": "Scenes/Forest" } },
                      { "$type": "TemplateData", "_useCustomID": true, "_id": "Bonus", "_autoActiveWhenLoaded": false, },
                    ] },
                  ],
                },
              ],
            }
            """);

        Assert.Equal("Tutorial", sequence.GetLevel(0)!.Id);
        Assert.Equal(["Tutorial", "Forest"], sequence.GetLevelsData<SceneData>().Select(d => d.Id));
        var forest = sequence.GetLevelsData<SceneData>()[1];
        Assert.Equal((LoadingMode.IgnoreIfAlreadyLoaded, true, true), (forest.UnloadMode, forest.AutoActiveWhenLoaded, forest.ShouldBeActiveScene));
        // The JSON gives no scene name, so that field is expected to be an empty string rather
        // than null.
        Assert.Equal((2, "Scenes/Forest", ""), (forest.SceneReference.SceneBuildIndex, forest.SceneReference.ScenePath, forest.SceneReference.sceneName));
        var bonus = Assert.Single(sequence.GetLevelsData<TemplateData>());
        // Bonus leaves out its unload mode and gets the default, while the authored false replaces
        // the default true.
        Assert.Equal((LoadingMode.AlwaysUnloadBefore, false), (bonus.UnloadMode, bonus.AutoActiveWhenLoaded));
        // A step picks by the index itself, not by its distance from the loop's start: 1 is the second of a round.
        Assert.Equal(["Bonus", "Forest", "Bonus"], Enumerable.Range(1, 3).Select(i => sequence.GetLevel(i)!.Id));
    }

    [Fact]
    public void A_looping_sequence_reads_its_levels_and_reset_index()
    {
        var sequence = Read<LevelSequenceByLoop>("""
            {
              "$type": "LevelSequenceByLoop",
              "_resetIndex": 1,
              "_levelsData": [
                { "$type": "SceneData", "_useCustomID": true, "_id": "One" },
                { "$type": "SceneData", "_useCustomID": true, "_id": "Two" },
                { "$type": "SceneData", "_useCustomID": true, "_id": "Three" }
              ]
            }
            """);

        // Past the end, play returns to the reset index and not to 0: index 3 gives level 1, Two,
        // and index 4 gives Three.
        Assert.Equal(["One", "Two", "Three", "Two", "Three"], Enumerable.Range(0, 5).Select(i => sequence.GetLevel(i)!.Id));
    }

    /// <summary>
    /// Has to be a constant, because the attribute arguments below are built from it and must be
    /// constants themselves.
    /// </summary>
    private const string LEVEL = """{ "$type": "SceneData" }""";

    /// <summary>
    /// Each row breaks one rule and names the JSON path of the culprit, with indices from 0. In the
    /// $$ strings only double braces insert a value, so single braces remain plain JSON.
    /// </summary>
    [Theory]
    [InlineData("LevelSequenceByLoop", """ "_levelsData": [] """, "$._levelsData", LevelSequenceByLoop.NO_LEVEL)]
    [InlineData("LevelSequenceByLoop", $$""" "_levelsData": [{{LEVEL}}, {{LEVEL}}], "_resetIndex": 2 """, "$._resetIndex", "the reset index 2 is not one of the 2 levels (0 to 1)")]
    [InlineData("LevelSequenceByLoop", $$""" "_levelsData": [{{LEVEL}}], "_resetIndex": -1 """, "$._resetIndex", "the reset index -1 is not one of the 1 levels (0 to 0)")]
    [InlineData("LevelSequenceByLoopAndHub", """ "_levelsData": [], "_hubData": { "$type": "SceneData" } """, "$._levelsData", LevelSequenceByLoop.NO_LEVEL)]
    [InlineData("LevelSequenceByLoopAndStep", """ "_loops": [] """, "$._loops", LevelSequenceByLoopAndStep.NOTHING_TO_PLAY)]
    [InlineData("LevelSequenceByLoopAndStep", $$""" "_loops": [{ "m_levelMin": 0, "m_steps": [{ "m_levels": [{{LEVEL}}] }] }, { "m_levelMin": -3, "m_steps": [{ "m_levels": [{{LEVEL}}] }] }] """, "$._loops[1].m_levelMin", "the loop starts at level -3; levels are counted from 0")]
    [InlineData("LevelSequenceByLoopAndStep", """ "_loops": [{ "m_levelMin": 0, "m_steps": [] }] """, "$._loops[0].m_steps", LevelSequenceByLoopAndStep.NO_STEP)]
    [InlineData("LevelSequenceByLoopAndStep", $$""" "_loops": [{ "m_levelMin": 0, "m_steps": [{ "m_levels": [{{LEVEL}}] }, { "m_levels": [] }] }] """, "$._loops[0].m_steps[1].m_levels", LevelSequenceByLoopAndStep.EMPTY_STEP)]
    public void An_authoring_mistake_that_would_fail_a_level_is_found_with_its_place(string type, string fields, string place, string what)
    {
        var sequence = Read<LevelSequence>($$"""{ "$type": "{{type}}", {{fields}} }""");

        // The whole list is compared, so a second report fails as well; in the row with a start of
        // -3, the valid first loop must stay unmentioned.
        Assert.Equal([new LevelSequenceProblem(place, what)], sequence.Validate());
    }

    /// <summary>
    /// These lie just inside the rules: a reset index on the last level, a default level without
    /// loops, and a first loop that starts above 0.
    /// </summary>
    [Theory]
    [InlineData("LevelSequenceByLoop", $$""" "_levelsData": [{{LEVEL}}, {{LEVEL}}], "_resetIndex": 1 """)]
    [InlineData("LevelSequenceByLoopAndStep", $$""" "_defaultlevel": {{LEVEL}} """)]
    [InlineData("LevelSequenceByLoopAndStep", $$""" "_loops": [{ "m_levelMin": 4, "m_steps": [{ "m_levels": [{{LEVEL}}] }] }] """)]
    public void A_sequence_that_serves_every_index_has_no_mistake(string type, string fields) =>
        Assert.Empty(Read<LevelSequence>($$"""{ "$type": "{{type}}", {{fields}} }""").Validate());

    /// <summary>
    /// The key differs from m_levelMin only in the case of one letter, so reading must match keys
    /// by case and refuse unknown ones instead of skipping them.
    /// </summary>
    [Fact]
    public void A_misspelt_key_is_reported_with_its_place()
    {
        var error = Assert.Throws<ContentException>(() => Read<LevelSequenceByLoopAndStep>("""
            { "$type": "LevelSequenceByLoopAndStep", "_loops": [ { "m_levelmin": 4 } ] }
            """));

        Assert.Contains("$._loops[0].m_levelmin", error.Message, StringComparison.Ordinal);
    }
}
