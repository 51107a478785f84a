namespace Dorimund.Sdks;

/// <summary>The step of a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
