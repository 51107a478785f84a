using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Engine.Motion;

/// <summary>
/// What a play writes, from where to where, over how long, on which clock and through which shape. Built with
/// the typed constructors (<see cref="Alpha"/>, <see cref="LocalScale"/>, ...) and the modifiers that return
/// a changed copy; played by <see cref="MotionPlayer.Play(in Track)"/>. Without <see cref="From(float)"/> a track starts
/// from the target's value when played.
/// </summary>
public readonly record struct Track
{
    private Track(Channel channel, EngineObject target, Vector4 to, float duration)
    {
        Channel = channel;
        Target = target;
        To = to;
        Duration = duration;
    }

    public Channel Channel { get; }

    /// <summary>What the track writes to; for the transform channels, the transform's object.</summary>
    public EngineObject Target { get; }

    /// <summary>The start value, packed in the channel's components (x; x, y; x, y, z; or all four).</summary>
    public Vector4 Start { get; private init; }

    public bool HasStart { get; private init; }

    public Vector4 To { get; private init; }

    /// <summary>Seconds of the chosen clock; zero or less writes the end at once.</summary>
    public float Duration { get; }

    /// <summary>
    /// Seconds of the chosen clock before the values start to move; the start value is written at once. A negative
    /// delay starts the play that far in, and the play writes the value there at once.
    /// </summary>
    public float Delay { get; private init; }

    public Ease Ease { get; private init; }

    /// <summary>An authored shape read at the progress 0..1, its value the fraction from start to end; one without keys is ignored.</summary>
    public Curve? Curve { get; private init; }

    public bool Unscaled { get; private init; }

    /// <summary>Further repetitions after the first; -1 repeats forever.</summary>
    public int Loops { get; private init; }

    public LoopMode LoopMode { get; private init; }

    /// <summary>Keeps the shaped fraction within 0..1, so an overshooting ease or curve never passes the ends.</summary>
    public bool Clamp { get; private init; }

    /// <summary>The component whose destruction or deactivation ends the play, as it would end its routines.</summary>
    public Component? Owner { get; private init; }

    /// <summary>Runs once when the play reaches its end; never when it is interrupted or dies.</summary>
    public Action? OnEnd { get; private init; }

    internal Action<float>? Setter { get; private init; }

    internal DataMember? Member { get; private init; }

    // A delayed call writes nothing, so it takes no part in interruption.
    internal bool Independent { get; init; }

    public static Track Alpha(CanvasGroup group, float to, float duration) => new(Channel.Alpha, group, new Vector4(to, 0f, 0f, 0f), duration);

    public static Track AnchoredPosition(RectTransform rect, Vector2 to, float duration) =>
        new(Channel.AnchoredPosition, rect, new Vector4(to, 0f, 0f), duration);

    /// <summary>The rectangle's size delta: its size when its anchors meet.</summary>
    public static Track Size(RectTransform rect, Vector2 to, float duration) => new(Channel.Size, rect, new Vector4(to, 0f, 0f), duration);

    public static Track LocalScale(Transform transform, Vector3 to, float duration) =>
        new(Channel.LocalScale, transform.SceneObject, new Vector4(to, 0f), duration);

    public static Track LocalRotation(Transform transform, Quaternion to, float duration) =>
        new(Channel.LocalRotation, transform.SceneObject, Pack(to), duration);

    public static Track Color(Graphic graphic, Color to, float duration) => new(Channel.Color, graphic, Pack(to), duration);

    public static Track Fill(Image image, float to, float duration) => new(Channel.Fill, image, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="set"/>; <paramref name="target"/> keys interruption and death.</summary>
    public static Track Number(EngineObject target, float from, float to, float duration, Action<float> set) =>
        (new Track(Channel.Number, target, new Vector4(to, 0f, 0f, 0f), duration) with { Setter = set }).From(from);

    /// <summary>A float member of the data model on <paramref name="target"/>.</summary>
    public static Track DataMember(EngineObject target, DataMember member, float to, float duration) =>
        new Track(Channel.Member, target, new Vector4(to, 0f, 0f, 0f), duration) with { Member = member };

    public Track From(float value) => this with { Start = new Vector4(value, 0f, 0f, 0f), HasStart = true };

    public Track From(Vector2 value) => this with { Start = new Vector4(value, 0f, 0f), HasStart = true };

    public Track From(Vector3 value) => this with { Start = new Vector4(value, 0f), HasStart = true };

    public Track From(Quaternion value) => this with { Start = Pack(value), HasStart = true };

    public Track From(Color value) => this with { Start = Pack(value), HasStart = true };

    public Track After(float delay) => this with { Delay = delay };

    public Track Eased(Ease ease) => this with { Ease = ease, Curve = null };

    /// <summary>Follows <paramref name="curve"/>; none, or one without keys, leaves the named ease.</summary>
    public Track Eased(Curve? curve) => this with { Curve = curve };

    /// <summary>Plays on real time, so a paused game still finishes it.</summary>
    public Track OnUnscaledTime(bool unscaled = true) => this with { Unscaled = unscaled };

    public Track Looping(int loops, LoopMode mode = LoopMode.Restart) => this with { Loops = loops, LoopMode = mode };

    public Track Clamped(bool clamp = true) => this with { Clamp = clamp };

    public Track OwnedBy(Component? owner) => this with { Owner = owner };

    public Track Then(Action? onEnd) => this with { OnEnd = onEnd };

    internal Track WithStart(Vector4 packed) => this with { Start = packed, HasStart = true };

    internal Track WithEnd(Vector4 packed) => this with { To = packed };

    internal static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
}
