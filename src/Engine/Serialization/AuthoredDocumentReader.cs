using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Assets;
using Engine.Content;
using static Engine.Serialization.AuthoredWording;

namespace Engine.Serialization;

/// <summary>
/// Reads content written by a person into objects, member by member (<see cref="DataModel"/>): unknown
/// keys are errors with their place, enumerations by name or number, vectors, colours and curves in their
/// short forms, and every number within its member's <see cref="ValueRangeAttribute"/>.
/// <para>An object may name its class with "$type"; a member holding an asset may refer to a resource with
/// { "$ref": "Name" }; an object may be given a name inside its document with "$id": "name", and a member
/// elsewhere in that document may then hold it with { "$ref": "#name" } (before or after the object; in a
/// list, only after it). Inside a template, a member holding a component, a transform or a scene object may
/// point at a part of the template with { "$path": "Child/Grandchild" }. Errors are
/// <see cref="ContentException"/>s naming the source and the place ("$.children[0].layer").</para>
/// </summary>
internal sealed partial class AuthoredDocumentReader
{
    // The members of each type that name a file of the content, found once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (DataMember Member, ContentFileKind Kind)[]> FileMembers = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, DataMember[]> MarkupMembers = new();

    private static readonly JsonDocumentOptions AuthoredOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly TypeRegistry _types;
    private readonly ResourceLoader? _resources;
    private readonly string _source;
    private readonly Dictionary<string, object> _ids = [];
    private readonly List<(object Target, DataMember Member, string Id, string Path)> _pendingIds = [];
    private readonly List<(Core.Component Prototype, string Field, string Link, string Path)> _pendingPaths = [];
    // The components whose members are being read, innermost last, with their places: a "$path" in a plain
    // record inside one belongs to it.
    private readonly List<(Core.Component Component, string Path)> _componentsRead = [];
    // Inside an override's value, where an "$id" of this document would name a prototype no copy owns.
    private bool _inOverride;

    /// <summary>A reader of authored documents from <paramref name="source"/> (named in every error).</summary>
    public AuthoredDocumentReader(TypeRegistry types, ResourceLoader? resources, string source)
    {
        _types = types;
        _resources = resources;
        _source = source;
    }

    /// <inheritdoc cref="JsonDataReader.ReadAsset"/>
    public Asset ReadAsset(string json)
    {
        using var doc = Parse(json);
        var value = ReadDocument(doc.RootElement, typeof(Asset));
        return value as Asset ?? throw Error("$", "the document must be an asset object with a \"$type\"");
    }

    /// <inheritdoc cref="JsonDataReader.Read"/>
    public object? Read(string json, Type type)
    {
        using var doc = Parse(json);
        return ReadDocument(doc.RootElement, type);
    }

    /// <inheritdoc cref="JsonDataReader.Overwrite"/>
    public void Overwrite(object target, JsonElement e, string path) => ReadMembers(e, target, path);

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

    private object? ReadDocument(JsonElement root, Type type)
    {
        _ids.Clear();
        _pendingIds.Clear();
        _pendingPaths.Clear();
        _componentsRead.Clear();
        _inOverride = false;
        var value = ReadValue(root, type, "$");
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

    /// <summary>Reads the members of a JSON object into the record, each set as soon as it is read.</summary>
    private void ReadMembers(JsonElement e, object record, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, record.GetType(), e);
        }
        var model = DataModel.Of(record.GetType());
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name is "$type" or "$id" || (record is ObjectTemplate && property.Name == OVERRIDES))
            {
                // A copy's overrides are read once the whole part is, against the template it copies.
                continue;
            }
            var at = path + "." + property.Name;
            var member = model.Find(property.Name) ?? throw Error(at, $"{Describe(record.GetType())} has no field \"{property.Name}\"");
            if (!ReadReference(property.Value, record, member, at))
            {
                member.SetValue(record, ReadValue(property.Value, member.Type, at, member.Range));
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

    /// <summary>A value of the type; a number must lie in <paramref name="range"/> (the default one when none is given).</summary>
    private object? ReadValue(JsonElement e, Type type, string path, ValueRangeAttribute? range = null)
    {
        range ??= ValueRangeAttribute.Default;
        if (e.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? throw Mismatch(path, type, e, range) : null;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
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
                return ReadEnum(e, type, path);
            }
            if (JsonValueReader.IsWholeNumber(type))
            {
                var integer = JsonValueReader.ReadInteger(e, type, path) ?? throw Mismatch(path, type, e, range);
                return range.Contains(Convert.ToDouble(integer, CultureInfo.InvariantCulture)) ? integer : throw Mismatch(path, type, e, range);
            }
            if (TryReadShortForm(e, type, path, range, out var shortForm))
            {
                return shortForm;
            }
            if (type.IsArray)
            {
                var itemType = type.GetElementType()!;
                return JsonValueReader.ToArray(ReadList(e, typeof(List<>).MakeGenericType(itemType), itemType, path, range), itemType);
            }
            if (JsonValueReader.IsList(type))
            {
                return ReadList(e, type, type.GetGenericArguments()[0], path, range);
            }
            return ReadObject(e, type, path);
        }
        catch (FormatException ex)
        {
            throw Error(path, ex.Message);
        }
    }

    private IList ReadList(JsonElement e, Type listType, Type itemType, string path, ValueRangeAttribute range)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, listType, e);
        }
        var items = (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            items.Add(ReadValue(item, itemType, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", range));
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
            type = typeName.ValueKind == JsonValueKind.String ? _types.Find(typeName.GetString()!) ?? throw Error(path, $"unknown type \"{typeName.GetString()}\"") : throw Error(path, "\"$type\" must be a type name");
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

    /// <summary>Tells the resource loader, when it asks, of the files the object's marked members name (their defaults too) and of its markup.</summary>
    private void NoteFiles(object target, string path)
    {
        if (_resources?.FileReferences is not null)
        {
            foreach (var (member, kind) in FileMembers.GetOrAdd(target.GetType(), FindFileMembers))
            {
                NoteFile(kind, member.GetValue(target), path + "." + member.Key);
            }
        }
        if (_resources?.MarkupReferences is not null)
        {
            foreach (var member in MarkupMembers.GetOrAdd(target.GetType(), FindMarkupMembers))
            {
                NoteMarkup(member.GetValue(target), path + "." + member.Key);
            }
        }
    }

    private void NoteMarkup(object? value, string path)
    {
        if (_resources?.MarkupReferences is { } markups && value is string { Length: > 0 } markup)
        {
            markups.Add(new ContentMarkupReference(markup, _source, path));
        }
    }

    private static DataMember[] FindMarkupMembers(Type type) =>
        [.. DataModel.Of(type).Where(m => m.GetAttribute<ContentMarkupAttribute>() is not null)];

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

    private ContentException Mismatch(string path, Type type, JsonElement e, ValueRangeAttribute? range = null) =>
        Error(path, $"expected {Describe(type, e, range)}, found {Found(e)}");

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
}
