using Dorimund.Sdks;

namespace Dorimund.OvraSDK.Analytics;

/// <summary>The analytics service that hands level and custom events to the analytics SDK.</summary>
public sealed class AnalyticsSdkService(AnalyticsSdk sdk) : IAnalyticsService
{
    public bool IsInitialized { get; set; }

    public bool HandleOpeningStore => false;

    public void SetAnalyticsTracking(bool enabled) => sdk.SetEventSubmission(enabled);

    public void Initialize()
    {
        sdk.Initialize();
        IsInitialized = true;
    }

    public void ApplicationInstalled()
    {
    }

    public void ApplicationSession()
    {
    }

    public void LevelStarted(string levelName, Data? values = null) => sdk.AddProgressionEvent(ProgressionStatus.Start, levelName, values);

    public void LevelPassed(string levelName, Data? values = null) => sdk.AddProgressionEvent(ProgressionStatus.Complete, levelName, values);

    public void LevelFailed(string levelName, Data? values = null) => sdk.AddProgressionEvent(ProgressionStatus.Fail, levelName, values);

    public void CustomEvent(string name)
    {
        if (IsInitialized)
        {
            sdk.AddDesignEvent(name);
        }
    }

    public void CustomEvent(string name, float value)
    {
        if (IsInitialized)
        {
            sdk.AddDesignEvent(name, value);
        }
    }

    // Sent whatever the state, unlike the two forms above: the studio's reports rely on these arriving.
    public void CustomEvent(string name, Data values) => sdk.AddDesignEvent(name, 0f, values);
}
