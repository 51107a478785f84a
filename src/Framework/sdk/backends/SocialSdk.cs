using Engine.Loop;

namespace Dorimund.Sdks;

/// <summary>
/// The social SDK as far as the game reaches it: initialised once, then told each time the application
/// was activated. A stand-in that records its calls; one per world.
/// </summary>
public sealed class SocialSdk
{
    public const string INIT = "Init";
    public const string ACTIVATE_APP = "ActivateApp";

    private readonly List<string> _calls = [];

    /// <summary>The world's SDK, made on first use.</summary>
    public static SocialSdk Of(World world) => Sdks.Of(world);

    private static readonly PerWorld<SocialSdk> Sdks = new(static () => new SocialSdk());

    public bool IsInitialized { get; private set; }

    /// <summary>Makes the next initialisations fail, as a platform without the SDK would.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Every call received, in order (<see cref="INIT"/>, <see cref="ACTIVATE_APP"/>).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Initialises the SDK and reports whether it worked.</summary>
    public void Init(Action<bool> onInitComplete)
    {
        _calls.Add(INIT);
        IsInitialized = !FailInitialization;
        onInitComplete(IsInitialized);
    }

    public void ActivateApp() => _calls.Add(ACTIVATE_APP);
}
