using System.Collections;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Applies a save file to an existing record: keys of no member are ignored, enumerations are integers,
/// nested records overwrite a copy of the current one, and nothing changes unless the whole document
/// reads. A save is not content: it knows no "$type", "$ref" or short forms, and no <see cref="ValueRangeAttribute"/>
/// applies (a value the game once stored stays readable when a range is narrowed); a saved value is checked
/// only by the caller's <see cref="DataCheck"/>.
/// </summary>
internal sealed class SaveOverwrite(DataCheck? check)
{
    private readonly DataCheck? _check = check;

    /// <inheritdoc cref="JsonDataReader.TryOverwrite(object, string, out string?, DataCheck?)"/>
    public static bool TryOverwrite(object target, string json, out string? failure, DataCheck? check)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return new SaveOverwrite(check).Apply(target, doc.RootElement, out failure);
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="JsonDataReader.TryOverwrite(object, string, out string?, DataCheck?)"/>
    public static bool TryOverwrite(object target, ReadOnlyMemory<byte> utf8, out string? failure, DataCheck? check)
    {
        try
        {
            using var doc = JsonDocument.Parse(SkipByteOrderMark(utf8));
            return new SaveOverwrite(check).Apply(target, doc.RootElement, out failure);
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return false;
        }
    }

    private static ReadOnlyMemory<byte> SkipByteOrderMark(ReadOnlyMemory<byte> utf8) =>
        utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? utf8[3..] : utf8;

    private bool Apply(object target, JsonElement root, out string? failure)
    {
        try
        {
            ReadMembers(root, target, "$");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // InvalidOperationException: a string that is not valid UTF-8.
            failure = e.Message;
            return false;
        }
        failure = null;
        return true;
    }

    /// <summary>Reads every key first and sets the members at the end, so a bad value leaves the record untouched.</summary>
    private void ReadMembers(JsonElement e, object record, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, record.GetType(), e);
        }
        var model = DataModel.Of(record.GetType());
        var changes = new List<(DataMember Member, object? Value)>();
        foreach (var property in e.EnumerateObject())
        {
            if (model.Find(property.Name) is not { } member)
            {
                continue;
            }
            var at = path + "." + property.Name;
            var value = ReadValue(property.Value, member.Type, member.GetValue(record), at);
            if (_check?.Invoke(member, value, property.Value, at) is { } failure)
            {
                throw new JsonException(failure);
            }
            changes.Add((member, value));
        }
        foreach (var (member, value) in changes)
        {
            member.SetValue(record, value);
        }
    }

    private object? ReadValue(JsonElement e, Type type, object? current, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return type == typeof(string) ? null : throw Mismatch(path, type, e);
        }
        if (type == typeof(string))
        {
            return JsonValueReader.TryReadText(e, out var text) ? text : throw Mismatch(path, type, e);
        }
        if (type == typeof(bool))
        {
            return JsonValueReader.TryReadBoolean(e, out var b) ? b : throw Mismatch(path, type, e);
        }
        if (type.IsEnum)
        {
            return Enum.ToObject(type, JsonValueReader.ReadInteger(e, Enum.GetUnderlyingType(type), path) ?? throw Mismatch(path, type, e));
        }
        if (JsonValueReader.IsWholeNumber(type))
        {
            return JsonValueReader.ReadInteger(e, type, path) ?? throw Mismatch(path, type, e);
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
            return JsonValueReader.ToArray(ReadList(e, type, type.GetElementType()!, path), type.GetElementType()!);
        }
        if (JsonValueReader.IsList(type))
        {
            return ReadList(e, type, type.GetGenericArguments()[0], path);
        }
        if (typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"A {type.Name} cannot be loaded.");
        }
        return ReadNested(e, type, current, path);
    }

    /// <summary>A copy of the current record (or a new one) with the keys applied, so the original is untouched until the whole document is checked.</summary>
    private object ReadNested(JsonElement e, Type type, object? current, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, type, e);
        }
        var record = current is null ? Activator.CreateInstance(type, nonPublic: true)! : FieldCopier.CopyValue(current)!;
        ReadMembers(e, record, path);
        return record;
    }

    private IList ReadList(JsonElement e, Type listType, Type itemType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, listType, e);
        }
        var items = listType.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            items.Add(ReadValue(item, itemType, null, path + "[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]"));
            index++;
        }
        return items;
    }

    private static JsonException Mismatch(string path, Type type, JsonElement e) =>
        new($"at {path}: expected {Describe(type)}, found {JsonValueReader.Shorten(e.GetRawText())}");

    private static string Describe(Type type) => type.IsEnum ? $"{type.Name} (an integer)" : type == typeof(int) ? "a 32-bit integer" : type.Name;
}
