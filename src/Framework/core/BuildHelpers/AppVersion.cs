using DorimundTools.Core.Attributes;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.BuildHelpers;

/// <summary>
/// Remembers the version that last ran on the device (the key-value entry "AppVersion") and tells, once per
/// run, whether this run is the first of a new version. A first run counts as updated from "0.0.0".
/// </summary>
[ScriptExecutionOrder(ExecutionOrders.AUTO_SINGLETON)]
public sealed class AppVersion : SingletonAutoInitialize<AppVersion>
{
    /// <summary>The key-value entry holding the version of the last run.</summary>
    public const string PREFS_KEY = "AppVersion";

    /// <summary>The previous version of a device that never ran the application.</summary>
    public const string NO_VERSION = "0.0.0";

    // Each world checks once, so each test host starts unchecked.
    private static readonly PerWorld<State> States = new(static () => new State());

#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>Called with (previous, current) when this run is of a new version; cleared after the check.</summary>
    public Action<string, string>? whenUpdated;

    public static bool hasBeenUpdated => States.FindCurrent()?.HasBeenUpdated ?? false;

    public static string previousVersion => States.FindCurrent()?.PreviousVersion ?? "";

    public static string currentVersion => States.FindCurrent()?.CurrentVersion ?? "";

    /// <summary>The version check has run.</summary>
    public static bool isInitialized => States.FindCurrent()?.IsInitialized ?? false;
#pragma warning restore IDE1006

    /// <summary>
    /// After the check: calls back at once with (previous, current) when the version changed, else never.
    /// Before it: the callback waits for the check.
    /// </summary>
    public static void WhenUpdated(Action<string, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        if (state.IsInitialized)
        {
            if (state.HasBeenUpdated)
            {
                callback(state.PreviousVersion, state.CurrentVersion);
            }
        }
        else if (Instance is { } version)
        {
            version.whenUpdated += callback;
        }
        else
        {
            state.Pending += callback;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var state = States.Of(World);
        if (state.IsInitialized)
        {
            return;
        }
        whenUpdated = state.Pending + whenUpdated;
        state.Pending = null;
        var prefs = World.Prefs;
        state.PreviousVersion = prefs.HasKey(PREFS_KEY) ? prefs.GetString(PREFS_KEY, NO_VERSION) : NO_VERSION;
        state.CurrentVersion = World.Application.Version;
        state.HasBeenUpdated = !string.Equals(state.PreviousVersion, state.CurrentVersion, StringComparison.Ordinal);
        var callbacks = whenUpdated;
        whenUpdated = null;
        state.IsInitialized = true;
        prefs.SetString(PREFS_KEY, state.CurrentVersion);
        if (state.HasBeenUpdated)
        {
            callbacks?.Invoke(state.PreviousVersion, state.CurrentVersion);
        }
    }


    private sealed class State
    {
        public bool HasBeenUpdated;
        public string PreviousVersion = "";
        public string CurrentVersion = "";
        public bool IsInitialized;
        public Action<string, string>? Pending;
    }
}
