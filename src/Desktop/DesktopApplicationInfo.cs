using System.Net.NetworkInformation;
using System.Reflection;
using DorimundTools.Core.BuildHelpers;
using Engine.Platform;
using Engine.Raylib.Hosting;
using Engine.Storage;

namespace Scrubwell.Desktop;

/// <summary>
/// The desktop's application facts: the version and build number of the build settings (the assembly's when
/// they are not loaded), a device identifier made once and kept in the data folder, and reachability from
/// the network interfaces, refreshed in the background so that no frame waits for it.
/// </summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    /// <summary>The file in the data folder that keeps the device identifier.</summary>
    public const string DEVICE_ID_FILE = "device-id";

    /// <summary>Real milliseconds before a read of the reachability asks the interfaces again.</summary>
    private const long REACHABILITY_REFRESH_MS = 10_000;

    private readonly Assembly _assembly;
    private int _reachability;
    private long _checkedAt;
    private int _checking;

    public DesktopApplicationInfo(string dataFolder)
    {
        _assembly = typeof(DesktopApplicationInfo).Assembly;
        DeviceUniqueIdentifier = LoadOrMakeDeviceId(Path.Combine(dataFolder, DEVICE_ID_FILE));
        // Asked once before the window opens; later reads only start a refresh.
        _reachability = (int)CheckReachability();
        _checkedAt = Environment.TickCount64;
    }

    public string ProductName => "Scrubwell";

    /// <summary>The build settings' version, so the version remembered across runs is the one the build shows.</summary>
    public string Version => BuildSetting.Instance?.VersionNumber ?? _assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public string BuildNumber => BuildSetting.Instance?.BuildNumber ?? "0";

    public string Identifier => "com.dorimund.scrubwell";

    public string BuildGuid => _assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string CompanyName => "Dorimund";

    public string EngineVersion => "Scrubwell engine on " + RaylibInfo.LibraryVersion;

    public string DeviceUniqueIdentifier { get; }

    public InternetReachability InternetReachability
    {
        get
        {
            if (Environment.TickCount64 - Interlocked.Read(ref _checkedAt) >= REACHABILITY_REFRESH_MS && Interlocked.Exchange(ref _checking, 1) == 0)
            {
                _ = Task.Run(() =>
                {
                    Volatile.Write(ref _reachability, (int)CheckReachability());
                    Interlocked.Exchange(ref _checkedAt, Environment.TickCount64);
                    Volatile.Write(ref _checking, 0);
                });
            }
            return (InternetReachability)Volatile.Read(ref _reachability);
        }
    }

    /// <summary>The identifier kept in <paramref name="path"/>, made and written there when it holds none.</summary>
    public static string LoadOrMakeDeviceId(string path)
    {
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out var kept))
            {
                return kept.ToString("N");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: a new identifier replaces it below.
        }
        var made = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unwritable data folder: this run keeps the identifier in memory.
        }
        return made;
    }

    private static InternetReachability CheckReachability()
    {
        try
        {
            // A desktop's network is a local one; an interface that is up is the cheap sign of a way out.
            return NetworkInterface.GetIsNetworkAvailable() ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return InternetReachability.NotReachable;
        }
    }
}
