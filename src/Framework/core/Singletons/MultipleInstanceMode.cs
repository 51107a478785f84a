namespace DorimundTools.Core.Singletons;

/// <summary>What a second instance does: replace the current one, or be destroyed.</summary>
public enum MultipleInstanceMode
{
    Replace = 0,
    Ignore = 1,
}
