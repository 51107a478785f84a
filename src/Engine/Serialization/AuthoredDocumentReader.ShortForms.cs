/*
 * Reads the values that have a compact JSON form, as steps of ReadValue, which has already dealt
 * with null and unwrapped nullable types. ReadValue calls ReadEnum directly and tries
 * TryReadShortForm after text, booleans, enumerations and whole numbers. Vectors and curves read
 * each element through ReadNumber, so one check covers kind and range, and errors carry the
 * element's own place.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;

namespace Engine.Serialization;

/// <summary>The short forms a person writes: numbers as JSON has them, enumerations by name, vectors, colours and curves.</summary>
internal sealed partial class AuthoredDocumentReader
{
    /// <summary>
    /// False means only that the type has no short form, and ReadValue goes on to arrays, lists and
    /// objects. A listed type with a badly written value throws instead.
    /// </summary>
    private bool TryReadShortForm(JsonElement e, Type type, string path, ValueRangeAttribute range, out object? value)
    {
        if (type == typeof(float))
        {
            // The range is checked on the double, before it is narrowed to float.
            value = (float)ReadNumber(e, path, range);
        }
        else if (type == typeof(double))
        {
            value = ReadNumber(e, path, range);
        }
        else if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            value = ReadVector(e, type, path, range);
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

    /// <summary>A number within the range; a too large one (1e400) is out of every range, as infinity.</summary>
    private double ReadNumber(JsonElement e, string path, ValueRangeAttribute range) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && range.Contains(d) ? d : throw Mismatch(path, typeof(double), e, range);

    /// <summary>
    /// With UnloadSceneOptions, which is not marked as flags, 1 gives UnloadAllEmbeddedSceneObjects
    /// and 2 is an error. A fraction or a number beyond int fails TryGetInt32 and is an error for
    /// flags too.
    /// </summary>
    private object ReadEnum(JsonElement e, Type type, string path)
    {
        // A number must name one of the values, unless the values are flags to combine.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && (Enum.IsDefined(type, Enum.ToObject(type, n)) || type.IsDefined(typeof(FlagsAttribute), false)))
        {
            return Enum.ToObject(type, n);
        }
        // Case matters: "None" is read, "none" is refused.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named))
        {
            return named!;
        }
        throw Error(path, $"expected one of {string.Join(", ", Enum.GetNames(type))}, found {e.GetRawText()}");
    }

    private object ReadVector(JsonElement e, Type type, string path, ValueRangeAttribute range)
    {
        var n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        // The exact length is checked before the loop, which keeps its writes inside the four
        // floats of the buffer.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n)
        {
            throw Error(path, string.Create(CultureInfo.InvariantCulture, $"a vector is written as an array of {n} numbers"));
        }
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The member's range applies to each component separately, and an error names the one
            // at fault, such as "$.offset[1]" for the second.
            v[i] = (float)ReadNumber(item, string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]"), range);
            i++;
        }
        return n switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => new Vector4(v[0], v[1], v[2], v[3]),
        };
    }

    /// <summary>
    /// Keys are handed to Curve in the order written, without sorting here; an empty array gives a
    /// curve built from no keys.
    /// </summary>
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
            // The index rises after use, so the first key is [0]; a bad value in the third key is
            // reported at a place like "$.fade[2][1]".
            var at = string.Create(CultureInfo.InvariantCulture, $"{path}[{index++}]");
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is < 2 or > 4)
            {
                throw Error(at, "a key is [time, value] or [time, value, inTangent, outTangent]");
            }
            // A new array starts at zero, so tangents left out are 0: [0.5, 1] becomes
            // Keyframe(0.5, 1, 0, 0).
            var n = new float[4];
            var i = 0;
            foreach (var part in key.EnumerateArray())
            {
                // Uses the default range, since a range on the curve's member is not passed to
                // ReadCurve.
                n[i] = (float)ReadNumber(part, string.Create(CultureInfo.InvariantCulture, $"{at}[{i}]"), ValueRangeAttribute.Default);
                i++;
            }
            keys.Add(new Keyframe(n[0], n[1], n[2], n[3]));
        }
        return new Curve([.. keys]);
    }
}
