using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using Engine.Core;
using Engine.Loop;
using AdvertisementManager = Dorimund.OvraSDK.Advertisement.AdvertisementManager;

namespace Dorimund.OvraSDK;

/// <summary>
/// The publisher SDK's facade. When created it adds the cross-promotion, advertisement and analytics
/// managers to its own object, publishes them through the static reads and initializes analytics. It
/// also drives the analytics SDK's writes: once a second at most, and at once on pause, focus loss and
/// quit. The static reads answer for the current world, none when it has no facade.
/// </summary>
public sealed class DorimundSDK : Component
{
    private static readonly PerWorld<State> States = new(static () => new State());

    private AnalyticsSdk? _sdk;

    public static DorimundSDK? Instance => Live(CurrentState?.Instance);

    public static AdvertisementManager? Advertisement => Live(CurrentState?.Advertisement);

    public static AnalyticsManager? Analytics => Live(CurrentState?.Analytics);

    public static CrossPromoManager? CrossPromo => Live(CurrentState?.CrossPromo);

    private static State? CurrentState => States.FindCurrent();

    /// <summary>The world's cross-promotion manager, for the SDK's own set-up.</summary>
    internal static CrossPromoManager? CrossPromoOf(World world) => Live(States.Find(world)?.CrossPromo);

    protected override void OnCreate()
    {
        var state = States.Of(World);
        state.CrossPromo = SceneObject.AddComponent<CrossPromoManager>();
        state.Advertisement = SceneObject.AddComponent<AdvertisementManager>();
        state.Analytics = SceneObject.AddComponent<AnalyticsManager>();
        state.Instance = this;
        _sdk = AnalyticsSdk.Of(World);
        state.Analytics.Initialize();
    }

    protected override void OnFrame() => _sdk?.Update();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _sdk?.Flush();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            _sdk?.Flush();
        }
    }

    protected override void OnApplicationQuit() => _sdk?.Flush();

    protected override void OnDestroy()
    {
        _sdk?.Flush();
        var state = States.Find(World);
        if (state?.Instance == this)
        {
            state.Instance = null;
            state.Advertisement = null;
            state.Analytics = null;
            state.CrossPromo = null;
        }
    }

    private static T? Live<T>(T? component) where T : Component => component.Exists() ? component : null;

    private sealed class State
    {
        public DorimundSDK? Instance;
        public AdvertisementManager? Advertisement;
        public AnalyticsManager? Analytics;
        public CrossPromoManager? CrossPromo;
    }
}
