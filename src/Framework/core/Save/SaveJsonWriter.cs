using System.Buffers;
using System.Collections;
using System.Text.Json;
using Engine.Serialization;

namespace DorimundTools.Core.Save;

/// <summary>
/// Writes a record in the save files' JSON form: one compact object of its saved fields
/// (<see cref="SerializableFields"/>), base record first, in declaration order; enumerations as their
/// integers, nested records as objects, lists and arrays as arrays.
/// </summary>
internal static class SaveJsonWriter
{
    private static readonly JsonWriterOptions Options = new() { Encoder = SaveTextEncoder.Instance, Indented = false };

    public static void Write(IBufferWriter<byte> output, object record)
    {
        using var writer = new Utf8JsonWriter(output, Options);
        WriteRecord(writer, record);
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record)
    {
        writer.WriteStartObject();
        foreach (var field in SerializableFields.Of(record.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(record));
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case Enum e:
                WriteInteger(writer, Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), provider: null));
                return;
            case int or long or short or sbyte or byte or ushort or uint or ulong:
                WriteInteger(writer, value);
                return;
            case float f:
                writer.WriteNumberValue(f);
                return;
            case double d:
                writer.WriteNumberValue(d);
                return;
            case IDictionary or Delegate:
                throw new NotSupportedException($"A {value.GetType().Name} cannot be saved.");
            case IList list:
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item);
                }
                writer.WriteEndArray();
                return;
            default:
                WriteRecord(writer, value);
                return;
        }
    }

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        if (value is ulong u)
        {
            writer.WriteNumberValue(u);
        }
        else
        {
            writer.WriteNumberValue(Convert.ToInt64(value, provider: null));
        }
    }
}
