namespace DorimundTools.Core.BuildHelpers;

/// <summary>A compilation symbol the authoring tools define for a tool; this class itself carries the core's.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
[ScriptingSymbol("DORIMUNDCORE")]
public sealed class ScriptingSymbolAttribute(string value) : Attribute
{
    public readonly string Value = value;
}
