namespace Dorimund.Sdks;

/// <summary>What an analytics event reports: a named design event or a step of a progression.</summary>
public enum AnalyticsEventKind
{
    Design,
    Progression,
}
