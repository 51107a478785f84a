namespace Dorimund.OvraSDK.Analytics;

/// <summary>The values sent with the end of a level (completed, failed or skipped); "time" is added when sent.</summary>
public class ProgressionEndEvent : ProgressionEvent
{
}
