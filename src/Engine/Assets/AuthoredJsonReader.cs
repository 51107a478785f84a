using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Reads an authored JSON document into objects, member by member (<see cref="DataModel"/>).
/// An object may name its class with "$type"; a field holding an asset may instead refer to another
/// resource with { "$ref": "Name" }. Enumerations are written by name or number, vectors as arrays,
/// colours as "#RRGGBB(AA)", curves as arrays of [time, value, inTangent, outTangent]. Inside a template, a
/// field may point at another part of it with { "$path": "Child/Grandchild" } (see <see cref="TemplateLinks"/>).
/// Unknown keys are
/// errors, so a typo in content is reported instead of silently ignored.
/// </summary>
public sealed class AuthoredJsonReader(TypeRegistry types, ResourceLoader? resources, string source)
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public Asset ReadAsset(string json)
    {
        using var doc = Parse(json);
        var value = ReadValue(doc.RootElement, typeof(Asset), "$");
        return value as Asset ?? throw Error("$", "the document must be an asset object with a \"$type\"");
    }

    /// <summary>Reads a document into an object of the given type (or of the class its "$type" names).</summary>
    public object? Read(string json, Type type)
    {
        using var doc = Parse(json);
        return ReadValue(doc.RootElement, type, "$");
    }

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(string.Create(CultureInfo.InvariantCulture, $"{source}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {e.Message}"), e);
        }
    }

    private object? ReadValue(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw Error(path, $"null is not a {Describe(type)}");
            }
            return null;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (type == typeof(string))
            {
                return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(path, type, e);
            }
            if (type == typeof(bool))
            {
                return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Mismatch(path, type, e);
            }
            if (type == typeof(int))
            {
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Mismatch(path, type, e);
            }
            if (type == typeof(long))
            {
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Mismatch(path, type, e);
            }
            if (type == typeof(float))
            {
                return e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Mismatch(path, type, e);
            }
            if (type == typeof(double))
            {
                return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Mismatch(path, type, e);
            }
            if (type.IsEnum)
            {
                return ReadEnum(e, type, path);
            }
            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
            {
                return ReadVector(e, type, path);
            }
            if (type == typeof(Color))
            {
                return e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c) ? c : throw Error(path, "a colour is written \"#RRGGBB\" or \"#RRGGBBAA\"");
            }
            if (type == typeof(Curve))
            {
                return ReadCurve(e, path);
            }
            if (type.IsArray)
            {
                var list = ReadList(e, typeof(List<>).MakeGenericType(type.GetElementType()!), path);
                var array = Array.CreateInstance(type.GetElementType()!, list.Count);
                list.CopyTo(array, 0);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                return ReadList(e, type, path);
            }
            return ReadObject(e, type, path);
        }
        catch (FormatException ex)
        {
            throw Error(path, ex.Message);
        }
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
        {
            return Enum.ToObject(type, n);
        }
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
        var v = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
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

    private IList ReadList(JsonElement e, Type listType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, listType, e);
        }
        var itemType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(ReadValue(item, itemType, string.Create(CultureInfo.InvariantCulture, $"{path}[{i++}]")));
        }
        return list;
    }

    private object? ReadObject(JsonElement e, Type declared, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, declared, e);
        }
        if (e.TryGetProperty("$ref", out var reference))
        {
            if (resources is null || reference.ValueKind != JsonValueKind.String || !typeof(Asset).IsAssignableFrom(declared))
            {
                throw Error(path, "\"$ref\" names another resource, and only for a field that holds an asset");
            }
            var name = reference.GetString()!;
            return resources.Load(name, declared) ?? throw Error(path, $"the resource \"{name}\" is missing, broken or not a {Describe(declared)}");
        }
        var type = declared;
        if (e.TryGetProperty("$type", out var typeName))
        {
            type = typeName.ValueKind == JsonValueKind.String ? types.Find(typeName.GetString()!) ?? throw Error(path, $"unknown type \"{typeName.GetString()}\"") : throw Error(path, "\"$type\" must be a type name");
            if (!declared.IsAssignableFrom(type))
            {
                throw Error(path, $"{type.Name} is not a {Describe(declared)}");
            }
        }
        if (type.IsAbstract || type.IsInterface)
        {
            throw Error(path, $"{Describe(type)} is abstract: say which class with \"$type\"");
        }
        object target;
        try
        {
            target = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw Error(path, $"{Describe(type)} cannot be authored (it has no parameterless constructor)");
        }
        Overwrite(target, e, path);
        return target;
    }

    /// <summary>Sets the fields of an existing object from a JSON object; keys absent leave fields as they are.</summary>
    public void Overwrite(object target, JsonElement e, string path)
    {
        var model = DataModel.Of(target.GetType());
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name is "$type")
            {
                continue;
            }
            var field = model.Find(property.Name);
            var at = $"{path}.{property.Name}";
            if (field is null)
            {
                throw Error(at, $"{Describe(target.GetType())} has no field \"{property.Name}\"");
            }
            if (property.Value.ValueKind == JsonValueKind.Object && property.Value.TryGetProperty("$path", out var link))
            {
                if (link.ValueKind != JsonValueKind.String || !typeof(Core.Component).IsAssignableFrom(field.Type))
                {
                    throw Error(at, "\"$path\" names a part of the template, for a field that holds a component");
                }
                TemplateLinks.Add(target, field, link.GetString()!);
                continue;
            }
            field.SetValue(target, ReadValue(property.Value, field.Type, at));
        }
    }

    private static string Describe(Type t) => t.Name;

    private ContentException Mismatch(string path, Type type, JsonElement e) =>
        Error(path, $"expected {Describe(type)}, found {e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)} {Shorten(e.GetRawText())}");

    private ContentException Error(string path, string message) => new($"{source}: at {path}: {message}");

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
