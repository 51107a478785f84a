namespace DorimundTools.Core.Singletons;

/// <summary>Whether reading the instance creates one when none is found. 0 means on.</summary>
public enum AutoCreateMode
{
    Enable = 0,
    Disable = 1,
}
