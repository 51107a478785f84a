namespace DorimundTools.Core.BuildHelpers;

/// <summary>Marks what the authoring tools call when they prepare a build; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = false)]
public sealed class SetupBuildSettingAttribute : Attribute
{
}
