using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Assets;
using Engine.Content;

namespace Engine.Serialization;

/// <summary>
/// The one JSON reader: documents into objects, member by member (<see cref="DataModel"/>), in one of two
/// modes (<see cref="JsonReadMode"/>).
/// <para>Authored mode: an object may name its class with "$type"; a member holding an asset may refer to
/// a resource with { "$ref": "Name" }; an object may be given a name inside its document with
/// "$id": "name", and a member elsewhere in that document may then hold it with { "$ref": "#name" } (before
/// or after the object; in a list, only after it). Inside a template, a member holding a component, a
/// transform or a scene object may point at a part of the template with { "$path": "Child/Grandchild" }.
/// Errors are <see cref="ContentException"/>s naming the source and the place ("$.children[0].layer").</para>
/// <para>Save mode: <see cref="TryOverwrite(object, string, out string?, DataCheck?)"/>.</para>
/// </summary>
public sealed partial class JsonDataReader
{
    // The members of each type that name a file of the content, found once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (DataMember Member, ContentFileKind Kind)[]> FileMembers = new();

    private static readonly JsonDocumentOptions AuthoredOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly TypeRegistry? _types;
    private readonly ResourceLoader? _resources;
    private readonly string _source;
    private readonly DataCheck? _check;
    // Authored mode only; a save-mode reader leaves them empty.
    private readonly Dictionary<string, object> _ids;
    private readonly List<(object Target, DataMember Member, string Id, string Path)> _pendingIds;
    private readonly List<(Core.Component Prototype, string Field, string Link, string Path)> _pendingPaths;
    // The components whose members are being read, innermost last, with their places: a "$path" in a plain
    // record inside one belongs to it.
    private readonly List<(Core.Component Component, string Path)> _componentsRead = [];
    // Inside an override's value, where an "$id" of this document would name a prototype no copy owns.
    private bool _inOverride;

    /// <summary>A reader of authored documents from <paramref name="source"/> (named in every error).</summary>
    public JsonDataReader(TypeRegistry types, ResourceLoader? resources, string source)
    {
        Mode = JsonReadMode.Authored;
        _types = types;
        _resources = resources;
        _source = source;
        _ids = [];
        _pendingIds = [];
        _pendingPaths = [];
    }

    private JsonDataReader(DataCheck? check)
    {
        Mode = JsonReadMode.Save;
        _source = "";
        _check = check;
        _ids = null!;
        _pendingIds = null!;
        _pendingPaths = null!;
    }

    public JsonReadMode Mode { get; }

    private bool Authored => Mode == JsonReadMode.Authored;

    /// <summary>Reads a document whose root is an asset with a "$type".</summary>
    public Asset ReadAsset(string json)
    {
        using var doc = Parse(json);
        var value = ReadDocument(doc.RootElement, typeof(Asset));
        return value as Asset ?? throw Error("$", "the document must be an asset object with a \"$type\"");
    }

    /// <summary>Reads a document into an object of the given type (or of the class its "$type" names).</summary>
    public object? Read(string json, Type type)
    {
        using var doc = Parse(json);
        return ReadDocument(doc.RootElement, type);
    }

    /// <summary>Sets the members of an existing object from a JSON object; keys absent leave members as they are.</summary>
    public void Overwrite(object target, JsonElement e, string path) => ReadMembers(e, target, path);

    /// <summary>
    /// Save mode: applies the JSON text to an existing record as an overwrite. Every key present sets its
    /// member, absent keys leave members as they are, keys of no member are ignored. The whole text is
    /// parsed and every value checked (also by <paramref name="check"/>) before the first member changes,
    /// so a bad document leaves the record untouched; false, with the reason, when it is not a readable
    /// record of this type.
    /// </summary>
    public static bool TryOverwrite(object target, string json, out string? failure, DataCheck? check = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return new JsonDataReader(check).Apply(target, doc.RootElement, out failure);
        }
        catch (JsonException e)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="TryOverwrite(object, string, out string?, DataCheck?)"/>
    public static bool TryOverwrite(object target, ReadOnlyMemory<byte> utf8, out string? failure, DataCheck? check = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(SkipByteOrderMark(utf8));
            return new JsonDataReader(check).Apply(target, doc.RootElement, out failure);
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

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, AuthoredOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber ?? 0;
            var column = ColumnOf(json, line, e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(string.Create(CultureInfo.InvariantCulture, $"{_source}: line {line + 1}, column {column}: {WithoutParserPlace(e.Message)}"), e);
        }
    }

    /// <summary>The parser's message without the 0-based place it appends (" LineNumber: 2 | BytePositionInLine: 5."): the 1-based one is said first.</summary>
    private static string WithoutParserPlace(string message)
    {
        var at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>The 0-based column, in characters, of a byte offset into a 0-based line: the parser counts UTF-8 bytes.</summary>
    private static long ColumnOf(string json, long line, long bytes)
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

    private object? ReadDocument(JsonElement root, Type type)
    {
        _ids.Clear();
        _pendingIds.Clear();
        _pendingPaths.Clear();
        _componentsRead.Clear();
        _inOverride = false;
        var value = ReadValue(root, type, null, "$");
        if (_pendingPaths.Count > 0)
        {
            // Left over: a "$path" outside the components of a template.
            throw PathError(_pendingPaths[0].Path);
        }
        foreach (var (target, member, id, path) in _pendingIds)
        {
            member.SetValue(target, FindId(id, member.Type, path));
        }
        return value;
    }

    /// <summary>Reads the members of a JSON object into the record: at once when authored, all at the end in save mode.</summary>
    private void ReadMembers(JsonElement e, object record, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, record.GetType(), e);
        }
        var model = DataModel.Of(record.GetType());
        var changes = Authored ? null : new List<(DataMember Member, object? Value)>();
        foreach (var property in e.EnumerateObject())
        {
            if (Authored && (property.Name is "$type" or "$id" || (record is ObjectTemplate && property.Name == OVERRIDES)))
            {
                // A copy's overrides are read once the whole part is, against the template it copies.
                continue;
            }
            var member = model.Find(property.Name);
            if (member is null)
            {
                if (Authored)
                {
                    throw Error(path + "." + property.Name, $"{Describe(record.GetType())} has no field \"{property.Name}\"");
                }
                continue;
            }
            var at = path + "." + property.Name;
            if (Authored)
            {
                if (!ReadReference(property.Value, record, member, at))
                {
                    member.SetValue(record, ReadValue(property.Value, member.Type, null, at, member.Range));
                }
                continue;
            }
            var value = ReadValue(property.Value, member.Type, member.GetValue(record), at);
            if (_check?.Invoke(member, value, property.Value, at) is { } failure)
            {
                throw new JsonException(failure);
            }
            changes!.Add((member, value));
        }
        if (changes is not null)
        {
            foreach (var (member, value) in changes)
            {
                member.SetValue(record, value);
            }
        }
    }

    /// <summary>A "$path" or a "$ref" to an "$id" not read yet: noted, to be set later. False for any other value.</summary>
    private bool ReadReference(JsonElement e, object record, DataMember member, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        if (e.TryGetProperty("$path", out var link))
        {
            if (link.ValueKind != JsonValueKind.String || !Core.HierarchyPath.CanPointAt(member.Type))
            {
                throw PathError(at);
            }
            // Kept until the template holding the prototype is read, which then stores it as its own link. A
            // member of a plain record inside a component is named by its place from the component
            // (".modules[0].target").
            if (record is Core.Component prototype)
            {
                _pendingPaths.Add((prototype, member.Key, link.GetString()!, at));
                return true;
            }
            if (_componentsRead.Count == 0 || !at.StartsWith(_componentsRead[^1].Path + ".", StringComparison.Ordinal))
            {
                throw PathError(at);
            }
            var (owner, ownerPath) = _componentsRead[^1];
            _pendingPaths.Add((owner, at[ownerPath.Length..], link.GetString()!, at));
            return true;
        }
        if (e.TryGetProperty("$ref", out var reference) && IsIdReference(reference, out var id) && !_ids.ContainsKey(id))
        {
            RefuseIdInOverride(at);
            _pendingIds.Add((record, member, id, at));
            return true;
        }
        return false;
    }

    private static bool IsIdReference(JsonElement reference, out string id)
    {
        var text = reference.ValueKind == JsonValueKind.String ? reference.GetString()! : "";
        id = text.Length > 1 && text[0] == '#' ? text[1..] : "";
        return id.Length > 0;
    }

    private object FindId(string id, Type declared, string path)
    {
        if (!_ids.TryGetValue(id, out var found))
        {
            throw Error(path, $"no object in this document has \"$id\": \"{id}\"");
        }
        return declared.IsInstanceOfType(found) ? found : throw Error(path, $"\"#{id}\" is a {Describe(found.GetType())}, not a {Describe(declared)}");
    }

    /// <summary>A value of the type; an authored number must lie in <paramref name="range"/> (the default one when none is given).</summary>
    private object? ReadValue(JsonElement e, Type type, object? current, string path, ValueRangeAttribute? range = null)
    {
        range ??= ValueRangeAttribute.Default;
        if (e.ValueKind == JsonValueKind.Null)
        {
            return ReadNull(e, type, path, range);
        }
        if (Authored)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
        }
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
            if (type.IsEnum)
            {
                return Authored ? ReadEnum(e, type, path) : Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type), path) ?? throw Mismatch(path, type, e));
            }
            if (type.IsPrimitive && type != typeof(char) && type != typeof(float) && type != typeof(double) && type != typeof(nint) && type != typeof(nuint))
            {
                var integer = ReadInteger(e, type, path) ?? throw Mismatch(path, type, e, range);
                return !Authored || range.Contains(Convert.ToDouble(integer, CultureInfo.InvariantCulture)) ? integer : throw Mismatch(path, type, e, range);
            }
            if (Authored && TryReadAuthoredValue(e, type, path, range, out var authored))
            {
                return authored;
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
                var items = ReadList(e, Authored ? typeof(List<>).MakeGenericType(type.GetElementType()!) : type, type.GetElementType()!, path, range);
                var array = Array.CreateInstance(type.GetElementType()!, items.Count);
                items.CopyTo(array, 0);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                return ReadList(e, type, type.GetGenericArguments()[0], path, range);
            }
            if (!Authored && (typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)))
            {
                throw new NotSupportedException($"A {type.Name} cannot be loaded.");
            }
            return Authored ? ReadObject(e, type, path) : ReadNested(e, type, current, path);
        }
        catch (FormatException ex) when (Authored)
        {
            throw Error(path, ex.Message);
        }
    }

    private object? ReadNull(JsonElement e, Type type, string path, ValueRangeAttribute range)
    {
        if (!Authored)
        {
            return type == typeof(string) ? null : throw Mismatch(path, type, e);
        }
        if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
        {
            throw Mismatch(path, type, e, range);
        }
        return null;
    }

    /// <summary>Save mode: a copy of the current record (or a new one) with the keys applied, so the original is untouched until the whole document is checked.</summary>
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

    private IList ReadList(JsonElement e, Type listType, Type itemType, string path, ValueRangeAttribute range)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, listType, e);
        }
        var items = listType.IsArray ? new List<object?>() : (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            items.Add(ReadValue(item, itemType, null, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", range));
            index++;
        }
        return items;
    }

    private object? ReadObject(JsonElement e, Type declared, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, declared, e);
        }
        if (e.TryGetProperty("$ref", out var reference))
        {
            if (IsIdReference(reference, out var id))
            {
                RefuseIdInOverride(path);
                return FindId(id, declared, path);
            }
            if (_resources is null || reference.ValueKind != JsonValueKind.String || !typeof(Asset).IsAssignableFrom(declared))
            {
                throw Error(path, "\"$ref\" names another resource, and only for a field that holds an asset");
            }
            return LoadResource(reference.GetString()!, declared, path);
        }
        var type = declared;
        if (e.TryGetProperty("$type", out var typeName))
        {
            type = typeName.ValueKind == JsonValueKind.String ? _types!.Find(typeName.GetString()!) ?? throw Error(path, $"unknown type \"{typeName.GetString()}\"") : throw Error(path, "\"$type\" must be a type name");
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
        if (e.TryGetProperty("$id", out var idName))
        {
            var id = idName.ValueKind == JsonValueKind.String ? idName.GetString()! : "";
            if (id.Length == 0 || !_ids.TryAdd(id, target))
            {
                throw Error(path, $"\"$id\" must be a name not used before in this document, found {idName.GetRawText()}");
            }
        }
        var firstPath = _pendingPaths.Count;
        if (target is Core.Component component)
        {
            _componentsRead.Add((component, path));
        }
        try
        {
            ReadMembers(e, target, path);
        }
        finally
        {
            if (target is Core.Component)
            {
                _componentsRead.RemoveAt(_componentsRead.Count - 1);
            }
        }
        NoteFiles(target, path);
        if (target is ObjectTemplate template)
        {
            if (template.template is not null)
            {
                CheckCopyKeys(e, path);
            }
            if (e.TryGetProperty(OVERRIDES, out var overrides))
            {
                ReadOverrides(template, overrides, path + "." + OVERRIDES);
            }
            TakeLinks(template, firstPath);
        }
        return target;
    }

    /// <summary>Tells the resource loader, when it asks, of the files the object's marked members name (their defaults too).</summary>
    private void NoteFiles(object target, string path)
    {
        if (_resources?.FileReferences is null)
        {
            return;
        }
        foreach (var (member, kind) in FileMembers.GetOrAdd(target.GetType(), FindFileMembers))
        {
            NoteFile(kind, member.GetValue(target), path + "." + member.Key);
        }
    }

    private void NoteFile(ContentFileKind kind, object? value, string path)
    {
        if (_resources?.FileReferences is { } files && value is string { Length: > 0 } file)
        {
            files.Add(new ContentFileReference(kind, file, _source, path));
        }
    }

    private static (DataMember, ContentFileKind)[] FindFileMembers(Type type)
    {
        var found = new List<(DataMember, ContentFileKind)>();
        foreach (var member in DataModel.Of(type))
        {
            if (member.GetAttribute<ContentFileAttribute>() is { } marked)
            {
                found.Add((member, marked.Kind));
            }
        }
        return [.. found];
    }

    /// <summary>A copy of another template may only place, name and switch it: its parts come from the template.</summary>
    private void CheckCopyKeys(JsonElement e, string path)
    {
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name is not ("$type" or "$id") && !ObjectTemplate.COPY_KEYS.Contains(property.Name))
            {
                throw Error(path + "." + property.Name, $"a copy of a template sets only {string.Join(", ", ObjectTemplate.COPY_KEYS)}");
            }
        }
    }

    /// <summary>Moves the paths written in the template's own components into its links.</summary>
    private void TakeLinks(ObjectTemplate template, int first)
    {
        for (var i = first; i < _pendingPaths.Count;)
        {
            var (prototype, field, link, _) = _pendingPaths[i];
            var index = template.components.IndexOf(prototype);
            if (index < 0)
            {
                i++;
                continue;
            }
            template.links.Add(new TemplateLink { component = index, field = field, path = link });
            _pendingPaths.RemoveAt(i);
        }
    }

    private ContentException PathError(string path) =>
        Error(path, "\"$path\" names a part of the template, for a field that holds a component, a transform or a scene object");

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

    private Exception Mismatch(string path, Type type, JsonElement e, ValueRangeAttribute? range = null) => Authored
        ? Error(path, $"expected {Describe(type, e, range)}, found {Found(e)}")
        : new JsonException($"at {path}: expected {DescribeSaved(type)}, found {Shorten(e.GetRawText())}");

    /// <summary>A referred resource, or an error that says whether it is missing, broken (then its file is the cause) or of another type.</summary>
    private Asset LoadResource(string name, Type declared, string path)
    {
        if (_resources!.Load(name, declared) is { } asset)
        {
            return asset;
        }
        var file = _resources.PathOf(name);
        if (!File.Exists(file))
        {
            throw Error(path, $"the resource \"{name}\" is missing: there is no {ResourceLoader.FOLDER}/{name}.json");
        }
        if (_resources.Load(name, typeof(Asset)) is { } other)
        {
            throw Error(path, $"the resource \"{name}\" is a {Describe(other.GetType())}, not a {Describe(declared)}");
        }
        throw new ContentException($"{_source}: at {path}: the resource \"{name}\" is broken (its own problem says why)", cause: file);
    }

    private ContentException Error(string path, string message) => new($"{_source}: at {path}: {message}");

    /// <summary>A type as content names it: the class name that "$type" gives.</summary>
    private static string Describe(Type t) => t.Name;

    /// <summary>What an authored value of the type is, in the words of content rather than of code ("a list", "a whole number from 1 to 10").</summary>
    private static string Describe(Type type, JsonElement found, ValueRangeAttribute? range)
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
    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text " + Shorten(e.GetRawText()),
        JsonValueKind.Array => "a list " + Shorten(e.GetRawText()),
        JsonValueKind.Object => "an object " + Shorten(e.GetRawText()),
        _ => Shorten(e.GetRawText()),
    };

    private static string DescribeSaved(Type type) => type.IsEnum ? $"{type.Name} (an integer)" : type == typeof(int) ? "a 32-bit integer" : type.Name;

    internal static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
