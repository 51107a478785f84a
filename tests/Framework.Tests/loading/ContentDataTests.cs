/*
 * Checks the identity and defaults of a single content asset, and what a clone shares with its
 * source: authored settings carry over, while the scene reference and the level cache are
 * separate.
 */
using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Assets;
using Step = DorimundTools.LoaderManager.Sequence.LevelSequenceByLoopAndStep.Step;

namespace Framework.Tests.loading;

public sealed class ContentDataTests
{
    [Fact]
    public void Without_a_custom_id_the_content_is_known_by_its_asset_name_with_the_defaults()
    {
        var data = Levels.Scene("Forest");

        Assert.Equal("Forest", data.Id);
        Assert.Equal((LoadingMode.AlwaysUnloadBefore, true, false), (data.UnloadMode, data.AutoActiveWhenLoaded, data.ShouldBeActiveScene));
    }

    [Fact]
    public void A_copy_to_load_keeps_every_authored_setting_and_its_own_scene_reference()
    {
        var types = new TypeRegistry();
        types.Register(typeof(ContentData).Assembly);
        // The unload mode is given as the number 2 here, which must read as AllowMultipleInstance.
        var data = (SceneData)new AuthoredJsonReader(types, null, "forest.json").ReadAsset("""
            { "$type": "SceneData", "_useCustomID": true, "_id": "Forest", "_unloadMode": 2, "_autoActiveWhenLoaded": false,
              "_shouldBeActiveScene": true, "_sceneReference": { "sceneBuildIndex": 4, "scenePath": "Scenes/Forest" } }
            """);

        var copy = (SceneData)data.Clone();
        // Changing the copy and then reading the source shows that the reference object was cloned
        // too, not shared.
        copy.SceneReference.scenePath = "changed";

        Assert.Equal(("Forest", LoadingMode.AllowMultipleInstance, false, true), (copy.Id, copy.UnloadMode, copy.AutoActiveWhenLoaded, copy.ShouldBeActiveScene));
        Assert.Equal(4, copy.SceneReference.SceneBuildIndex);
        Assert.Equal("Scenes/Forest", data.SceneReference.ScenePath);
    }

    [Fact]
    public void A_copy_of_a_sequence_starts_with_an_empty_cache()
    {
        var sequence = Asset.Create<LevelSequenceByLoopAndStep>();
        sequence.Set(null, 1, [new LevelSequenceByLoopAndStep.Loop(0, new Step(Levels.Scenes(3)))]);
        // Puts one level into the source's cache; without it, the empty cache of the copy would
        // prove nothing.
        sequence.GetLevel(2);

        var copy = (LevelSequenceByLoopAndStep)sequence.Clone();

        Assert.Equal((1, 0), (sequence.CachedCount, copy.CachedCount));
        // Both choose afresh or from cache with the same seed, so the pick agrees, and the clone
        // refers to the same level objects.
        Assert.Same(sequence.GetLevel(2), copy.GetLevel(2));
    }
}
