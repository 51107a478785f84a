/*
 * Answers IApplicationInfo from settable properties that start at constants; code holding only the
 * interface can read them but not change them.
 */
namespace Engine.Platform;

/// <summary>Application facts that never change unless set: the headless host's, so tests can pin them.</summary>
public sealed class FixedApplicationInfo : IApplicationInfo
{
    public string ProductName { get; set; } = "Scrubwell";

    public string Version { get; set; } = "1.0.0";

    public string BuildNumber { get; set; } = "1";

    public string Identifier { get; set; } = "com.dorimund.scrubwell";

    public string BuildGuid { get; set; } = "00000000000000000000000000000000";

    public string CompanyName { get; set; } = "Dorimund";

    public string EngineVersion { get; set; } = "Scrubwell engine (headless)";

    public string DeviceUniqueIdentifier { get; set; } = "headless-device";

    /// <summary>
    /// No network is probed: this stays connected until a caller assigns another value, such as
    /// NotReachable.
    /// </summary>
    public InternetReachability InternetReachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;
}
