using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Motion;

/// <summary>
/// One authored track of a <see cref="MotionAsset"/>: what a <see cref="Track"/> says, without its target. Values
/// are numbers in the channel's own count (<see cref="MotionAsset.ValueCount"/>): one for alpha, fill, a number
/// or a member; x, y for a position or size; x, y, z for a scale; Euler degrees x, y, z for a rotation; r, g, b, a
/// from 0 to 1 for a colour.
/// </summary>
public sealed class MotionTrack
{
    public Channel channel;

    /// <summary>For <see cref="Channel.Member"/>: the key of a float member of the target's data model.</summary>
    public string member = "";

    /// <summary>The start value; none starts from the target's value when played.</summary>
    public float[]? from;

    public float[] to = [];

    /// <summary>Whether <see cref="to"/> is added to the start value (turned after it, for a rotation) rather than reached.</summary>
    public bool relative;

    /// <summary>Seconds of the chosen clock; 0 writes the end at once.</summary>
    [ValueRange(0, 3600)] public float duration;

    /// <summary>Seconds before the values move; negative starts the play that far in.</summary>
    [ValueRange(-3600, 3600)] public float delay;

    public Ease ease;

    /// <summary>Replaces <see cref="ease"/>: the fraction from start to end read at the progress 0..1.</summary>
    public Curve? curve;

    /// <summary>Real time, so a paused game still plays it.</summary>
    public bool unscaled;

    /// <summary>Further repetitions after the first; -1 repeats until stopped.</summary>
    [ValueRange(-1, 1_000_000)] public int loops;

    public LoopMode loopMode;

    /// <summary>Keeps an overshooting ease or curve within the two ends.</summary>
    public bool clamp;
}
