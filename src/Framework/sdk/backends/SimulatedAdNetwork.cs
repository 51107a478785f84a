using Engine.Assets;
using Engine.Core;
using Engine.Loop;

namespace Dorimund.Sdks;

/// <summary>
/// A stand-in ad network for development builds, switched on per world before the SDK starts
/// (<see cref="Enable"/>): interstitials and rewarded videos become available <see cref="FETCH_SECONDS"/>
/// of real time after start and after each show, and play as the full-screen placeholder
/// <see cref="SCREEN_TEMPLATE"/>; the banner is the strip <see cref="BANNER_TEMPLATE"/>. Each show calls back
/// exactly once, from the frame loop.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string SCREEN_TEMPLATE = "SimulatedAd";
    public const string BANNER_TEMPLATE = "BannerBackground";
    public const float FETCH_SECONDS = 2f;
    public const string INTERSTITIAL_TITLE = "Simulated interstitial";
    public const string REWARDED_TITLE = "Simulated rewarded video";
    public const string NO_SCREEN = "[Simulated ads] The template \"" + SCREEN_TEMPLATE + "\" is missing; the ad is answered as not shown.";

    private static readonly PerWorld<Switch> Switches = new(static () => new Switch());

    private readonly World _world;
    private readonly Transform? _parent;
    private double _interstitialReadyAt;
    private double _rewardedReadyAt;
    private SimulatedAdScreen? _showing;

    /// <summary>A network that starts fetching both kinds of ad now; its placeholders go under <paramref name="parent"/>.</summary>
    public SimulatedAdNetwork(World world, Transform? parent)
    {
        _world = world;
        _parent = parent;
        _interstitialReadyAt = _rewardedReadyAt = Now + FETCH_SECONDS;
    }

    /// <summary>Makes the SDK of that world, when it starts, play its ads through a simulated network.</summary>
    public static void Enable(World world) => Switches.Of(world).On = true;

    /// <summary>Whether that world's SDK uses a simulated network.</summary>
    public static bool IsEnabled(World world) => Switches.Find(world)?.On ?? false;

    public bool IsInterstitialAvailable => _showing is null && Now >= _interstitialReadyAt;

    public bool IsRewardedVideoAvailable => _showing is null && Now >= _rewardedReadyAt;

    /// <summary>Whether a placeholder is on screen.</summary>
    public bool IsShowing => _showing is not null;

    // Fetching goes on while the game is paused, as a network would.
    private double Now => _world.Clock.UnscaledTime;

    /// <summary>Plays an interstitial; <paramref name="onDone"/> hears true once it closes, false at once when none is ready.</summary>
    public void ShowInterstitial(Action<bool>? onDone) => Show(rewarded: false, onDone);

    /// <summary>Plays a rewarded video; <paramref name="onDone"/> hears true when it ran to its end, false when closed early or when none is ready.</summary>
    public void ShowRewardedVideo(Action<bool>? onDone) => Show(rewarded: true, onDone);

    private void Show(bool rewarded, Action<bool>? onDone)
    {
        if (!(rewarded ? IsRewardedVideoAvailable : IsInterstitialAvailable))
        {
            onDone?.Invoke(false);
            return;
        }
        var template = _world.Resources.Load<ObjectTemplate>(SCREEN_TEMPLATE);
        var screen = template is null ? null : _world.Instantiate(template, _parent).GetComponent<SimulatedAdScreen>();
        if (screen is null)
        {
            _world.Log.Error(NO_SCREEN);
            onDone?.Invoke(false);
            return;
        }
        _showing = screen;
        screen.Play(rewarded ? REWARDED_TITLE : INTERSTITIAL_TITLE, rewarded, shown =>
        {
            _showing = null;
            if (rewarded)
            {
                _rewardedReadyAt = Now + FETCH_SECONDS;
            }
            else
            {
                _interstitialReadyAt = Now + FETCH_SECONDS;
            }
            onDone?.Invoke(shown);
        });
    }

    private sealed class Switch
    {
        public bool On;
    }
}
