using System.Collections;
using System.Globalization;
using System.Text;
using Dorimund.OvraSDK;
using Dorimund.OvraSDK.Analytics;
using Dorimund.Sdks;
using DorimundTools.Core.Helpers;
using Engine.Logging;
using Engine.Loop;
using Engine.Routines;

/// <summary>
/// Reports the player's progress and the game's performance: level progression to the publisher SDK's
/// analytics manager, and named design events (frame rate, average flips per room, the reload button) to
/// the analytics SDK. A level is one room; its number is the player's room counter. The state is the
/// current world's.
/// </summary>
public static class AnalyticsService
{
    public const string PROGRESSION_TAG = "customProgression";

    /// <summary>Seconds of game time between two frame-rate events.</summary>
    public const float SEND_EVENT_PERIOD = 10.0f;

    public const int MAX_REGISTERED_VALUES = 500;

    public const string FPS_EVENT = "fps_performance";
    public const string AVERAGE_FLIPS_EVENT = "average_flips:";
    public const string RELOAD_EVENT = "reload_button";
    public const string RELOAD_TAP_EVENT = "custom_reload_tap";

    /// <summary>{0} the event's name, {1} its value.</summary>
    public const string SENDING_EVENT_WITH_VALUE = "Sending event '{0}' with value {1}";
    public const string SENDING_EVENT = "Sending event '";
    public const string DICT_EVENT = "DICT EVENT : ";

    /// <summary>The minimum a frame-rate event reports when nothing was sampled.</summary>
    private const int NO_MIN_FPS = 300;

    private static readonly PerWorld<State> States = new(static (World world) => new State(world));

    public static bool IsAnalyticsStarted => States.FindCurrent()?.IsStarted ?? false;

    public static bool IsRegisteringFps => States.FindCurrent()?.IsRegisteringFps ?? false;

    /// <summary>Whether a level start was sent for the room counter as it is now, with no success or fail since.</summary>
    public static bool IsLevelInProgress => States.FindCurrent() is { StartedLevel: >= 0 } state && state.StartedLevel == LevelToLoad();

    /// <summary>The level string of the room being played: the room counter + 1, at least four digits ("0001").</summary>
    public static string LevelAsString => LevelString();

    /// <summary>The frame rates sampled since the last <see cref="StartRegisterFps"/>.</summary>
    public static IReadOnlyList<int> RegisteredFps => States.FindCurrent()?.RegisteredFps ?? [];

    /// <summary>The composed progression text of the last start, success or fail; not sent anywhere in this configuration.</summary>
    public static string LastProgression => States.FindCurrent()?.LastProgression ?? "";

    public static void StartAnalytics()
    {
        if (States.OfCurrent() is { } state)
        {
            state.IsStarted = true;
        }
    }

    public static void OnLevelStart()
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        state.StopTime = 0;
        state.StartTime = state.World.Clock.Time;
        state.StartedLevel = LevelToLoad();
        state.Level = DorimundSDK.Analytics?.GetLevel(LevelToLoad());
        state.Level?.ProgressionStart();
        state.LastProgression = PROGRESSION_TAG + ":start:" + LevelString() + ":" + LevelString();
    }

    public static void OnLevelSuccess() => OnLevelEnd(success: true);

    public static void OnLevelFail() => OnLevelEnd(success: false);

    public static void StartRegisterFps()
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        if (state.IsRegisteringFps)
        {
            StopRegisterFps();
        }
        state.MinFps = NO_MIN_FPS;
        state.MaxFps = 0;
        state.RegisteredFps.Clear();
        state.IsRegisteringFps = true;
        // Reading the frame rate makes the monitor if it is not there yet.
        FPS.GetFPS();
        FPS.Updated += state.Sample;
        state.SendLoop = RoutineService.Start(SendLoop());
    }

    public static void StopRegisterFps()
    {
        var state = States.FindCurrent();
        if (state is null || !state.IsRegisteringFps)
        {
            return;
        }
        state.IsRegisteringFps = false;
        FPS.Updated -= state.Sample;
        if (state.SendLoop is not null)
        {
            RoutineService.Stop(state.SendLoop);
            state.SendLoop = null;
        }
    }

    public static void SendFpsEvent()
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        var samples = state.RegisteredFps;
        long sum = 0;
        foreach (var fps in samples)
        {
            sum += fps;
        }
        state.AverageFps = samples.Count == 0 ? 0 : (int)(sum / samples.Count);
        var fields = new Data
        {
            ["average"] = Integer(state.AverageFps),
            ["min"] = Integer(state.MinFps),
            ["max"] = Integer(state.MaxFps),
        };
        Sdk()?.AddDesignEvent(FPS_EVENT, 0f, fields);
        DebugEventDict(FPS_EVENT, fields);
    }

    /// <summary>The average tile flips of a finished room; <paramref name="room"/> is the room counter before it grows ("0" for the first room).</summary>
    public static void AverageFlipsPerTileForRoom(float flips, string room)
    {
        var name = AVERAGE_FLIPS_EVENT + room;
        Sdk()?.AddDesignEvent(name, flips);
        Log.Info(string.Format(CultureInfo.InvariantCulture, SENDING_EVENT_WITH_VALUE, name, flips.ToString("G7", CultureInfo.InvariantCulture)));
    }

    public static void ReloadButtonUsed()
    {
        Sdk()?.AddDesignEvent(RELOAD_EVENT);
        Log.Info(SENDING_EVENT + RELOAD_EVENT + "'");
    }

    public static void DictionnaryEventExample(bool success)
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        var fields = new Data
        {
            ["round_index"] = LevelString(),
            ["level_id"] = LevelString(),
            ["reload_time"] = (state.World.Clock.Time - state.StartTime).ToString("0.00", CultureInfo.InvariantCulture),
            ["reload_result"] = success ? "True" : "False",
        };
        Sdk()?.AddDesignEvent(RELOAD_TAP_EVENT, 0f, fields);
        DebugEventDict(RELOAD_TAP_EVENT, fields);
    }

    public static void DebugEventDict(string tag, IReadOnlyDictionary<string, object> fields)
    {
        var text = new StringBuilder(DICT_EVENT).Append(tag).Append('\n');
        foreach (var (key, value) in fields)
        {
            text.Append(CultureInfo.InvariantCulture, $"({key}, {value})").Append('\n');
        }
        Log.Info(text.ToString());
    }

    private static void OnLevelEnd(bool success)
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        state.StopTime = state.World.Clock.Time;
        state.StartedLevel = -1;
        if (success)
        {
            state.Level?.ProgressionComplete();
        }
        else
        {
            state.Level?.ProgressionFailed();
        }
        var hundredths = (state.LevelDuration() * 100.0).ToString("0", CultureInfo.InvariantCulture);
        state.LastProgression = PROGRESSION_TAG + (success ? ":success:" : ":fail:") + LevelString() + ":" + LevelString() + ":" + hundredths;
    }

    private static IEnumerator SendLoop()
    {
        var wait = new WaitSeconds(SEND_EVENT_PERIOD);
        while (true)
        {
            yield return wait;
            SendFpsEvent();
        }
    }

    private static int LevelToLoad() => SaveMaster.PlayerSave.LevelToLoad;

    private static string LevelString() => (LevelToLoad() + 1).ToString("0000", CultureInfo.InvariantCulture);

    private static string Integer(int value) => value.ToString("0", CultureInfo.InvariantCulture);

    // The static calls carry no world: the SDK is the current world's, by the no-world rule without one.
    private static AnalyticsSdk? Sdk() => PerWorld.Ambient() is { } world ? AnalyticsSdk.Of(world) : null;


    /// <summary>What the service remembers in one world.</summary>
    private sealed class State
    {
        public readonly List<int> RegisteredFps = new(MAX_REGISTERED_VALUES);
        public readonly Action<int> Sample;

        public State(World world)
        {
            World = world;
            Sample = OnSample;
        }

        public readonly World World;

        public bool IsStarted;
        public bool IsRegisteringFps;
        public Level? Level;

        /// <summary>The room counter of the last level start; −1 before any and after its success or fail.</summary>
        public int StartedLevel = -1;

        public double StartTime;

        /// <summary>0 while the level's timer runs.</summary>
        public double StopTime;
        public int MinFps = NO_MIN_FPS;
        public int MaxFps;
        public int AverageFps;
        public Routine? SendLoop;
        public string LastProgression = "";

        public double LevelDuration()
        {
            if (StopTime == 0)
            {
                StopTime = World.Clock.Time;
            }
            return StopTime - StartTime;
        }

        private void OnSample(int fps)
        {
            if (RegisteredFps.Count >= MAX_REGISTERED_VALUES)
            {
                return;
            }
            RegisteredFps.Add(fps);
            MinFps = Math.Min(MinFps, fps);
            MaxFps = Math.Max(MaxFps, fps);
        }
    }
}
