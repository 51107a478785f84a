using System.Text.Json;

namespace DorimundTools.Core.BuildHelpers;

/// <summary>The build settings as text, for exchange with build tooling; enumerations are written by name.</summary>
public sealed class BuildSettingJSON
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public string Platform = nameof(Platforms.iOS);

    public string BuildType = nameof(BuildTypes.Development);

    public string VersionNumber = "0.0.0";

    public string BuildNumber = "0";

    /// <summary>The four values of a settings asset.</summary>
    public static BuildSettingJSON From(BuildSetting setting) => new()
    {
        Platform = setting.Platform.ToString(),
        BuildType = setting.BuildType.ToString(),
        VersionNumber = setting.VersionNumber,
        BuildNumber = setting.BuildNumber,
    };

    /// <summary>One JSON object with the four values in their order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads what <see cref="ToJson"/> writes; none when the text is not such an object.</summary>
    public static BuildSettingJSON? FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<BuildSettingJSON>(json, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
