using System.Collections;
using System.Text.Json;
using Engine.Assets;

namespace Engine.Serialization;

/// <summary>How an authored document's errors say what was expected and found, in the words of content rather than of code.</summary>
internal static class AuthoredWording
{
    /// <summary>The parser's message without the 0-based place it appends (" LineNumber: 2 | BytePositionInLine: 5."): the 1-based one is said first.</summary>
    public static string WithoutParserPlace(string message)
    {
        var at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>The 0-based column, in characters, of a byte offset into a 0-based line: the parser counts UTF-8 bytes.</summary>
    public static long ColumnOf(string json, long line, long bytes)
    {
        var start = 0;
        for (var i = 0L; i < line; i++)
        {
            var next = json.IndexOf('\n', start);
            if (next < 0)
            {
                return bytes;
            }
            start = next + 1;
        }
        var column = 0;
        for (var i = start; i < json.Length && json[i] != '\n' && bytes > 0; i++)
        {
            var rune = char.IsHighSurrogate(json[i]) && i + 1 < json.Length ? 4 : json[i] < 0x80 ? 1 : json[i] < 0x800 ? 2 : 3;
            bytes -= rune;
            i += rune == 4 ? 1 : 0;
            column++;
        }
        return column;
    }

    /// <summary>A type as content names it: the class name that "$type" gives.</summary>
    public static string Describe(Type t) => t.Name;

    /// <summary>What an authored value of the type is, in the words of content rather than of code ("a list", "a whole number from 1 to 10").</summary>
    public static string Describe(Type type, JsonElement found, ValueRangeAttribute? range)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The range is said when it is the member's own, or when a number was given and lies outside it.
        var limits = range is not null && (!ReferenceEquals(range, ValueRangeAttribute.Default) || found.ValueKind == JsonValueKind.Number) ? " " + range : "";
        if (type == typeof(string))
        {
            return "a text";
        }
        if (type == typeof(bool))
        {
            return "true or false";
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return "a number" + limits;
        }
        if (type.IsPrimitive)
        {
            return "a whole number" + limits;
        }
        if (type.IsArray || typeof(IEnumerable).IsAssignableFrom(type))
        {
            return "a list";
        }
        return typeof(Asset).IsAssignableFrom(type) ? $"an object (a {Describe(type)})" : "an object";
    }

    /// <summary>A found value as content writes it: "a text \"x\"", "12", "true", "a list [1, 2]", "an object {…}", "null".</summary>
    public static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text " + JsonValueReader.Shorten(e.GetRawText()),
        JsonValueKind.Array => "a list " + JsonValueReader.Shorten(e.GetRawText()),
        JsonValueKind.Object => "an object " + JsonValueReader.Shorten(e.GetRawText()),
        _ => JsonValueReader.Shorten(e.GetRawText()),
    };
}
