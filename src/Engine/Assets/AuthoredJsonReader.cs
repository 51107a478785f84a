using System.Text.Json;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Reads an authored JSON document from <paramref name="source"/>: the engine's one reader in authored
/// mode (<see cref="JsonDataReader"/>), where unknown keys are errors, so a typo in content is reported
/// instead of silently ignored.
/// </summary>
public sealed class AuthoredJsonReader(TypeRegistry types, ResourceLoader? resources, string source)
{
    private readonly JsonDataReader _reader = new(types, resources, source);

    /// <inheritdoc cref="JsonDataReader.ReadAsset"/>
    public Asset ReadAsset(string json) => _reader.ReadAsset(json);

    /// <inheritdoc cref="JsonDataReader.Read"/>
    public object? Read(string json, Type type) => _reader.Read(json, type);

    /// <inheritdoc cref="JsonDataReader.Overwrite"/>
    public void Overwrite(object target, JsonElement e, string path) => _reader.Overwrite(target, e, path);
}
