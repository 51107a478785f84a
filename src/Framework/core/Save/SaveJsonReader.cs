using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Serialization;

namespace DorimundTools.Core.Save;

/// <summary>
/// Reads the save files' JSON form into an existing record as an overwrite: every key present sets its
/// field, absent keys leave fields as they are, keys of no field are ignored. The whole text is parsed
/// and every value checked before the first field changes, so a bad file leaves the record untouched.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>Applies the JSON text; false (with the reason) when it is not a readable record of this type.</summary>
    public static bool TryOverwrite(object target, ReadOnlyMemory<byte> utf8, out string? failure)
    {
        try
        {
            using var doc = JsonDocument.Parse(SkipByteOrderMark(utf8));
            return Apply(target, doc.RootElement, out failure);
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="TryOverwrite(object, ReadOnlyMemory{byte}, out string?)"/>
    public static bool TryOverwrite(object target, string json, out string? failure)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Apply(target, doc.RootElement, out failure);
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return false;
        }
    }

    private static bool Apply(object target, JsonElement root, out string? failure)
    {
        var changes = new List<(DataMember Member, object? Value)>();
        try
        {
            ReadRecord(root, target, "$", changes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // InvalidOperationException: a string that is not valid UTF-8.
            failure = e.Message;
            return false;
        }
        foreach (var (field, value) in changes)
        {
            field.SetValue(target, value);
        }
        failure = null;
        return true;
    }

    private static ReadOnlyMemory<byte> SkipByteOrderMark(ReadOnlyMemory<byte> utf8) =>
        utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? utf8[3..] : utf8;

    /// <summary>Collects the new values of the record's fields without changing the record.</summary>
    private static void ReadRecord(JsonElement e, object record, string path, List<(DataMember, object?)> changes)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, record.GetType(), e);
        }
        var model = DataModel.Of(record.GetType());
        foreach (var property in e.EnumerateObject())
        {
            var field = model.Find(property.Name);
            if (field is null)
            {
                continue;
            }
            var at = path + "." + property.Name;
            var value = ReadValue(property.Value, field.Type, field.GetValue(record), at);
            if (field.IsDefined(typeof(NonNegativeAttribute)) && value is int or long && Convert.ToInt64(value, CultureInfo.InvariantCulture) < 0)
            {
                throw new JsonException($"at {at}: a counter cannot be negative, found {property.Value.GetRawText()}");
            }
            changes.Add((field, value));
        }
    }

    private static object? ReadValue(JsonElement e, Type type, object? current, string path)
    {
        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Mismatch(path, type, e),
            };
        }
        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, type, e),
            };
        }
        if (type.IsEnum)
        {
            return Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type), path) ?? throw Mismatch(path, type, e));
        }
        if (type.IsPrimitive && type != typeof(char) && type != typeof(float) && type != typeof(double) && type != typeof(nint) && type != typeof(nuint))
        {
            return ReadInteger(e, type, path) ?? throw Mismatch(path, type, e);
        }
        if (type == typeof(float))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Mismatch(path, type, e);
        }
        if (type == typeof(double))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Mismatch(path, type, e);
        }
        if (type.IsArray)
        {
            var items = ReadList(e, type, type.GetElementType()!, path);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(e, type, type.GetGenericArguments()[0], path);
        }
        if (typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"A {type.Name} cannot be loaded.");
        }
        return ReadNested(e, type, current, path);
    }

    /// <summary>A nested record: a copy of the current one (or a new one) with the keys applied, so the original is untouched until the whole file is checked.</summary>
    private static object ReadNested(JsonElement e, Type type, object? current, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, type, e);
        }
        var record = current is null ? Activator.CreateInstance(type, nonPublic: true)! : FieldCopier.CopyValue(current)!;
        var changes = new List<(DataMember Member, object? Value)>();
        ReadRecord(e, record, path, changes);
        foreach (var (field, value) in changes)
        {
            field.SetValue(record, value);
        }
        return record;
    }

    private static IList ReadList(JsonElement e, Type listType, Type itemType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, listType, e);
        }
        var items = listType.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            items.Add(ReadValue(item, itemType, null, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]"));
            index++;
        }
        return items;
    }

    private static object? ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            return null;
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => e.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out var s) ? s : null,
            TypeCode.SByte => e.TryGetSByte(out var sb) ? sb : null,
            TypeCode.Byte => e.TryGetByte(out var b) ? b : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var ul) ? ul : null,
            _ => throw new NotSupportedException($"A {type.Name} at {path} cannot be loaded."),
        };
    }

    private static JsonException Mismatch(string path, Type type, JsonElement e) =>
        new($"at {path}: expected {Describe(type)}, found {Shorten(e.GetRawText())}");

    private static string Describe(Type type) => type.IsEnum ? $"{type.Name} (an integer)" : type == typeof(int) ? "a 32-bit integer" : type.Name;

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
