namespace Engine.Platform;

/// <summary>What the host knows of the running application and the device, for reports and version checks.</summary>
public interface IApplicationInfo
{
    string ProductName { get; }

    /// <summary>The version shown to users, such as "1.0.0".</summary>
    string Version { get; }

    string BuildNumber { get; }

    /// <summary>The package name, such as "com.dorimund.scrubwell".</summary>
    string Identifier { get; }

    /// <summary>Unique to one build of the application.</summary>
    string BuildGuid { get; }

    string CompanyName { get; }

    /// <summary>A label naming the engine and its version.</summary>
    string EngineVersion { get; }

    /// <summary>Made once per install and kept; the same across runs.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>The last known state; never waits for the network.</summary>
    InternetReachability InternetReachability { get; }
}
