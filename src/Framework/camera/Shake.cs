using System.Numerics;
using Engine.Assets;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Serialization;

namespace DorimundTools.CameraManager;

/// <summary>
/// A procedural camera shake: noise of a given kind and speed, scaled by move and rotate extents, ramped in
/// or out over its duration, or looping until stopped. Playing makes a copy, which is the running shake;
/// the camera manager layers every running shake over the camera's view.
/// </summary>
public sealed class Shake : Asset
{
    /// <summary>How long a looping shake ramps in, and how long a stopped one fades out, in seconds.</summary>
    public const float TRANSITION_DURATION = 1.0f;

    /// <summary>Seeds are drawn in [0, SEED_RANGE], so two shakes started together still differ.</summary>
    public const float SEED_RANGE = 1000.0f;

    // π/2 as the float the progress curve is defined with, so that a finished shake reads exactly 1.
    private const float HALF_PI = 1.5707964f;

    /// <summary>How the extents follow the progress.</summary>
    public enum SmoothTypes
    {
        Constant = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
    }

    public enum NoiseTypes
    {
        Perlin = 0,
        Sin = 1,
    }

    public SmoothTypes smooth = SmoothTypes.EaseOut;
    public NoiseTypes noise = NoiseTypes.Perlin;

    /// <summary>Largest offset along each axis of the view, in world units.</summary>
    public Vector3 moveExtent;

    /// <summary>Largest turn about each axis of the view, in degrees.</summary>
    public Vector3 rotateExtent;

    /// <summary>How fast the noise is sampled.</summary>
    public float speed;

    public bool loop;

    /// <summary>Seconds of game time; a looping shake uses it for its ramp in.</summary>
    [ValueRange(0, 60)] public float duration;

    [Runtime]
    public Vector3 seed;

    /// <summary>Game time, in seconds, when the shake started.</summary>
    [Runtime]
    public double startTime;

    private World? _world;

    /// <summary>A looping shake: it holds until stopped.</summary>
    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed)
    {
        var shake = Create<Shake>();
        shake.smooth = smooth;
        shake.noise = noise;
        shake.moveExtent = moveExtent;
        shake.rotateExtent = rotateExtent;
        shake.speed = speed;
        shake.loop = true;
        return shake;
    }

    /// <summary>A shake that ends by itself after <paramref name="duration"/> seconds of game time.</summary>
    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration)
    {
        var shake = Create(smooth, noise, moveExtent, rotateExtent, speed);
        shake.loop = false;
        shake.duration = duration;
        return shake;
    }

    private double Now => (_world ?? World.Current)?.Clock.Time ?? 0.0;

    /// <summary>
    /// Starts the shake now with fresh seeds. A looping shake ramps over <see cref="TRANSITION_DURATION"/>
    /// and then holds: so it eases in (EaseIn, EaseInOut) or starts at full strength (EaseOut, Constant).
    /// </summary>
    public void Initialize() => Initialize(PerWorld.Ambient());

    /// <summary>Starts the shake now on that world's clock and random source; see <see cref="Initialize()"/>.</summary>
    internal void Initialize(World? world)
    {
        _world = world;
        startTime = Now;
        var random = _world?.Random;
        seed = random is null ? Vector3.Zero : new Vector3(random.Range(0f, SEED_RANGE), random.Range(0f, SEED_RANGE), random.Range(0f, SEED_RANGE));
        if (loop)
        {
            duration = TRANSITION_DURATION;
            smooth = smooth switch
            {
                SmoothTypes.EaseInOut => SmoothTypes.EaseIn,
                SmoothTypes.EaseOut => SmoothTypes.Constant,
                _ => smooth,
            };
        }
    }

    /// <summary>Plays a copy of this shake on the camera manager; none when there is no manager or it is refused.</summary>
    public Shake? Play() => CameraManager.Instance?.ShakePlay(this);

    /// <summary>
    /// Turns a looping shake, or one of more than 1 s, into a 1 s fade-out, done at once when
    /// <paramref name="immediate"/>. A shake of 1 s or less is left to end by itself.
    /// </summary>
    public void Stop(bool immediate = false)
    {
        if (!loop && duration <= TRANSITION_DURATION)
        {
            return;
        }
        loop = false;
        smooth = SmoothTypes.EaseOut;
        duration = TRANSITION_DURATION;
        startTime = immediate ? Now - TRANSITION_DURATION : Now;
    }

    /// <summary>
    /// The shake's transform now, in the engine's row-vector form: a turn by the rotation noise, then an
    /// offset by the move noise, both read from the same samples so they move together.
    /// </summary>
    public Matrix4x4 ComputeMatrix()
    {
        var t = Now;
        var s = speed * (seed + new Vector3((float)t));
        var progress = Progress(t);
        var translation = moveExtent == Vector3.Zero ? Vector3.Zero : Sample(s, Smoothed(moveExtent, progress));
        var rotation = rotateExtent == Vector3.Zero ? Quaternion.Identity : QuaternionX.Euler(Sample(s, Smoothed(rotateExtent, progress)));
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
    }

    /// <summary>Over once a shake that does not loop has run its whole duration.</summary>
    public bool IsDone() => !loop && Progress(Now) >= 1f;

    // An ease-out sine from 0 to 1 over the duration.
    private float Progress(double now) => MathF.Sin(Math.Clamp((float)(now - startTime) / duration, 0f, 1f) * HALF_PI);

    private Vector3 Smoothed(Vector3 extent, float progress) => smooth switch
    {
        SmoothTypes.EaseIn => extent * progress,
        SmoothTypes.EaseOut => extent * (1f - progress),
        // Grows until half-way, then fades: the peak is half the extents.
        SmoothTypes.EaseInOut => extent * (progress < 0.5f ? progress : 1f - progress),
        _ => extent,
    };

    // Perlin is read on its diagonal and centred, so each axis stays within [−a, a].
    private Vector3 Sample(Vector3 s, Vector3 a) => noise == NoiseTypes.Sin
        ? new Vector3(a.X * MathF.Sin(s.X), a.Y * MathF.Sin(s.Y), a.Z * MathF.Sin(s.Z))
        : new Vector3(
            2f * a.X * (Noise.Perlin(s.X, s.X) - 0.5f),
            2f * a.Y * (Noise.Perlin(s.Y, s.Y) - 0.5f),
            2f * a.Z * (Noise.Perlin(s.Z, s.Z) - 0.5f));
}
