using Engine.Headless;

namespace Game.Tests.gameplay.steering;

/// <summary>Named frame-time profiles for stepping a host: steady rates, seeded jitter, spikes and stopped frames.</summary>
internal sealed class FrameTimes
{
    private readonly Func<int, Random, float> _next;
    private readonly Random _random;
    private int _frame;

    private FrameTimes(Func<int, Random, float> next, int seed)
    {
        _next = next;
        _random = new Random(seed);
    }

    public static readonly string[] Names = ["30", "60", "144", "200", "500", "jittered", "spiky", "zeros"];

    /// <summary>
    /// A steady rate by its frames a second; "jittered": anything from 240 down to 20 frames a second;
    /// "spiky": 60 a second with one frame of 0.2 to 0.34 s every 20 to 60 frames; "zeros": 60 a second
    /// with every third frame 0 s long, as a stopped clock gives. "NAME:SEED" seeds a random profile.
    /// </summary>
    public static FrameTimes Of(string name) => name.Split(':') is [var kind, var seed]
        ? Of(kind, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture))
        : Of(name, 19);

    private static FrameTimes Of(string name, int seed) => name switch
    {
        "jittered" => new((_, r) => (1f / 240f) + (r.NextSingle() * ((1f / 20f) - (1f / 240f))), seed),
        "spiky" => Spiky(seed),
        "zeros" => new((i, _) => i % 3 == 2 ? 0f : 1f / 60f, seed),
        _ => new((_, _) => 1f / float.Parse(name, System.Globalization.CultureInfo.InvariantCulture), seed),
    };

    /// <summary>60 frames a second with one frame of <paramref name="spike"/> seconds, the <paramref name="at"/>th from now (from 0).</summary>
    public static FrameTimes SpikeAt(int at, float spike) => new((i, _) => i == at ? spike : 1f / 60f, 0);

    private static FrameTimes Spiky(int seed)
    {
        var nextSpike = 0;
        return new((i, r) =>
        {
            if (i < nextSpike)
            {
                return 1f / 60f;
            }
            nextSpike = i + 20 + r.Next(40);
            return 0.2f + (r.NextSingle() * 0.14f);
        }, seed);
    }

    /// <summary>Steps one frame of the profile; returns its length.</summary>
    public float Step(HeadlessHost host)
    {
        var dt = _next(_frame++, _random);
        host.FrameTime = dt;
        host.Step();
        return dt;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of frame time have passed; false on the timeout.</summary>
    public bool StepUntil(HeadlessHost host, Func<bool> done, float seconds)
    {
        // Stopped frames add no time: a frame cap keeps a profile of only those from running for ever.
        var frames = 0;
        for (var time = 0f; time < seconds && frames < 2_000_000; frames++)
        {
            if (done())
            {
                return true;
            }
            time += Step(host);
        }
        return done();
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of frame time.</summary>
    public void StepSeconds(HeadlessHost host, float seconds) => StepUntil(host, static () => false, seconds);
}
