using Engine.Core;

namespace Dorimund.OvraSDK.Analytics;

/// <summary>
/// The attribution SDK's analytics service, on the SDK's scene object named <see cref="OBJECT_NAME"/>.
/// A stand-in that records the calls it acts on; it ignores level and custom events and the tracking switch.
/// </summary>
public sealed class AttributionService : Component, IAnalyticsService
{
    public const string OBJECT_NAME = "AttributionSdk";

    private readonly List<string> _calls = [];

    public bool IsInitialized { get; set; }

    public bool HandleOpeningStore => false;

    /// <summary>The calls received, by operation name, in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void SetAnalyticsTracking(bool enabled)
    {
    }

    public void Initialize()
    {
        _calls.Add(nameof(Initialize));
        IsInitialized = true;
    }

    public void ApplicationInstalled() => _calls.Add(nameof(ApplicationInstalled));

    public void ApplicationSession() => _calls.Add(nameof(ApplicationSession));

    public void LevelStarted(string levelName, Data? values = null)
    {
    }

    public void LevelPassed(string levelName, Data? values = null)
    {
    }

    public void LevelFailed(string levelName, Data? values = null)
    {
    }

    public void CustomEvent(string name)
    {
    }

    public void CustomEvent(string name, float value)
    {
    }

    public void CustomEvent(string name, Data values)
    {
    }
}
