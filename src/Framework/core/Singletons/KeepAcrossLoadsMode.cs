namespace DorimundTools.Core.Singletons;

/// <summary>Whether the instance's scene object survives scene loads. 0 means on.</summary>
public enum KeepAcrossLoadsMode
{
    Enable = 0,
    Disable = 1,
}
