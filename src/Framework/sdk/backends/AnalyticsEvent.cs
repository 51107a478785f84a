namespace Dorimund.Sdks;

/// <summary>
/// One event as the analytics SDK recorded it. <see cref="Status"/> is set for progressions only,
/// <see cref="Value"/> for design events given one; <see cref="Fields"/> is the caller's map, not a copy.
/// </summary>
public sealed record AnalyticsEvent(
    DateTime UtcTime,
    AnalyticsEventKind Kind,
    ProgressionStatus? Status,
    string Name,
    float? Value,
    IReadOnlyDictionary<string, object>? Fields);
