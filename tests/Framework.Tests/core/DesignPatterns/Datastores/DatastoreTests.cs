/*
 * Checks that a store finds its elements, hands each one its saved record, and writes all records
 * into one save file. Authored builds a store from JSON text, Initialize passes every element its
 * record or null, and Save collects ToElementSave results into "tools.save" in the fixture's data
 * folder. Element values are JSON strings nested in the store's JSON, so damage to one value and
 * damage to the whole file are tested separately. Journal and log checks confirm which failures
 * are reported.
 */
using System.Text.RegularExpressions;
using DorimundTools.Core.DesignPatterns.Datastores;
using DorimundTools.Core.Save;
using Engine.Assets;
using Engine.Logging;
using Framework.Tests.core.Save;

namespace Framework.Tests.core.DesignPatterns.Datastores;

public sealed partial class DatastoreTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// An element with two saved fields that also remembers each record it was given, so tests can
    /// see what loading delivered and not just the resulting fields.
    /// </summary>
    public sealed class Tool : ElementSaveable<Tool.ElementSave>
    {
        public sealed class ElementSave
        {
            public int uses;
            public string label = "";
        }

        public int Uses;
        public string Label = "";
        public List<string> Received = [];

        public override void FromElementSave(ElementSave? elementSave)
        {
            // A null record is logged as "none", while a record of defaults is logged as "0 " with
            // a trailing space. That keeps a missing record distinguishable from one saved
            // untouched.
            Received.Add(elementSave is null ? "none" : $"{elementSave.uses} {elementSave.label}");
            Uses = elementSave?.uses ?? 0;
            Label = elementSave?.label ?? "";
        }

        public override ElementSave ToElementSave() => new() { uses = Uses, label = Label };
    }

    public sealed class ToolStore : StoreSaveable<Tool>
    {
    }

    /// <summary>
    /// Its field is a float because a float can be NaN, which a JSON number cannot express.
    /// </summary>
    public sealed class Meter : ElementSaveable<Meter.ElementSave>
    {
        public sealed class ElementSave
        {
            public float level;
        }

        public float Level;

        public override void FromElementSave(ElementSave? elementSave) => Level = elementSave?.level ?? 0f;

        public override ElementSave ToElementSave() => new() { level = Level };
    }

    public sealed class MeterStore : StoreSaveable<Meter>
    {
    }

    /// <summary>A store as authored content gives it: elements by GUID and name, saved under "tools".</summary>
    private static ToolStore Authored(params string[] guidAndName)
    {
        // Each argument is a GUID and a name parted by one space: "g1 Mop" becomes
        // {"guid":"g1","_name":"Mop"}. Text after a second space is dropped and nothing is
        // escaped, so keep both parts to plain words.
        var elements = string.Join(",", guidAndName.Select(e => e.Split(' ')).Select(p => $"{{\"guid\":\"{p[0]}\",\"_name\":\"{p[1]}\"}}"));
        var json = $"{{\"saveName\":\"tools\",\"elements\":[{elements}]}}";
        return (ToolStore)new AuthoredJsonReader(new TypeRegistry(), null, "tools.json").Read(json, typeof(ToolStore))!;
    }

    /// <summary>
    /// Follows from the saveName "tools" that Authored gives its stores; change both together.
    /// </summary>
    private string StorePath => Path.Combine(_fixture.Data, "tools.save");

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidForm();

    [Fact]
    public void A_new_element_has_a_fresh_guid_and_runs_queued_callbacks_once_when_initialized()
    {
        var element = Asset.Create<Element>();
        var calls = new List<string>();
        element.AfterInitialization(() => calls.Add("first"));
        element.AfterInitialization(() => calls.Add("second"));

        Assert.Matches(GuidForm(), element.Guid);
        Assert.NotEqual(element.Guid, Asset.Create<Element>().Guid);
        Assert.Matches(GuidForm(), Asset.Create<ToolStore>().saveName);
        Assert.Equal("Unnamed", element.Name);
        Assert.Empty(calls);

        // "late" is added after the first Initialize, and the second call follows it. The final
        // list therefore shows that a repeated Initialize does not replay "first" and "second",
        // and that a late callback still runs once.
        element.Initialize();
        element.AfterInitialization(() => calls.Add("late"));
        element.Initialize();

        Assert.Equal(["first", "second", "late"], calls);
    }

    [Theory]
    [InlineData("name", "Mop", "g1")]
    [InlineData("name", "Bucket", "g2")]
    [InlineData("name", "mop", null)]
    [InlineData("guid", "g3", "g3")]
    [InlineData("guid", "G3", null)]
    [InlineData("guid", "", null)]
    public void Lookups_answer_the_first_exact_match_in_list_order(string by, string key, string? expectedGuid)
    {
        // g1 and g3 share the name Mop, so only a search in list order that stops at the first
        // match returns g1. The keys "mop" and "G3" find nothing because case counts.
        var store = Authored("g1 Mop", "g2 Bucket", "g3 Mop");

        var found = by == "name" ? store.GetElementByName(key) : store.GetElementByGuid(key);

        Assert.Equal(expectedGuid, found?.Guid);
        Assert.Equal(3, store.Elements.Count);
    }

    [Fact]
    public void Set_data_replaces_the_entry_of_a_guid_and_appends_a_new_guid()
    {
        var save = StoreSave.Create("tools");

        save.SetData("g1", "a");
        save.SetData("g2", "b");
        save.SetData("g1", "c");
        // Added to the list directly, past SetData, to get an entry whose value is null. GetData
        // answers it with an empty string, the same as for the unknown g4.
        save.datas.Add(new StoreSave.Data("g3", null));

        // g1 keeps its first place although it was set last, so replacing does not reorder the
        // entries.
        Assert.Equal(["g1 c", "g2 b", "g3 "], save.datas.Select(d => $"{d.Guid} {d.Value}"));
        Assert.Equal("c", save.GetData("g1"));
        Assert.Equal("", save.GetData("g3"));
        Assert.Equal("", save.GetData("g4"));
    }

    [Fact]
    public void Elements_keep_their_records_in_the_shared_store_file()
    {
        var store = Authored("g1 Mop", "g2 Bucket");
        store.Initialize();
        // No store file exists yet, so each element is still called, once, with null.
        Assert.Equal(["none"], store.elements[0].Received);
        Assert.Equal(["none"], store.elements[1].Received);

        store.elements[0].Uses = 3;
        store.elements[0].Label = "a \"wet\" one";
        Assert.True(store.Save());

        // The label's quote is escaped twice, once for the element's JSON and once more when that
        // text becomes a string in the store's JSON. In the file it reads as three backslashes and
        // a quote.
        Assert.Equal(
            "{\"datas\":[{\"guid\":\"g1\",\"value\":\"{\\\"uses\\\":3,\\\"label\\\":\\\"a \\\\\\\"wet\\\\\\\" one\\\"}\"},"
            + "{\"guid\":\"g2\",\"value\":\"{\\\"uses\\\":0,\\\"label\\\":\\\"\\\"}\"}]}",
            File.ReadAllText(StorePath));

        // The order is swapped and g3 is new, so records can only be matched by GUID, not by
        // position. g2 was saved with defaults and receives "0 ", while g3 has no record and
        // receives null.
        var later = Authored("g2 Bucket", "g1 Mop", "g3 Sponge");
        later.Initialize();
        Assert.Equal(["0 "], later.elements[0].Received);
        Assert.Equal(["3 a \"wet\" one"], later.elements[1].Received);
        Assert.Equal(["none"], later.elements[2].Received);
        Assert.Empty(_fixture.Host.Journal);
    }

    /// <summary>
    /// The cases are already escaped for the outer JSON string: plain text, a field of the wrong
    /// type, an array where an object is expected, and an object cut short. The store file itself
    /// stays valid in all four.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\\\"uses\\\":\\\"many\\\"}")]
    [InlineData("[1]")]
    [InlineData("{\\\"uses\\\":1")]
    public void An_unreadable_element_value_is_reported_with_the_store_and_guid_and_read_as_none(string escapedValue)
    {
        Directory.CreateDirectory(_fixture.Data);
        File.WriteAllText(StorePath, "{\"datas\":[{\"guid\":\"g1\",\"value\":\"" + escapedValue + "\"},{\"guid\":\"g2\",\"value\":\"{\\\"uses\\\":2}\"}]}");
        var store = Authored("g1 Mop", "g2 Bucket");

        store.Initialize();

        Assert.Equal(["none"], store.elements[0].Received);
        Assert.Equal(["2 "], store.elements[1].Received);
        // Exactly one error is expected: g1's bad value is reported once and g2 still gets its
        // record.
        var error = Assert.Single(_fixture.Host.Journal, e => e.Kind == LogKind.Error);
        Assert.Equal("[Save] Error, store tools: the saved value of element g1 cannot be read", error.Message);
    }

    [Fact]
    public void An_unreadable_store_file_is_kept_aside_and_the_elements_start_without_records()
    {
        Directory.CreateDirectory(_fixture.Data);
        // The text stops after the value key, so the store file as a whole cannot be parsed.
        File.WriteAllText(StorePath, "{\"datas\":[{\"guid\":\"g1\",\"value\":");
        var store = Authored("g1 Mop");

        store.Initialize();
        store.elements[0].Uses = 1;
        // Saving still works after the failed load and writes a new file. The unreadable text must
        // survive under the ".corrupt-" name, or this save would destroy it.
        Assert.True(store.Save());

        Assert.Equal(["none"], store.elements[0].Received);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to load file at {StorePath}"));
        Assert.Equal("{\"datas\":[{\"guid\":\"g1\",\"value\":", File.ReadAllText(StorePath + ".corrupt-" + SaveFixture.ASIDE_STAMP));
        Assert.Equal("{\"datas\":[{\"guid\":\"g1\",\"value\":\"{\\\"uses\\\":1,\\\"label\\\":\\\"\\\"}\"}]}", File.ReadAllText(StorePath));
    }

    [Fact]
    public void An_element_number_JSON_cannot_hold_fails_the_store_save_and_leaves_the_store_file()
    {
        var store = Asset.Create<MeterStore>();
        // A created store gets a GUID as its saveName, so a fixed name is set to make the file
        // path predictable.
        store.saveName = "meters";
        foreach (var guid in new[] { "m1", "m2" })
        {
            var meter = Asset.Create<Meter>();
            meter.guid = guid;
            store.elements.Add(meter);
        }
        store.Initialize();
        store.elements[0].Level = 0.25f;
        // A good save comes first so that there is a file whose text can be compared after the
        // failed one.
        Assert.True(store.Save());
        var path = Path.Combine(_fixture.Data, "meters.save");
        var before = File.ReadAllText(path);
        var failed = new List<string>();
        void OnFailed(string p) => failed.Add(p);

        // m1 also changes, to a valid value. If the save wrote the good elements and skipped the
        // bad one, the file would differ from the earlier text.
        store.elements[0].Level = 0.5f;
        store.elements[1].Level = float.NaN;
        SerializationManager.SaveFailed += OnFailed;
        try
        {
            Assert.False(store.Save());
        }
        finally
        {
            // The event is reached through the class, not an instance owned by this test, so the
            // handler is taken off even when the assertion throws.
            SerializationManager.SaveFailed -= OnFailed;
        }

        Assert.Equal(before, File.ReadAllText(path));
        // Listeners hear of the failure once, with the full path. The log carries two errors, one
        // naming the element and field and one naming the file.
        Assert.Equal([path], failed);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, "[Save] Error, store meters: element m2 cannot be saved, its field level is NaN"));
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to save file at {path}"));
    }
}
