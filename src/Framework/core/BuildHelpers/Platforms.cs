/*
 * Lists build targets for BuildSetting; BuildSettingJSON writes the member names, so renaming one
 * changes its JSON.
 */
namespace DorimundTools.Core.BuildHelpers;

/// <summary>The platform a build targets.</summary>
public enum Platforms
{
#pragma warning disable IDE1006 // The platform's own spelling, which authored settings write.
    iOS = 0,
#pragma warning restore IDE1006
    Android = 1,
}
