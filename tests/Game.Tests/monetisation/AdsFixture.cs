using Dorimund.Sdks;
using DorimundFramework;
using DorimundTools.OvraManager;
using Engine.Headless;
using Scrubwell;

namespace Game.Tests.monetisation;

/// <summary>
/// The shipped start scene in a headless world posing as a build type, with or without the simulated ad
/// network; every log line is kept with the game time since the advertising front's initialisation.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly List<(double At, string Message)> _lines = [];

    public AdsFixture(BuildType build = BuildType.Development, bool simulate = false, int? interstitialDelay = null, Engine.Platform.RuntimePlatform platform = Engine.Platform.RuntimePlatform.Desktop)
    {
        Host.World.Platform = platform;
        GameStart.Boot(Host.World);
        AppBuild.Type = build;
        if (simulate)
        {
            SimulatedAdNetwork.Enable(Host.World);
        }
        if (interstitialDelay is { } delay)
        {
            Host.World.Resources.Load<Dorimund.OvraSDK.DorimundCustomConstants>(Dorimund.OvraSDK.DorimundCustomConstants.RESOURCE_NAME)!.InterstitialDelay = delay;
        }
        Host.World.Log.Subscribe((message, _, _) => _lines.Add((Host.World.Clock.Time - Advertisement.m_lastAdsAt, message)));
        GameStart.LoadStartScene(Host.World);
        Host.Step();
        Ads = Advertisement.Instance ?? throw new Xunit.Sdk.XunitException("no Advertisement in the start scene");
        InitializedAt = Advertisement.m_lastAdsAt;
    }

    public HeadlessHost Host { get; } = new();

    public Advertisement Ads { get; }

    /// <summary>Game time of the front's initialisation.</summary>
    public double InitializedAt { get; }

    /// <summary>Game seconds since <see cref="InitializedAt"/>.</summary>
    public double Since => Host.World.Clock.Time - InitializedAt;

    /// <summary>The lines of the advertising front, with their time since the last ad (the initialisation at first).</summary>
    public IEnumerable<(double At, string Message)> AdsLines => _lines.Where(l => l.Message.StartsWith(Advertisement.LOG_PREFIX, StringComparison.Ordinal));

    /// <summary>Steps until the condition holds, for at most that many seconds of frames; whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        for (var frames = (int)Math.Ceiling(seconds / Host.FrameTime); !condition(); frames--)
        {
            if (frames <= 0)
            {
                return false;
            }
            Host.Step();
        }
        return true;
    }

    public void Dispose() => Host.Dispose();
}
