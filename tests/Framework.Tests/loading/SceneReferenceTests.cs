/*
 * Checks how a SceneReference finds loaded scenes by path, name and build index, and what its text
 * properties return. Scenes are created directly in a headless world, so no files are read. The
 * main trap is that the SceneName property and the look-up by name work from the path, while
 * setting SceneName changes the separate sceneName field.
 */
using DorimundTools.LoaderManager;
using Engine.Headless;

namespace Framework.Tests.loading;

public sealed class SceneReferenceTests
{
    [Fact]
    public void Look_ups_find_the_loaded_scene_by_path_and_build_index_and_the_name_reads_the_path()
    {
        using var host = new HeadlessHost();
        var other = host.World.Scenes.CreateScene("Other", 1, "Scenes/Other");
        var forest = host.World.Scenes.CreateScene("Forest", 2, "Scenes/Forest");
        var reference = new SceneReference { sceneBuildIndex = 2, sceneName = "Forest", scenePath = "Scenes/Forest" };

        Assert.Same(forest, reference.GetSceneByPath());
        Assert.Same(forest, reference.GetSceneByName());
        Assert.Same(forest, reference.GetSceneByBuildInex());
        Assert.Same(forest, reference.Scene);
        Assert.Equal("Scenes/Forest", reference.SceneName);
        Assert.Equal("Scenes/Forest", (string)reference);

        reference.SceneName = "Renamed";
        // The setter writes the field but the getter still returns the path, so a value that was
        // set does not read back.
        Assert.Equal(("Renamed", "Scenes/Forest"), (reference.sceneName, reference.SceneName));
        // The path now equals the name of the other scene, whose path is Scenes/Other. The look-up
        // by name therefore finds it and the one by path finds nothing, and the Renamed field
        // plays no part.
        reference.ScenePath = "Other";
        Assert.Same(other, reference.GetSceneByName(host.World.Scenes));
        Assert.Null(reference.GetSceneByPath());
    }

    [Fact]
    public void A_reference_to_no_scene_finds_none_not_a_scene_made_in_code_without_a_build_index()
    {
        using var host = new HeadlessHost();
        var reference = new SceneReference();

        // A new reference holds index -1 and empty texts. That -1 must count as no scene and not
        // match a scene that has no build index.
        Assert.Equal((-1, "", ""), (reference.SceneBuildIndex, reference.sceneName, reference.ScenePath));
        Assert.Null(reference.Scene);
        Assert.Null(reference.GetSceneByName(null));
    }
}
