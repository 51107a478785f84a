/*
 * Turns the "overrides" object of a template copy into TemplateOverride entries on that copy.
 * ReadOverrides resolves each part path in the template and hands every key below it to
 * ReadOverride, which checks the member and stores either a value or a "$path" link. Values go
 * through the same ReadValue as ordinary members, with _inOverride set meanwhile so that
 * RefuseIdInOverride can stop references to an "$id". The first mistake throws and ends the read.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Content;
using static Engine.Serialization.AuthoredWording;

namespace Engine.Serialization;

/// <summary>
/// A copy's overrides: "overrides": { "path/in/copy": { "Component.Type": { "field": value }, "active": false } }.
/// Each path is looked up in the template copied, each value read as its member would be read in place.
/// </summary>
internal sealed partial class AuthoredDocumentReader
{
    private const string OVERRIDES = "overrides";

    /// <summary>
    /// Needs copy.template already set, so ReadObject calls this only after ReadMembers;
    /// "overrides" may therefore stand before "template" in the text.
    /// </summary>
    private void ReadOverrides(ObjectTemplate copy, JsonElement e, string path)
    {
        if (copy.template is not { } source)
        {
            throw Error(path, "only a copy of a template (a part with \"template\") has overrides");
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, $"overrides are an object whose keys are paths inside the copy (\"\" its root), found {Found(e)}");
        }
        foreach (var part in e.EnumerateObject())
        {
            var at = path + Key(part.Name);
            var target = source.FindPart(part.Name) ?? throw Error(at, $"the template \"{source.Name}\" has no part at \"{part.Name}\"");
            if (part.Value.ValueKind != JsonValueKind.Object)
            {
                throw Error(at, $"expected an object of component types and fields of the part, found {Found(part.Value)}");
            }
            foreach (var entry in part.Value.EnumerateObject())
            {
                ReadOverride(copy, source, part.Name, target.Source, entry, at);
            }
        }
    }

    /// <summary>One key of a part's overrides: a field of the part itself, or a component type with the fields it changes.</summary>
    private void ReadOverride(ObjectTemplate copy, ObjectTemplate source, string partPath, ObjectTemplate target, JsonProperty entry, string path)
    {
        // Own keys are tested first, so a name in that set is never looked up as a component type.
        if (ObjectTemplate.OVERRIDE_OWN_KEYS.Contains(entry.Name))
        {
            var at = path + "." + entry.Name;
            // Both "" and "/" trim to nothing and mean the copy's root. Only its own fields are
            // refused; component fields of the root are read further down.
            if (partPath.Trim('/').Length == 0)
            {
                throw Error(at, $"the copy's own {entry.Name} is set beside \"template\", not as an override");
            }
            // The lookup must succeed for every name in OVERRIDE_OWN_KEYS, so a key added there
            // needs a matching member on ObjectTemplate. The null passed as type marks a field of
            // the part, not of a component.
            var own = DataModel.Of(typeof(ObjectTemplate)).Find(entry.Name)!;
            copy.overrides.Add(new TemplateOverride(partPath, null, own.Key, ReadOverrideValue(entry.Value, own, at)));
            return;
        }
        var typeAt = path + Key(entry.Name);
        var type = _types.Find(entry.Name);
        if (type is null || !typeof(Core.Component).IsAssignableFrom(type))
        {
            throw Error(typeAt, $"\"{entry.Name}\" is neither a component type nor a field of the part an override may change ({string.Join(", ", ObjectTemplate.OVERRIDE_OWN_KEYS)})");
        }
        // Takes the first component that is an instance of the named type, so a base type's name
        // also matches a derived component.
        var prototype = target.components.Find(type.IsInstanceOfType) ?? throw Error(typeAt, $"the part \"{partPath}\" of \"{source.Name}\" has no {Describe(type)}");
        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            throw Error(typeAt, $"expected an object of the {Describe(type)}'s fields, found {Found(entry.Value)}");
        }
        // Uses the prototype's actual class, so fields of a derived component can be set under its
        // base type's name; the entry still stores the type as named.
        var model = DataModel.Of(prototype.GetType());
        foreach (var field in entry.Value.EnumerateObject())
        {
            var at = typeAt + "." + field.Name;
            var member = model.Find(field.Name) ?? throw Error(at, $"{Describe(prototype.GetType())} has no field \"{field.Name}\"");
            // The kind is tested first because TryGetProperty throws on anything but an object. A
            // link is stored as path text with a null value.
            copy.overrides.Add(field.Value.ValueKind == JsonValueKind.Object && field.Value.TryGetProperty("$path", out var link)
                ? new TemplateOverride(partPath, type, member.Key, null, ReadOverrideLink(source, link, member, at))
                : new TemplateOverride(partPath, type, member.Key, ReadOverrideValue(field.Value, member, at)));
        }
    }

    private object? ReadOverrideValue(JsonElement e, DataMember member, string path)
    {
        _inOverride = true;
        try
        {
            var value = ReadValue(e, member.Type, path, member.Range);
            // NoteFiles sees only members of objects that ReadObject creates, so a file or markup
            // named directly by an override has to be noted here.
            if (member.GetAttribute<ContentFileAttribute>() is { } file)
            {
                NoteFile(file.Kind, value, path);
            }
            if (member.GetAttribute<ContentMarkupAttribute>() is not null)
            {
                NoteMarkup(value, path);
            }
            return value;
        }
        finally
        {
            // Reset even when reading throws, or later members would have their "$id" references
            // refused.
            _inOverride = false;
        }
    }

    /// <summary>A "$path" in an override points at a part of each copy, found from the copy's root.</summary>
    private string ReadOverrideLink(ObjectTemplate source, JsonElement link, DataMember member, string path)
    {
        if (link.ValueKind != JsonValueKind.String || !Core.HierarchyPath.CanPointAt(member.Type))
        {
            throw PathError(path);
        }
        var linked = link.GetString()!;
        var part = source.FindPart(linked);
        // A member holding a component needs one of that type on the part; for a transform or
        // scene object the part alone is enough.
        if (part is null || (typeof(Core.Component).IsAssignableFrom(member.Type) && !part.Source.components.Exists(member.Type.IsInstanceOfType)))
        {
            throw Error(path, $"the template \"{source.Name}\" has no {(part is null ? "part" : Describe(member.Type))} at \"{linked}\"");
        }
        return linked;
    }

    /// <summary>
    /// Called by ReadReference and ReadObject once a "$ref" proves to be of the "#name" form;
    /// resource names do not come here.
    /// </summary>
    private void RefuseIdInOverride(string path)
    {
        if (_inOverride)
        {
            throw Error(path, "an override refers to a resource (\"$ref\": \"Name\") or to a part of the copy (\"$path\"), not to an \"$id\" of this document");
        }
    }

    /// <summary>A key as a step of a JSON path: paths and type names hold "/" and ".".</summary>
    private static string Key(string name) => "[\"" + name + "\"]";
}
