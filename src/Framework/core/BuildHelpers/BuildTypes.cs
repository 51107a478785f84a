namespace DorimundTools.Core.BuildHelpers;

/// <summary>The kind of build: development, user acquisition, soft launch or launch.</summary>
public enum BuildTypes
{
    Development = 0,
    UA = 1,
    SoftLaunch = 2,
    Launch = 3,
}
