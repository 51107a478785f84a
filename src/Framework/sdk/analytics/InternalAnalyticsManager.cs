using System.Globalization;
using Dorimund.Sdks;
using Engine.Loop;

namespace Dorimund.OvraSDK.Analytics;

/// <summary>
/// The SDK's own analytics manager, one per world: the level handles handed out so far, and the
/// registered analytics services, to which it forwards level and custom events while tracking is on.
/// </summary>
public sealed class InternalAnalyticsManager
{
    /// <summary>
    /// The stored flag that keeps the install report from repeating; under a different key,
    /// existing players would be reported as new installs.
    /// </summary>
    public const string APP_INSTALLED_KEY = "AppInstalledEventFired";
    public const string INIT_SUCCESS = "[Analytics] Successfuly initialized module";
    public const string INIT_ERROR = "[Analytics] Error while initializing module : ";
    public const string SOCIAL_INIT_FAILED = "[Analytics] Error, the social SDK could not be initialized";

    /// <summary>{0} the service's type name.</summary>
    public const string SERVICE_READY = "[Analytics] Service ready: {0}";

    public const string ATTRIBUTION_MISSING = "[Analytics] Warning, no attribution service on a scene object named \"" + AttributionService.OBJECT_NAME + "\"; it is left out";

    private readonly IAnalyticsService? _attributionService;
    private readonly AnalyticsSdkService _analyticsService;
    private readonly World _world;
    private readonly List<IAnalyticsService> _analyticsManagers;
    private bool _isInitialized;
    private bool _analyticsTrackingEnabled;

    private InternalAnalyticsManager(World world)
    {
        _world = world;
        AnalyticsLevels = [];
        // Seeds the list so that AnalyticsManager.GetLevel("0") returns this handle instead of
        // adding another.
        AnalyticsLevels.Add(new Level(this, "0", ""));
        _analyticsService = new AnalyticsSdkService(AnalyticsSdk.Of(world));
        _analyticsManagers = [_analyticsService];
        // Searched only once, here, so the named object must exist before the first call to Of;
        // one that appears later is not picked up.
        _attributionService = world.Scenes.FindByName(AttributionService.OBJECT_NAME)?.GetComponent<IAnalyticsService>();
        if (_attributionService is null)
        {
            // Left out rather than listed as none, which would fail every call made on the list.
            world.Log.Warning(ATTRIBUTION_MISSING);
        }
        else
        {
            _analyticsManagers.Add(_attributionService);
        }
    }

    /// <summary>The world's manager, made on first use (the SDK's internal set-up).</summary>
    public static InternalAnalyticsManager Of(World world) => Managers.Of(world);

    /// <summary>The world's manager when it was made; never makes one.</summary>
    internal static InternalAnalyticsManager? Find(World world) => Managers.Find(world);

    private static readonly PerWorld<InternalAnalyticsManager> Managers = new(static (World world) => new InternalAnalyticsManager(world));

    /// <summary>The level handles handed out so far; the first is level "0".</summary>
    public List<Level> AnalyticsLevels { get; }

    public World World => _world;

    /// <summary>
    /// CrossPromoManager.SetGdprValue reads this: before set-up succeeds it only stores the answer,
    /// afterwards it also sets the tracking switch.
    /// </summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>The registered analytics services, in the order events reach them.</summary>
    public IReadOnlyList<IAnalyticsService> Services => _analyticsManagers;

    /// <summary>
    /// Whether events are forwarded; setting it also switches every service's tracking. Switched on once
    /// initialized, it reports the install if no install was reported yet (a player who consents later).
    /// </summary>
    public bool AnalyticsTrackingEnabled
    {
        get => _analyticsTrackingEnabled;
        set
        {
            _analyticsTrackingEnabled = value;
            foreach (var service in _analyticsManagers)
            {
                service.SetAnalyticsTracking(value);
            }
            if (value && _isInitialized)
            {
                ReportInstallOnce();
            }
        }
    }

    /// <summary>
    /// Initializes every service, reports the install once (only with the player's consent, so that a
    /// player who consents later is still counted) and the session, then tracks as the player consented.
    /// </summary>
    public void Initialize()
    {
        try
        {
            foreach (var service in _analyticsManagers)
            {
                service.Initialize();
            }
            var consent = DorimundSDK.CrossPromoOf(_world)?.GetGdprValue() ?? false;
            if (consent)
            {
                ReportInstallOnce();
            }
            foreach (var service in _analyticsManagers)
            {
                service.ApplicationSession();
            }
            foreach (var service in _analyticsManagers)
            {
                _world.Log.Info(string.Format(CultureInfo.InvariantCulture, SERVICE_READY, service.GetType().Name));
            }
            ActivateSocial();
            _isInitialized = true;
            AnalyticsTrackingEnabled = consent;
            _world.Log.Info(INIT_SUCCESS);
        }
        catch (Exception e)
        {
            _world.Log.Error(INIT_ERROR + e.Message);
            _isInitialized = false;
            AnalyticsTrackingEnabled = false;
        }
    }

    public void LevelStarted(string levelName, Data? values)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.LevelStarted(levelName, values);
        }
    }

    public void LevelPassed(string levelName, Data? values)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        // The same values object goes to each service in turn, so a service that changed it would
        // change what the next one receives.
        foreach (var service in _analyticsManagers)
        {
            service.LevelPassed(levelName, values);
        }
    }

    public void LevelFailed(string levelName, Data? values)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.LevelFailed(levelName, values);
        }
    }

    public void CustomEvent(string eventName)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.CustomEvent(eventName);
        }
    }

    public void CustomEvent(string eventName, float eventValue)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.CustomEvent(eventName, eventValue);
        }
    }

    /// <summary>
    /// The analytics SDK service drops the other two forms until it is initialized but sends this
    /// one regardless, so for this form the tracking switch is the only gate.
    /// </summary>
    public void CustomEvent(string eventName, Data eventValues)
    {
        if (!_analyticsTrackingEnabled)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.CustomEvent(eventName, eventValues);
        }
    }

    /// <summary>Tells every service of the install, and remembers that it did, unless that was done on an earlier run.</summary>
    private void ReportInstallOnce()
    {
        var prefs = _world.Prefs;
        if (prefs.GetInt(APP_INSTALLED_KEY) == 1)
        {
            return;
        }
        foreach (var service in _analyticsManagers)
        {
            service.ApplicationInstalled();
        }
        prefs.SetInt(APP_INSTALLED_KEY, 1);
    }

    private void ActivateSocial()
    {
        var social = SocialSdk.Of(_world);
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // The result is handled in the callback and does not affect Initialize: a refusal is
        // logged, while the manager stays initialized and tracking keeps its setting.
        social.Init(ok =>
        {
            if (ok)
            {
                social.ActivateApp();
            }
            else
            {
                _world.Log.Error(SOCIAL_INIT_FAILED);
            }
        });
    }
}
