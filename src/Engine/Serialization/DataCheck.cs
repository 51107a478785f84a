using System.Text.Json;

namespace Engine.Serialization;

/// <summary>An extra rule on a value read from a save: the failure text (with its place), or none when the value is fine.</summary>
public delegate string? DataCheck(DataMember member, object? value, JsonElement json, string path);
