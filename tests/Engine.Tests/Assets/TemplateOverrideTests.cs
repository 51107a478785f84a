/*
 * Checks how a template nested inside another takes overrides for its values, references and
 * children. The constructor writes the shared fixtures Badge, Cupboard, Annex and Kitchen to a
 * temporary folder; each test then adds an outer template, loads it and either instantiates it or
 * reads the logged error. Overrides are keyed first by the path of an object inside the nested
 * template, with "" for its root, and then by component type or object property. An unchanged
 * second copy is compared as well, to show that an override stays with the copy that declares it.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Assets;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection("Asset fixture records")]
public sealed class TemplateOverrideTests : IDisposable
{
    /// <summary>
    /// Child order matters here: Read expects Label at index 0 and Gloss at index 1. The white
    /// colour, empty text and size 40 are the values a copy keeps where nothing overrides them.
    /// </summary>
    private const string BADGE = """
        {
          "$type": "ObjectTemplate",
          "components": [{ "$type": "Engine.UI.RectTransform" }, { "$type": "Engine.UI.Image", "color": "#FFFFFF" }],
          "children": [
            { "objectName": "Label", "components": [{ "$type": "Engine.UI.RectTransform" }, { "$type": "Engine.UI.Text", "text": "", "fontSize": 40 }] },
            { "objectName": "Gloss", "components": [{ "$type": "Engine.UI.Image" }] }
          ]
        }
        """;

    /// <summary>
    /// By default the shelf points at Annex and at its own Door, child 0. Back, child 1, carries a
    /// Counter while Door has none, which both the redirecting test and the refusal cases below
    /// rely on.
    /// </summary>
    private const string CUPBOARD = """
        {
          "$type": "ObjectTemplate",
          "components": [{ "$type": "Shelf", "pantry": { "$ref": "Annex" }, "pivot": { "$path": "Door" } }],
          "children": [{ "objectName": "Door" }, { "objectName": "Back", "components": [{ "$type": "Counter" }] }]
        }
        """;

    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-overrides-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public TemplateOverrideTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        _host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        _host.World.Types.Register(typeof(TemplateOverrideTests).Assembly);
        // The fixtures are written before any load, since a referenced resource must exist when
        // the one naming it is read: Cupboard needs Annex, and the outer templates need Badge or
        // Cupboard.
        Write("Badge", BADGE);
        Write("Cupboard", CUPBOARD);
        Write("Annex", """{ "$type": "Pantry", "shelves": 9 }""");
        Write("Kitchen", """{ "$type": "Pantry", "shelves": 4 }""");
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_content, ResourceLoader.FOLDER, name + ".json"), json);

    /// <summary>
    /// Load returns null on failure and leaves the reason in the journal, so the exception carries
    /// the journal's messages into the test report.
    /// </summary>
    private ObjectTemplate Load(string name) => _host.World.Resources.Load<ObjectTemplate>(name) ?? throw new Xunit.Sdk.XunitException(string.Join("\n", _host.Journal.Select(e => e.Message)));

    [Fact]
    public void A_template_used_twice_gives_each_copy_its_own_texts_colours_flags_and_children_and_stays_as_it_was()
    {
        // Go overrides both text and font size, Stop the text alone, so Stop must keep Badge's 40.
        // Stop also changes the object itself through active and position, and adds a child of its
        // own.
        Write("Board", """
            {
              "$type": "ObjectTemplate", "objectName": "Board",
              "children": [
                { "objectName": "Go", "template": { "$ref": "Badge" },
                  "overrides": { "": { "Engine.UI.Image": { "color": "#81B29A" } }, "Label": { "Engine.UI.Text": { "text": "GO", "fontSize": 56 } } } },
                { "objectName": "Stop", "template": { "$ref": "Badge" },
                  "overrides": { "": { "Engine.UI.Image": { "color": "#E07A5F" } }, "Label": { "Engine.UI.Text": { "text": "STOP" } }, "Gloss": { "active": false, "position": [0, 2, 0] } },
                  "children": [{ "objectName": "Icon", "components": [{ "$type": "Engine.UI.Image" }] }] }
              ]
            }
            """);

        var board = _host.World.Instantiate(Load("Board"));
        // Instantiated after Board, so any override that had leaked into the shared Badge template
        // would show in this copy.
        var plain = _host.World.Instantiate(Load("Badge"));

        Assert.Empty(_host.Journal);
        var (go, stop) = (board.Transform.GetChild(0), board.Transform.GetChild(1));
        Assert.Equal(("Go", Color.FromHex("#81B29A"), "GO", 56f, true), Read(go));
        Assert.Equal(("Stop", Color.FromHex("#E07A5F"), "STOP", 40f, false), Read(stop));
        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), stop.GetChild(1).LocalPosition);
        // The template's own children come first and the added one last, so indexes into the
        // template stay valid.
        Assert.Equal(["Label", "Gloss", "Icon"], stop.Children.Select(c => c.SceneObject.Name));
        // Icon belongs to Stop, so Go still has just Label and Gloss.
        Assert.Equal(2, go.ChildCount);
        // Badge gives no objectName, so its root is named after the resource, with "(Clone)"
        // appended.
        Assert.Equal(("Badge(Clone)", Color.FromHex("#FFFFFF"), "", 40f, true), Read(plain.Transform));
    }

    /// <summary>
    /// Gathers name, colour, text, font size and Gloss's active flag into one tuple, so a single
    /// Assert.Equal compares a whole badge. It finds the parts by child index, hence the fixed
    /// order in BADGE.
    /// </summary>
    private static (string, Color, string, float, bool) Read(Transform badge)
    {
        var text = badge.GetChild(0).SceneObject.GetComponent<Text>()!;
        return (badge.SceneObject.Name, badge.SceneObject.GetComponent<Image>()!.Color, text.Value, text.FontSize, badge.GetChild(1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_override_of_a_reference_points_at_another_resource_or_at_each_copy_s_own_part()
    {
        // The first copy redirects all three references; the second has no overrides and acts as
        // the control.
        Write("Pair", """
            {
              "$type": "ObjectTemplate",
              "children": [
                { "template": { "$ref": "Cupboard" }, "overrides": { "": { "Shelf": { "pantry": { "$ref": "Kitchen" }, "pivot": { "$path": "Back" }, "counter": { "$path": "Back" } } } } },
                { "template": { "$ref": "Cupboard" } }
              ]
            }
            """);

        var pair = _host.World.Instantiate(Load("Pair"));

        Assert.Empty(_host.Journal);
        var (changed, plain) = (pair.Transform.GetChild(0), pair.Transform.GetChild(1));
        var shelf = changed.SceneObject.GetComponent<Shelf>()!;
        Assert.Same(_host.World.Resources.Load<Pantry>("Kitchen"), shelf.pantry);
        // A path is resolved within the copy that holds it. The same "Back" yields the Transform
        // for pivot and the Counter component for counter, following the type of the field.
        Assert.Same(changed.GetChild(1), shelf.pivot);
        Assert.Same(changed.GetChild(1).SceneObject.GetComponent<Counter>(), shelf.counter);
        Assert.Same(_host.World.Resources.Load<Pantry>("Annex"), plain.SceneObject.GetComponent<Shelf>()!.pantry);
        Assert.Same(plain.GetChild(0), plain.SceneObject.GetComponent<Shelf>()!.pivot);
    }

    /// <summary>
    /// Each target exists but cannot be used: an "$id" in the outer document, an object without a
    /// Counter, and a resource of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("""{ "Shelf": { "counter": { "$ref": "#mine" } } }""", "$.children[0].overrides[\"\"][\"Shelf\"].counter", "not to an \"$id\" of this document")]
    [InlineData("""{ "Shelf": { "counter": { "$path": "Door" } } }""", "$.children[0].overrides[\"\"][\"Shelf\"].counter", "the template \"Cupboard\" has no Counter at \"Door\"")]
    [InlineData("""{ "Shelf": { "pantry": { "$ref": "Cupboard" } } }""", "$.children[0].overrides[\"\"][\"Shelf\"].pantry", "the resource \"Cupboard\" is a ObjectTemplate, not a Pantry")]
    public void A_reference_an_override_cannot_hold_is_refused_with_its_place(string root, string place, string what)
    {
        // With two dollar signs, {{root}} is the interpolation and single braces remain plain
        // JSON. The Counter marked "mine" has the right type, so the first case is refused for
        // where the target lives, not for its absence.
        Write("Pair", $$"""
            {
              "$type": "ObjectTemplate", "components": [{ "$type": "Counter", "$id": "mine" }],
              "children": [{ "template": { "$ref": "Cupboard" }, "overrides": { "": {{root}} } }]
            }
            """);

        Assert.Null(_host.World.Resources.Load<ObjectTemplate>("Pair"));

        var error = Assert.Single(_host.Journal, e => e.Kind == LogKind.Error).Message;
        // Pair.json is the file named, because the override is written there, not in Cupboard.
        Assert.Contains(Path.Combine(_content, ResourceLoader.FOLDER, "Pair.json") + ": at " + place + ": ", error);
        Assert.EndsWith(what, error);
    }
}
