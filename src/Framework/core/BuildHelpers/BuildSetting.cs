using DorimundTools.Core.Singletons;
using Engine.Serialization;

namespace DorimundTools.Core.BuildHelpers;

/// <summary>What the application was built as: platform, kind of build, version and build number.</summary>
[SingletonSettingsAsset(RESOURCE_NAME)]
public sealed class BuildSetting : SingletonSettingsAsset<BuildSetting>
{
    public const string RESOURCE_NAME = "BuildHelpersSetting";

    /// <summary>The prefix of the build-type symbols the authoring tools define.</summary>
    public const string SymbolPrefix = "DORIMUNDBUILD_";

#pragma warning disable IDE1006, IDE0044 // Authored keys, written by the content reader.
    [Saved] private Platforms platform = Platforms.iOS;
    [Saved] private BuildTypes buildType = BuildTypes.Development;
    [Saved] private string versionNumber = "0.0.0";
    [Saved] private string buildNumber = "0";
#pragma warning restore IDE1006, IDE0044

    public Platforms Platform => platform;

    public BuildTypes BuildType => buildType;

    /// <summary>The version shown to users.</summary>
    public string VersionNumber => versionNumber;

    public string BuildNumber => buildNumber;
}
