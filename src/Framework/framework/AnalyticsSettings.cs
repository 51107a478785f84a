/*
 * Carries an authored logging flag that code reads through FrameworkSettings.AnalyticsSettings,
 * which may be null.
 */
using Engine.Assets;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>The framework's analytics options.</summary>
public sealed class AnalyticsSettings : Asset
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    /// <summary>
    /// False unless the authored content sets it.
    /// </summary>
    [Saved] private bool _logEventsSentInEditor;
#pragma warning restore IDE0044, CS0649

    public bool LogEventsSentInEditor => _logEventsSentInEditor;
}
