using System.Text.Json;
using Engine.Assets;
using Engine.Content;

namespace Engine.Serialization;

/// <summary>
/// The engine's JSON reading, in its two uses: an instance reads authored documents (<see cref="AuthoredDocumentReader"/>:
/// "$type", "$ref", "$id", "$path", templates' overrides, short forms, value ranges, errors as
/// <see cref="ContentException"/>s with their place); <see cref="TryOverwrite(object, string, out string?, DataCheck?)"/>
/// applies a save file to an existing record (<see cref="SaveOverwrite"/>: no ranges, a save is not content).
/// Both read values alike through <see cref="JsonValueReader"/>.
/// </summary>
public sealed class JsonDataReader
{
    private readonly AuthoredDocumentReader _authored;

    /// <summary>A reader of authored documents from <paramref name="source"/> (named in every error).</summary>
    public JsonDataReader(TypeRegistry types, ResourceLoader? resources, string source) =>
        _authored = new AuthoredDocumentReader(types, resources, source);

    /// <summary>Reads a document whose root is an asset with a "$type".</summary>
    public Asset ReadAsset(string json) => _authored.ReadAsset(json);

    /// <summary>Reads a document into an object of the given type (or of the class its "$type" names).</summary>
    public object? Read(string json, Type type) => _authored.Read(json, type);

    /// <summary>Sets the members of an existing object from a JSON object; keys absent leave members as they are.</summary>
    public void Overwrite(object target, JsonElement e, string path) => _authored.Overwrite(target, e, path);

    /// <summary>
    /// Applies the JSON text of a save to an existing record as an overwrite. Every key present sets its
    /// member, absent keys leave members as they are, keys of no member are ignored. The whole text is
    /// parsed and every value checked (also by <paramref name="check"/>) before the first member changes,
    /// so a bad document leaves the record untouched; false, with the reason, when it is not a readable
    /// record of this type.
    /// </summary>
    public static bool TryOverwrite(object target, string json, out string? failure, DataCheck? check = null) =>
        SaveOverwrite.TryOverwrite(target, json, out failure, check);

    /// <inheritdoc cref="TryOverwrite(object, string, out string?, DataCheck?)"/>
    public static bool TryOverwrite(object target, ReadOnlyMemory<byte> utf8, out string? failure, DataCheck? check = null) =>
        SaveOverwrite.TryOverwrite(target, utf8, out failure, check);
}
