/*
 * Writes JSON resources into a temporary content folder and loads them through a headless host,
 * checking the resulting objects and the log journal. xUnit builds a new instance for each test
 * case, so the constructor and Dispose give every case a fresh folder, host and journal. A test
 * first calls Write, then asks World.Resources for the name without its extension. Failures show
 * up as a null result, and the journal tells a missing resource from a broken one.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Headless;
using Engine.Logging;
using Engine.Platform;

namespace Engine.Tests.Assets;

public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time from sharing or deleting each other's files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ResourceLoaderTests()
    {
        // Creates the content folder along with its resources folder; Write needs both, because
        // File.WriteAllText does not create directories.
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        _host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        // Lets "$type" name types declared in this test assembly.
        _host.World.Types.Register(typeof(ResourceLoaderTests).Assembly);
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_content, ResourceLoader.FOLDER, name + ".json"), json);

    [Fact]
    public void A_resource_is_read_field_by_field_with_nested_records_references_and_engine_types()
    {
        Write("Annex", """{ "$type": "Pantry", "shelves": 9 }""");
        // The leading comment and the comma after the last field are part of the test: both must
        // be accepted.
        Write("Kitchen", """
            // Comments are allowed in authored files.
            {
              "$type": "Pantry",
              "shelves": 4,
              "flavour": "Mint",
              "size": [1, 2.5, -3],
              "ripen": [[0, 0], [1, 2, 0.5, 0.5]],
              "favourite": { "title": "Soup", "steps": 3 },
              "labels": ["a", "b"],
              "annex": { "$ref": "Annex" },
              "_humidity": 0.25,
            }
            """);
        var pantry = _host.World.Resources.Load<Pantry>("Kitchen")!;
        Assert.Equal("Kitchen", pantry.Name);
        Assert.Equal(4, pantry.shelves);
        Assert.Equal(Flavour.Mint, pantry.flavour);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), pantry.size);
        // The second ripen key, [1, 2, 0.5, 0.5], puts the value 2 at time 1, so evaluating
        // exactly there gives 2.
        Assert.Equal(2f, pantry.ripen!.Evaluate(1f));
        Assert.Equal(("Soup", 3), (pantry.favourite!.title, pantry.favourite.steps));
        Assert.Equal(["a", "b"], pantry.labels);
        Assert.Equal(0.25f, pantry.Humidity);
        // Identity, not equality: a "$ref" and a direct load must give one shared instance, as
        // must two loads of the same name.
        Assert.Same(_host.World.Resources.Load<Pantry>("Annex"), pantry.annex);
        Assert.Same(pantry, _host.World.Resources.Load<Pantry>("Kitchen"));
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void A_missing_resource_is_none_without_a_message()
    {
        // Silence is what sets this apart from a malformed file. A "$ref" to a missing resource,
        // by contrast, is an error, as the "Gone" case below shows.
        Assert.Null(_host.World.Resources.Load("Nowhere", typeof(Asset)));
        Assert.Empty(_host.Journal);
    }

    /// <summary>
    /// The first case breaks the JSON syntax with an x after the closing brace, so its place is a
    /// line number. The others parse as JSON but do not fit the type, so their place is a path from
    /// the root $.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "Pantry", "shelves": 4, }x""", "line 1")]
    [InlineData("""{ "$type": "Pantry", "shelfs": 4 }""", "at $.shelfs: Pantry has no field \"shelfs\"")]
    [InlineData("""{ "$type": "Pantry", "shelves": "four" }""", "at $.shelves: expected a whole number, found a text \"four\"")]
    [InlineData("""{ "$type": "Pantry", "flavour": "Lemon" }""", "at $.flavour: expected one of Plain, Mint")]
    [InlineData("""{ "$type": "Pantry", "size": [1, 2] }""", "at $.size: a vector is written as an array of 3 numbers")]
    [InlineData("""{ "$type": "Cupboard" }""", "at $: unknown type \"Cupboard\"")]
    [InlineData("""{ "$type": "Pantry", "annex": { "$ref": "Gone" } }""", "at $.annex: the resource \"Gone\" is missing")]
    [InlineData("""{ "$type": "Pantry", "opened": 2 }""", "at $.opened: Pantry has no field \"opened\"")]
    public void A_malformed_resource_is_none_and_the_error_names_the_file_and_the_place(string json, string where)
    {
        Write("Broken", json);
        Assert.Null(_host.World.Resources.Load<Pantry>("Broken"));
        var error = Assert.Single(_host.Journal, e => e.Kind == LogKind.Error);
        Assert.StartsWith("Resource 'Broken' cannot be loaded: " + Path.Combine(_content, ResourceLoader.FOLDER, "Broken.json"), error.Message);
        Assert.Contains(where, error.Message);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("sub/name")]
    public void A_resource_name_cannot_reach_outside_the_resources_folder(string name)
    {
        // Puts a loadable Pantry above the resources folder, so a null for "../secrets" cannot be
        // put down to an absent file. The logged error likewise separates a refused name from a
        // missing one, which logs nothing.
        File.WriteAllText(Path.Combine(_content, "secrets.json"), """{ "$type": "Pantry" }""");
        Assert.Null(_host.World.Resources.Load<Pantry>(name));
        Assert.Contains(_host.Journal, e => e.Kind == LogKind.Error);
    }

    [Fact]
    public void A_resource_of_another_type_is_none()
    {
        Write("Kitchen", """{ "$type": "Pantry" }""");
        // The file itself is valid; the mismatch is between its Pantry and the type asked for.
        Assert.Null(_host.World.Resources.Load("Kitchen", typeof(ObjectTemplate)));
    }
}
