/*
 * Reads and writes small JSON documents against the fixture types at the end of the class, and
 * checks object identity, value ranges and the wording of errors. Authored content goes through
 * Read, which applies the ranges and throws a ContentException naming the document and the place.
 * Saves go through TryOverwrite, which fills an existing object, ignores those ranges and reports
 * failure by its result.
 */
using System.Buffers;
using System.Text;
using Engine.Assets;
using Engine.Content;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonDataReaderTests
{
    /// <summary>
    /// These tests register nothing in it: no document here has a "$type", so the type given to
    /// Read and the types of the fields decide what is built.
    /// </summary>
    private static readonly TypeRegistry Types = new();

    [Fact]
    public void An_id_names_an_object_that_refs_elsewhere_in_the_document_share_before_or_after_it()
    {
        var root = (Node)new JsonDataReader(Types, null, "nodes.json").Read("""
            {
              "$id": "a", "name": "A", "next": { "$ref": "#b" },
              "items": [{ "$id": "b", "name": "B", "next": { "$ref": "#a" } }, { "$ref": "#b" }]
            }
            """, typeof(Node))!;

        var b = root.items[0];
        Assert.Equal("B", b.name);
        // The "next" field came before the object it names, so the link can only be filled in once
        // "b" has been read further on.
        Assert.Same(b, root.next);
        Assert.Same(root, b.next);
        Assert.Same(b, root.items[1]);
    }

    /// <summary>
    /// A field may point ahead in the document, but a list item may not: "#later" in items[0] fails
    /// although items[1] defines it. The last row shows that a found object must also fit the type
    /// of the field.
    /// </summary>
    [Theory]
    [InlineData("""{ "next": { "$ref": "#nobody" } }""", "nodes.json: at $.next: no object in this document has \"$id\": \"nobody\"")]
    [InlineData("""{ "items": [{ "$ref": "#later" }, { "$id": "later" }] }""", "nodes.json: at $.items[0]: no object in this document has \"$id\": \"later\"")]
    [InlineData("""{ "$id": "x", "items": [{ "$id": "x" }] }""", "nodes.json: at $.items[0]: \"$id\" must be a name not used before in this document")]
    [InlineData("""{ "$id": "root", "other": { "$ref": "#root" } }""", "nodes.json: at $.other: \"#root\" is a Node, not a Leaf")]
    public void A_broken_id_reference_is_an_error_with_its_place(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => new JsonDataReader(Types, null, "nodes.json").Read(json, typeof(Node)));

        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_writer_and_the_save_mode_round_trip_saved_properties_by_their_keys()
    {
        var buffer = new ArrayBufferWriter<byte>();
        Assert.True(JsonDataWriter.TryWrite(buffer, new Tuned { Gain = 2.5f, label = "ok" }, out _, out _));
        var json = Encoding.UTF8.GetString(buffer.WrittenSpan);

        var back = new Tuned();
        // Starts from a fresh object whose values differ from the saved ones, so both must come
        // from the text. The added space shows that trailing white space is accepted, and the
        // failure text becomes the assertion's message.
        Assert.True(JsonDataReader.TryOverwrite(back, json + " ", out var failure), failure);

        // The property Gain is stored under the key "gain", and the field comes first.
        Assert.Equal("""{"label":"ok","gain":2.5}""", json);
        Assert.Equal(2.5f, back.Gain);
        Assert.Equal("ok", back.label);
    }

    /// <summary>
    /// 1e400 is too large for a float, while 3e38 fits one and is refused only by the limit of a
    /// million either way that applies to a field without a range. In the last row x stands at
    /// column 16: two spaces, seven characters for the key, a colon, a space, three for the quoted
    /// letter and one more space.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 1000000000 }""", "at $.count: expected a whole number from 1 to 10, found 1000000000")]
    [InlineData("""{ "count": -1 }""", "at $.count: expected a whole number from 1 to 10, found -1")]
    [InlineData("""{ "count": 1e9 }""", "at $.count: expected a whole number from 1 to 10, found 1e9")]
    [InlineData("""{ "count": "one" }""", "at $.count: expected a whole number from 1 to 10, found a text \"one\"")]
    [InlineData("""{ "seconds": 1e30 }""", "at $.seconds: expected a number from 0 to 60, found 1e30")]
    [InlineData("""{ "seconds": null }""", "at $.seconds: expected a number from 0 to 60, found null")]
    [InlineData("""{ "loose": 1e400 }""", "at $.loose: expected a number from -1000000 to 1000000, found 1e400")]
    [InlineData("""{ "loose": 3e38 }""", "at $.loose: expected a number from -1000000 to 1000000, found 3e38")]
    [InlineData("""{ "loose": [1] }""", "at $.loose: expected a number, found a list [1]")]
    [InlineData("""{ "where": [0, 1e400, 0] }""", "at $.where[1]: expected a number from -100000 to 100000, found 1e400")]
    [InlineData("""{ "where": [0, 0, "x"] }""", "at $.where[2]: expected a number from -100000 to 100000, found a text \"x\"")]
    [InlineData("""{ "gains": [0.5, 2] }""", "at $.gains[1]: expected a number from 0 to 1, found 2")]
    [InlineData("""{ "gains": 0.5 }""", "at $.gains: expected a list, found 0.5")]
    [InlineData("""{ "flag": "yes" }""", "at $.flag: expected true or false, found a text \"yes\"")]
    [InlineData("""{ "label": 3 }""", "at $.label: expected a text, found 3")]
    [InlineData("""{ "leaf": "x" }""", "at $.leaf: expected an object, found a text \"x\"")]
    [InlineData("""{ "shape": 7 }""", "at $.shape: expected one of Square, Round, found 7")]
    [InlineData("""{ "curve": [[0, 1e400]] }""", "at $.curve[0][1]: expected a number from -1000000 to 1000000, found 1e400")]
    // The parser's place is said once, 1-based, in characters: "é" is two bytes but one column.
    [InlineData("{\n  \"label\": \"é\" x }", "line 2, column 16: ")]
    public void A_number_outside_its_range_or_a_value_of_another_kind_is_refused_in_the_words_of_content(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => new JsonDataReader(Types, null, "ranged.json").Read(json, typeof(Ranged)));

        Assert.StartsWith("ranged.json: " + message, e.Message);
        // "LineNumber" is the JSON parser's own wording, which must not appear beside the place
        // already given.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void Numbers_inside_their_ranges_read_and_the_limits_are_included()
    {
        // Each number sits exactly on a limit of its range, and the enum is given by its number, 1
        // for Round.
        var read = (Ranged)new JsonDataReader(Types, null, "ranged.json").Read("""{ "count": 10, "seconds": 0, "where": [-100000, 100000, 0], "gains": [0, 1], "shape": 1 }""", typeof(Ranged))!;

        Assert.Equal((10, 0f, -100000f, 1f, Shape.Round), (read.count, read.seconds, read.where.X, read.gains[1], read.shape));
    }

    [Fact]
    public void A_save_is_not_content_so_its_numbers_keep_values_outside_the_authored_ranges()
    {
        var saved = new Ranged();

        // Read would refuse each of these values, for instance a count of 1000 against a limit of
        // 10.
        Assert.True(JsonDataReader.TryOverwrite(saved, """{ "count": 1000, "seconds": 1e30, "gains": [2, -1] }""", out var failure), failure);

        Assert.Equal((1000, 1e30f, 2f, -1f), (saved.count, saved.seconds, saved.gains[0], saved.gains[1]));
    }

    public sealed class Ranged
    {
        /// <summary>
        /// Starts at 1, since the usual 0 would lie outside its own range.
        /// </summary>
        [ValueRange(1, 10)] public int count = 1;
        [ValueRange(0, 60)] public float seconds;
        /// <summary>
        /// Has no range on purpose, so that the default limits can be tested.
        /// </summary>
        public float loose;
        /// <summary>
        /// The range holds for each component, and an error names the one at fault, such as
        /// $.where[1].
        /// </summary>
        [ValueRange(-100_000, 100_000)] public System.Numerics.Vector3 where;
        /// <summary>
        /// On a list the range applies to the elements, not to their number.
        /// </summary>
        [ValueRange(0, 1)] public List<float> gains = [];
        public bool flag;
        public string label = "";
        public Leaf? leaf;
        public Shape shape;
        public Engine.Mathematics.Curve? curve;
    }

    /// <summary>
    /// The order matters: documents may give the number, so Square is 0 and Round is 1, and 7 is
    /// refused.
    /// </summary>
    public enum Shape
    {
        Square,
        Round,
    }

    /// <summary>
    /// Can point to its own kind through both a field and a list, which lets a document form a
    /// cycle; "other" has a different type so that a mismatched reference can be tried.
    /// </summary>
    public sealed class Node
    {
        public string name = "";
        public Node? next;
        public Leaf? other;
        public List<Node> items = [];
    }

    public sealed class Leaf
    {
        public int value;
    }

    public sealed class Tuned
    {
        public string label = "";

        /// <summary>
        /// A property is saved because of this attribute, while the plain public field above needs
        /// none.
        /// </summary>
        [Saved] public float Gain { get; set; } = 1f;
    }
}
