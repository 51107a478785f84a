/*
 * Tests reading JSON into plain objects: how "$id" and "$ref" link objects within one document,
 * which message a broken link gives, and whether written data reads back. The reference tests
 * build a reader for the Node and Leaf classes below and name the document "nodes.json", which the
 * error texts then repeat. The round trip uses the static TryWrite and TryOverwrite calls on Tuned
 * instead.
 */
using System.Buffers;
using System.Text;
using Engine.Assets;
using Engine.Content;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonDataReaderTests
{
    private static readonly TypeRegistry Types = new();

    [Fact]
    public void An_id_names_an_object_that_refs_elsewhere_in_the_document_share_before_or_after_it()
    {
        // "next" names "b" before that object appears, and "b" points back to the root while the
        // root is still being read, so both a forward link and a cycle are covered.
        var root = (Node)new JsonDataReader(Types, null, "nodes.json").Read("""
            {
              "$id": "a", "name": "A", "next": { "$ref": "#b" },
              "items": [{ "$id": "b", "name": "B", "next": { "$ref": "#a" } }, { "$ref": "#b" }]
            }
            """, typeof(Node))!;

        var b = root.items[0];
        Assert.Equal("B", b.name);
        Assert.Same(b, root.next);
        Assert.Same(root, b.next);
        Assert.Same(b, root.items[1]);
    }

    /// <summary>
    /// In the second case the id exists but comes after the list element that refers to it. A field
    /// may refer forward, as the test above shows, while a list element is expected to fail.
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
        // The added space checks that trailing white space is accepted. The failure text doubles
        // as the assertion's message.
        Assert.True(JsonDataReader.TryOverwrite(back, json + " ", out var failure), failure);

        // Fields come before properties, so "label" precedes "gain" although Gain is set first.
        Assert.Equal("""{"label":"ok","gain":2.5}""", json);
        Assert.Equal(2.5f, back.Gain);
        Assert.Equal("ok", back.label);
    }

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

        [Saved] public float Gain { get; set; } = 1f;
    }
}
