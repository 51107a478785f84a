namespace DorimundTools.TouchInput;

/// <summary>How many fingers the touch manager is dealing with.</summary>
public enum TouchState
{
    NONE = 0,
    SINGLE = 1,
    DOUBLE = 2,
}
