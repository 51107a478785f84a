namespace Dorimund.OvraSDK.Analytics;

/// <summary>An event's values: text keys to numbers or texts, kept in the order they were added.</summary>
public sealed class Data : Dictionary<string, object>
{
}
