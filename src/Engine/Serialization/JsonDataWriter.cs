using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Json;
namespace Engine.Serialization;

/// <summary>
/// The one JSON writer, in the save files' form: one compact object of a record's data members
/// (<see cref="DataModel"/>, by key), base record first, in declaration order; enumerations as their
/// integers, nested records as objects, lists and arrays as arrays; strings with only the standard escapes.
/// </summary>
public static class JsonDataWriter
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JsonTextEncoder.Instance, Indented = false };

    /// <summary>
    /// Writes the record; false when a float or double in it is NaN or infinite, which JSON cannot hold.
    /// <paramref name="badField"/> then names it from the record ("speed", "gauge.ratio", "samples[1]") and
    /// the output is left incomplete.
    /// </summary>
    public static bool TryWrite(IBufferWriter<byte> output, object record, out string? badField, out double badValue)
    {
        using var writer = new Utf8JsonWriter(output, Options);
        if (!WriteRecord(writer, record, out badField, out badValue))
        {
            badField = badField!.TrimStart('.');
            return false;
        }
        return true;
    }

    // On failure, the path of the bad value below this one, built while unwinding.
    private static bool WriteRecord(Utf8JsonWriter writer, object record, out string? badPath, out double badValue)
    {
        writer.WriteStartObject();
        foreach (var field in DataModel.Of(record.GetType()))
        {
            writer.WritePropertyName(field.Key);
            if (!WriteValue(writer, field.GetValue(record), out var below, out badValue))
            {
                badPath = "." + field.Key + below;
                return false;
            }
        }
        writer.WriteEndObject();
        badPath = null;
        badValue = 0;
        return true;
    }

    private static bool WriteValue(Utf8JsonWriter writer, object? value, out string? badPath, out double badValue)
    {
        badPath = null;
        badValue = 0;
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return true;
            case string s:
                writer.WriteStringValue(s);
                return true;
            case bool b:
                writer.WriteBooleanValue(b);
                return true;
            case Enum e:
                WriteInteger(writer, Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), provider: null));
                return true;
            case int or long or short or sbyte or byte or ushort or uint or ulong:
                WriteInteger(writer, value);
                return true;
            case float f:
                return WriteNumber(writer, f, out badPath, out badValue);
            case double d:
                return WriteNumber(writer, d, out badPath, out badValue);
            case IDictionary or Delegate:
                throw new NotSupportedException($"A {value.GetType().Name} cannot be saved.");
            case IList list:
                writer.WriteStartArray();
                for (var i = 0; i < list.Count; i++)
                {
                    if (!WriteValue(writer, list[i], out var below, out badValue))
                    {
                        badPath = "[" + i.ToString(CultureInfo.InvariantCulture) + "]" + below;
                        return false;
                    }
                }
                writer.WriteEndArray();
                return true;
            default:
                return WriteRecord(writer, value, out badPath, out badValue);
        }
    }

    // A float is written as a float, in its own shortest form, not widened to a double's digits.
    private static bool WriteNumber(Utf8JsonWriter writer, float value, out string? badPath, out double badValue)
    {
        if (!float.IsFinite(value))
        {
            return Unsavable(value, out badPath, out badValue);
        }
        writer.WriteNumberValue(value);
        badPath = null;
        badValue = 0;
        return true;
    }

    private static bool WriteNumber(Utf8JsonWriter writer, double value, out string? badPath, out double badValue)
    {
        if (!double.IsFinite(value))
        {
            return Unsavable(value, out badPath, out badValue);
        }
        writer.WriteNumberValue(value);
        badPath = null;
        badValue = 0;
        return true;
    }

    private static bool Unsavable(double value, out string? badPath, out double badValue)
    {
        badPath = "";
        badValue = value;
        return false;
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
