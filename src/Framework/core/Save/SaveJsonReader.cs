using System.Globalization;
using System.Text.Json;
using Engine.Serialization;

namespace DorimundTools.Core.Save;

/// <summary>
/// Reads the save files' JSON form into an existing record as an overwrite: the engine's reader in save
/// mode (<see cref="JsonDataReader.TryOverwrite(object, string, out string?, DataCheck?)"/>), with the saves'
/// own rule that a <see cref="NonNegativeAttribute"/> counter is never negative.
/// </summary>
internal static class SaveJsonReader
{
    private static readonly DataCheck Check = CheckCounter;

    /// <summary>Applies the JSON text; false (with the reason) when it is not a readable record of this type.</summary>
    public static bool TryOverwrite(object target, ReadOnlyMemory<byte> utf8, out string? failure) =>
        JsonDataReader.TryOverwrite(target, utf8, out failure, Check);

    /// <inheritdoc cref="TryOverwrite(object, ReadOnlyMemory{byte}, out string?)"/>
    public static bool TryOverwrite(object target, string json, out string? failure) =>
        JsonDataReader.TryOverwrite(target, json, out failure, Check);

    private static string? CheckCounter(DataMember member, object? value, JsonElement json, string path) =>
        member.IsDefined(typeof(NonNegativeAttribute)) && value is int or long && Convert.ToInt64(value, CultureInfo.InvariantCulture) < 0
            ? $"at {path}: a counter cannot be negative, found {json.GetRawText()}"
            : null;
}
