/*
 * Loads scene documents from a temporary content folder and checks the objects they build or the
 * errors they report. Each test writes resources, scenes and a build list through
 * SceneContentFolder, then loads by build index, most often with LoadAndWait, which steps the host
 * until the operation is done. Good documents are judged by object identity, so a reference must
 * reach the very part it names. Bad ones must leave one error in the host's journal and no scene
 * behind.
 */
using System.Numerics;
using Engine.Logging;

namespace Engine.Tests.Scenes;

public sealed class SceneDocumentTests : IDisposable
{
    /// <summary>
    /// Uses the three kinds of link: "$path" finds a child by name, "$ref" with a # finds an "$id"
    /// in the same document, and "$ref" without one names another resource, here the Mop nested as
    /// a second child. The root's own position is far from zero so that a copy wrongly inheriting
    /// it would be noticed.
    /// </summary>
    private const string CHARACTER = """
        {
          "$type": "ObjectTemplate", "objectName": "Character", "position": [9, 9, 9],
          "components": [{ "$type": "ScenePart", "tag": "body", "pivot": { "$path": "Hand" }, "other": { "$ref": "#hand" } }],
          "children": [
            { "objectName": "Hand", "components": [{ "$type": "ScenePart", "$id": "hand", "tag": "hand" }] },
            { "template": { "$ref": "Mop" }, "position": [0, 1, 0] }
          ]
        }
        """;

    /// <summary>
    /// Has its own "$path", which must resolve inside each Mop even when the Mop is itself part of
    /// a Character copy.
    /// </summary>
    private const string MOP = """
        { "$type": "ObjectTemplate", "objectName": "Mop", "components": [{ "$type": "ScenePart", "tag": "mop", "pivot": { "$path": "Head" } }],
          "children": [{ "objectName": "Head" }] }
        """;

    private readonly SceneContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_scene_builds_its_roots_with_references_and_template_copies_pointing_at_their_own_parts()
    {
        _content.Resource("Character", CHARACTER);
        _content.Resource("Mop", MOP);
        _content.Build(("Start", """
            {
              "roots": [
                { "objectName": "Lamp", "components": [{ "$type": "ScenePart", "$id": "lamp", "tag": "lamp" }] },
                { "objectName": "Director",
                  "components": [{ "$type": "ScenePart", "tag": "director", "other": { "$ref": "#lamp" },
                                   "friends": [{ "$ref": "#lamp" }], "pivot": { "$path": "Seat" } }],
                  "children": [{ "objectName": "Seat" }] },
                { "template": { "$ref": "Character" }, "objectName": "Player", "position": [1, 2, 3], "scale": [2, 2, 2] },
                { "template": { "$ref": "Character" }, "active": false }
              ]
            }
            """));

        var operation = _content.LoadAndWait(0);

        // This is the host's log; the hooks the parts note go to SceneJournal, so a clean load
        // leaves it empty.
        Assert.Empty(_content.Host.Journal);
        Assert.False(operation.Failed);
        var scene = operation.Scene!;
        Assert.Equal(("Start", 0, "scenes/Start.json"), (scene.Name, scene.BuildIndex, scene.Path));
        // Roots keep document order, and the last one, which sets no objectName, takes its
        // template's name.
        Assert.Equal(["Lamp", "Director", "Player", "Character"], scene.RootObjects.Select(r => r.Name));
        var director = scene.RootObjects[1].GetComponent<ScenePart>()!;
        var lamp = scene.RootObjects[0].GetComponent<ScenePart>()!;
        Assert.Same(lamp, director.other);
        Assert.Same(lamp, Assert.Single(director.friends));
        Assert.Same(scene.RootObjects[1].Transform.GetChild(0), director.pivot);

        var player = scene.RootObjects[2];
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (player.Transform.LocalPosition, player.Transform.LocalScale));
        // Both copies are walked from their own root, so a link that led into the template or the
        // other copy would fail Assert.Same.
        foreach (var copy in new[] { player, scene.RootObjects[3] })
        {
            var body = copy.GetComponent<ScenePart>()!;
            var hand = copy.Transform.GetChild(0);
            Assert.Same(hand, body.pivot);
            Assert.Same(hand.SceneObject.GetComponent<ScenePart>(), body.other);
            var mop = copy.Transform.GetChild(1);
            // The position comes from the entry that places the Mop within Character, since the
            // Mop document sets none.
            Assert.Equal(("Mop", new Vector3(0, 1, 0)), (mop.SceneObject.Name, mop.LocalPosition));
            Assert.Same(mop.GetChild(0), mop.SceneObject.GetComponent<ScenePart>()!.pivot);
        }
        Assert.False(scene.RootObjects[3].ActiveSelf);
        // Without a position of its own the copy stands at zero, not at the template's [9, 9, 9].
        Assert.Equal(Vector3.Zero, scene.RootObjects[3].Transform.LocalPosition);
        Assert.Empty(_content.Host.Journal);
    }

    /// <summary>
    /// Each row pairs a document with a part of the expected message, mostly the JSON path of the
    /// fault. Text that breaks off early has no such path and gives a line and column instead. The
    /// BrokenPart row gets the general wording of an exception thrown by a constructor that was
    /// called through reflection.
    /// </summary>
    [Theory]
    [InlineData("""{ "roots": [{ "objectName": "A", "colour": 1 }] }""", "at $.roots[0].colour: ObjectTemplate has no field \"colour\"")]
    [InlineData("""{ "roots": [{ "objectName": "A", "components": [{ "$type": "ScenePart", "tag": 5 }] }] }""", "at $.roots[0].components[0].tag: expected a text, found 5")]
    [InlineData("""{ "roots": [{ "components": [{ "$type": "ScenePart", "other": { "$ref": "Lamp" } }] }] }""", "at $.roots[0].components[0].other: \"$ref\" names another resource, and only for a field that holds an asset")]
    [InlineData("""{ "roots": [{ "components": [{ "$type": "ScenePart", "other": { "$ref": "#nobody" } }] }] }""", "at $.roots[0].components[0].other: no object in this document has \"$id\": \"nobody\"")]
    [InlineData("""{ "roots": [{ "template": { "$ref": "Ghost" } }] }""", "at $.roots[0].template: the resource \"Ghost\" is missing: there is no resources/Ghost.json")]
    [InlineData("""{ "roots": [{ "template": { "$ref": "Character" }, "components": [] }] }""", "at $.roots[0].components: a copy of a template sets only template, objectName, active, position, rotation, scale, overrides, children")]
    [InlineData("""{ "roots": [{ "objectName": "A" }, """, "line 1, column")]
    [InlineData("""{ "roots": [{ "objectName": "A", "components": [{ "$type": "BrokenPart" }] }] }""", "Exception has been thrown by the target of an invocation")]
    public void A_broken_document_fails_its_load_with_the_file_and_place_and_leaves_no_half_scene(string json, string where)
    {
        _content.Resource("Character", CHARACTER);
        _content.Resource("Mop", MOP);
        _content.Build(("Broken", json));
        // Counted before the load, so the check below catches a scene that was added and then left
        // behind.
        var before = _content.Scenes.Count;

        var operation = _content.LoadAndWait(0);

        Assert.True(operation.IsDone && operation.Failed);
        // A failed operation is done, yet its progress must not claim completion.
        Assert.True(operation.Progress < 1f);
        Assert.Null(operation.Scene);
        Assert.Equal(before, _content.Scenes.Count);
        // Several rows name their root A, so finding it would mean objects had outlived the failed
        // load.
        Assert.Null(_content.Scenes.FindByName("A"));
        var error = Assert.Single(_content.Host.Journal, e => e.Kind == LogKind.Error);
        Assert.StartsWith("Cannot load scene 0: " + Path.Combine(_content.Root, "scenes", "Broken.json") + ": ", error.Message);
        Assert.Contains(where, error.Message);
    }

    /// <summary>
    /// The first row asks for index 0 while entry 1 is missing, so a bad entry anywhere spoils the
    /// whole list. The last two rows step just outside a list of one scene, whose only valid index
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": ["scenes/Start.json", "scenes/Missing.json"] }""", 0, "at $.scenes[1]: no scene document at \"scenes/Missing.json\"")]
    [InlineData("""{ "scenes": "scenes/Start.json" }""", 0, "at $.scenes: expected a list, found a text \"scenes/Start.json\"")]
    [InlineData("""{ "scenes": ["scenes/Start.json"] }""", 1, "Cannot load scene 1: the build list has 1 scenes.")]
    [InlineData("""{ "scenes": ["scenes/Start.json"] }""", -1, "Cannot load scene -1: the build list has 1 scenes.")]
    public void A_bad_build_list_or_build_index_fails_the_load_at_once(string buildList, int index, string message)
    {
        _content.Build(("Start", """{ "roots": [] }"""));
        // Has to follow Build, which writes a valid list of its own that this one replaces.
        _content.Write("build.json", buildList);

        // LoadAndWait is not used here: the operation must already be done and failed before any
        // step.
        var operation = _content.Scenes.LoadSceneAsync(index);

        Assert.True(operation.IsDone && operation.Failed);
        var error = Assert.Single(_content.Host.Journal, e => e.Kind == LogKind.Error);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_build_list_path_can_be_set_and_answers_names_and_paths()
    {
        _content.Build(("Start", """{ "roots": [] }"""), ("Forest", """{ "roots": [] }"""));
        _content.Write("other.json", """{ "scenes": ["scenes/Forest.json"] }""");

        Assert.Equal((2, 1, 1), (_content.Scenes.BuildSceneCount, _content.Scenes.BuildIndexOf("Forest"), _content.Scenes.BuildIndexOf("scenes/Forest.json")));
        // The new list takes effect without a reload: Forest moves from index 1 to 0, and Start,
        // no longer listed, gives -1.
        _content.Scenes.BuildListPath = "other.json";
        Assert.Equal((1, 0, -1, "scenes/Forest.json"), (_content.Scenes.BuildSceneCount, _content.Scenes.BuildIndexOf("Forest"), _content.Scenes.BuildIndexOf("Start"), _content.Scenes.BuildScenePath(0)));
    }
}
