/*
 * Turns JSON numbers, strings and arrays into the floats, enums, vectors, colours and curves of
 * authored documents. ReadValue comes here only in authored mode, after it has dealt with null and
 * unwrapped nullable types: it calls ReadEnum directly and reaches the other forms through
 * TryReadAuthoredValue. Input of the wrong shape ends in an exception that names its place in the
 * document.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;

namespace Engine.Serialization;

/// <summary>The short forms a person writes: numbers as JSON has them, enumerations by name, vectors, colours and curves.</summary>
public sealed partial class JsonDataReader
{
    /// <summary>
    /// False means only that the type has no short form here, so ReadValue goes on to arrays, lists
    /// and objects; a handled type with unsuitable JSON throws instead.
    /// </summary>
    private bool TryReadAuthoredValue(JsonElement e, Type type, string path, out object? value)
    {
        if (type == typeof(float))
        {
            value = e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Mismatch(path, type, e);
        }
        else if (type == typeof(double))
        {
            value = e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Mismatch(path, type, e);
        }
        else if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            value = ReadVector(e, type, path);
        }
        else if (type == typeof(Color))
        {
            value = e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c) ? c : throw Error(path, "a colour is written \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        else if (type == typeof(Curve))
        {
            value = ReadCurve(e, path);
        }
        else
        {
            value = null;
            return false;
        }
        return true;
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        // Takes a 32-bit integer whether or not a member has that value; 1.5 fails TryGetInt32 and
        // ends in the error below.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
        {
            return Enum.ToObject(type, n);
        }
        // Case must match, and TryParse also accepts a list such as "A, B", combining the values.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named))
        {
            return named!;
        }
        throw Error(path, $"expected one of {string.Join(", ", Enum.GetNames(type))}, found {e.GetRawText()}");
    }

    private object ReadVector(JsonElement e, Type type, string path)
    {
        var n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n)
        {
            throw Error(path, string.Create(CultureInfo.InvariantCulture, $"a vector is written as an array of {n} numbers"));
        }
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The target index is evaluated before the right-hand side, so i has already moved on
            // when an error is built: for [1, "x"] it is 2, and i - 1 names item 1.
            v[i++] = item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw Error(string.Create(CultureInfo.InvariantCulture, $"{path}[{i - 1}]"), "expected a number");
        }
        return n switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => new Vector4(v[0], v[1], v[2], v[3]),
        };
    }

    private Curve ReadCurve(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, "a curve is written as an array of keys [time, value, inTangent, outTangent]");
        }
        var keys = new List<Keyframe>();
        var index = 0;
        foreach (var key in e.EnumerateArray())
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"{path}[{index++}]");
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is < 2 or > 4)
            {
                throw Error(at, "a key is [time, value] or [time, value, inTangent, outTangent]");
            }
            // Starts as zeros, so the short key [0.5, 2] gets time 0.5, value 2 and both tangents
            // 0.
            var n = new float[4];
            var i = 0;
            foreach (var part in key.EnumerateArray())
            {
                n[i++] = part.ValueKind == JsonValueKind.Number ? part.GetSingle() : throw Error(at, "expected numbers");
            }
            keys.Add(new Keyframe(n[0], n[1], n[2], n[3]));
        }
        return new Curve([.. keys]);
    }
}
