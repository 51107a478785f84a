namespace Engine.Motion;

/// <summary>What a track writes. The set is closed: each channel has one typed setter in <see cref="MotionPlayer"/>.</summary>
public enum Channel
{
    /// <summary>A canvas group's alpha.</summary>
    Alpha,

    /// <summary>A rectangle's anchored position.</summary>
    AnchoredPosition,

    /// <summary>A rectangle's size.</summary>
    Size,

    /// <summary>A transform's local scale.</summary>
    LocalScale,

    /// <summary>A transform's local rotation, turned along the shorter way.</summary>
    LocalRotation,

    /// <summary>A graphic's colour.</summary>
    Color,

    /// <summary>An image's fill amount.</summary>
    Fill,

    /// <summary>A number handed to a setter each frame, for counters and values the other channels do not name.</summary>
    Number,

    /// <summary>A float member of the data model on the target (boxed at each write, so not for per-frame hot paths).</summary>
    Member,
}
