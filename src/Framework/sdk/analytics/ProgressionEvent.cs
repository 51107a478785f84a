namespace Dorimund.OvraSDK.Analytics;

/// <summary>The values sent with the start of a level.</summary>
public class ProgressionEvent
{
    public Data Values { get; } = new();
}
