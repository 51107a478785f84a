using System.Collections;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// The values both readers take alike: texts, true or false, whole numbers and the shape of lists. Each
/// reader says in its own words what it expected when a value is not one of them.
/// </summary>
internal static class JsonValueReader
{
    public static bool TryReadText(JsonElement e, out string? text)
    {
        text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return e.ValueKind == JsonValueKind.String;
    }

    public static bool TryReadBoolean(JsonElement e, out bool value)
    {
        value = e.ValueKind == JsonValueKind.True;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>A primitive read as a whole number: not a character, a float or a pointer-sized one.</summary>
    public static bool IsWholeNumber(Type type) =>
        type.IsPrimitive && type != typeof(char) && type != typeof(float) && type != typeof(double) && type != typeof(nint) && type != typeof(nuint);

    /// <summary>The whole number boxed as the type, or null when the value is not one that fits it.</summary>
    public static object? ReadInteger(JsonElement e, Type type, string path)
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

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The items of a list as an array of the element type.</summary>
    public static Array ToArray(IList items, Type elementType)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>A value as a message quotes it: at most 40 characters.</summary>
    public static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
