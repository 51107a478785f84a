using DorimundTools.Core.Singletons;

namespace DorimundTools.Core.BuildHelpers;

/// <summary>The single asset by which the authoring tools know that the symbols are managed; it holds nothing.</summary>
[SingletonSettingsAsset("ScriptingSymbolManaged")]
public sealed class ScriptingSymbolManaged : SingletonSettingsAsset<ScriptingSymbolManaged>
{
}
