using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Loop;
using Engine.Routines;

namespace DorimundTools.Core.Helpers;

/// <summary>
/// The frame-rate monitor: counts frames over each <see cref="Period"/> of real time and reports the
/// frames per second through <see cref="Updated"/>. Made on the first <see cref="GetFPS"/>; survives scene loads.
/// </summary>
public sealed class FPS : Component
{
    /// <summary>The name of the monitor's scene object.</summary>
    public const string FPS_NAME = "[FPS]";

    /// <summary>The measure assumed at the start of each count, before a period has passed.</summary>
    public const int START_FPS = 60;

    /// <summary>The last index of <see cref="FpsStringMap"/>, whose text stands for that rate or more.</summary>
    public const int MAX_SHOWN_FPS = 299;

    // Summed frame times fall a hair short of a whole period (55 frames of 1/55 s make 0.99999997 s): a
    // shortfall this small is rounding, not time, and must not push the report a frame late.
    private const double PERIOD_TOLERANCE = 1e-6;

    private static readonly PerWorld<State> States = new(static () => new State());

    /// <summary>The text of every rate from 0 to 298, then "299+".</summary>
    public static readonly IReadOnlyList<string> FpsStringMap = BuildStringMap();

    private Routine? _counting;

#pragma warning disable IDE1006 // The framework's own name for the instance.
    /// <summary>The monitor of the current world, or none before it is made.</summary>
    public static FPS? instance => States.FindCurrent()?.Instance is { } fps && fps.Exists() ? fps : null;
#pragma warning restore IDE1006

    /// <summary>Called with every new measure.</summary>
    public static event Action<int> Updated
    {
        add
        {
            if (States.OfCurrent() is { } state)
            {
                state.Updated += value;
            }
        }
        remove
        {
            if (States.FindCurrent() is { } state)
            {
                state.Updated -= value;
            }
        }
    }

    /// <summary>Real seconds per measure.</summary>
    public static float Period
    {
        get => States.FindCurrent()?.Period ?? 1f;
        set
        {
            if (States.OfCurrent() is { } state)
            {
                state.Period = value;
            }
        }
    }

    /// <summary>The last measure, making the monitor first when there is none; 0 without a world.</summary>
    public static int GetFPS()
    {
        if (PerWorld.Ambient() is not { } world)
        {
            return 0;
        }
        var state = States.Of(world);
        if (!state.Instance.Exists())
        {
            Create(world, state);
        }
        return state.FramesPerSecond;
    }

    /// <summary>The last measure as text: "0" to "298", or "299+" for that rate and above.</summary>
    public static string GetFPSToTstring() => FpsStringMap[Math.Clamp(GetFPS(), 0, MAX_SHOWN_FPS)];

    protected override void OnCreate() => States.Of(World).Instance = this;

    protected override void OnStart() => _counting = StartRoutine(Count());

    protected override void OnApplicationFocus(bool hasFocus)
    {
        StopRoutine(_counting);
        _counting = null;
        if (hasFocus)
        {
            _counting = StartRoutine(Count());
        }
    }

    protected override void OnDestroy()
    {
        if (States.Find(World) is { } state && state.Instance == this)
        {
            state.Instance = null;
        }
    }

    private static void Create(World world, State state)
    {
        var obj = new SceneObject(FPS_NAME, world);
        obj.AddComponent<FPS>();
        world.KeepAcrossLoads(obj);
        state.FramesPerSecond = START_FPS;
    }

    private IEnumerator Count()
    {
        var state = States.Of(World);
        state.FramesPerSecond = START_FPS;
        var frames = 0;
        var elapsed = 0.0;
        while (Enabled)
        {
            frames++;
            elapsed += World.Clock.UnscaledDeltaTime;
            var period = (double)state.Period;
            if (period > 0.0 && elapsed >= period - PERIOD_TOLERANCE)
            {
                if (elapsed >= (2.0 * period) - PERIOD_TOLERANCE)
                {
                    // A stall spans periods: it closes one period measured over all of it, or the frames after
                    // it would each report a period of one frame.
                    state.FramesPerSecond = (int)Math.Round(frames / elapsed, MidpointRounding.ToEven);
                    elapsed = 0.0;
                }
                else
                {
                    elapsed -= period;
                    state.FramesPerSecond = (int)Math.Round(frames / period, MidpointRounding.ToEven);
                }
                frames = 0;
                state.Updated?.Invoke(state.FramesPerSecond);
            }
            yield return null;
        }
    }

    private static string[] BuildStringMap()
    {
        var map = new string[MAX_SHOWN_FPS + 1];
        for (var i = 0; i < MAX_SHOWN_FPS; i++)
        {
            map[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        map[MAX_SHOWN_FPS] = "299+";
        return map;
    }


    private sealed class State
    {
        public FPS? Instance;
        public int FramesPerSecond;
        public float Period = 1f;
        public Action<int>? Updated;
    }
}
