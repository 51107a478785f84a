/*
 * Checks how SerializationManager turns records into JSON, stores them in files and reads them
 * back over an existing object. The nested types supply the field shapes, and SaveFixture supplies
 * the data folder, the journal and the pinned clock that makes the names of files kept aside
 * predictable. Measured goes through SaveData, so a refused save can be followed from Save to the
 * SaveFailed event. The failure tests share one rule: a read that fails leaves the record as it
 * was, and a save that fails leaves the earlier file as it was.
 */
using System.Text;
using DorimundTools.Core.Save;
using Engine.Logging;
using Engine.Serialization;

namespace Framework.Tests.core.Save;

public sealed class SerializationManagerTests : IDisposable
{
    private readonly SaveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Stored by number, so Second is written as 1 and the text "Second" is refused on reading.
    /// Reordering the members changes the expected JSON.
    /// </summary>
    public enum Mode
    {
        First,
        Second,
    }

    public sealed class Inner
    {
        public int count;
        public string name = "";
    }

    public class BaseRecord
    {
        public int baseValue = 1;
    }

    /// <summary>
    /// One field for each shape the JSON tests cover. The declaration order is part of the expected
    /// text, with the base class's field ahead of these.
    /// </summary>
    public sealed class Sample : BaseRecord
    {
        public string text = "";
        public bool flag;
        public Mode mode;
        public Inner inner = new();
        public List<Inner> items = [];
        public int[] numbers = [];

        /// <summary>
        /// The attribute brings a private field into the JSON, and reading can set it even though
        /// it is readonly: the overwrite test turns 3 into 8.
        /// </summary>
        [Saved]
        private readonly int _hidden = 3;

        /// <summary>
        /// Public, yet neither written nor read: the overwrite test offers 1 for it and still
        /// expects 9.
        /// </summary>
        [Runtime]
        public int runtimeOnly = 9;

        /// <summary>
        /// Properties are not saved, so this one is absent from the expected JSON although it is
        /// public and settable.
        /// </summary>
        public int Property { get; set; } = 5;

        public int Hidden => _hidden;
    }

    public sealed class Text
    {
        public string? text = "";
    }

    [Fact]
    public void The_JSON_form_is_compact_base_first_in_declaration_order_with_saved_fields_only()
    {
        var sample = new Sample
        {
            text = "t",
            flag = true,
            mode = Mode.Second,
            inner = new Inner { count = 2, name = "n" },
            items = [new Inner { count = 3, name = "a" }],
            numbers = [4, 5],
        };

        Assert.Equal(
            "{\"baseValue\":1,\"text\":\"t\",\"flag\":true,\"mode\":1,\"inner\":{\"count\":2,\"name\":\"n\"},"
            + "\"items\":[{\"count\":3,\"name\":\"a\"}],\"numbers\":[4,5],\"_hidden\":3}",
            SerializationManager.ToJson(sample));
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("tab\tnew\nline\r", "tab\\tnew\\nline\\r")]
    [InlineData("\u0001\u001f", "\\u0001\\u001F")]
    [InlineData("<a href='x'>&+</a>", "<a href='x'>&+</a>")]
    [InlineData("été 漢字 😀 12:00\u202fPM", "été 漢字 😀 12:00\u202fPM")]
    public void Strings_get_only_the_standard_escapes_and_other_text_stays_raw_UTF8(string value, string escaped)
    {
        var path = Path.Combine(_fixture.Data, "text.save");

        Assert.True(SerializationManager.SaveToJson(new Text { text = value }, path));

        // Comparing bytes rather than decoded text also catches a byte-order mark or an escaped
        // non-ASCII character, which a text comparison could hide.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"text\":\"" + escaped + "\"}"), File.ReadAllBytes(path));
        var read = new Text();
        Assert.True(SerializationManager.OverwriteFromJson(read, path));
        Assert.Equal(value, read.text);
    }

    [Fact]
    public void Reading_overwrites_present_keys_keeps_absent_ones_and_ignores_unknown_keys()
    {
        var sample = new Sample { text = "kept", inner = new Inner { count = 2, name = "kept too" }, items = [new Inner()] };

        Assert.True(SerializationManager.TryOverwriteFromText(
            sample,
            "{\"baseValue\":7,\"unknown\":{\"x\":[1]},\"mode\":1,\"inner\":{\"count\":5},\"items\":[{\"name\":\"b\"},{}],\"numbers\":[],\"_hidden\":8,\"runtimeOnly\":1}",
            out var failure));

        Assert.Null(failure);
        Assert.Equal(7, sample.baseValue);
        Assert.Equal("kept", sample.text);
        Assert.Equal(Mode.Second, sample.mode);
        // The nested object is merged, not replaced: count comes from the text, and name, which
        // the text leaves out, keeps its old value.
        Assert.Equal((5, "kept too"), (sample.inner.count, sample.inner.name));
        // The list is replaced as a whole: one old element gives way to two new ones, and the
        // empty object {} yields an Inner with its default name.
        Assert.Equal(["b", ""], sample.items.Select(i => i.name));
        Assert.Empty(sample.numbers);
        Assert.Equal(8, sample.Hidden);
        Assert.Equal(9, sample.runtimeOnly);
    }

    /// <summary>
    /// Each row starts with a valid baseValue of 7, so applying fields before the whole text has
    /// been checked would show up as 7 instead of 1. The last two rows fail only at the end: one
    /// has text after the closing brace, the other lacks that brace.
    /// </summary>
    [Theory]
    [InlineData("{\"baseValue\":7,\"flag\":\"yes\"}")]
    [InlineData("{\"baseValue\":7,\"text\":5}")]
    [InlineData("{\"baseValue\":7,\"mode\":\"Second\"}")]
    [InlineData("{\"baseValue\":7,\"inner\":{\"count\":\"x\"}}")]
    [InlineData("{\"baseValue\":7,\"inner\":null}")]
    [InlineData("{\"baseValue\":7,\"items\":[{\"count\":1},{\"count\":1.5}]}")]
    [InlineData("{\"baseValue\":7,\"numbers\":{}}")]
    [InlineData("{\"baseValue\":7,\"inner\":{\"count\":1}} trailing")]
    [InlineData("{\"baseValue\":7,\"inner\":{\"count\":1}")]
    public void A_text_that_fails_anywhere_changes_nothing(string json)
    {
        var sample = new Sample { inner = new Inner { count = 2 } };

        Assert.False(SerializationManager.TryOverwriteFromText(sample, json, out var failure));

        Assert.NotNull(failure);
        Assert.Equal(1, sample.baseValue);
        Assert.Equal(2, sample.inner.count);
        Assert.Empty(sample.items);
    }

    [Fact]
    public void Files_are_UTF8_without_byte_order_mark_in_a_created_folder_and_a_missing_file_is_not_an_error()
    {
        var path = Path.Combine(_fixture.Data, "a", "b", "inner.save");

        // Neither the folder nor the file exists yet, so the load answers false; the empty journal
        // below shows that this is not logged. The save then has to create both folder levels.
        Assert.False(SerializationManager.OverwriteFromJson(new Inner(), path));
        Assert.True(SerializationManager.SaveToJson(new Inner { count = 1, name = "é" }, path));

        Assert.Equal(Encoding.UTF8.GetBytes("{\"count\":1,\"name\":\"é\"}"), File.ReadAllBytes(path));
        Assert.Empty(_fixture.Host.Journal);
        // A file saved by a hand editor that adds a byte-order mark still reads.
        File.WriteAllText(path, "{\"count\":4}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var read = new Inner();
        Assert.True(SerializationManager.OverwriteFromJson(read, path));
        Assert.Equal(4, read.count);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_moved_aside_and_leaves_the_record_untouched()
    {
        var path = Path.Combine(_fixture.Data, "inner.save");
        Directory.CreateDirectory(_fixture.Data);
        // The count is valid and comes before the bad name, so a reader that assigned fields as it
        // went would leave 3 in the record.
        File.WriteAllText(path, "{\"count\":3,\"name\":7}");
        var inner = new Inner { count = 1 };

        Assert.False(SerializationManager.OverwriteFromJson(inner, path));

        Assert.Equal(1, inner.count);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to load file at {path}"));
        // The stamp is the pinned UTC time, which gives inner.save.corrupt-20260101T120000Z.
        var aside = path + ".corrupt-" + SaveFixture.ASIDE_STAMP;
        Assert.Equal("{\"count\":3,\"name\":7}", File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        // The warning must name the JSON path of the failing value, $.name; what follows it is
        // left uncompared, because only the start of the message is checked.
        Assert.Contains(_fixture.Host.Journal, e => e.Kind == LogKind.Warning && e.Message.StartsWith($"[Save] The unreadable file {path} was kept aside as {aside} (at $.name: ", StringComparison.Ordinal));
    }

    public sealed class Measured : SaveData<Measured>
    {
        public int count = 1;
        public float speed;
        public Gauge gauge = new();
        public List<double> samples = [];
    }

    public sealed class Gauge
    {
        public double ratio;
    }

    /// <summary>
    /// The value travels as a double and is cast back for the float field. The expected field name
    /// is a path from the record: gauge.ratio for a nested object, samples[1] for the second list
    /// element, since the first is the valid 0.5.
    /// </summary>
    [Theory]
    [InlineData("speed", float.NaN, "speed", "NaN")]
    [InlineData("speed", float.PositiveInfinity, "speed", "Infinity")]
    [InlineData("gauge", double.NegativeInfinity, "gauge.ratio", "-Infinity")]
    [InlineData("samples", double.NaN, "samples[1]", "NaN")]
    public void A_number_JSON_cannot_hold_fails_the_save_with_the_record_and_field_and_leaves_the_file(string where, double value, string field, string shown)
    {
        var record = Measured.Create("measured");
        var path = record.saveFileConfig.GetFilePath();
        // A good save first, so there is a file whose bytes must survive the refused one.
        Assert.True(record.Save());
        var before = File.ReadAllBytes(path);
        switch (where)
        {
            case "speed":
                record.speed = (float)value;
                break;
            case "gauge":
                record.gauge.ratio = value;
                break;
            default:
                record.samples = [0.5, value];
                break;
        }
        var failed = new List<string>();
        // A named local function lets the same handler be removed again. SaveFailed is static, so
        // a handler left attached would outlive this test, hence the finally block.
        void OnFailed(string p) => failed.Add(p);
        SerializationManager.SaveFailed += OnFailed;
        try
        {
            Assert.False(record.Save());
        }
        finally
        {
            SerializationManager.SaveFailed -= OnFailed;
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal([path], failed);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, string.Format(SerializationManager.SAVE_ERROR, path)));
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, string.Format(SerializationManager.UNSAVABLE_NUMBER, nameof(Measured), field, shown)));
        // The folder must hold the earlier file alone, with no half-written or set-aside file next
        // to it.
        Assert.Equal([path], Directory.GetFiles(_fixture.Data));
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_reported_and_kept_aside_without_being_read()
    {
        var path = Path.Combine(_fixture.Data, "inner.save");
        Directory.CreateDirectory(_fixture.Data);
        // Sixteen times the accepted limit, so reading the file whole would far exceed the
        // allocation bound checked below.
        const long size = 16 * SerializationManager.MAX_FILE_BYTES;
        using (var huge = new FileStream(path, FileMode.CreateNew))
        {
            // Sparse: large on paper, nothing written.
            huge.SetLength(size);
        }
        var inner = new Inner { count = 1 };
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it. The load has to run on this thread for the measure to mean anything.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(SerializationManager.OverwriteFromJson(inner, path));

        // Never read whole: far less memory taken than the file holds.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, 0, SerializationManager.MAX_FILE_BYTES / 4);
        Assert.Equal(1, inner.count);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to load file at {path}"));
        var aside = path + ".corrupt-" + SaveFixture.ASIDE_STAMP;
        // The full length shows that the file was moved as it was, not cut down or rewritten.
        Assert.Equal(size, new FileInfo(aside).Length);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_folder_at_the_save_path_is_reported_as_an_unreadable_save_and_left_alone()
    {
        var path = Path.Combine(_fixture.Data, "inner.save");
        // Creates a folder under the very name of the save file, so the path exists but cannot be
        // opened as a file.
        Directory.CreateDirectory(path);
        var inner = new Inner { count = 1 };

        Assert.False(SerializationManager.OverwriteFromJson(inner, path));

        Assert.Equal(1, inner.count);
        Assert.True(_fixture.Host.World.Log.Contains(LogKind.Error, $"[Save] Error, fail to load file at {path}"));
        Assert.True(Directory.Exists(path));
    }
}
